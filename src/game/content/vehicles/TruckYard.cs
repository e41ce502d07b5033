/*
 * Builds a whole practice level in code: lighting first, then the static site through SiteBuilder,
 * then the vehicles. The site and the vehicles share one Yard transform as parent. The truck is
 * made before the hub, which wires its button, input map and camera to it, and the trailer comes
 * last because it needs both the truck and the hub's menu.
 */
using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>A practice yard: daylight, a fenced site with a road, the truck parked ahead of its trailer and a drop pad at the far end.</summary>
public static class TruckYard
{
    public const string SceneName = "truckyard";

    public static void Build()
    {
        Environment();
        var level = new GameObject("Yard").transform;
        var site = new SiteBuilder(level);
        site.Ground(260f);
        site.Road(new Vector2(0f, -90f), new Vector2(0f, 90f), 9f);
        // Crosses the first road at (0, 40); both roads stop 10 short of the fence.
        site.Road(new Vector2(-90f, 40f), new Vector2(90f, 40f), 9f);
        site.Pad(new Vector3(0f, 0f, -22f), new Vector2(16f, 30f));
        // The four runs go corner to corner, each starting where the previous one ended, so moving
        // a corner means changing two calls.
        site.Fence(new Vector2(-100f, -100f), new Vector2(100f, -100f));
        site.Fence(new Vector2(100f, -100f), new Vector2(100f, 100f));
        site.Fence(new Vector2(100f, 100f), new Vector2(-100f, 100f));
        site.Fence(new Vector2(-100f, 100f), new Vector2(-100f, -100f));
        site.Container(new Vector3(-14f, 0f, -30f), 0f, site.pal.blue, 2);
        site.Container(new Vector3(-17f, 0f, -30f), 0f, site.pal.green);
        site.Cabin(new Vector3(14f, 0f, -40f), 90f);
        site.Pile(new Vector3(18f, 0f, 10f), 5f, 3.5f, site.pal.sandPile);
        site.Pile(new Vector3(-20f, 0f, 14f), 4f, 2.6f, site.pal.gravelPile);
        site.PipeStack(new Vector3(14f, 0f, -12f), 0f);
        site.Pallets(new Vector3(-12f, 0f, -8f), 0f, 3);
        site.TowerCrane(new Vector3(-30f, 0f, 60f), 200f, 34f);
        site.DropPad(new Vector3(0f, 0f, 70f), new Vector2(10f, 20f), 0f, new Color(40, 200, 90));
        site.Finish();

        // Yaw 0 faces +z, toward the drop pad at z 70, with the trailer 10 behind at z -24.
        var truck = TruckRig.Create(level, new Vector3(0f, 0f, -14f), 0f);
        var hub = VehicleHub.Create(level, truck, new Vector3(0f, 5.5f, -18f), 17f);
        TrailerRig.Create(level, new Vector3(0f, 0f, -24f), 0f, truck, hub.menu);
    }

    public static void Environment()
    {
        RenderSettings.skybox = SkyMaterial.Day;
        var sun = new GameObject("Sun");
        // A directional light is defined by its rotation alone, so no position is set.
        sun.transform.rotation = Quat.Euler(48f, -35f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.15f;
            l.color = new Color(255, 242, 218);
        });
    }
}
