using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>The materials of the site props: concrete, paint, steel, timber, brick, cabins and material heaps.</summary>
public sealed class SitePalette
{
    /// <summary>Cast concrete, textured in metres (shared by every concrete prop of the game).</summary>
    public readonly Material concrete = SiteWorks.Game.Content.SiteMaterials.Concrete;
    public readonly Material fenceBase = new(new Color(110, 110, 104), "fence_base") { smoothness = 0.1f };
    public readonly Material red = new(new Color(200, 40, 36), "red") { smoothness = 0.4f };
    public readonly Material yellow = new(VehiclePalette.ConstructionYellow, "site_yellow") { metallic = 0.3f, smoothness = 0.55f };
    public readonly Material steel = new(new Color(70, 74, 80), "site_steel") { metallic = 0.6f, smoothness = 0.4f };
    public readonly Material rust = new(new Color(124, 72, 44), "rust") { metallic = 0.3f, smoothness = 0.25f };
    /// <summary>Heaps take the ground's own sand and the gravel texture, so they sit in the ground's draws.</summary>
    public readonly Material sandPile = SiteWorks.Game.Content.SiteMaterials.Sand;
    public readonly Material gravelPile = SiteWorks.Game.Content.SiteMaterials.Gravel;
    public readonly Material wood = SiteWorks.Game.Content.SiteMaterials.Wood;
    public readonly Material cabin = new(new Color(236, 236, 228), "cabin") { smoothness = 0.35f };
    public readonly Material blue = new(new Color(40, 90, 160), "container_blue") { metallic = 0.4f, smoothness = 0.35f };
    public readonly Material green = new(new Color(46, 120, 70), "container_green") { metallic = 0.4f, smoothness = 0.35f };
    /// <summary>Windows seen from outside: dark, glossy and opaque (no interiors to see, and cheaper than glass).</summary>
    public readonly Material glass = VehiclePalette.Machine.window;
    public readonly Material brick = new(new Color(170, 84, 60), "brick") { smoothness = 0.15f };
}
