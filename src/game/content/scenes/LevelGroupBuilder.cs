using System.Globalization;
using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Template;
using SiteWorks.Platform;
using LevelClock = SiteWorks.Game.Flow.Timer;

namespace SiteWorks.Game.Content;

/// <summary>Builds one level's content group from its catalog entry: zones, cargo, obstacles, route, vehicles, clock and result screen.</summary>
public static class LevelGroupBuilder
{
    static readonly Color ZoneBase = new(242, 183, 5, 110);
    static readonly Color ZoneFull = new(60, 220, 90, 140);
    static readonly Material ZonePost = new(UiStyle.Accent, "zone post");
    static readonly Material MarkerGlow = Glowing(new Material(UiStyle.Accent, "marker") { emissionColor = new Color(180, 130, 0) });

    static Material Glowing(Material m)
    {
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }

    /// <summary>The group starts switched off; the level loader switches on the one being played.</summary>
    public static LevelSetup Build(LevelEntry entry, int index, LevelManager manager)
    {
        var built = new Built();
        foreach (var _ in Steps(entry, index, manager, built)) { }
        return built.setup!;
    }

    /// <summary>What <see cref="Steps"/> made: the level's setup, once the last step has run.</summary>
    public sealed class Built
    {
        public LevelSetup? setup;
    }

    /// <summary>Builds the group a part at a time (a loading screen shows a frame between parts); <paramref name="built"/> gets the result.</summary>
    public static IEnumerable<int> Steps(LevelEntry entry, int index, LevelManager manager, Built built)
    {
        string n = index.ToString(CultureInfo.InvariantCulture);
        var group = new GameObject("Level" + n + " " + entry.Name);
        group.SetActive(false);
        var g = group.transform;

        var finish = ResultLayout.Build(g, index, entry, manager, out var clockLabel);
        // The stopwatch runs from the vehicle's start to the finish; the level manager switches it.
        var stopwatch = group.AddComponent<LevelClock>(t => { t.timerLabel = clockLabel; t.enabled = false; });

        var controls = UiFactory.Canvas("KontrolCanvas" + n, 40, g);
        var vehicleControls = new GameObject("AracKontrol" + n, controls.transform);
        var craneControls = new GameObject("VincKontrol" + n, controls.transform);
        var content = new LevelContent
        {
            Entry = entry,
            Index = index,
            Group = g,
            VehicleControls = vehicleControls,
            CraneControls = craneControls,
            ControlCanvas = controls.gameObject,
            Manager = manager,
        };
        yield return 0;

        for (int i = 0; i < entry.Zones.Count; i++) Zone(g, entry.Zones[i], i, finish, content);
        foreach (var c in entry.Cargo) content.Cargo.Add(Cargo(g, c));
        foreach (var o in entry.Obstacles) Obstacle(g, o, manager);
        foreach (var f in entry.Fences) SiteEnvironment.Fence(g, f.Name, f.From, f.To);
        var route = Route(g, "Route" + n, entry.Route);
        yield return 0;

        // Props the placer joins into still meshes are joined below, a step at a time, not while it runs.
        using (var batching = StaticBatching.Defer())
        {
            if (entry.PlaceVehicles != null)
                foreach (var _ in entry.PlaceVehicles(content)) yield return 0;
            else foreach (var v in entry.Vehicles) StartMarker(g, v);
            yield return 0;
            foreach (var step in batching.Run()) yield return step;
        }

        var paint = TruckPaint.Current;
        if (content.PaintMaterials.Count == 0) content.PaintMaterials.Add(paint.Body);
        group.AddComponent<TruckColorLoader>(l =>
        {
            l.colors = new List<Color>(TruckPaint.Colors);
            l.materials = content.PaintMaterials;
        });

        built.setup = group.AddComponent<LevelSetup>(s =>
        {
            s.levelName = entry.Name;
            s.goal = entry.Goal;
            s.countdownMinutes = entry.CountdownMinutes;
            s.countdownSeconds = entry.CountdownSeconds;
            s.finish = finish;
            s.helper = route;
            s.parkingSensors = content.ParkingSensors;
            s.stopwatch = stopwatch;
            s.vehicleCanvases = content.VehicleCanvases;
        });
    }

