using System.Globalization;

namespace SiteWorks.Platform;

/// <summary>
/// One host's log: the exact texts written, kept for tests, written to a file, and echoed to the
/// console from a level up (warnings and errors go to standard error, the rest to standard output).
/// A line written again straight after itself is kept as a count on the first, and nothing on the way
/// out builds a string, so a line written every frame allocates nothing. A line may come in up to four
/// parts (names and fixed words): the parts are kept and written out as they are, and joined only when
/// the line is read back, so an event's line made of names ("hit: " + part + " on the " + obstacle)
/// allocates nothing either.
/// </summary>
public sealed class LogBook : IDisposable
{
    const int MaxKept = 200_000;
    const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>A line (its parts, and the joined text once read) and how many times in a row it was written.</summary>
    struct Entry
    {
        public string a, b, c, d;
        public string? text;
        public int times;

        public readonly bool Is(string a, string b, string c, string d) =>
            string.Equals(this.a, a, StringComparison.Ordinal) && string.Equals(this.b, b, StringComparison.Ordinal)
            && string.Equals(this.c, c, StringComparison.Ordinal) && string.Equals(this.d, d, StringComparison.Ordinal);
    }

    // Room for the events of a long session before the list first grows.
    readonly List<Entry> lines = new(1024);
    readonly bool echo;
    readonly LogLevel echoFrom;
    StreamWriter? file;
    readonly object gate = new();

    public LogBook(bool echo = false, string? filePath = null, LogLevel echoFrom = LogLevel.Info)
    {
        this.echo = echo;
        this.echoFrom = echoFrom;
        if (filePath != null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
                file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"warning: cannot open the log file {filePath}: {e.Message}");
            }
        }
    }

    /// <summary>Lines written so far, oldest first (the newest 200,000 runs of a line).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                var all = new List<string>(lines.Count);
                for (int i = 0; i < lines.Count; i++)
                {
                    string text = TextAt(i);
                    for (int k = 0; k < lines[i].times; k++) all.Add(text);
                }
                return all;
            }
        }
    }

    public event Action<LogLevel, string>? Written;

    public void Write(LogLevel level, string message) => Write(level, message, "", "", "");

    /// <summary>Writes the line joined from its parts (empty parts add nothing).</summary>
    public void Write(LogLevel level, string a, string b, string c = "", string d = "")
    {
        string? joined = null;
        lock (gate)
        {
            int at = Keep(a, b, c, d);
            string prefix = level switch
            {
                LogLevel.Warning => "warning: ",
                LogLevel.Error => "error: ",
                _ => "",
            };
            if (echo && level >= echoFrom)
            {
                var console = level >= LogLevel.Warning ? Console.Error : Console.Out;
                console.Write(prefix);
                WriteParts(console, a, b, c, d);
            }
            if (file != null)
            {
                try
                {
                    Span<char> time = stackalloc char[TimeFormat.Length];
                    DateTime.Now.TryFormat(time, out int length, TimeFormat, CultureInfo.InvariantCulture);
                    file.Write(time[..length]);
                    file.Write(' ');
                    file.Write(prefix);
                    WriteParts(file, a, b, c, d);
                }
                catch (IOException e)
                {
                    // A full disk stops the log file, not the game.
                    try { file.Dispose(); }
                    catch (IOException) { }
                    file = null;
                    Console.Error.WriteLine($"warning: the log file stopped: {e.Message}");
                }
            }
            // Only someone listening needs the joined text now.
            if (Written != null) joined = TextAt(at);
        }
        if (joined != null) Written?.Invoke(level, joined);
    }

    static void WriteParts(TextWriter w, string a, string b, string c, string d)
    {
        w.Write(a);
        if (b.Length > 0) w.Write(b);
        if (c.Length > 0) w.Write(c);
        w.WriteLine(d);
    }

    /// <summary>Keeps the line; returns its entry's index.</summary>
    int Keep(string a, string b, string c, string d)
    {
        int last = lines.Count - 1;
        if (last >= 0 && lines[last].times < int.MaxValue && lines[last].Is(a, b, c, d))
        {
            var e = lines[last];
            e.times++;
            lines[last] = e;
            return last;
        }
        if (lines.Count >= MaxKept) lines.RemoveRange(0, MaxKept / 10);
        bool whole = b.Length == 0 && c.Length == 0 && d.Length == 0;
        lines.Add(new Entry { a = a, b = b, c = c, d = d, text = whole ? a : null, times = 1 });
        return lines.Count - 1;
    }

    /// <summary>The text of an entry, joined from its parts the first time it is read.</summary>
    string TextAt(int i)
    {
        var e = lines[i];
        if (e.text != null) return e.text;
        e.text = string.Concat(e.a, e.b, e.c, e.d);
        lines[i] = e;
        return e.text;
    }

    /// <summary>True when a line equal to <paramref name="text"/> or containing it has been written.</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            for (int i = 0; i < lines.Count; i++)
                if (TextAt(i).Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public int Count(string exact)
    {
        int n = 0;
        lock (gate)
        {
            for (int i = 0; i < lines.Count; i++)
                if (TextAt(i) == exact) n += lines[i].times;
        }
        return n;
    }

    public void Clear()
    {
        lock (gate) lines.Clear();
    }

    public void Dispose()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }
}
