using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>A loose crate tagged "Cargo" dropped from above a drop zone, so its real trigger counts it.</summary>
internal static class TestCargo
{
    public static GameObject DropAbove(Transform zone, float height = 4f)
    {
        var crate = new GameObject("TestCrate") { tag = "Cargo" };
        crate.transform.position = zone.position + new Vector3(0f, height, 0f);
        crate.AddComponent<BoxCollider>(b => b.size = new Vector3(1.2f, 1.2f, 1.2f));
        crate.AddComponent<Rigidbody>(r => r.mass = 100f);
        return crate;
    }
}
