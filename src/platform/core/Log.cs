namespace SiteWorks.Platform;

/// <summary>The platform log: lines go to standard output and the log file, and are kept for tests to read back.</summary>
public static class Log
{
    [ThreadStatic] static LogBook? current;

    /// <summary>The log book of the host on this thread; a process-wide fallback otherwise.</summary>
    public static LogBook Book
    {
        get => current ?? Fallback;
        internal set => current = value;
    }

    static readonly LogBook Fallback = new(echo: true);

    public static void Info(string message) => Book.Write(LogLevel.Info, message);

    /// <summary>A line joined from parts (names and fixed words); nothing is joined unless it is read back.</summary>
    public static void Info(string a, string b, string c = "", string d = "") => Book.Write(LogLevel.Info, a, b, c, d);
    public static void Warn(string message) => Book.Write(LogLevel.Warning, message);
    public static void Error(string message) => Book.Write(LogLevel.Error, message);
}
