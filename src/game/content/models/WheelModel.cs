using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>A visible wheel: tyre, rim, hub and bolts, single or twin; its pivot takes the wheel collider's pose.</summary>
public static class WheelModel
{
    /// <summary>Builds a wheel whose outer face points to -X when <paramref name="left"/> is true.</summary>
    public static Transform Create(Transform parent, string name, Vector3 position, float radius, float width, bool twin, bool left, VehiclePalette pal)
    {
        var pivot = new GameObject(name, parent).transform;
        pivot.localPosition = position;
        float side = left ? -1f : 1f;
        if (twin)
        {
            float tw = width * 0.48f;
            Tyre(pivot, name, radius, tw, side * (width * 0.26f), side, pal, true);
            Tyre(pivot, name + "Inner", radius, tw, -side * (width * 0.26f), side, pal, false);
        }
        else
        {
            Tyre(pivot, name, radius, width, 0f, side, pal, true);
        }
        return pivot;
    }

    static void Tyre(Transform pivot, string name, float radius, float width, float x, float side, VehiclePalette pal, bool outer)
    {
        ModelKit.Cylinder(pivot, name + "Tyre", radius, width, new Vector3(x, 0f, 0f), pal.tyre, Axis.X, 24);
        // Tread blocks make the spin visible.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var p = new Vector3(x, MathF.Sin(a) * radius, MathF.Cos(a) * radius);
            ModelKit.Part(pivot, name + "Tread" + i, ModelKit.BoxMesh(new Vector3(width * 1.02f, 0.05f, radius * 0.18f)), pal.rubber,
                p, Quat.Euler(90f - a * Mathf.Rad2Deg, 0f, 0f));
        }
        if (!outer) return;
        float face = x + side * width * 0.5f;
        ModelKit.Cylinder(pivot, name + "Rim", radius * 0.62f, 0.04f, new Vector3(face, 0f, 0f), pal.hub, Axis.X, 20);
        ModelKit.Cylinder(pivot, name + "Hub", radius * 0.26f, 0.09f, new Vector3(face + side * 0.03f, 0f, 0f), pal.chrome, Axis.X, 16);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            ModelKit.Cylinder(pivot, name + "Bolt" + i, 0.025f, 0.05f,
                new Vector3(face + side * 0.03f, MathF.Sin(a) * radius * 0.4f, MathF.Cos(a) * radius * 0.4f), pal.darkSteel, Axis.X, 8);
        }
    }
}
