using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// A six-wheeled tipper truck parked on the site: the tractor unit with a steel tipper body over its
/// rear axles (floor, sides, headboard with a cab guard, tailgate, ribs, the tipping ram under the
/// front). Built round its root (ground level, +Z forward, the cab at the front).
/// </summary>
public static class TipperTruckModel
{
    /// <summary>The body's inside: its floor's top, its inside size and the centre of its floor.</summary>
    public const float FloorTop = 1.5f;
    public static readonly Vector3 Inner = new(2.3f, 1.15f, 4.4f);
    public static readonly Vector3 FloorCentre = new(0f, FloorTop, -1.25f);
    const float Wall = 0.08f;

    public static void Build(Transform root, VehiclePalette truck, Material bodyPaint)
    {
        TruckModel.Build(root, truck);
        var body = new GameObject("TipperBody", root).transform;
        var pal = truck;
        float hx = Inner.X * 0.5f, hz = Inner.Z * 0.5f, z = FloorCentre.Z, top = FloorTop + Inner.Y;
        ModelKit.BevelBox(body, "Subframe", new Vector3(1.1f, 0.22f, Inner.Z), new Vector3(0f, FloorTop - 0.2f, z), pal.darkSteel, 0.03f);
        ModelKit.BevelBox(body, "Floor", new Vector3(Inner.X + Wall * 2f, 0.1f, Inner.Z + Wall * 2f), new Vector3(0f, FloorTop - 0.05f, z), bodyPaint, 0.02f);
        for (int s = -1; s <= 1; s += 2)
        {
            string n = s < 0 ? "L" : "R";
            ModelKit.BevelBox(body, "Side" + n, new Vector3(Wall, Inner.Y, Inner.Z + Wall * 2f), new Vector3(s * (hx + Wall * 0.5f), FloorTop + Inner.Y * 0.5f, z), bodyPaint, 0.02f);
            ModelKit.BevelBox(body, "SideRail" + n, new Vector3(0.14f, 0.1f, Inner.Z + 0.2f), new Vector3(s * (hx + 0.08f), top - 0.03f, z), pal.darkSteel, 0.02f);
            for (int i = 0; i < 5; i++)
                ModelKit.Box(body, "Rib" + n + i, new Vector3(0.06f, Inner.Y - 0.1f, 0.08f), new Vector3(s * (hx + Wall + 0.03f), FloorTop + Inner.Y * 0.5f, z - hz + 0.3f + i * (Inner.Z - 0.6f) / 4f), pal.darkSteel);
        }
        // The headboard rises over the back of the cab as a guard; the tailgate hangs from the top.
        ModelKit.BevelBox(body, "Headboard", new Vector3(Inner.X + Wall * 2f, Inner.Y + 0.45f, Wall), new Vector3(0f, FloorTop + (Inner.Y + 0.45f) * 0.5f, z + hz + Wall * 0.5f), bodyPaint, 0.02f);
        ModelKit.BevelBox(body, "CabGuard", new Vector3(Inner.X + Wall * 2f, 0.06f, 0.7f), new Vector3(0f, top + 0.42f, z + hz + 0.38f), bodyPaint, 0.02f);
        ModelKit.BevelBox(body, "Tailgate", new Vector3(Inner.X + Wall * 2f, Inner.Y, Wall), new Vector3(0f, FloorTop + Inner.Y * 0.5f, z - hz - Wall * 0.5f), bodyPaint, 0.02f);
        ModelKit.Cylinder(body, "TailgateHinge", 0.05f, Inner.X + 0.3f, new Vector3(0f, top, z - hz - 0.06f), pal.steel, Axis.X, 8);
        for (int s = -1; s <= 1; s += 2)
            ModelKit.Box(body, "TailLamp" + s, new Vector3(0.2f, 0.1f, 0.04f), new Vector3(s * 0.95f, FloorTop - 0.28f, z - hz - 0.12f), pal.reflectorRed);
        ModelKit.Cylinder(body, "TipRamBarrel", 0.11f, 0.7f, new Vector3(0f, FloorTop - 0.55f, z + hz - 0.25f), pal.paint, Axis.Y, 10);
        ModelKit.Cylinder(body, "TipRamRod", 0.06f, 0.4f, new Vector3(0f, FloorTop - 0.3f, z + hz - 0.25f), pal.chrome, Axis.Y, 8);
        Decals.Stripes(body, "TailStripes", new Vector2(Inner.X - 0.2f, 0.2f), new Vector3(0f, FloorTop + 0.25f, z - hz - Wall - 0.005f), Quat.Euler(0f, 0f, 0f), pal, 0.1f);
        MeshMerger.Merge(body);
    }

    /// <summary>The name of the body floor's collider.</summary>
    public const string FloorColliderName = "TipperFloorCollider";

    /// <summary>The truck's solid shapes as static colliders under <paramref name="parent"/>: cab, chassis, the body's floor and walls.</summary>
    public static List<BoxCollider> Colliders(Transform parent, Vector3 at, float yaw)
    {
        var rot = Quat.Euler(0f, yaw, 0f);
        var made = new List<BoxCollider>(7);
        void Solid(string name, Vector3 centre, Vector3 size)
        {
            var go = new GameObject(name, parent);
            go.transform.SetPositionAndRotation(at + Quat.Rotate(rot, centre), rot);
            made.Add(go.AddComponent<BoxCollider>(b => b.size = size));
        }
        float hx = Inner.X * 0.5f, hz = Inner.Z * 0.5f, z = FloorCentre.Z;
        Solid("TipperCabCollider", new Vector3(0f, 1.9f, 2.25f), new Vector3(2.45f, 2.8f, 2.1f));
        Solid("TipperChassisCollider", new Vector3(0f, 0.75f, -0.6f), new Vector3(2.2f, 1.3f, 5.4f));
        Solid(FloorColliderName, new Vector3(0f, FloorTop - 0.1f, z), new Vector3(Inner.X + Wall * 2f, 0.2f, Inner.Z + Wall * 2f));
        Solid("TipperSideColliderL", new Vector3(-hx - Wall * 0.5f, FloorTop + Inner.Y * 0.5f, z), new Vector3(Wall, Inner.Y, Inner.Z + Wall * 2f));
        Solid("TipperSideColliderR", new Vector3(hx + Wall * 0.5f, FloorTop + Inner.Y * 0.5f, z), new Vector3(Wall, Inner.Y, Inner.Z + Wall * 2f));
        Solid("TipperHeadboardCollider", new Vector3(0f, FloorTop + (Inner.Y + 0.45f) * 0.5f, z + hz + Wall * 0.5f), new Vector3(Inner.X, Inner.Y + 0.45f, Wall));
        Solid("TipperTailgateCollider", new Vector3(0f, FloorTop + Inner.Y * 0.5f, z - hz - Wall * 0.5f), new Vector3(Inner.X, Inner.Y, Wall));
        return made;
    }
}