    /// <summary>The last steps of a built group: its still decorations (the route arrows) become one mesh, a step at a time.</summary>
    public static IEnumerable<int> Finish(LevelSetup setup)
    {
        if (setup.helper == null) yield break;
        foreach (var step in StaticBatching.CombineInSteps(setup.helper.transform)) yield return step;
    }

    /// <summary>
    /// The stand-in for a level that is not being played: an empty, switched-off group that still
    /// names its level, so every index of the level lists stays in place.
    /// </summary>
    public static LevelSetup Placeholder(LevelEntry entry, int index)
    {
        var group = new GameObject("Level" + index.ToString(CultureInfo.InvariantCulture) + " " + entry.Name);
        group.SetActive(false);
        return group.AddComponent<LevelSetup>(s =>
        {
            s.levelName = entry.Name;
            s.goal = entry.Goal;
            s.countdownMinutes = entry.CountdownMinutes;
            s.countdownSeconds = entry.CountdownSeconds;
        });
    }

    static void Zone(Transform g, ZoneSpec z, int i, GameObject finish, LevelContent content)
    {
        var go = new GameObject("DropZone" + i.ToString(CultureInfo.InvariantCulture), g);
        go.transform.position = z.Position + new Vector3(0f, z.Size.Y * 0.5f, 0f);
        go.transform.rotation = Quat.Euler(0f, z.Yaw, 0f);
        go.AddComponent<BoxCollider>(b => { b.size = z.Size; b.isTrigger = true; });

        var pad = Primitives.Create("ZonePad", Mesh.Box(z.Size.X, 0.04f, z.Size.Z), new Material(ZoneBase, "zone") { transparent = true }, go.transform);
        pad.transform.localPosition = new Vector3(0f, -z.Size.Y * 0.5f + 0.05f, 0f);
        for (int cx = -1; cx <= 1; cx += 2)
            for (int cz = -1; cz <= 1; cz += 2)
            {
                var p = Primitives.Create("ZonePost", ModelKit.CylinderMesh(0.12f, 1.2f, 10), ZonePost, go.transform);
                p.transform.localPosition = new Vector3(cx * z.Size.X * 0.5f, -z.Size.Y * 0.5f + 0.6f, cz * z.Size.Z * 0.5f);
            }
        go.AddComponent<targetChangeColor>(t =>
        {
            t._rend.Add(pad.GetComponent<MeshRenderer>()!);
            t.baseColor = ZoneBase;
            t.finishColor = ZoneFull;
        });

        DropZone zone = z.Kind switch
        {
            DropZoneKind.Kargo => go.AddComponent<kargo>(k => k.oks = Marker(go.transform, z)),
            DropZoneKind.KargoDozer => go.AddComponent<kargodozer>(k =>
            {
                k.arackontrol = content.VehicleControls;
                k.vinckontrol = content.CraneControls;
                k.canvas = content.ControlCanvas;
            }),
            _ => go.AddComponent<kargosistem1>(k =>
            {
                k.arackontrol = content.VehicleControls;
                k.vinckontrol = content.CraneControls;
                k.canvas = content.ControlCanvas;
            }),
        };
        zone.kargosayisi = z.Count;
        zone.finish = finish;
    }

    /// <summary>A glowing arrow turning above a zone, pointing down at it.</summary>
    static GameObject Marker(Transform zone, ZoneSpec z)
    {
        var marker = new GameObject("ZoneMarker", zone);
        marker.transform.localPosition = new Vector3(0f, z.Size.Y * 0.5f + 3f, 0f);
        marker.AddComponent<Rotator>(r => { r.dir = new Vector3(0f, 1f, 0f); r.speed = 90f; });
        Primitives.Create("MarkerArrow", PropModels.ZoneArrow(), MarkerGlow, marker.transform);
        return marker;
    }

