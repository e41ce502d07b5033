using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// The materials of one machine: its paint, and the steel, tyre, hub, chrome, glass and decal
/// colours that every machine shares (shared materials let the renderer draw the same parts of
/// different machines together, and plain ones bake into one mesh per rigid group).
/// </summary>
public sealed class VehiclePalette
{
    public static readonly Color ConstructionYellow = Color.FromHex("#F2B705");

    static readonly Material SharedSteel = Make(new Color(58, 61, 66), 0.4f, 0.45f, "steel");
    static readonly Material SharedDarkSteel = Make(new Color(34, 36, 40), 0.3f, 0.35f, "dark steel");
    static readonly Material SharedTyre = new(new Color(255, 255, 255), "tyre")
    {
        mainTexture = ProceduralTextures.TyreTread,
        smoothness = 0.12f,
    };
    static readonly Material SharedHub = Make(new Color(190, 194, 200), 0.8f, 0.6f, "hub");
    static readonly Material SharedChrome = Make(new Color(222, 226, 230), 1f, 0.9f, "chrome");
    static readonly Material SharedGlass = new(new Color(30, 44, 56, 200), "glass") { metallic = 0.2f, smoothness = 0.95f, transparent = true };
    static readonly Material SharedWindow = Make(new Color(36, 48, 60), 0.35f, 0.95f, "window");
    static readonly Material SharedRubber = Make(new Color(14, 14, 16), 0f, 0.1f, "rubber");
    static readonly Material SharedWhite = Make(new Color(235, 235, 235), 0.1f, 0.4f, "white paint");
    static readonly Material SharedHazardYellow = Make(ConstructionYellow, 0.1f, 0.5f, "hazard yellow");
    static readonly Material SharedHazardBlack = Make(new Color(20, 20, 22), 0.1f, 0.45f, "hazard black");
    static readonly Material SharedDecal = Make(new Color(255, 255, 255), 0.1f, 0.5f, "decal");
    static readonly Material SharedReflectorRed = Make(new Color(200, 24, 20), 0.2f, 0.8f, "reflector red");
    static readonly Material SharedReflectorAmber = Make(new Color(240, 140, 20), 0.2f, 0.8f, "reflector amber");
    static readonly Material SharedMachinePaint = Make(ConstructionYellow, 0.35f, 0.6f, "machine yellow");

    /// <summary>The palette every yellow machine shares (crane carrier, excavator, backhoe loader, forklift).</summary>
    public static readonly VehiclePalette Machine = new(SharedMachinePaint);

    public readonly Material paint;
    public readonly Material steel = SharedSteel;
    public readonly Material darkSteel = SharedDarkSteel;
    /// <summary>Black rubber with the tread texture (u round the tyre, v across it).</summary>
    public readonly Material tyre = SharedTyre;
    public readonly Material hub = SharedHub;
    public readonly Material chrome = SharedChrome;
    public readonly Material glass = SharedGlass;
    /// <summary>Cab windows seen from outside: dark, glossy and opaque (cheaper than glass, and there is no cab inside to see).</summary>
    public readonly Material window = SharedWindow;
    public readonly Material rubber = SharedRubber;
    public readonly Material white = SharedWhite;
    public readonly Material hazardYellow = SharedHazardYellow;
    public readonly Material hazardBlack = SharedHazardBlack;
    /// <summary>White, for parts whose colours are in their vertex colours (decals, lettering).</summary>
    public readonly Material decal = SharedDecal;
    public readonly Material reflectorRed = SharedReflectorRed;
    public readonly Material reflectorAmber = SharedReflectorAmber;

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
