using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Machines;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// What the machine levels are built from: loose rocks and rubble, pallets with their loads, concrete
/// block walls, a skip, a loading dock. Every loose load has exactly one collider on its tagged object,
/// so a zone counts it once as it enters, and it is counted at most once in the level.
/// </summary>
public static class MachineLevelKit
{
    /// <summary>
    /// A loose rock of about <paramref name="size"/>, tagged for the zones ("kargo2"): counted as it comes
    /// in, or with <paramref name="setDown"/> only once it lies in the zone free of the machine (dropped
    /// from the bucket, not carried in it).
    /// </summary>
    public static GameObject Rock(Transform g, string name, Vector3 position, Vector3 size, int variant, float mass, Material material, float yaw = 0f, bool setDown = false)
    {
        var go = ModelKit.Part(g, name, RockModel.Mesh(size, variant), material, position, Quat.Euler(0f, yaw, 0f));
        go.tag = Tags.Kargo2;
        var box = go.AddComponent<BoxCollider>(b => b.size = size * 0.86f);
        go.AddComponent<Rigidbody>(r =>
        {
            r.mass = mass;
            r.drag = 0.05f;
            r.angularDrag = 0.5f;
            r.friction = 0.8f;
        });
        if (setDown) go.AddComponent<SetDownLoad>(d => { d.probe = box; d.countedTag = Tags.Kargo2; });
        else go.AddComponent<CountedOnce>();
        go.AddComponent<LooseLoadGuard>();
        return go;
    }