    static GameObject Cargo(Transform g, CargoSpec c)
    {
        // One mesh with its strap: every crate of a size draws in one call.
        var go = Primitives.Create(c.Name, PropModels.Cargo(c.Size), new Material(c.Color, c.Name), g);
        go.tag = c.Tag;
        go.transform.position = c.Position;
        go.AddComponent<BoxCollider>(b => b.size = c.Size);
        go.AddComponent<Rigidbody>(r => r.mass = c.Mass);
        return go;
    }

    static void Obstacle(Transform g, ObstacleSpec o, LevelManager manager)
    {
        GameObject go;
        if (o.Kind == ObstacleKind.Cone)
        {
            go = Primitives.Create("Cone", PropModels.Cone(), PropModels.Plain, g);
            go.transform.position = o.Position + new Vector3(0f, 0.4f, 0f);
            go.AddComponent<BoxCollider>(b => b.size = new Vector3(0.6f, 0.8f, 0.6f));
            // A cone is knocked aside by a truck rather than stopping it like a post.
            go.AddComponent<Rigidbody>(r => r.mass = 6f);
        }
        else
        {
            go = Primitives.Create("Barrier", PropModels.Barrier(), PropModels.Plain, g);
            go.transform.position = o.Position + new Vector3(0f, 0.5f, 0f);
            go.AddComponent<BoxCollider>(b => b.size = new Vector3(3f, 1f, 0.4f));
        }
        go.transform.rotation = Quat.Euler(0f, o.Yaw, 0f);
        go.AddComponent<CollisionObject>(c => c.manager = manager);
    }

    /// <summary>Glowing arrows on the ground along the route, every few metres.</summary>
    static GameObject Route(Transform g, string name, List<Vector3> points)
    {
        var route = new GameObject(name, g);
        var glow = new Material(new Color(255, 214, 64, 220), "route arrow") { transparent = true, emissionColor = new Color(120, 90, 0) };
        glow.EnableKeyword(Material.EmissionKeyword);
        var arrow = Mesh.Extrude(new[] { new Vector2(-0.9f, -0.8f), new Vector2(0f, 0.9f), new Vector2(0.9f, -0.8f), new Vector2(0f, -0.3f) }, 0.04f);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var d = b - a;
            float len = d.Length();
            float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
            for (float s = 2f; s < len; s += 6f)
            {
                var piece = Primitives.Create("RouteArrow", arrow, glow, route.transform);
                piece.transform.position = a + d * (s / len) + new Vector3(0f, 0.06f, 0f);
                piece.transform.rotation = Quat.Euler(0f, yaw, 0f) * Quat.Euler(90f, 0f, 0f);
            }
        }
        return route;
    }

    /// <summary>Where a vehicle will stand: a painted outline on the ground.</summary>
    static void StartMarker(Transform g, VehicleSlot v)
    {
        var marker = new GameObject("StartMarker " + v.Kind, g);
        marker.transform.position = v.Position + new Vector3(0f, 0.05f, 0f);
        marker.transform.rotation = Quat.Euler(0f, v.Yaw, 0f);
        var paint = new Material(new Color(240, 240, 232), "start paint");
        float w = 3f, l = v.Kind == "trailer" ? 12f : 8f;
        Primitives.Create("Line", Mesh.Box(0.2f, 0.02f, l), paint, marker.transform).transform.localPosition = new Vector3(-w * 0.5f, 0f, 0f);
        Primitives.Create("Line", Mesh.Box(0.2f, 0.02f, l), paint, marker.transform).transform.localPosition = new Vector3(w * 0.5f, 0f, 0f);
        Primitives.Create("Line", Mesh.Box(w, 0.02f, 0.2f), paint, marker.transform).transform.localPosition = new Vector3(0f, 0f, l * 0.5f);
    }
}
