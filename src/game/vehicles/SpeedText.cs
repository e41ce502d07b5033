using System.Numerics;

namespace SiteWorks.Game.Vehicles;

/// <summary>Speed read-outs in km/h (speed × 3.6, truncated toward zero) from a table of cached strings, so a frame allocates nothing.</summary>
public static class SpeedText
{
    const int Cached = 400;
    static readonly string[] numbers = Build();

    static string[] Build()
    {
        var s = new string[Cached];
        for (int i = 0; i < Cached; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }

    /// <summary>Whole km/h of a velocity.</summary>
    public static int Kmh(Vector3 velocity) => (int)(velocity.Length() * 3.6f);

    public static string Of(Vector3 velocity) => Number(Kmh(velocity));

    public static string Number(int n) =>
        n >= 0 && n < Cached ? numbers[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
