using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SiteWorks.Platform;

/// <summary>
/// The shape of prefs.json: <c>{"version": 1, "ints": {...}, "floats": {...}}</c>, read strictly (a
/// duplicate key, an unknown entry, a value of the wrong kind or another version is a fault to name)
/// and written in a fixed key order.
/// </summary>
internal static class PrefsJson
{
    /// <summary>The shape this game reads and writes.</summary>
    public const int Version = 1;

    /// <summary>The file's text for these values: keys in ordinal order, non-finite floats as text.</summary>
    public static string Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats)
    {
        var root = new JsonObject { ["version"] = Version };
        var io = new JsonObject();
        foreach (var kv in ints.OrderBy(k => k.Key, StringComparer.Ordinal)) io[kv.Key] = kv.Value;
        var fo = new JsonObject();
        foreach (var kv in floats.OrderBy(k => k.Key, StringComparer.Ordinal))
            fo[kv.Key] = float.IsFinite(kv.Value) ? JsonValue.Create(kv.Value) : JsonValue.Create(kv.Value.ToString("R", CultureInfo.InvariantCulture));
        root["ints"] = io;
        root["floats"] = fo;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// Fills <paramref name="ints"/> and <paramref name="floats"/> from the file's text; returns what is
    /// wrong with it, or null when it is a store of this shape (what was filled before a fault is the
    /// caller's to drop).
    /// </summary>
    public static string? Read(string text, Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            return "not JSON: " + e.Message;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
            bool sawVersion = false, sawInts = false, sawFloats = false;
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "version":
                        if (sawVersion) return "\"version\" twice";
                        sawVersion = true;
                        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v) || v != Version)
                            return $"version {p.Value.GetRawText()}, not {Version}";
                        break;
                    case "ints":
                        if (sawInts) return "\"ints\" twice";
                        sawInts = true;
                        if (ReadInts(p.Value, ints) is string badInts) return badInts;
                        break;
                    case "floats":
                        if (sawFloats) return "\"floats\" twice";
                        sawFloats = true;
                        if (ReadFloats(p.Value, floats) is string badFloats) return badFloats;
                        break;
                    default:
                        return $"an unknown entry \"{p.Name}\"";
                }
            }
            if (!sawVersion) return "no version";
            foreach (var key in ints.Keys)
                if (floats.ContainsKey(key)) return $"the key \"{key}\" is both an int and a float";
            return null;
        }
    }

    static string? ReadInts(JsonElement e, Dictionary<string, int> ints)
    {
        if (e.ValueKind != JsonValueKind.Object) return "\"ints\" is not an object";
        foreach (var p in e.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v)) return $"the int \"{p.Name}\" is {p.Value.GetRawText()}";
            if (!ints.TryAdd(p.Name, v)) return $"the key \"{p.Name}\" twice";
        }
        return null;
    }

    static string? ReadFloats(JsonElement e, Dictionary<string, float> floats)
    {
        if (e.ValueKind != JsonValueKind.Object) return "\"floats\" is not an object";
        foreach (var p in e.EnumerateObject())
        {
            float v;
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float n) && float.IsFinite(n)) v = n;
            // Non-finite values are written as text ("NaN", "Infinity", "-Infinity").
            else if (p.Value.ValueKind == JsonValueKind.String && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float s)) v = s;
            else return $"the float \"{p.Name}\" is {p.Value.GetRawText()}";
            if (!floats.TryAdd(p.Name, v)) return $"the key \"{p.Name}\" twice";
        }
        return null;
    }
}
