using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>
/// The truck colours of the Garage and the two shared paint materials (body and trim) of one running game:
/// tinting them recolours every truck drawn with them.
/// </summary>
public sealed class TruckPaint
{
    static readonly HostLocal<TruckPaint> paints = new(() => new TruckPaint());

    /// <summary>The colours the Garage offers, by colour id.</summary>
    public static readonly IReadOnlyList<Color> Colors = new[]
    {
        new Color(242, 183, 5),
        new Color(196, 52, 40),
        new Color(40, 104, 184),
        new Color(40, 136, 84),
        new Color(232, 120, 30),
        new Color(236, 236, 232),
        new Color(44, 44, 46),
        new Color(122, 60, 152),
    };

    public Material Body { get; } = new(Colors[0], "truck paint") { smoothness = 0.6f, metallic = 0.2f };
    public Material Trim { get; } = new(Colors[0], "truck trim") { smoothness = 0.5f };

    /// <summary>The paint of the game running on this thread.</summary>
    public static TruckPaint Current => paints.Value!;
}
