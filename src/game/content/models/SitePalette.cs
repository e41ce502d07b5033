using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>The materials of the building site: sand and gravel ground, asphalt, paint, concrete, fences and props.</summary>
public sealed class SitePalette
{
    static Texture? sandTex, asphaltTex, concreteTex;

    public readonly Material ground = new(new Color(255, 255, 255), "ground")
    {
        mainTexture = sandTex ??= Texture.Noise("sand", 256, new Color(176, 150, 108), new Color(214, 190, 146), 7, 8, 0.22f),
        mainTextureScale = new System.Numerics.Vector2(24f, 24f),
        smoothness = 0.05f,
    };
    public readonly Material road = new(new Color(255, 255, 255), "asphalt")
    {
        mainTexture = asphaltTex ??= Texture.Noise("asphalt", 128, new Color(52, 54, 58), new Color(78, 80, 84), 11, 16, 0.3f),
        mainTextureScale = new System.Numerics.Vector2(4f, 4f),
        smoothness = 0.2f,
    };
    public readonly Material concrete = new(new Color(255, 255, 255), "concrete")
    {
        mainTexture = concreteTex ??= Texture.Noise("concrete", 128, new Color(150, 150, 146), new Color(186, 186, 180), 3, 6, 0.12f),
        smoothness = 0.15f,
    };
    public readonly Material line = new(new Color(240, 240, 232), "road_line") { smoothness = 0.2f };
    public readonly Material yellowLine = new(new Color(242, 183, 5), "yellow_line") { smoothness = 0.2f };
    public readonly Material fence = new(new Color(150, 156, 160), "fence") { metallic = 0.6f, smoothness = 0.4f };
    public readonly Material fenceMesh = new(new Color(120, 126, 130, 120), "fence_mesh") { transparent = true, metallic = 0.5f };
    public readonly Material fenceBase = new(new Color(110, 110, 104), "fence_base") { smoothness = 0.1f };
    public readonly Material orange = new(new Color(240, 110, 30), "orange") { smoothness = 0.4f };
    public readonly Material white = new(new Color(240, 240, 240), "white") { smoothness = 0.4f };
    public readonly Material red = new(new Color(200, 40, 36), "red") { smoothness = 0.4f };
    public readonly Material yellow = new(VehiclePalette.ConstructionYellow, "site_yellow") { metallic = 0.3f, smoothness = 0.55f };
    public readonly Material steel = new(new Color(70, 74, 80), "site_steel") { metallic = 0.6f, smoothness = 0.4f };
    public readonly Material rust = new(new Color(124, 72, 44), "rust") { metallic = 0.3f, smoothness = 0.25f };
    public readonly Material sandPile = new(new Color(200, 172, 120), "sand_pile") { smoothness = 0.05f };
    public readonly Material gravelPile = new(new Color(138, 134, 126), "gravel_pile") { smoothness = 0.05f };
    public readonly Material wood = new(new Color(150, 110, 62), "wood") { smoothness = 0.2f };
    public readonly Material cabin = new(new Color(236, 236, 228), "cabin") { smoothness = 0.35f };
    public readonly Material blue = new(new Color(40, 90, 160), "container_blue") { metallic = 0.4f, smoothness = 0.35f };
    public readonly Material green = new(new Color(46, 120, 70), "container_green") { metallic = 0.4f, smoothness = 0.35f };
    public readonly Material glass = new(new Color(40, 60, 76, 200), "site_glass") { transparent = true, smoothness = 0.9f };
    public readonly Material brick = new(new Color(170, 84, 60), "brick") { smoothness = 0.15f };
}
