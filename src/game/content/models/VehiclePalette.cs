using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// The materials of one machine: its paint, and the steel, tyre, hub, chrome and glass that every machine
/// shares (shared materials let the renderer draw the same parts of different machines together).
/// </summary>
public sealed class VehiclePalette
{
    public static readonly Color ConstructionYellow = Color.FromHex("#F2B705");

    static readonly Material SharedSteel = Make(new Color(58, 61, 66), 0.4f, 0.45f, "steel");
    static readonly Material SharedDarkSteel = Make(new Color(34, 36, 40), 0.3f, 0.35f, "dark steel");
    static readonly Material SharedTyre = Make(new Color(22, 22, 24), 0f, 0.15f, "tyre");
    static readonly Material SharedHub = Make(new Color(190, 194, 200), 0.8f, 0.6f, "hub");
    static readonly Material SharedChrome = Make(new Color(222, 226, 230), 1f, 0.9f, "chrome");
    static readonly Material SharedGlass = new(new Color(30, 44, 56, 200), "glass") { metallic = 0.2f, smoothness = 0.95f, transparent = true };
    static readonly Material SharedRubber = Make(new Color(14, 14, 16), 0f, 0.1f, "rubber");
    static readonly Material SharedWhite = Make(new Color(235, 235, 235), 0.1f, 0.4f, "white paint");

    public readonly Material paint;
    public readonly Material steel = SharedSteel;
    public readonly Material darkSteel = SharedDarkSteel;
    public readonly Material tyre = SharedTyre;
    public readonly Material hub = SharedHub;
    public readonly Material chrome = SharedChrome;
    public readonly Material glass = SharedGlass;
    public readonly Material rubber = SharedRubber;
    public readonly Material white = SharedWhite;

    public VehiclePalette(Color paintColor)
    {
        paint = Make(paintColor, 0.35f, 0.65f, "paint");
    }

    /// <summary>A palette around a paint material shared with other models (the Garage colour tints it).</summary>
    public VehiclePalette(Material sharedPaint)
    {
        paint = sharedPaint;
    }

    public static Material Make(Color c, float metallic, float smoothness, string name = "material") => new(c, name)
    {
        metallic = metallic,
        smoothness = smoothness,
    };

    /// <summary>A lamp lens: coloured glass whose glow the "_EMISSION" keyword switches.</summary>
    public static Material Lens(Color lens, Color glow)
    {
        var m = new Material(lens, "lens")
        {
            smoothness = 0.9f,
            emissionColor = glow,
        };
        m.DisableKeyword("_EMISSION");
        return m;
    }
}
