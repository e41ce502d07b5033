using System.Numerics;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// The props of the crane levels: the crane pad, a building with a flat roof, a raised storage deck and
/// a narrow steel bay. Roofs and decks are platforms a released load settles on; their walls and rails
/// count a bump of the load as a hit.
/// </summary>
public static class CraneSiteProps
{
    static readonly SitePalette Pal = new();
    static readonly Material PadPaint = Emissive(new Color(242, 183, 5), new Color(90, 66, 0), "pad paint");
    static readonly Material Dark = VehiclePalette.Make(new Color(34, 36, 40), 0.3f, 0.35f, "pad dark");
    static readonly Material Render = VehiclePalette.Make(new Color(214, 206, 190), 0f, 0.2f, "render");
    static readonly Material Window = new(new Color(50, 70, 90, 220), "building glass") { transparent = true, smoothness = 0.9f };
    static readonly Material Scaffold = VehiclePalette.Make(new Color(150, 156, 164), 0.6f, 0.5f, "scaffold");
    static readonly Material Planks = VehiclePalette.Make(new Color(160, 118, 66), 0f, 0.2f, "planks");

    public const float PadHeight = 0.02f;

    static Material Emissive(Color c, Color glow, string name)
    {
        var m = new Material(c, name) { emissionColor = glow };
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }

    /// <summary>A concrete crane pad with painted edges and a centre mark, flush with the ground.</summary>
    public static Transform Pad(Transform parent, Vector3 center, Vector2 size, float yaw)
    {
        var pad = new GameObject("CranePad", parent).transform;
        pad.SetPositionAndRotation(center, Quat.Euler(0f, yaw, 0f));
        ModelKit.Box(pad, "PadSlab", new Vector3(size.X, PadHeight, size.Y), new Vector3(0f, PadHeight * 0.5f, 0f), Pal.concrete);
        float e = 0.3f;
        ModelKit.Box(pad, "PadEdgeL", new Vector3(e, 0.01f, size.Y), new Vector3(-size.X * 0.5f + e * 0.5f, PadHeight + 0.005f, 0f), PadPaint);
        ModelKit.Box(pad, "PadEdgeR", new Vector3(e, 0.01f, size.Y), new Vector3(size.X * 0.5f - e * 0.5f, PadHeight + 0.005f, 0f), PadPaint);
        ModelKit.Box(pad, "PadEdgeF", new Vector3(size.X, 0.01f, e), new Vector3(0f, PadHeight + 0.005f, size.Y * 0.5f - e * 0.5f), PadPaint);
        ModelKit.Box(pad, "PadEdgeB", new Vector3(size.X, 0.01f, e), new Vector3(0f, PadHeight + 0.005f, -size.Y * 0.5f + e * 0.5f), PadPaint);
        ModelKit.Box(pad, "PadMarkA", new Vector3(2.4f, 0.01f, 0.25f), new Vector3(0f, PadHeight + 0.005f, 0f), PadPaint);
        ModelKit.Box(pad, "PadMarkB", new Vector3(0.25f, 0.01f, 2.4f), new Vector3(0f, PadHeight + 0.005f, 0f), PadPaint);
        // Flush with the ground for the wheels and jacks: the slab is paint on the site, not a step.
        MeshMerger.Merge(pad);
        return pad;
    }

    /// <summary>A building shell of <paramref name="floors"/> storeys with a flat roof behind a parapet; the roof is a platform.</summary>
    public static Transform RoofBuilding(Transform parent, Vector3 center, Vector2 size, float height, float yaw, LevelManager manager)
    {
        var b = new GameObject("Building", parent).transform;
        b.SetPositionAndRotation(center, Quat.Euler(0f, yaw, 0f));
        var vis = new GameObject("BuildingBody", b).transform;
        ModelKit.Box(vis, "Walls", new Vector3(size.X, height, size.Y), new Vector3(0f, height * 0.5f, 0f), Render);
        int floors = Math.Max(1, (int)(height / 3f));
        for (int f = 0; f < floors; f++)
        {
            float y = 1.6f + f * (height / floors);
            ModelKit.Box(vis, "FloorBand", new Vector3(size.X + 0.06f, 0.2f, size.Y + 0.06f), new Vector3(0f, (f + 1) * (height / floors) - 0.1f, 0f), Pal.concrete);
            for (int w = 0; w < 3; w++)
            {
                float x = (w - 1) * size.X * 0.3f;
                ModelKit.Box(vis, "WindowFront", new Vector3(1.6f, 1.3f, 0.05f), new Vector3(x, y, -size.Y * 0.5f - 0.02f), Window);
                ModelKit.Box(vis, "WindowBack", new Vector3(1.6f, 1.3f, 0.05f), new Vector3(x, y, size.Y * 0.5f + 0.02f), Window);
            }
        }
        MeshMerger.Merge(vis);
        Solid(b, "BuildingCollider", new Vector3(0f, height * 0.5f - 0.1f, 0f), new Vector3(size.X, height - 0.2f, size.Y), null);
        Platform(b, "Roof", new Vector3(0f, height - 0.1f, 0f), new Vector3(size.X, 0.2f, size.Y), Pal.concrete);
        Parapet(b, size, height, 0.9f, Pal.concrete, manager);
        return b;
    }

