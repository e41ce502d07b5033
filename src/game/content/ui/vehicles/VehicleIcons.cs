using SiteWorks.Platform;
using static SiteWorks.Game.Content.Ui.IconPainter;

namespace SiteWorks.Game.Content.Ui;

/// <summary>The truck panel's and the selector's icons, painted once and shared.</summary>
public static class VehicleIcons
{
    const int Size = 96;

    /// <summary>Two arrows pointing apart.</summary>
    public static Texture Indicator => indicator.Value;
    static readonly Lazy<Texture> indicator = new(() => new IconPainter(Size)
        .Add(Polygon(0.05f, 0.5f, 0.4f, 0.2f, 0.4f, 0.8f))
        .Add(Polygon(0.95f, 0.5f, 0.6f, 0.8f, 0.6f, 0.2f))
        .Paint("icon_indicator"));

    /// <summary>A lamp with its beams.</summary>
    public static Texture Headlight => headlight.Value;
    static readonly Lazy<Texture> headlight = new(() => new IconPainter(Size)
        .Add((x, y) => x >= 0.18f && x <= 0.5f && (x - 0.18f) * (x - 0.18f) / 0.1f + (y - 0.5f) * (y - 0.5f) / 0.09f <= 1.05f)
        .Add(Rect(0.14f, 0.2f, 0.22f, 0.8f))
        .Add(Line(0.6f, 0.72f, 0.92f, 0.72f, 0.07f))
        .Add(Line(0.6f, 0.5f, 0.92f, 0.5f, 0.07f))
        .Add(Line(0.6f, 0.28f, 0.92f, 0.28f, 0.07f))
        .Paint("icon_headlight"));

    /// <summary>The brake warning: a ring with an exclamation mark and side arcs.</summary>
    public static Texture Brake => brake.Value;
    static readonly Lazy<Texture> brake = new(() => new IconPainter(Size)
        .Add(Ring(0.5f, 0.5f, 0.32f, 0.07f))
        .Add((x, y) => Ring(0.5f, 0.5f, 0.46f, 0.06f)(x, y) && MathF.Abs(y - 0.5f) < 0.28f)
        .Add(RoundRect(0.46f, 0.4f, 0.54f, 0.72f, 0.03f))
        .Add(Circle(0.5f, 0.3f, 0.045f))
        .Paint("icon_brake"));

    /// <summary>A fifth-wheel plate with its kingpin slot.</summary>
    public static Texture Coupling => coupling.Value;
    static readonly Lazy<Texture> coupling = new(() => new IconPainter(Size)
        .Add(Circle(0.5f, 0.55f, 0.38f))
        .Cut(Circle(0.5f, 0.55f, 0.12f))
        .Cut(Polygon(0.44f, 0.0f, 0.56f, 0.0f, 0.56f, 0.55f, 0.44f, 0.55f))
        .Cut(Polygon(0.28f, 0.0f, 0.72f, 0.0f, 0.5f, 0.3f))
        .Add(Circle(0.5f, 0.55f, 0.07f))
        .Paint("icon_coupling"));

    /// <summary>A tractor unit with its semi-trailer.</summary>
    public static Texture Truck => truck.Value;
    static readonly Lazy<Texture> truck = new(() => new IconPainter(Size)
        .Add(RoundRect(0.66f, 0.3f, 0.92f, 0.72f, 0.04f))
        .Cut(Rect(0.74f, 0.52f, 0.88f, 0.66f))
        .Add(Rect(0.06f, 0.36f, 0.62f, 0.66f))
        .Add(Rect(0.06f, 0.3f, 0.92f, 0.36f))
        .Add(Circle(0.16f, 0.26f, 0.08f)).Add(Circle(0.34f, 0.26f, 0.08f))
        .Add(Circle(0.64f, 0.26f, 0.08f)).Add(Circle(0.84f, 0.26f, 0.08f))
        .Paint("icon_truck"));

    /// <summary>A crane carrier with a raised boom and a hook.</summary>
    public static Texture Crane => crane.Value;
    static readonly Lazy<Texture> crane = new(() => new IconPainter(Size)
        .Add(Rect(0.06f, 0.26f, 0.8f, 0.4f))
        .Add(RoundRect(0.66f, 0.26f, 0.92f, 0.56f, 0.04f))
        .Add(Line(0.3f, 0.44f, 0.7f, 0.9f, 0.08f))
        .Add(Line(0.7f, 0.9f, 0.7f, 0.62f, 0.025f))
        .Add(Polygon(0.66f, 0.62f, 0.74f, 0.62f, 0.7f, 0.56f))
        .Add(Circle(0.18f, 0.2f, 0.08f)).Add(Circle(0.42f, 0.2f, 0.08f)).Add(Circle(0.78f, 0.2f, 0.08f))
        .Paint("icon_crane"));