    /// <summary>A heap: rings of rocks round a centre, a second layer on top, sizes and shapes varied by a fixed sequence.</summary>
    public static List<GameObject> Heap(Transform g, string prefix, Vector3 center, int count, float size, float mass, Material material)
    {
        var rocks = new List<GameObject>(count);
        int i = 0;
        float spacing = size * 1.08f;
        // Bottom layer: a ring of up to six round a middle one; a second layer over the gaps.
        var spots = new List<Vector3> { Vector3.Zero };
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3f;
            spots.Add(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * spacing);
        }
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3f + MathF.PI / 6f;
            spots.Add(new Vector3(MathF.Cos(a) * spacing * 1.9f, 0f, MathF.Sin(a) * spacing * 1.9f));
        }
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.PI * 2f / 3f + 0.4f;
            spots.Add(new Vector3(MathF.Cos(a) * spacing * 0.58f, size * 0.92f, MathF.Sin(a) * spacing * 0.58f));
        }
        for (; i < count && i < spots.Count; i++)
        {
            float f = 0.85f + 0.3f * ((i * 37) % 10) / 10f;
            var s = new Vector3(size * f, size * (0.7f + 0.1f * (i % 3)), size * (1.05f - 0.1f * (i % 2)));
            var p = center + spots[i] + new Vector3(0f, s.Y * 0.43f + 0.01f, 0f);
            rocks.Add(Rock(g, prefix + i, p, s, i % RockModel.Variants, mass, material, i * 47f));
        }
        return rocks;
    }

    /// <summary>
    /// A pallet with its load: the load's box is the one collider the zones count, tagged "Cargo" only
    /// as a zone is told that the pallet was set down in it and left (<see cref="SetDownLoad"/>: carried
    /// on the forks or pushed in, it counts nothing); the deck and the two stringers under its edges,
    /// which leave one wide opening for the forks, are colliders of the same body on untagged children.
    /// </summary>
    public static GameObject Pallet(Transform g, string name, Vector3 position, float yaw, Material load, float mass = 420f, bool countOnce = true)
    {
        var go = new GameObject(name, g);
        go.transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        var pal = VehiclePalette.Machine;
        var wood = PalletWood;
        var t = go.transform;
        // Origin at the pallet's bottom centre; forks enter along Z.
        for (int i = -1; i <= 1; i += 2)
            ModelKit.BevelBox(t, "Stringer" + i, new Vector3(0.14f, StringerHeight, 1.0f), new Vector3(i * 0.53f, StringerHeight * 0.5f, 0f), wood, 0.01f);
        for (int i = -1; i <= 1; i += 2)
            ModelKit.BevelBox(t, "BottomBoard" + i, new Vector3(1.2f, 0.02f, 0.12f), new Vector3(0f, 0.01f, i * 0.42f), wood, 0.005f);
        for (int i = 0; i < 5; i++)
            ModelKit.BevelBox(t, "DeckBoard" + i, new Vector3(1.2f, 0.025f, 0.16f), new Vector3(0f, StringerHeight + 0.0125f, -0.42f + i * 0.21f), wood, 0.006f);
        ModelKit.BevelBox(t, "Load", new Vector3(1.1f, 0.7f, 0.92f), new Vector3(0f, LoadCenter, 0f), load, 0.03f);
        ModelKit.Box(t, "Wrap", new Vector3(1.12f, 0.16f, 0.94f), new Vector3(0f, LoadCenter + 0.14f, 0f), pal.glass);
        MeshMerger.Merge(t);
        // Untagged until it is set down in a zone (SetDownLoad puts the "Cargo" tag on as the zone is told).
        var loadBox = new GameObject(name + "Load", t);
        var probe = loadBox.AddComponent<BoxCollider>(b => { b.center = new Vector3(0f, LoadCenter, 0f); b.size = new Vector3(1.1f, 0.7f, 0.92f); });
        var deck = new GameObject("DeckCollider", t);
        // Thicker than the boards, down into the openings, so a fork or a mast running into it at speed
        // cannot pass through it in one frame.
        deck.AddComponent<BoxCollider>(b => { b.center = new Vector3(0f, StringerHeight + 0.00875f, 0f); b.size = new Vector3(1.2f, 0.0375f, 1.0f); });
        for (int i = -1; i <= 1; i += 2)
        {
            var s = new GameObject("StringerCollider" + i, t);
            s.AddComponent<BoxCollider>(b => { b.center = new Vector3(i * 0.53f, StringerHeight * 0.5f, 0f); b.size = new Vector3(0.14f, StringerHeight, 1.0f); });
        }
        go.AddComponent<Rigidbody>(r =>
        {
            r.mass = mass;
            r.drag = 0.05f;
            r.angularDrag = 0.6f;
            r.centerOfMass = new Vector3(0f, 0.4f, 0f);
            r.friction = 0.7f;
        });
        go.AddComponent<LooseLoadGuard>();
        go.AddComponent<SetDownLoad>(d => { d.probe = probe; d.countedTag = Tags.Cargo; d.countOnce = countOnce; d.maxTilt = PalletMaxTilt; });
        return go;
    }

    /// <summary>A pallet leaning more than this (degrees) has not been set down: it lies propped over an edge, off its stack or the dock.</summary>
    public const float PalletMaxTilt = 6f;

    /// <summary>Height of the fork openings under a pallet's deck: room for the forks (4.5 cm) and a hand's breadth of pitch either way.</summary>
    public const float StringerHeight = 0.15f;
    const float LoadCenter = StringerHeight + 0.025f + 0.35f;

    public static readonly Material PalletWood = VehiclePalette.Make(new Color(170, 128, 78), 0f, 0.2f, "pallet wood");
    public static readonly Material CementBags = VehiclePalette.Make(new Color(214, 206, 188), 0f, 0.15f, "cement bags");
    public static readonly Material BrickLoad = VehiclePalette.Make(new Color(172, 86, 60), 0f, 0.15f, "brick load");
    public static readonly Material BlockLoad = VehiclePalette.Make(new Color(150, 150, 146), 0f, 0.15f, "block load");

    /// <summary>A line of concrete blocks from <paramref name="from"/> to <paramref name="to"/>; hitting it counts against the level's stars when <paramref name="manager"/> is given.</summary>
    public static void BlockWall(SiteBuilder site, string name, Vector3 from, Vector3 to, float height, LevelManager? manager = null)
    {
        var d = to - from;
        float len = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        int n = Math.Max(1, (int)MathF.Round(len / 1.6f));
        var rot = Quat.Euler(0f, yaw, 0f);
        for (int i = 0; i < n; i++)
        {
            var c = from + d * ((i + 0.5f) / n) + new Vector3(0f, height * 0.5f, 0f);
            ModelKit.Part(site.visuals, name + "Block", ModelKit.BevelBoxMesh(new Vector3(0.6f, height, len / n - 0.04f), 0.05f), site.pal.concrete, c, rot);
        }
        var col = site.Solid(name, from + d * 0.5f + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.6f, height, len), yaw);
        if (manager != null) col.gameObject.AddComponent<CollisionObject>(o => o.manager = manager);
    }

    /// <summary>An open skip (walls and floor); <paramref name="inner"/> is its inside size.</summary>
    public static void Skip(SiteBuilder site, string name, Vector3 center, float yaw, Vector3 inner, Material paint)
    {
        var rot = Quat.Euler(0f, yaw, 0f);
        Vector3 P(float x, float y, float z) => center + Quat.Rotate(rot, new Vector3(x, y, z));
        const float wall = 0.1f;
        float hx = inner.X * 0.5f + wall * 0.5f, hz = inner.Z * 0.5f + wall * 0.5f, h = inner.Y;
        void Panel(string n, Vector3 c, Vector3 size)
        {
            ModelKit.Part(site.visuals, name + n, ModelKit.BevelBoxMesh(size, 0.02f), paint, c, rot);
            site.Solid(name + n + "Collider", c, size, yaw);
        }
        Panel("Floor", P(0f, 0.1f, 0f), new Vector3(inner.X + wall * 2f, 0.2f, inner.Z + wall * 2f));
        Panel("WallL", P(-hx, h * 0.5f + 0.1f, 0f), new Vector3(wall, h, inner.Z + wall * 2f));
        Panel("WallR", P(hx, h * 0.5f + 0.1f, 0f), new Vector3(wall, h, inner.Z + wall * 2f));
        Panel("WallF", P(0f, h * 0.5f + 0.1f, hz), new Vector3(inner.X, h, wall));
        Panel("WallB", P(0f, h * 0.5f + 0.1f, -hz), new Vector3(inner.X, h, wall));
        for (int s = -1; s <= 1; s += 2)
            ModelKit.Part(site.visuals, name + "Rib" + s, ModelKit.BoxMesh(new Vector3(inner.X + 0.3f, 0.12f, 0.12f)), site.pal.steel, P(0f, h + 0.1f, s * (hz + 0.05f)), rot);
    }

    /// <summary>A concrete loading dock: a solid block whose top is <paramref name="size"/>.Y above the ground, with a kerb along its edges.</summary>
    public static void Dock(SiteBuilder site, string name, Vector3 center, Vector3 size)
    {
        var c = center + new Vector3(0f, size.Y * 0.5f, 0f);
        ModelKit.Part(site.visuals, name, ModelKit.BevelBoxMesh(size, 0.05f), site.pal.concrete, c, Quaternion.Identity);
        ModelKit.Part(site.visuals, name + "Edge", ModelKit.BoxMesh(new Vector3(size.X + 0.02f, 0.12f, 0.1f)), site.pal.yellow,
            center + new Vector3(0f, size.Y - 0.06f, -size.Z * 0.5f - 0.04f), Quaternion.Identity);
        for (int i = 0; i < 4; i++)
            ModelKit.Part(site.visuals, name + "Bumper" + i, ModelKit.BevelBoxMesh(new Vector3(0.3f, 0.4f, 0.14f), 0.03f), site.pal.fenceBase,
                center + new Vector3(-size.X * 0.375f + i * size.X * 0.25f, size.Y - 0.35f, -size.Z * 0.5f - 0.08f), Quaternion.Identity);
        site.Solid(name + "Collider", c, size);
    }
}