    /// <summary>A storage deck on scaffold posts, with rails on three sides; the deck is a platform.</summary>
    public static Transform Deck(Transform parent, Vector3 center, Vector2 size, float height, float yaw, LevelManager manager)
    {
        var d = new GameObject("StorageDeck", parent).transform;
        d.SetPositionAndRotation(center, Quat.Euler(0f, yaw, 0f));
        var vis = new GameObject("DeckFrame", d).transform;
        for (int i = -1; i <= 1; i += 2)
            for (int j = -1; j <= 1; j++)
                ModelKit.Cylinder(vis, "DeckPost", 0.09f, height, new Vector3(i * (size.X * 0.5f - 0.2f), height * 0.5f, j * (size.Y * 0.5f - 0.2f)), Scaffold, Axis.Y, 10);
        for (int i = -1; i <= 1; i += 2)
            ModelKit.Box(vis, "DeckBrace", new Vector3(0.06f, 0.06f, size.Y * 1.05f), new Vector3(i * (size.X * 0.5f - 0.2f), height * 0.5f, 0f), Scaffold, new Vector3(22f, 0f, 0f));
        MeshMerger.Merge(vis);
        Solid(d, "DeckPostsCollider", new Vector3(0f, height * 0.5f, 0f), new Vector3(size.X - 0.3f, height - 0.4f, size.Y - 0.3f), null);
        Platform(d, "DeckFloor", new Vector3(0f, height - 0.1f, 0f), new Vector3(size.X, 0.2f, size.Y), Planks);
        Parapet(d, size, height, 1.0f, Scaffold, manager, openFront: true);
        return d;
    }

    /// <summary>A narrow bay walled all round: a slot only a load turned along it and lowered from above fits into. Bumping a wall counts as a hit.</summary>
    public static Transform NarrowBay(Transform parent, Vector3 center, float width, float length, float height, float yaw, LevelManager manager)
    {
        var bay = new GameObject("NarrowBay", parent).transform;
        bay.SetPositionAndRotation(center, Quat.Euler(0f, yaw, 0f));
        var vis = new GameObject("BayWalls", bay).transform;
        float t = 0.3f;
        for (int s = -1; s <= 1; s += 2)
        {
            float x = s * (width * 0.5f + t * 0.5f);
            ModelKit.Box(vis, "BayWall", new Vector3(t, height, length), new Vector3(x, height * 0.5f, 0f), Pal.steel);
            ModelKit.Box(vis, "BayWallCap", new Vector3(t + 0.04f, 0.12f, length + 0.04f), new Vector3(x, height, 0f), PadPaint);
            Solid(bay, "BayWallCollider", new Vector3(x, height * 0.5f, 0f), new Vector3(t, height, length), manager);
        }
        // Closed at both ends: a load goes in from above or not at all (dragged along the ground, it stops at a wall).
        for (int e = -1; e <= 1; e += 2)
        {
            var end = new Vector3(0f, height * 0.5f, e * (length * 0.5f + t * 0.5f));
            ModelKit.Box(vis, "BayEnd", new Vector3(width + 2f * t, height, t), end, Pal.steel);
            Solid(bay, "BayEndCollider", end, new Vector3(width + 2f * t, height, t), manager);
        }
        ModelKit.Box(vis, "BayFloorMark", new Vector3(width - 0.1f, 0.01f, length - 0.1f), new Vector3(0f, 0.012f, 0f), Dark);
        MeshMerger.Merge(vis);
        return bay;
    }

    static void Parapet(Transform t, Vector2 size, float top, float h, Material m, LevelManager manager, bool openFront = false)
    {
        float th = 0.2f;
        var vis = new GameObject("Parapet", t).transform;
        void Wall(string name, Vector3 c, Vector3 s)
        {
            ModelKit.Box(vis, name, s, c, m);
            Solid(t, name + "Collider", c, s, manager);
        }
        Wall("ParapetBack", new Vector3(0f, top + h * 0.5f, size.Y * 0.5f - th * 0.5f), new Vector3(size.X, h, th));
        Wall("ParapetL", new Vector3(-size.X * 0.5f + th * 0.5f, top + h * 0.5f, 0f), new Vector3(th, h, size.Y));
        Wall("ParapetR", new Vector3(size.X * 0.5f - th * 0.5f, top + h * 0.5f, 0f), new Vector3(th, h, size.Y));
        if (!openFront) Wall("ParapetFront", new Vector3(0f, top + h * 0.5f, -size.Y * 0.5f + th * 0.5f), new Vector3(size.X, h, th));
        MeshMerger.Merge(vis);
    }

    /// <summary>A floor a released load settles on and rides with: tagged "Platform", on the load-bed layer.</summary>
    static void Platform(Transform t, string name, Vector3 center, Vector3 size, Material m)
    {
        var go = ModelKit.Box(t, name, size, center, m);
        go.tag = Tags.Platform;
        go.layer = Layers.LoadBed;
        go.AddComponent<BoxCollider>(b => b.size = size);
    }

    /// <summary>A solid wall; with a manager, a load (or the crane) bumping it counts as a hit.</summary>
    static void Solid(Transform t, string name, Vector3 center, Vector3 size, LevelManager? manager)
    {
        var go = new GameObject(name, t);
        go.transform.localPosition = center;
        go.AddComponent<BoxCollider>(b => b.size = size);
        if (manager != null) go.AddComponent<CollisionObject>(c => { c.manager = manager; c.playerTag = Tags.Cargo; });
    }
}
