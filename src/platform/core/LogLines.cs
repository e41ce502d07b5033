using System.Collections.Concurrent;

namespace SiteWorks.Platform;

/// <summary>
/// Log lines joined from a few parts (names and fixed words), each made once: an event that comes
/// back again and again (a hit, a bump, a swing behind the vehicle) logs its line without allocating.
/// The parts come from a game's own names, so the set stays small.
/// </summary>
public static class LogLines
{
    static readonly ConcurrentDictionary<(string, string, string, string), string> Made = new();

    public static string Of(string a, string b, string c = "", string d = "")
    {
        var key = (a, b, c, d);
        return Made.TryGetValue(key, out var line) ? line : Made.GetOrAdd(key, k => string.Concat(k.Item1, k.Item2, k.Item3, k.Item4));
    }
}
