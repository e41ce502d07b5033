/*
 * Enforces the layering two ways: by scanning the text under src, and by reading the reference
 * lists of the compiled game and app assemblies. The scan finds the repository root, turns a
 * file's path into a root-relative one and passes path and text to Violations, which matches the
 * rules against what CodeOnly leaves of the source. CodeOnly and CopyInterpolated call each other,
 * because a hole in an interpolated string is code that may hold further strings. The theory feeds
 * short snippets through that same Violations, so the rules and the blanking are tested together
 * without touching the disk.
 */
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace SiteWorks.Platform.Tests;

/// <summary>
/// The layering the code keeps: Jitter2 is named only in src/platform/physics, raylib only in
/// rendering, window and audio, and game code never reaches for the running host or world
/// through their current-instance facades (it is handed what it needs, or uses the engine's
/// own facades such as Input, Time and AudioListener).
/// </summary>
public class ArchitectureTests
{
    /// <summary>
    /// AppliesTo takes a root-relative path with forward slashes and returns true where the pattern
    /// is forbidden, so a layer's exemption is written as a negated prefix.
    /// </summary>
    sealed record Rule(string Name, Regex Pattern, Func<string, bool> AppliesTo);

    /// <summary>
    /// The rules are independent, so one line can be reported under several of them. The \s* around
    /// the dot catches spaced forms such as "World . Current", and the trailing slash in a prefix
    /// keeps a sibling folder with a longer name from matching.
    /// </summary>
    static readonly Rule[] Rules =
    [
        new("Jitter2 outside src/platform/physics", new Regex(@"\bJitter2\b"),
            path => !path.StartsWith("src/platform/physics/")),
        new("raylib outside rendering, window and audio", new Regex(@"\bRaylib(_cs)?\b"),
            path => !path.StartsWith("src/platform/rendering/") && !path.StartsWith("src/platform/window/") && !path.StartsWith("src/platform/audio/")),
        new("the host's current-instance facade in game code", new Regex(@"\b(GameHost|World)\s*\.\s*Current\b"),
            path => path.StartsWith("src/game/")),
        // "using static ...GameHost;" or an alias would let a bare "Current" through the rule above.
        new("the host or world imported by a using in game code", new Regex(@"\busing\s+(static\s+|\w+\s*=\s*)(global::)?[\w.]*\b(GameHost|World)\s*;"),
            path => path.StartsWith("src/game/")),
    ];

    [Fact]
    public void SourcesKeepTheirLayers()
    {
        string root = RepoRoot();
        // Violations are gathered over the whole tree before asserting, so one failing run lists
        // them together.
        var found = new List<string>();
        // Build output under obj and bin is skipped, since the layering concerns the written
        // sources.
        var files = Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToList();
        // An empty or misplaced scan would find no violations and pass, so a minimum file count is
        // demanded first.
        Assert.True(files.Count > 100, $"only {files.Count} sources found under {root}/src");
        foreach (var file in files)
        {
            // The rules compare against prefixes such as "src/game/", so Windows separators must
            // become forward slashes or the prefixes would not match.
            string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            found.AddRange(Violations(rel, File.ReadAllText(file)));
        }
        Assert.True(found.Count == 0, "layering broken:\n" + string.Join("\n", found));
    }

    /// <summary>
    /// Complements the text scan by reading compiled metadata. The C# compiler records a reference
    /// only when something from that assembly is used, so a package that is merely available does
    /// not fail this.
    /// </summary>
    [Fact]
    public void GameAndAppAssembliesReferenceNeitherPhysicsNorRaylib()
    {
        foreach (var asm in new[] { typeof(Game.Content.Bindings.TruckInput).Assembly, typeof(App.AppShell).Assembly })
        {
            // These are simple assembly names without version. They can differ from namespaces:
            // the assembly is Raylib-cs where the source says Raylib_cs.
            var refs = asm.GetReferencedAssemblies().Select(a => a.Name).ToArray();
            Assert.DoesNotContain("Jitter2", refs);
            Assert.DoesNotContain("Raylib-cs", refs);
        }
        Assert.Contains("Jitter2", typeof(World).Assembly.GetReferencedAssemblies().Select(a => a.Name)); // the check sees references at all
    }

