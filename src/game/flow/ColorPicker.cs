using System.Globalization;
using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>Stores the colour chosen for the selected truck and tints the truck's two shared materials.</summary>
public sealed class ColorPicker : Behaviour
{
    public Material? renk;
    public Material? mini;
    public List<Color> Colors = new();

    public void SetColor(int id)
    {
        int t = PlayerPrefs.GetInt(StoreKeys.TruckID);
        PlayerPrefs.SetInt(StoreKeys.TruckColor(t), id);
        var c = Colors[id];
        if (mini != null) mini.color = c;
        if (renk != null) renk.color = c;
    }
}
