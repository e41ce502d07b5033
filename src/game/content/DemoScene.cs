using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>A small lit demo scene used until the real entry scene exists.</summary>
public static class DemoScene
{
    public static void Build()
    {
        var ground = new GameObject("Ground");
        ground.transform.localScale = new Vector3(40f, 1f, 40f);
    }
}
