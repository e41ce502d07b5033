/*
 * Sorts a copy for each query, so the caller's list keeps its order, and gives NaN for an empty
 * list.
 */
namespace SiteWorks.Bench;

/// <summary>Median and spread of a set of timings.</summary>
public static class BenchStats
{
    public static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s.Count == 0 ? double.NaN : s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    public static double Percentile(List<double> xs, double p)
    {
        var s = xs.OrderBy(x => x).ToList();
        // Nearest rank: p 95 of 10 values gives 10 - 1, index 9.
        return s.Count == 0 ? double.NaN : s[Math.Clamp((int)Math.Ceiling(p / 100.0 * s.Count) - 1, 0, s.Count - 1)];
    }
}
