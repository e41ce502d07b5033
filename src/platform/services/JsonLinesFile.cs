using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace SiteWorks.Platform;

/// <summary>
/// Appends one JSON object a line to a file, each stamped with its UTC "time"; without a path it writes
/// nothing. A line is built in one reused buffer and the file is kept open between lines, so appending
/// allocates nothing once the first line is out.
/// </summary>
public sealed class JsonLinesFile
{
    static readonly byte[] NewLine = [(byte)'\n'];

    readonly string? path;
    readonly object gate = new();
    readonly ArrayBufferWriter<byte> buffer = new(512);
    readonly Utf8JsonWriter writer;
    FileStream? file;
    bool failing;

    public JsonLinesFile(string? path)
    {
        this.path = path;
        writer = new Utf8JsonWriter(buffer);
    }

    public string? FilePath => path;

    /// <summary>
    /// Starts a line: write its fields to <see cref="Line.Writer"/>, then dispose the line to append it.
    /// The file is held for this thread until then.
    /// </summary>
    public Line Begin()
    {
        Monitor.Enter(gate);
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        Span<byte> time = stackalloc byte[40];
        DateTime.UtcNow.TryFormat(time, out int length, "O", CultureInfo.InvariantCulture);
        writer.WriteString("time", time[..length]);
        return new Line(this);
    }

    /// <summary>A line being written; disposing it appends the line to the file.</summary>
    public readonly ref struct Line
    {
        readonly JsonLinesFile owner;

        internal Line(JsonLinesFile owner) => this.owner = owner;

        public Utf8JsonWriter Writer => owner.writer;

        public void Dispose() => owner.End();
    }

    void End()
    {
        try
        {
            writer.WriteEndObject();
            writer.Flush();
            if (path != null) Write(buffer.WrittenSpan);
        }
        finally
        {
            Monitor.Exit(gate);
        }
    }

    void Write(ReadOnlySpan<byte> line)
    {
        try
        {
            if (file == null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path!))!);
                file = new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }
            file.Write(line);
            file.Write(NewLine);
            file.Flush();
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
            // Once per run of failures: a full disk is news the first time only.
            if (failing) Log.Info($"still cannot append to {path}: {e.Message}");
            else Log.Warn($"could not append to {path}: {e.Message}");
            failing = true;
        }
    }
}
