namespace SiteWorks.Platform;

/// <summary>
/// One host's log: the exact texts written, kept for tests, written to a file, and echoed to the
/// console from a level up (warnings and errors go to standard error, the rest to standard output).
/// </summary>
public sealed class LogBook : IDisposable
{
    const int MaxKept = 200_000;

    readonly List<string> lines = new();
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

    /// <summary>Lines written so far, oldest first (the newest 200,000).</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public event Action<LogLevel, string>? Written;

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (lines.Count >= MaxKept) lines.RemoveRange(0, MaxKept / 10);
            lines.Add(message);
            string shown = level switch
            {
                LogLevel.Warning => "warning: " + message,
                LogLevel.Error => "error: " + message,
                _ => message,
            };
            if (echo && level >= echoFrom)
            {
                if (level >= LogLevel.Warning) Console.Error.WriteLine(shown);
                else Console.WriteLine(shown);
            }
            if (file != null)
            {
                try
                {
                    file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {shown}");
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

    /// <summary>True when a line equal to <paramref name="text"/> or containing it has been written.</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var l in lines)
                if (l.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public int Count(string exact)
    {
        int n = 0;
        lock (gate)
        {
            foreach (var l in lines)
                if (l == exact) n++;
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
