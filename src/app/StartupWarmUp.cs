using System.Text.Json;

namespace SiteWorks.App;

/// <summary>
/// Work the runtime does once a process, begun on a worker as the game starts so that the main thread
/// finds it done when it gets there: the JSON reader the saved game is read with (its first use costs
/// some 20-30 ms, on the way to the window). Only warming happens there; nothing is read or changed.
/// </summary>
internal static class StartupWarmUp
{
    const string Sample = "{\"version\": 1, \"ints\": {\"a\": 1}, \"floats\": {\"b\": 0.5, \"c\": \"NaN\"}}";

    public static void Begin() => Task.Run(() =>
    {
        using var doc = JsonDocument.Parse(Sample, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        foreach (var part in doc.RootElement.EnumerateObject())
        {
            if (part.Value.ValueKind == JsonValueKind.Number) part.Value.TryGetInt32(out _);
            if (part.Value.ValueKind != JsonValueKind.Object) continue;
            foreach (var entry in part.Value.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number) entry.Value.TryGetDouble(out _);
                else entry.Value.GetString();
            }
        }
    });
}