    /// <summary>
    /// Columns are path, source and whether a violation is expected. The paths need not exist; they
    /// only decide which rules apply.
    /// </summary>
    public static TheoryData<string, string, bool> Cases => new()
    {
        { "src/game/vehicles/X.cs", "var h = GameHost.Current.Input;", true },
        { "src/game/vehicles/X.cs", "World . Current.Find(\"a\");", true },
        { "src/game/vehicles/X.cs", "// GameHost.Current is not for game code", false },
        { "src/game/vehicles/X.cs", "/* World.Current */ var x = 1;", false },
        { "src/game/vehicles/X.cs", "Log.Info(\"GameHost.Current\");", false },
        { "src/game/vehicles/X.cs", "Log.Info($\"{GameHost.Current.Clock}\");", true },
        { "src/platform/core/X.cs", "GameHost.Current.Input", false },
        { "src/game/vehicles/X.cs", "using Jitter2.Dynamics;", true },
        { "src/platform/physics/X.cs", "using Jitter2.Dynamics;", false },
        { "src/platform/ui/X.cs", "Raylib.DrawText(s, 0, 0, 10, c);", true },
        { "src/platform/window/X.cs", "using Raylib_cs;", false },
        { "src/app/X.cs", "var s = @\"Raylib\"; var t = \"\"\"Jitter2\"\"\";", false },
        { "src/game/vehicles/X.cs", "using static SiteWorks.Platform.GameHost;", true },
        { "src/game/vehicles/X.cs", "using H = global::SiteWorks.Platform.World;", true },
        { "src/game/vehicles/X.cs", "using SiteWorks.Platform;", false },
        // a "//" inside an interpolated string is text, not a comment that hides the rest of the line
        { "src/game/vehicles/X.cs", "Log.Info($\"see http://x/{n}\"); var h = GameHost.Current;", true },
        { "src/game/vehicles/X.cs", "Log.Info($\"{{GameHost.Current}} {(a ? \"World.Current\" : b)}\");", false },
        { "src/game/vehicles/X.cs", "Log.Info($@\"C:\\x\\ {GameHost.Current}\");", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRulesSeeCodeButNotCommentsOrStrings(string path, string source, bool broken)
        => Assert.Equal(broken, Violations(path, source).Any());

    /// <summary>
    /// Runs lazily, yielding one message per match in a rule that covers the path.
    /// </summary>
    static IEnumerable<string> Violations(string path, string source)
    {
        string code = CodeOnly(source);
        foreach (var rule in Rules)
        {
            if (!rule.AppliesTo(path)) continue;
            foreach (Match m in rule.Pattern.Matches(code))
            {
                int line = 1 + code.AsSpan(0, m.Index).Count('\n');
                yield return $"{path}:{line}: {rule.Name} ({m.Value})";
            }
        }
    }

    /// <summary>
    /// The source with comments and the text of plain, verbatim and raw string literals blanked
    /// out (line breaks kept, so line numbers hold). Interpolated strings stay: their holes are code.
    /// </summary>
    static string CodeOnly(string s)
    {
        // Branch order matters below: comments come before strings, prefixed strings before bare
        // ones, and a triple quote before a single one, which would otherwise read as an empty
        // string plus a new opening quote.
        var sb = new StringBuilder(s.Length);
        int i = 0;
        while (i < s.Length)
        {
            char c = s[i];
            char next = i + 1 < s.Length ? s[i + 1] : '\0';
            // Stops on the line break without consuming it, so the next pass copies it.
            if (c == '/' && next == '/')
            {
                while (i < s.Length && s[i] != '\n') i++;
            }
            else if (c == '/' && next == '*')
            {
                int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? s.Length : end + 2;
                sb.Append('\n', s.AsSpan(i, end - i).Count('\n'));
                i = end;
            }
            else if (InterpolatedQuote(s, i) is int quote)
            {
                // A quote two places after i means a two-character prefix, $@ or @$, hence
                // verbatim; after a lone $ it is one place on.
                i = CopyInterpolated(s, quote, verbatim: quote > i + 1, sb);
            }
            else if (c == '"' && next == '"' && i + 2 < s.Length && s[i + 2] == '"' && (i == 0 || s[i - 1] != '$'))
            {
                int end = s.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                end = end < 0 ? s.Length : end + 3;
                sb.Append('\n', s.AsSpan(i, end - i).Count('\n'));
                i = end;
            }
            else if (c == '@' && next == '"')
            {
                // A doubled quote is an escaped one and is stepped over as a pair. In @"a""b", j
                // goes 2, 3, 5, 6 and stops at the lone quote.
                int j = i + 2;
                while (j < s.Length && !(s[j] == '"' && (j + 1 >= s.Length || s[j + 1] != '"'))) j += s[j] == '"' ? 2 : 1;
                // When the literal is unclosed j equals the length, so the end is clamped to keep
                // the span in range.
                sb.Append('\n', s.AsSpan(i, Math.Min(j + 1, s.Length) - i).Count('\n'));
                i = j + 1;
            }
            else if (c == '"' && (i == 0 || (s[i - 1] != '$' && s[i - 1] != '@')))
            {
                // A backslash takes the next character with it, so \" does not end the string.
                int j = i + 1;
                while (j < s.Length && s[j] != '"' && s[j] != '\n') j += s[j] == '\\' ? 2 : 1;
                sb.Append("\"\"");
                i = j + 1;
            }
            else if (c == '\'' && i + 2 < s.Length)
            {
                // Character literals are consumed whole because '"' would otherwise open a string
                // and blank the code after it.
                int j = i + 1;
                while (j < s.Length && s[j] != '\'' && s[j] != '\n') j += s[j] == '\\' ? 2 : 1;
                sb.Append("' '");
                i = j + 1;
            }
            else
            {
                sb.Append(c);
                i++;
            }
        }
        return sb.ToString();
    }

    /// <summary>Where the opening quote of an interpolated string starting at <paramref name="i"/> is ($", $@" or @$"; raw ones are left as code).</summary>
    static int? InterpolatedQuote(string s, int i)
    {
        int q = s.AsSpan(i).StartsWith("$\"") ? i + 1
            : s.AsSpan(i).StartsWith("$@\"") || s.AsSpan(i).StartsWith("@$\"") ? i + 2
            : -1;
        // Null sends the caller on to its other branches, which is how raw interpolated strings
        // escape the blanking.
        if (q < 0 || s.AsSpan(q).StartsWith("\"\"\"")) return null;
        return q;
    }

    /// <summary>Blanks the text of the interpolated string whose quote is at <paramref name="quote"/> and keeps its holes; returns the index after it.</summary>
    static int CopyInterpolated(string s, int quote, bool verbatim, StringBuilder sb)
    {
        sb.Append('"');
        int j = quote + 1;
        while (j < s.Length)
        {
            char ch = s[j];
            // Must precede the hole test: {{ is a literal brace, so {{GameHost.Current}} is text.
            if (ch == '{' && j + 1 < s.Length && s[j + 1] == '{') { j += 2; continue; }
            if (ch == '{')
            {
                int end = HoleEnd(s, j + 1);
                // The hole goes back through CodeOnly, so {(a ? "World.Current" : b)} leaves (a ?
                // "" : b), while {GameHost.Current} stays visible to the rules.
                sb.Append(CodeOnly(s[(j + 1)..end]));
                j = end + 1;
                continue;
            }
            // Must precede the end test, or an escaped quote in a verbatim string would end it
            // early.
            if (verbatim && ch == '"' && j + 1 < s.Length && s[j + 1] == '"') { j += 2; continue; }
            if (ch == '"' || (!verbatim && ch == '\n')) break;
            if (ch == '\n') sb.Append('\n');
            // Backslash escapes only in the non-verbatim form; in $@"C:\x\ {n}" it is plain text.
            j += !verbatim && ch == '\\' ? 2 : 1;
        }
        sb.Append('"');
        return j + 1;
    }

    /// <summary>The index of the brace that closes a hole starting at <paramref name="start"/>, past nested brackets and strings.</summary>
    static int HoleEnd(string s, int start)
    {
        // Counts brackets still open inside the hole. A closing brace met at depth 0 is the hole's
        // own: in "new { A = 1 }}" the first brace brings depth from 1 to 0 and the second is
        // returned.
        int depth = 0;
        for (int j = start; j < s.Length; j++)
        {
            char ch = s[j];
            if (ch == '"' || ch == '\'')
            {
                // Quoted text is skipped so that a brace inside it is not counted. The loop stops
                // on the closing quote and the outer increment moves past it.
                for (j++; j < s.Length && s[j] != ch && s[j] != '\n'; j++)
                    if (s[j] == '\\') j++;
            }
            else if (ch is '(' or '[' or '{') depth++;
            else if (ch is ')' or ']') depth--;
            else if (ch == '}' && depth-- == 0) return j;
        }
        // With no closing brace the hole extends to the end, which also ends the caller's loop.
        return s.Length;
    }

    /// <summary>
    /// Walks up from the test binaries' folder rather than the working directory, so the result
    /// does not depend on where the run was started.
    /// </summary>
    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "SiteWorks.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository root (SiteWorks.slnx) is not above " + AppContext.BaseDirectory);
    }
}