    /// <summary>The orbit camera's cursor: an arrow with a dark outline.</summary>
    public static Texture Cursor => cursor.Value;
    static readonly Lazy<Texture> cursor = new(() => new IconPainter(32)
        .Add(Polygon(0.08f, 0.95f, 0.1f, 0.2f, 0.3f, 0.38f, 0.62f, 0.45f))
        .Add(Line(0.28f, 0.42f, 0.48f, 0.1f, 0.12f))
        .Paint("cursor_orbit", new Color(20, 20, 20)));

    /// <summary>A right-pointing arrow; rotate the image for other directions.</summary>
    public static Texture Arrow => arrow.Value;
    static readonly Lazy<Texture> arrow = new(() => new IconPainter(Size)
        .Add(Polygon(0.12f, 0.38f, 0.5f, 0.38f, 0.5f, 0.62f, 0.12f, 0.62f))
        .Add(Polygon(0.45f, 0.16f, 0.9f, 0.5f, 0.45f, 0.84f))
        .Paint("icon_arrow"));

    /// <summary>A pedal plate with ribs.</summary>
    public static Texture Pedal => pedal.Value;
    static readonly Lazy<Texture> pedal = new(() => new IconPainter(Size)
        .Add(RoundRect(0.22f, 0.08f, 0.78f, 0.92f, 0.1f))
        .Cut(Rect(0.32f, 0.24f, 0.68f, 0.3f)).Cut(Rect(0.32f, 0.42f, 0.68f, 0.48f))
        .Cut(Rect(0.32f, 0.6f, 0.68f, 0.66f)).Cut(Rect(0.32f, 0.78f, 0.68f, 0.84f))
        .Paint("icon_pedal"));

    /// <summary>A gauge needle swung to the right.</summary>
    public static Texture Sport => sport.Value;
    static readonly Lazy<Texture> sport = new(() => new IconPainter(Size)
        .Add((x, y) => Ring(0.5f, 0.4f, 0.42f, 0.08f)(x, y) && y > 0.36f)
        .Add(Line(0.5f, 0.4f, 0.78f, 0.66f, 0.08f))
        .Add(Circle(0.5f, 0.4f, 0.08f))
        .Paint("icon_sport"));

    /// <summary>A chassis above a wheel with an arrow up.</summary>
    public static Texture RideUp => rideUp.Value;
    static readonly Lazy<Texture> rideUp = new(() => RideIcon("icon_ride_up", true));

    /// <summary>A chassis above a wheel with an arrow down.</summary>
    public static Texture RideDown => rideDown.Value;
    static readonly Lazy<Texture> rideDown = new(() => RideIcon("icon_ride_down", false));

    /// <summary>A round "i".</summary>
    public static Texture Info => info.Value;
    static readonly Lazy<Texture> info = new(() => new IconPainter(Size)
        .Add(Ring(0.5f, 0.5f, 0.44f, 0.08f))
        .Add(RoundRect(0.45f, 0.22f, 0.55f, 0.58f, 0.03f))
        .Add(Circle(0.5f, 0.7f, 0.06f))
        .Paint("icon_info"));

    static Texture RideIcon(string name, bool up)
    {
        var p = new IconPainter(Size)
            .Add(Rect(0.1f, 0.42f, 0.62f, 0.52f))
            .Add(Ring(0.36f, 0.24f, 0.15f, 0.07f));
        if (up) p.Add(Polygon(0.7f, 0.6f, 0.94f, 0.6f, 0.82f, 0.88f)).Add(Rect(0.78f, 0.3f, 0.86f, 0.62f));
        else p.Add(Polygon(0.7f, 0.4f, 0.82f, 0.12f, 0.94f, 0.4f)).Add(Rect(0.78f, 0.38f, 0.86f, 0.7f));
        return p.Paint(name);
    }

    static int warming;

    /// <summary>Starts painting every icon on worker threads (once a process), so a panel finds them ready when a level builds.</summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref warming, 1) != 0) return;
        foreach (var icon in new[] { indicator, headlight, brake, coupling, truck, crane, cursor, arrow, pedal, sport, rideUp, rideDown, info })
            Task.Run(() => _ = icon.Value);
    }
}
