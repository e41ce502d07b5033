using System.Text;

namespace SiteWorks.Platform;

/// <summary>
/// The persistent key-value store: 32-bit ints and floats by case-sensitive key, kept in
/// prefs.json. Saving writes a temporary file and renames it over the old one. A file that cannot
/// be read as this store (damaged, of another shape or version, unreadable) is set aside under a
/// name of its own and the store starts empty; it is never overwritten.
/// </summary>
public sealed class PrefsStore
{
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly string? path;

    /// <summary>Set when the file at the path could be neither read nor set aside: it is kept as it is, so nothing is saved over it.</summary>
    string? keepReason;

    /// <summary>The reason of the last failed save, while saves fail.</summary>
    string? failing;

    /// <summary>An in-memory store that never touches a file.</summary>
    public PrefsStore() { }

    /// <summary>A store backed by <paramref name="filePath"/>; a file it cannot read is set aside and the store starts empty.</summary>
    public PrefsStore(string filePath)
    {
        path = filePath;
        Load();
    }

    public string? FilePath => path;
    public bool IsDirty { get; private set; }

    /// <summary>Why the last save failed, or null once saves work.</summary>
    public string? SaveProblem => failing;

    /// <summary>Raised on the first failed save of a run of failures, with a sentence a player can read.</summary>
    public event Action<string>? SaveFailed;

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

    /// <summary>Writes every value to disk: temporary file, flush, rename. A failure is logged and reported, never thrown.</summary>
    public void Save()
    {
        IsDirty = false;
        if (path == null) return;
        if (keepReason != null)
        {
            // The start already said that this run saves nothing; the screen hears it once more, the console not.
            Failed(keepReason, alreadyTold: true);
            return;
        }
        string json = PrefsJson.Write(ints, floats);
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (Directory.Exists(path)) throw new IOException($"{path} is a folder");
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs, StrictUtf8))
            {
                w.Write(json);
                w.Flush();
                fs.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            Failed(e.Message);
            return;
        }
        if (failing != null)
        {
            failing = null;
            Log.Info($"the game store {path} is saved again");
        }
    }

    void Failed(string why, bool alreadyTold = false)
    {
        IsDirty = true;
        bool first = failing == null;
        failing = why;
        if (!first || alreadyTold)
        {
            if (first) SaveFailed?.Invoke($"Progress cannot be saved: {why}");
            Log.Info($"progress still not saved to {path}: {why}");
            return;
        }
        Log.Error($"progress could not be saved to {path}: {why}");
        SaveFailed?.Invoke($"Progress cannot be saved: {why}");
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    void Load()
    {
        if (path == null) return;
        if (Directory.Exists(path))
        {
            keepReason = $"{path} is a folder";
            Log.Warn($"the saved game {path} is a folder, not a file; the game starts from defaults and cannot save");
            return;
        }
        if (!File.Exists(path)) return;
        string? damage;
        try
        {
            damage = PrefsJson.Read(File.ReadAllText(path, StrictUtf8), ints, floats);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damage = "it cannot be read: " + e.Message;
        }
        catch (DecoderFallbackException)
        {
            damage = "it is not UTF-8 text";
        }
        if (damage == null) return;
        ints.Clear();
        floats.Clear();
        string? aside = SetAside();
        if (aside != null)
        {
            Log.Warn($"the saved game {path} is damaged ({damage}); it was moved to {aside} and the game starts from defaults");
            return;
        }
        keepReason = $"the unusable {path} could not be moved aside, so it is kept as it is";
        Log.Warn($"the saved game {path} is damaged ({damage}) and could not be moved aside; it is left as it is, the game starts from defaults and this run's progress is not saved");
    }

    /// <summary>Moves the file to a name no other set-aside copy has; null when it cannot be moved.</summary>
    string? SetAside()
    {
        string stem = $"{path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 1; n <= 1000; n++)
        {
            string aside = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path!, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the look and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }
}
