using System.Numerics;
using SiteWorks.Game.Services;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>Small objects a fixture scene needs: flat ground, a tagged collider, an advertising manager.</summary>
internal static class TestObjects
{
    /// <summary>A flat static ground, <paramref name="size"/> metres square, with its top at y = 0.</summary>
    public static GameObject Ground(float size = 400f, Transform? parent = null)
    {
        var ground = parent != null ? new GameObject("Ground", parent) : new GameObject("Ground");
        ground.AddComponent<BoxCollider>(b =>
        {
            b.center = new Vector3(0f, -0.5f, 0f);
            b.size = new Vector3(size, 1f, size);
        });
        return ground;
    }

    /// <summary>A collider on a new object with this tag, to hand to a trigger.</summary>
    public static Collider Tagged(string tag)
    {
        var go = new GameObject(tag + " object") { tag = tag };
        return go.AddComponent<BoxCollider>();
    }

    /// <summary>An advertising manager with named ad units on its own object.</summary>
    public static AdsManagerApplovin AdsManager(string name = "AdsManager") =>
        new GameObject(name).AddComponent<AdsManagerApplovin>(m =>
        {
            m.LovinBanner = "banner-unit";
            m.LovinInters = "inters-unit";
            m.LovinReward = "reward-unit";
            m.AppOpenAdUnitId = "appopen-unit";
        });
}
