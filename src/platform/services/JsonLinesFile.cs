using System.Text;
using System.Text.Json;

namespace SiteWorks.Platform;

/// <summary>Appends one JSON object a line to a file (and keeps the lines for tests); without a path it only keeps them.</summary>
public sealed class JsonLinesFile
{
    readonly string? path;
    readonly List<string> lines = new();
    readonly object gate = new();
    bool failing;

    public JsonLinesFile(string? path) => this.path = path;

    public string? FilePath => path;

    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public void Append(Action<Utf8JsonWriter> writeFields)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            writeFields(w);
            w.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(buffer.ToArray());
        lock (gate)
        {
            lines.Add(line);
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                File.AppendAllText(path, line + "\n");
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Once per run of failures: a full disk is news the first time only.
                if (failing) Log.Info($"still cannot append to {path}: {e.Message}");
                else Log.Warn($"could not append to {path}: {e.Message}");
                failing = true;
            }
        }
    }
}
