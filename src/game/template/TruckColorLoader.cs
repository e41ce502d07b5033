using SiteWorks.Game.Flow;
using System.Globalization;
using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>At level start, paints the truck with the colour stored for it under "TruckColor" + "TruckID".</summary>
public sealed class TruckColorLoader : Behaviour
{
    public List<Color> colors = new();
    public List<Material> materials = new();

    public override void Start()
    {
        int truck = PlayerPrefs.GetInt(StoreKeys.TruckID);
        int id = PlayerPrefs.GetInt(StoreKeys.TruckColor(truck));
        if (id < 0 || id >= colors.Count) return;
        for (int i = 0; i < materials.Count; i++)
            if (materials[i] != null) materials[i].color = colors[id];
    }
}
