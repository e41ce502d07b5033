/*
 * Turns the argument list into an AppOptions in one left-to-right pass and works out which folder
 * holds the game's data. Parse stops at the first mistake by throwing a UsageException whose
 * message names the option, so a caller gets either a complete result or none. Numbers are read
 * with the invariant culture, so the machine's locale doesn't change what is accepted.
 * ResolveDataDir is a separate step that takes the folder option, or null when there was none, and
 * doesn't create the folder.
 */
using System.Globalization;

namespace SiteWorks.App;

/// <summary>Parses the command line; a wrong option or value is a <see cref="UsageException"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// The ranges and defaults here are typed by hand: a change to MinDt, MaxDt, the checks in
    /// Parse or the defaults in AppOptions has to be repeated in this text.
    /// </summary>
    public const string Usage = """
        usage: siteworks [options]
          --data-dir DIR        where saves and the log live (default $XDG_DATA_HOME/siteworks or ~/.local/share/siteworks)
          --scene NAME          start in this scene instead of "giris"
          --headless            no window and no audio; same loop with a fixed frame time
          --dt SECONDS          fixed frame time, 0.0001 to 0.1 (default 0.016667); a window keeps its own clock unless --dt or --script is given
          --frames N            stop after N frames
          --script FILE         play scripted input from FILE (at a fixed frame time, so a run repeats exactly)
          --trace FILE          write a CSV line every 0.5 game seconds: time, scene, vehicle, x, y, z, speed km/h, pose digest
          --screenshot FILE     save a PNG of the last frame to FILE (windowed)
          --quality 0..2        graphics quality (default 1)
          --fullscreen          start in fullscreen
          --export-sounds DIR   write every synthesized sound to DIR as WAV files and exit
          --list-ui             print the names of the on-screen elements a script can use when the run ends
          --verbose             print the whole game log (it always goes to siteworks.log in the data folder)
          --help                show this text
        keys: F1 controls, F3 frame time, F11 fullscreen, F12 screenshot, Esc pause menu
        """;

    /// <summary>Said after a command-line mistake instead of the whole usage text.</summary>
    public const string HelpHint = "siteworks --help lists the options";

    /// <summary>The shortest frame time: below it a script's seconds would take hours of frames.</summary>
    public const float MinDt = 0.0001f;

    /// <summary>The longest frame time: ten frames a second, five physics steps in each.</summary>
    public const float MaxDt = 0.1f;

    /// <summary>
    /// An option given twice keeps its last value, and an empty list returns the defaults of
    /// AppOptions.
    /// </summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the current option. One that starts with "--" counts as the
            // next option, so "--scene --headless" is an error instead of a scene called
            // "--headless".
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value");
                // Moves the loop's own index, so the value isn't read again as an option: with
                // "--frames 5 --headless", i goes from 0 to 1 here and the loop goes on at 2.
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir":
                {
                    string v = Value();
                    if (v.Trim().Length == 0) throw new UsageException("--data-dir needs a folder, not an empty name");
                    o.DataDir = v;
                    break;
                }
                case "--scene": o.Scene = Value(); break;
                case "--headless": o.Headless = true; break;
                case "--dt":
                {
                    string v = Value();
                    // Written as !(dt >= MinDt) because "NaN" parses as a float and every
                    // comparison with it is false; dt < MinDt would let it through.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt >= MinDt) || dt > MaxDt)
                        throw new UsageException($"--dt needs a frame time in seconds from {MinDt.ToString(CultureInfo.InvariantCulture)} to {MaxDt.ToString(CultureInfo.InvariantCulture)}, not '{v}'");
                    o.Dt = dt;
                    // Tells a given 1/60 from the default of the same value.
                    o.DtGiven = true;
                    break;
                }
                case "--frames":
                {
                    string v = Value();
                    // NumberStyles.None takes digits only, so "-5", "+5" and " 5" fail, as does a
                    // number too big for an int. Zero is refused too, so Frames is 0 only when the
                    // option wasn't given.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                        throw new UsageException($"--frames needs a positive whole number, not '{v}'");
                    o.Frames = n;
                    break;
                }
                case "--script": o.Script = Value(); break;
                case "--trace": o.Trace = Value(); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--quality":
                {
                    string v = Value();
                    // No sign can be parsed, so only the upper bound needs a test.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int q) || q > 2)
                        throw new UsageException($"--quality needs 0, 1 or 2, not '{v}'");
                    o.Quality = q;
                    o.QualityGiven = true;
                    break;
                }
                case "--fullscreen": o.Fullscreen = true; break;
                case "--export-sounds": o.ExportSounds = Value(); break;
                case "--list-ui": o.ListUi = true; break;
                case "--verbose": o.Verbose = true; break;
                // Parsing goes on after this, so a wrong option later in the line still throws.
                case "--help" or "-h": o.Help = true; break;
                default: throw new UsageException($"unknown option '{a}'");
            }
        }
        return o;
    }

    /// <summary>The data folder: the option, else $XDG_DATA_HOME/siteworks, else ~/.local/share/siteworks.</summary>
    public static string ResolveDataDir(string? option)
    {
        if (option != null)
        {
            // Checked again because this method is public and can be called with a string that
            // didn't pass through Parse.
            if (option.Trim().Length == 0) throw new UsageException("--data-dir needs a folder, not an empty name");
            return Path.GetFullPath(option);
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is passed over like an unset one; otherwise the saves would
        // move with the current directory.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "siteworks");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "siteworks");
    }
}
