using System.Globalization;

namespace SiteWorks.Platform;

/// <summary>
/// One host's log: the exact texts written, kept for tests, written to a file, and echoed to the
/// console from a level up (warnings and errors go to standard error, the rest to standard output).
/// A line written again straight after itself is kept as a count on the first, and nothing on the way
/// out builds a string, so a line written every frame allocates nothing.
/// </summary>
public sealed class LogBook : IDisposable
{
    const int MaxKept = 200_000;
    const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>A line and how many times in a row it was written.</summary>
    struct Entry
    {
        public string text;
        public int times;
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
                foreach (var e in lines)
                    for (int i = 0; i < e.times; i++) all.Add(e.text);
                return all;
            }
        }
    }

    public event Action<LogLevel, string>? Written;

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            Keep(message);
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
                console.WriteLine(message);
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
                    file.WriteLine(message);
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
        }
        Written?.Invoke(level, message);
    }

    void Keep(string message)
    {
        int last = lines.Count - 1;
        if (last >= 0 && lines[last].times < int.MaxValue && string.Equals(lines[last].text, message, StringComparison.Ordinal))
        {
            var e = lines[last];
            e.times++;
            lines[last] = e;
            return;
        }
        if (lines.Count >= MaxKept) lines.RemoveRange(0, MaxKept / 10);
        lines.Add(new Entry { text = message, times = 1 });
    }

    /// <summary>True when a line equal to <paramref name="text"/> or containing it has been written.</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var e in lines)
                if (e.text.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public int Count(string exact)
    {
        int n = 0;
        lock (gate)
        {
            foreach (var e in lines)
                if (e.text == exact) n += e.times;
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
