using System.Text.Json;
using System.Text.Json.Nodes;

namespace SiteWorks.Platform;

/// <summary>
/// The persistent key-value store: 32-bit ints and floats by case-sensitive key, kept in
/// prefs.json. Saving writes a temporary file and renames it over the old one.
/// </summary>
public sealed class PrefsStore
{
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly string? path;

    /// <summary>An in-memory store that never touches a file.</summary>
    public PrefsStore() { }

    /// <summary>A store backed by <paramref name="filePath"/>; a damaged file is moved aside and the store starts empty.</summary>
    public PrefsStore(string filePath)
    {
        path = filePath;
        Load();
    }

    public string? FilePath => path;
    public bool IsDirty { get; private set; }

    public int GetInt(string key) => ints.TryGetValue(key, out var v) ? v : 0;
    public float GetFloat(string key) => floats.TryGetValue(key, out var v) ? v : 0f;
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        floats.Remove(key);
        ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        ints.Remove(key);
        floats[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        IsDirty = true;
    }

    public IEnumerable<string> Keys => ints.Keys.Concat(floats.Keys);

    /// <summary>Writes every value to disk: temporary file, flush, rename.</summary>
    public void Save()
    {
        IsDirty = false;
        if (path == null) return;
        var root = new JsonObject { ["version"] = 1 };
        var io = new JsonObject();
        foreach (var kv in ints.OrderBy(k => k.Key, StringComparer.Ordinal)) io[kv.Key] = kv.Value;
        var fo = new JsonObject();
        foreach (var kv in floats.OrderBy(k => k.Key, StringComparer.Ordinal))
            fo[kv.Key] = float.IsFinite(kv.Value) ? JsonValue.Create(kv.Value) : JsonValue.Create(kv.Value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        root["ints"] = io;
        root["floats"] = fo;
        string json = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            string tmp = path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(json);
                w.Flush();
                fs.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            Log.Error($"could not save the game store to {path}: {e.Message}");
        }
    }

    void Load()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            string text = File.ReadAllText(path);
            var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("not a JSON object");
            if (root["ints"] is JsonObject io)
                foreach (var kv in io) ints[kv.Key] = kv.Value!.GetValue<int>();
            if (root["floats"] is JsonObject fo)
                foreach (var kv in fo)
                {
                    var v = kv.Value!.AsValue();
                    floats[kv.Key] = v.TryGetValue(out string? s)
                        ? float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)
                        : v.GetValue<float>();
                }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NullReferenceException or OverflowException)
        {
            ints.Clear();
            floats.Clear();
            string aside = $"{path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { aside = "(could not move it)"; }
            Log.Warn($"the saved game {path} was damaged ({e.Message}); it was moved to {aside} and the game starts from defaults");
        }
    }
}
