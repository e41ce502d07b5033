using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>The truck shown in the Garage: cab and tank in the shared body paint, bumpers and mirrors in the trim.</summary>
public static class GarageTruckPreview
{
    public static GameObject Build(Transform parent, TruckPaint paint)
    {
        var root = new GameObject("GarageTruck", parent);
        var dark = new Material(new Color(40, 42, 46), "chassis") { metallic = 0.5f, smoothness = 0.3f };
        var tyre = new Material(new Color(22, 22, 24), "tyre") { smoothness = 0.1f };
        var hub = new Material(new Color(190, 194, 200), "hub") { metallic = 0.9f, smoothness = 0.8f };
        var glass = new Material(new Color(90, 130, 160, 190), "glass") { transparent = true, smoothness = 0.95f };

        Part("Chassis", Mesh.Box(2.3f, 0.4f, 7.6f), dark, root.transform, new Vector3(0f, 0.9f, 0f));
        var cab = Part("Cab", Mesh.Box(2.5f, 2.4f, 2.3f), paint.Body, root.transform, new Vector3(0f, 2.3f, 2.4f));
        Part("Windscreen", Mesh.Box(2.2f, 1f, 0.05f), glass, cab.transform, new Vector3(0f, 0.45f, 1.16f));
        Part("Bumper", Mesh.Box(2.6f, 0.4f, 0.3f), paint.Trim, root.transform, new Vector3(0f, 0.9f, 3.85f));
        Part("Mirror L", Mesh.Box(0.12f, 0.5f, 0.25f), paint.Trim, cab.transform, new Vector3(-1.4f, 0.4f, 0.9f));
        Part("Mirror R", Mesh.Box(0.12f, 0.5f, 0.25f), paint.Trim, cab.transform, new Vector3(1.4f, 0.4f, 0.9f));
        Part("Tank", Mesh.Cylinder(0.35f, 1.2f, 16), paint.Body, root.transform, new Vector3(-1.25f, 0.9f, 0.6f), Quat.Euler(90f, 0f, 0f));
        Part("Fifth wheel", Mesh.Cylinder(0.7f, 0.12f, 20), dark, root.transform, new Vector3(0f, 1.2f, -1.8f));
        float[] axles = { 2.4f, -1.3f, -2.8f };
        foreach (float z in axles)
            for (int side = -1; side <= 1; side += 2)
            {
                var wheel = Part("Wheel", Mesh.Cylinder(0.52f, 0.42f, 20), tyre, root.transform, new Vector3(side * 1.15f, 0.52f, z), Quat.Euler(0f, 0f, 90f));
                Part("Hub", Mesh.Cylinder(0.26f, 0.44f, 12), hub, wheel.transform, Vector3.Zero);
            }
        return root;
    }

    static GameObject Part(string name, Mesh mesh, Material mat, Transform parent, Vector3 at, Quaternion? rot = null)
    {
        var p = Primitives.Create(name, mesh, mat, parent);
        p.transform.localPosition = at;
        if (rot != null) p.transform.localRotation = rot.Value;
        return p;
    }
}
