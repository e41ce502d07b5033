using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>The materials of the site props: concrete, paint, steel, timber, brick, cabins and material heaps.</summary>
public sealed class SitePalette
{
    static Texture? concreteTex;

    public readonly Material concrete = new(new Color(255, 255, 255), "concrete")
    {
        mainTexture = concreteTex ??= Texture.Noise("concrete", 128, new Color(150, 150, 146), new Color(186, 186, 180), 3, 6, 0.12f),
        smoothness = 0.15f,
    };
    public readonly Material fenceBase = new(new Color(110, 110, 104), "fence_base") { smoothness = 0.1f };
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
