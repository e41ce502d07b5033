/*
 * Turns scripted-input text into ScriptCommand records ordered by time. Parse strips each line's
 * comment, splits it into tokens, checks the time, and lets the verb choose which helper checks
 * the arguments. The helpers receive the local function Bad as a delegate, so their errors carry
 * the source name, line number and line text. The first bad line throws, so a caller gets either
 * the complete list or none of it.
 */
using System.Globalization;

namespace SiteWorks.Platform;

/// <summary>
/// Reads scripted input: one command a line, "time verb arguments", times in game seconds,
/// '#' starts a comment.
/// </summary>
public static class ScriptParser
{
    public static List<ScriptCommand> ParseFile(string path) => Parse(File.ReadAllLines(path), Path.GetFileName(path));

    public static List<ScriptCommand> Parse(IReadOnlyList<string> lines, string source = "script")
    {
        var result = new List<ScriptCommand>();
        for (int i = 0; i < lines.Count; i++)
        {
            string raw = StripComment(lines[i]).Trim();
            if (raw.Length == 0) continue;
            // One-based; it is stored in the command, where it breaks ties in the final sort and
            // names the line in ScriptRunner's failure messages.
            int n = i + 1;
            ScriptParseException Bad(string why) => new($"{source} line {n}: {why}: \"{lines[n - 1].Trim()}\"");

            string[] tok = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tok.Length < 2) throw Bad("expected a time and a command");
            // The invariant culture makes "1.5" read alike on every machine; the finite check is
            // needed because "NaN" and "Infinity" also parse as floats.
            if (!float.TryParse(tok[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float t) || !float.IsFinite(t) || t < 0f)
                throw Bad($"'{tok[0]}' is not a time in seconds");
            string verb = tok[1];
            // Cut from the raw line instead of joining tokens, so spacing inside a name or log
            // text survives. The search starts past the time because only white space lies between
            // it and the verb.
            string rest = raw[(raw.IndexOf(verb, tok[0].Length, StringComparison.Ordinal) + verb.Length)..].Trim();

            result.Add(verb switch
            {
                "click" => new ScriptCommand(n, t, ScriptVerb.Click, NeedText(rest, "a UI element name", Bad)),
                "press" => new ScriptCommand(n, t, ScriptVerb.Press, NeedText(rest, "a UI element name", Bad)),
                "release" => new ScriptCommand(n, t, ScriptVerb.Release, NeedText(rest, "a UI element name", Bad)),
                "down" => new ScriptCommand(n, t, ScriptVerb.Down, key: NeedKey(tok, Bad)),
                "up" => new ScriptCommand(n, t, ScriptVerb.Up, key: NeedKey(tok, Bad)),
                "joystick" => Joystick(n, t, tok, Bad),
                "mouse" => tok.Length == 4
                    ? new ScriptCommand(n, t, ScriptVerb.Mouse, x: Num(tok[2], Bad), y: Num(tok[3], Bad))
                    : throw Bad("mouse takes dx and dy"),
                "scroll" => tok.Length == 3
                    ? new ScriptCommand(n, t, ScriptVerb.Scroll, x: Num(tok[2], Bad))
                    : throw Bad("scroll takes one value"),
                "screenshot" => new ScriptCommand(n, t, ScriptVerb.Screenshot, NeedText(rest, "a file name", Bad)),
                "expect-log" => new ScriptCommand(n, t, ScriptVerb.ExpectLog, NeedText(rest, "a text", Bad)),
                "expect-no-log" => new ScriptCommand(n, t, ScriptVerb.ExpectNoLog, NeedText(rest, "a text", Bad)),
                "quit" => tok.Length == 2 ? new ScriptCommand(n, t, ScriptVerb.Quit) : throw Bad("quit takes no arguments"),
                _ => throw Bad($"unknown command '{verb}'"),
            });
        }
        // Stable by time: lines with the same time run in file order.
        return result.OrderBy(c => c.time).ThenBy(c => c.line).ToList();
    }

    /// <summary>
    /// A '#' counts only at the line's start or after white space: "click Item#2" stays whole,
    /// while "click Play # go" becomes "click Play ".
    /// </summary>
    static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    static string NeedText(string rest, string what, Func<string, ScriptParseException> bad) =>
        rest.Length > 0 ? rest : throw bad($"expected {what}");

    static KeyCode NeedKey(string[] tok, Func<string, ScriptParseException> bad)
    {
        if (tok.Length != 3) throw bad("expected one key code");
        // Enum.TryParse also accepts plain numbers, hence the int test. Count must be refused
        // because ScriptRunner indexes arrays of exactly that length by key.
        if (!Enum.TryParse(tok[2], ignoreCase: false, out KeyCode k) || k is KeyCode.None or KeyCode.Count || int.TryParse(tok[2], out _))
            throw bad($"'{tok[2]}' is not a key code");
        return k;
    }

    static ScriptCommand Joystick(int n, float t, string[] tok, Func<string, ScriptParseException> bad)
    {
        if (tok.Length < 5) throw bad("joystick takes a name, h and v");
        // The name may contain spaces: "1 joystick Left Stick 0 1" gives "Left Stick", with the
        // last two tokens as h and v.
        string name = string.Join(' ', tok[2..^2]);
        return new ScriptCommand(n, t, ScriptVerb.Joystick, name, x: Num(tok[^2], bad), y: Num(tok[^1], bad));
    }

    static float Num(string s, Func<string, ScriptParseException> bad) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw bad($"'{s}' is not a number");
}
