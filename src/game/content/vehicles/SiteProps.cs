using System.Numerics;
using SiteWorks.Game.Content.Models;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>The props a truck level adds around the site's roads: a tower crane by the building, containers, pipes, pallets and heaps, clear of the routes.</summary>
public static class SiteProps
{
    public static void Build(SiteWorks.Platform.Transform group)
    {
        var site = new SiteBuilder(group, "SiteProps");
        site.TowerCrane(new Vector3(58f, 0f, 12f), 245f, 30f);
        site.Container(new Vector3(-40f, 0f, -22f), 0f, site.pal.blue, 2);
        site.Container(new Vector3(-43.5f, 0f, -22f), 0f, site.pal.green);
        site.Container(new Vector3(30f, 0f, -34f), 90f, site.pal.rust);
        site.PipeStack(new Vector3(24f, 0f, -12f), 0f);
        site.Pallets(new Vector3(-26f, 0f, -6f), 0f, 3);
        site.Pile(new Vector3(30f, 0f, 71f), 4.5f, 3f, site.pal.sandPile);
        site.Pile(new Vector3(-50f, 0f, 64f), 4f, 2.6f, site.pal.gravelPile);
        site.Finish();
    }
}
