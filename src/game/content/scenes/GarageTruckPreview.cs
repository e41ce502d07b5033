using SiteWorks.Game.Content.Models;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>The truck shown in the Garage: the same model the levels drive, its cab panels in the shared body paint.</summary>
public static class GarageTruckPreview
{
    public static GameObject Build(Transform parent, TruckPaint paint)
    {
        var root = new GameObject("GarageTruck", parent);
        TruckModel.Build(root.transform, new VehiclePalette(paint.Body));
        return root;
    }
}
