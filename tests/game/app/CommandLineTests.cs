/*
 * Checks the command line at two levels: some tests call CommandLine.Parse directly, the others
 * start the real game through AppProcess and read its exit status, output and files. Each test
 * that starts the game works in its own TempDir, so settings and logs cannot leak between runs.
 * The process tests pin down which stream a message goes to and that a refusal leaves no files
 * behind.
 */
using SiteWorks.App;

namespace SiteWorks.Game.Tests;

/// <summary>Bad command lines get one clear message and exit status 2, before anything is touched.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Frame times are accepted from 0.0001 to 0.1, so 0.00005 falls just below and 0.5 above. The
    /// last row shows that an option following --script is not swallowed as its value.
    /// </summary>
    [Theory]
    [InlineData("needs a frame time", "--dt", "0")]
    [InlineData("needs a frame time", "--dt", "0.00005")]
    [InlineData("needs a frame time", "--dt", "0.5")]
    [InlineData("needs a frame time", "--dt", "NaN")]
    [InlineData("needs a frame time", "--dt", "-0.01")]
    [InlineData("not an empty name", "--data-dir", "")]
    [InlineData("not an empty name", "--data-dir", "  ")]
    [InlineData("needs a value", "--data-dir")]
    [InlineData("positive whole number", "--frames", "-3")]
    [InlineData("needs 0, 1 or 2", "--quality", "3")]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("needs a value", "--script", "--headless")]
    public void ParsingRefuses(string why, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Contains(why, e.Message);
    }

    /// <summary>
    /// Both limits are inclusive, and the parsed value must equal the float read from the same text
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData("0.0001")]
    [InlineData("0.1")]
    [InlineData("0.0333333")]
    public void FrameTimesAtTheEdgesAreTaken(string dt) =>
        Assert.Equal(float.Parse(dt, System.Globalization.CultureInfo.InvariantCulture), CommandLine.Parse(["--dt", dt]).Dt);

    /// <summary>The game started as a player would, with a path that is wrong in the way the row says.</summary>
    [Theory]
    [InlineData("script-folder", "is a folder, not a file")]
    [InlineData("script-missing", "cannot read the script")]
    [InlineData("script-bad-line", "line 2: unknown command 'jump'")]
    [InlineData("screenshot-folder", "that is a folder")]
    [InlineData("script-screenshot-folder", "line 1: screenshot")]
    [InlineData("scene-missing", "there is no scene named 'moon'")]
    [InlineData("data-dir-empty", "not an empty name")]
    [InlineData("data-dir-file", "is a file, not a folder")]
    [InlineData("trace-folder", "--trace")]
    [InlineData("dt-zero", "--dt needs a frame time in seconds from 0.0001 to 0.1, not '0' (siteworks --help lists the options)")]
    [InlineData("unknown-option", "unknown option '--fast' (siteworks --help lists the options)")]
    public void TheGameRefusesWithOneMessageAndTouchesNothing(string problem, string message)
    {
        using var dir = new TempDir();
        // The data folder is only named, never created here, so finding it afterwards proves the
        // game made it. The shots folder does exist and stays empty; several cases pass it where a
        // file is expected.
        string data = dir.File("data");
        string shots = dir.File("shots");
        Directory.CreateDirectory(shots);
        string script = dir.File("play.txt");
        var args = new List<string> { "--headless", "--data-dir", data };
        switch (problem)
        {
            case "script-folder": args.AddRange(["--script", shots]); break;
            case "script-missing": args.AddRange(["--script", dir.File("nothing.txt")]); break;
            case "script-bad-line":
                File.WriteAllText(script, "0.5 click PlayButton\n1.0 jump high\n");
                args.AddRange(["--script", script]);
                break;
            case "screenshot-folder": args.AddRange(["--screenshot", shots]); break;
            // The bad path sits in a command timed at 1.0 s, yet the run must still be refused
            // with status 2 and no data folder, so the script's paths have to be checked before
            // play begins.
            case "script-screenshot-folder":
                File.WriteAllText(script, "1.0 screenshot " + shots + "\n2.0 quit\n");
                args.AddRange(["--script", script]);
                break;
            case "scene-missing": args.AddRange(["--scene", "moon"]); break;
            // Replaces the whole list instead of adding to it, so the valid --data-dir set above
            // is not passed as well.
            case "data-dir-empty": args = ["--headless", "--data-dir", ""]; break;
            case "data-dir-file":
                File.WriteAllText(dir.File("afile"), "");
                args = ["--headless", "--data-dir", dir.File("afile")];
                break;
            case "trace-folder": args.AddRange(["--trace", shots]); break;
            case "dt-zero": args.AddRange(["--dt", "0"]); break;
            case "unknown-option": args.Add("--fast"); break;
        }
        var (code, _, stderr) = AppProcess.Run(args);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.StartsWith("siteworks: ", stderr);
        // Trimming the final newline first keeps it from counting as a second, empty line. The
        // prefix check above already rules out empty output, which would also split into one
        // piece.
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.False(Directory.Exists(data), "a refused run made its data folder");
        Assert.Empty(Directory.GetFileSystemEntries(shots));
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoInOneLine()
    {
        using var dir = new TempDir();
        // The null values strip both display variables from the child, and --headless is left out
        // on purpose, so the game has to look for a display and find none.
        var (code, stdout, stderr) = AppProcess.Run(["--data-dir", dir.File("data"), "--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, code);
        Assert.Equal("siteworks: no display: run with --headless, or under xvfb-run\n", stderr);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void TheConsoleShowsWarningsAndTheLogFileEverything()
    {
        using var dir = new TempDir();
        var (code, stdout, stderr) = AppProcess.Run(["--headless", "--data-dir", dir.Path, "--frames", "30"]);
        Assert.Equal(0, code);
        // Joining the streams checks both at once: an ordinary run prints nothing, while the same
        // run's log file holds the scene message.
        Assert.Equal("", stdout + stderr);
        string log = File.ReadAllText(dir.File("siteworks.log"));
        Assert.Contains("scene giris loaded", log);

        // Uses a separate data folder, and expects --verbose to bring the log's scene message to
        // standard output.
        var verbose = AppProcess.Run(["--headless", "--verbose", "--data-dir", dir.File("v"), "--frames", "30"]);
        Assert.Equal(0, verbose.code);
        Assert.Contains("scene giris loaded", verbose.stdout);
    }

    [Fact]
    public void AHeadlessScriptWithoutQuitSaysSoOnceAndTheGameRunsOn()
    {
        using var dir = new TempDir();
        string script = dir.File("no-quit.txt");
        // The last command is due at 0.4 s and no quit follows, so only the end of the script is
        // reached.
        File.WriteAllText(script, "0.2 click SettingsButton\n0.4 click SettingsCloseButton\n");
        using var game = new AppProcess(["--headless", "--data-dir", dir.File("data"), "--script", script]);
        Assert.True(game.WaitForLine(SiteWorks.App.Session.ScriptEndedLine), $"no word of the script's end; it printed:\n{game.Stdout}\n{game.Stderr}");
        Thread.Sleep(300); // a run that wrongly ended with the script would be gone by now
        Assert.False(game.HasExited, $"the game ended with its script; it printed:\n{game.Stdout}\n{game.Stderr}");
        game.Kill();
        // Kill waits for the process to end, so standard error is complete when its lines are
        // counted; a notice repeated there would fail this.
        Assert.Single(game.Stderr.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void ListUiNamesTheElementsOfTheScreen()
    {
        using var dir = new TempDir();
        var (code, stdout, _) = AppProcess.Run(["--headless", "--data-dir", dir.Path, "--list-ui"]);
        Assert.Equal(0, code);
        Assert.Contains("on screen in giris", stdout);
        // The pattern allows any amount of spacing between the kind and the name, so column widths
        // may change.
        Assert.Matches(@"button\s+PlayButton", stdout);
        Assert.Matches(@"button\s+SettingsButton", stdout);
    }

    /// <summary>The quality chosen in the settings holds in the next run; a --quality on the command line wins.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheChosenQualityHoldsInTheNextRunUnlessTheCommandLineNamesOne(bool quality, bool fromSettings)
    {
        using var dir = new TempDir();
        // Stands in for an earlier run's saved choice. The stored number is not the one logged: a
        // saved 1 is expected to show up as graphics quality 0.
        File.WriteAllText(dir.File("prefs.json"), "{ \"version\": 1, \"ints\": { \"GraphicsQuality\": 1 }, \"floats\": {} }");
        string[] args = quality
            ? ["--headless", "--data-dir", dir.Path, "--frames", "5", "--quality", "2"]
            : ["--headless", "--data-dir", dir.Path, "--frames", "5"];
        var (code, _, _) = AppProcess.Run(args);
        Assert.Equal(0, code);
        // Checks both directions: the log line must be there when the saved choice applies, and
        // must be absent when --quality 2 overrides it.
        Assert.Equal(fromSettings, File.ReadAllText(dir.File("siteworks.log")).Contains("graphics quality 0, as chosen in the settings"));
    }
}
