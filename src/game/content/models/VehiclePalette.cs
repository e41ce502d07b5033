using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>The materials of one machine: construction-yellow paint, dark steel, tyres, hubs, chrome, glass and lamp lenses.</summary>
public sealed class VehiclePalette
{
    public static readonly Color ConstructionYellow = Color.FromHex("#F2B705");

    public readonly Material paint;
    public readonly Material steel = Make(new Color(58, 61, 66), 0.4f, 0.45f);
    public readonly Material darkSteel = Make(new Color(34, 36, 40), 0.3f, 0.35f);
    public readonly Material tyre = Make(new Color(22, 22, 24), 0f, 0.15f);
    public readonly Material hub = Make(new Color(190, 194, 200), 0.8f, 0.6f);
    public readonly Material chrome = Make(new Color(222, 226, 230), 1f, 0.9f);
    public readonly Material glass = MakeGlass(new Color(30, 44, 56, 200));
    public readonly Material rubber = Make(new Color(14, 14, 16), 0f, 0.1f);
    public readonly Material white = Make(new Color(235, 235, 235), 0.1f, 0.4f);

    public VehiclePalette(Color paintColor)
    {
        paint = Make(paintColor, 0.35f, 0.65f);
    }

    /// <summary>A palette around a paint material shared with other models (the Garage colour tints it).</summary>
    public VehiclePalette(Material sharedPaint)
    {
        paint = sharedPaint;
    }

    public static Material Make(Color c, float metallic, float smoothness) => new()
    {
        color = c,
        metallic = metallic,
        smoothness = smoothness,
    };

    static Material MakeGlass(Color c) => new()
    {
        color = c,
        metallic = 0.2f,
        smoothness = 0.95f,
        transparent = true,
    };

    /// <summary>A lamp lens: coloured glass whose glow the "_EMISSION" keyword switches.</summary>
    public static Material Lens(Color lens, Color glow)
    {
        var m = new Material
        {
            color = lens,
            smoothness = 0.9f,
            emissionColor = glow,
        };
        m.DisableKeyword("_EMISSION");
        return m;
    }
}
