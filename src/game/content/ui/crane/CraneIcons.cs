using SiteWorks.Game.Content.Ui;
using SiteWorks.Platform;
using static SiteWorks.Game.Content.Ui.IconPainter;

namespace SiteWorks.Game.Content.Ui.Crane;

/// <summary>The crane panel's icons and gauges, painted once and shared; the UI tints them.</summary>
public static class CraneIcons
{
    const int Size = 96;

    /// <summary>The power symbol: a broken ring with a bar.</summary>
    public static Texture Power => power.Value;
    static readonly Lazy<Texture> power = new(() => new IconPainter(Size)
        .Add((x, y) => Ring(0.5f, 0.46f, 0.34f, 0.09f)(x, y) && !(y > 0.6f && MathF.Abs(x - 0.5f) < 0.13f))
        .Add(RoundRect(0.455f, 0.46f, 0.545f, 0.9f, 0.04f))
        .Paint("crane_power"));

    /// <summary>A hook under a sheave block.</summary>
    public static Texture Hook => hook.Value;
    static readonly Lazy<Texture> hook = new(() => new IconPainter(Size)
        .Add(RoundRect(0.32f, 0.62f, 0.68f, 0.92f, 0.05f))
        .Add(Rect(0.47f, 0.46f, 0.53f, 0.62f))
        .Add((x, y) => Ring(0.5f, 0.3f, 0.19f, 0.07f)(x, y) && !(x > 0.5f && y > 0.26f))
        .Add(Polygon(0.63f, 0.3f, 0.72f, 0.42f, 0.6f, 0.42f))
        .Paint("crane_hook"));

    /// <summary>A crate hanging on four slings.</summary>
    public static Texture Load => load.Value;
    static readonly Lazy<Texture> load = new(() => new IconPainter(Size)
        .Add(Rect(0.2f, 0.1f, 0.8f, 0.5f))
        .Cut(Rect(0.26f, 0.16f, 0.74f, 0.44f))
        .Add(Line(0.2f, 0.1f, 0.8f, 0.5f, 0.05f))
        .Add(Line(0.5f, 0.9f, 0.22f, 0.5f, 0.04f))
        .Add(Line(0.5f, 0.9f, 0.78f, 0.5f, 0.04f))
        .Add(Circle(0.5f, 0.9f, 0.05f))
        .Paint("crane_load"));

    /// <summary>The slew display: a dial ring with ticks and the superstructure seen from above, boom pointing up.</summary>
    public static Texture SlewDial => slewDial.Value;
    static readonly Lazy<Texture> slewDial = new(() => new IconPainter(128)
        .Add(Ring(0.5f, 0.5f, 0.48f, 0.04f))
        .Add(Polygon(0.46f, 0.9f, 0.54f, 0.9f, 0.5f, 0.99f))
        .Add(Rect(0.485f, 0.02f, 0.515f, 0.09f))
        .Add(Rect(0.02f, 0.485f, 0.09f, 0.515f))
        .Add(Rect(0.91f, 0.485f, 0.98f, 0.515f))
        .Add(RoundRect(0.36f, 0.26f, 0.64f, 0.56f, 0.04f))
        .Add(Rect(0.45f, 0.5f, 0.55f, 0.86f))
        .Paint("crane_slew_dial"));

    /// <summary>The luff gauge's scale: a quarter-and-more arc from 0° (right) to 110° with ticks, centred in the texture.</summary>
    public static Texture LuffScale => luffScale.Value;
    static readonly Lazy<Texture> luffScale = new(() => new IconPainter(128)
        .Add((x, y) => ArcTicks(x, y))
        .Paint("crane_luff_scale"));

    static bool ArcTicks(float x, float y)
    {
        float dx = x - 0.5f, dy = y - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = MathF.Atan2(dy, dx) * 180f / MathF.PI;
        if (a < -1f || a > 111f) return false;
        if (r <= 0.48f && r >= 0.45f) return true;
        // A tick every ten degrees, longer at 0, 45, 90.
        float nearest = MathF.Round(a / 10f) * 10f;
        if (MathF.Abs(a - nearest) > 1.2f) return false;
        float inner = nearest % 45f == 0f || nearest == 90f ? 0.34f : 0.39f;
        return r <= 0.45f && r >= inner;
    }

    /// <summary>The luff needle: a line from the centre to the right edge (the image turns about its centre).</summary>
    public static Texture Needle => needle.Value;
    static readonly Lazy<Texture> needle = new(() => new IconPainter(128)
        .Add(Line(0.5f, 0.5f, 0.94f, 0.5f, 0.035f))
        .Add(Circle(0.5f, 0.5f, 0.05f))
        .Paint("crane_needle"));

    /// <summary>A stand plate under a jack foot.</summary>
    public static Texture Plates => plates.Value;
    static readonly Lazy<Texture> plates = new(() => new IconPainter(Size)
        .Add(Rect(0.44f, 0.4f, 0.56f, 0.9f))
        .Add(RoundRect(0.34f, 0.3f, 0.66f, 0.4f, 0.02f))
        .Add(Polygon(0.1f, 0.12f, 0.9f, 0.12f, 0.78f, 0.24f, 0.22f, 0.24f))
        .Paint("crane_plates"));

    /// <summary>The operator cabin on its arm.</summary>
    public static Texture Cabin => cabin.Value;
    static readonly Lazy<Texture> cabin = new(() => new IconPainter(Size)
        .Add(RoundRect(0.3f, 0.42f, 0.78f, 0.88f, 0.05f))
        .Cut(Polygon(0.52f, 0.56f, 0.72f, 0.56f, 0.72f, 0.82f, 0.52f, 0.82f))
        .Add(Line(0.14f, 0.14f, 0.48f, 0.42f, 0.07f))
        .Add(Rect(0.06f, 0.08f, 0.3f, 0.14f))
        .Paint("crane_cabin"));

    /// <summary>The carrier seen from above, front up, for the outrigger panel.</summary>
    public static Texture CarrierTop => carrierTop.Value;
    static readonly Lazy<Texture> carrierTop = new(() => new IconPainter(Size)
        .Add(RoundRect(0.36f, 0.06f, 0.64f, 0.94f, 0.04f))
        .Cut(Rect(0.4f, 0.1f, 0.6f, 0.76f))
        .Add(Circle(0.5f, 0.3f, 0.09f))
        .Add(Rect(0.47f, 0.3f, 0.53f, 0.86f))
        .Add(Rect(0.12f, 0.66f, 0.88f, 0.71f))
        .Add(Rect(0.12f, 0.18f, 0.88f, 0.23f))
        .Paint("crane_carrier_top"));

    /// <summary>A lamp ring for the outrigger selection buttons.</summary>
    public static Texture LampRing => lampRing.Value;
    static readonly Lazy<Texture> lampRing = new(() => new IconPainter(Size)
        .Add(Circle(0.5f, 0.5f, 0.3f))
        .Add(Ring(0.5f, 0.5f, 0.46f, 0.06f))
        .Paint("crane_lamp"));

    /// <summary>An outrigger: beam out of its housing, jack down on its foot.</summary>
    public static Texture Outrigger => outrigger.Value;
    static readonly Lazy<Texture> outrigger = new(() => new IconPainter(Size)
        .Add(Rect(0.06f, 0.56f, 0.36f, 0.76f))
        .Add(Rect(0.36f, 0.6f, 0.8f, 0.7f))
        .Add(Rect(0.72f, 0.26f, 0.82f, 0.66f))
        .Add(Rect(0.62f, 0.18f, 0.92f, 0.26f))
        .Paint("crane_outrigger"));

    /// <summary>An open hook letting go of a crate.</summary>
    public static Texture Release => release.Value;
    static readonly Lazy<Texture> release = new(() => new IconPainter(Size)
        .Add(Rect(0.2f, 0.08f, 0.8f, 0.42f))
        .Cut(Rect(0.26f, 0.14f, 0.74f, 0.36f))
        .Add(Polygon(0.38f, 0.66f, 0.62f, 0.66f, 0.5f, 0.5f))
        .Add(Rect(0.46f, 0.66f, 0.54f, 0.92f))
        .Paint("crane_release"));

    /// <summary>A curved arrow round a vertical axis.</summary>
    public static Texture Turn => turn.Value;
    static readonly Lazy<Texture> turn = new(() => new IconPainter(Size)
        .Add((x, y) => Ring(0.5f, 0.5f, 0.36f, 0.08f)(x, y) && y < 0.6f)
        .Add(Polygon(0.78f, 0.52f, 0.96f, 0.52f, 0.87f, 0.7f))
        .Add(Rect(0.47f, 0.1f, 0.53f, 0.9f))
        .Paint("crane_turn"));

    static int warming;

    /// <summary>Starts painting every icon on worker threads (once a process), so a panel finds them ready when a level builds.</summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref warming, 1) != 0) return;
        foreach (var icon in new[] { power, hook, load, slewDial, luffScale, needle, plates, cabin, carrierTop, lampRing, outrigger, release, turn })
            Task.Run(() => _ = icon.Value);
    }
}
