/*
 * Builds models one at a time in a real window, photographs each from three sides and prints its
 * size. Run reads the options, opens one host and window, and for each chosen dictionary entry
 * builds sky, ground, model and camera between BeginBuild and EndBuild. The number a builder
 * returns scales both the camera's distance and its height. Count measures the model alone, while
 * the draw calls printed beside it cover the whole view.
 */
using System.Numerics;
using SiteWorks.Game.Content;
using SiteWorks.Game.Content.Models;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Looks at models in a window, on a patch of sand under the day sky, and writes screenshots from
/// a few sides with their triangle and draw counts:
/// <c>models [--model NAME] [--quality Q] [--out DIR]</c>. A model is a builder in <see cref="Models"/>.
/// </summary>
public static class ModelBench
{
    /// <summary>The models to look at: each builds under a root at the origin (ground at y = 0, +Z forward) and says how far to stand back.</summary>
    public static readonly Dictionary<string, Func<Transform, float>> Models = new()
    {
        ["truck"] = root =>
        {
            TruckModel.Build(root, new VehiclePalette(TruckPaint.Colors[1]));
            return 11f;
        },
        ["trailer"] = root =>
        {
            var t = new GameObject("TrailerAtKingpin", root).transform;
            // The camera aims at x = z = 0, so this shift of 5 along +Z decides which part of the
            // trailer sits in mid-picture.
            t.localPosition = new Vector3(0f, TrailerModel.ParkedHeight, 5f);
            TrailerModel.Build(t, new VehiclePalette(new Color(46, 50, 56)), withLoad: true);
            return 16f;
        },
        ["backhoe"] = root =>
        {
            BackhoeModel.Build(root, VehiclePalette.Machine);
            return 11f;
        },
        ["excavator"] = root =>
        {
            var m = ExcavatorModel.Build(root, VehiclePalette.Machine);
            // A working pose: boom half up, stick reaching out, bucket open a little, the turret slewed.
            m.turret.localRotation = Quat.Euler(0f, -25f, 0f);
            // Setting localRotation replaces the rotation the builder left, so these angles, in
            // degrees, are the whole pose and not a change to it.
            m.boom.localRotation = Quat.Euler(-28f, 0f, 0f);
            m.stick.localRotation = Quat.Euler(75f, 0f, 0f);
            m.bucket.localRotation = Quat.Euler(25f, 0f, 0f);
            return 13f;
        },
        ["forklift"] = root =>
        {
            ForkliftModel.Build(root, VehiclePalette.Machine);
            return 7f;
        },
        ["kit"] = root =>
        {
            KitSamples(root);
            return 7f;
        },
    };

    public static int Run(string[] args)
    {
        string? only = null;
        int quality = 1;
        string outDir = "out";
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--model": only = args[++i]; break;
                case "--quality": quality = int.Parse(args[++i]); break;
                case "--out": outDir = args[++i]; break;
                default:
                    Console.Error.WriteLine($"models: unknown option {args[i]} (--model {string.Join("|", Models.Keys)} --quality 0..2 --out DIR)");
                    return 2;
            }
        }
        // Names must match exactly, case included. The check comes before a window is opened, and
        // a miss returns 2 like an unknown option.
        if (only != null && !Models.ContainsKey(only))
        {
            Console.Error.WriteLine($"models: no model '{only}' (models: {string.Join(", ", Models.Keys)})");
            return 2;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("models: no DISPLAY; run under xvfb-run -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        Directory.CreateDirectory(outDir);
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = quality });
        using var window = new GameWindow(host, new WindowOptions { VSync = false });
        foreach (var (name, build) in Models)
        {
            if (only != null && name != only) continue;
            host.World.BeginBuild();
            SiteEnvironment.SkyAndSun(SkyMaterial.Day);
            var ground = Primitives.Create("Ground", Mesh.Plane(80f, 80f, 1, 1, 10f), new Material(Color.white, "sand") { mainTexture = ProceduralTextures.Sand, smoothness = 0.05f });
            ground.GetComponent<MeshRenderer>()!.castShadows = false;
            var root = new GameObject(name).transform;
            float distance = build(root);
            var cam = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>(c => c.fieldOfView = 40f);
            host.World.EndBuild();
            Count(host.World, root, out int triangles, out int parts);
            float[] yaws = [35f, 145f, 250f];
            for (int v = 0; v < yaws.Length; v++)
            {
                // Yaw 0 lies on +Z, in front of the model, and grows towards +X. For the truck
                // (distance 11), yaw 35 puts the camera at x 6.3, z 9.0 and y 1.32 + 3.85 = 5.17,
                // off a front corner; 145 is behind on the same side, 250 on the other side.
                float a = yaws[v] * Mathf.Deg2Rad;
                var target = new Vector3(0f, distance * 0.12f, 0f);
                cam.transform.position = target + new Vector3(MathF.Sin(a) * distance, distance * 0.35f, MathF.Cos(a) * distance);
                cam.transform.LookAt(target);
                // Only the last of three frames is saved. The step is a fixed 1/60 s and not the
                // time BeginFrame returns, so the pictures do not depend on the machine's speed.
                for (int f = 0; f < 3; f++)
                {
                    window.BeginFrame();
                    host.RunFrame(1f / 60f);
                }
                string shot = Path.Combine(outDir, $"model-{name}-{v}.png");
                window.SaveLastFrame(shot);
            }
            Console.WriteLine($"models: {name}: {triangles} triangles in {parts} drawn parts, {window.Renderer.DrawCalls} draw calls with sky and ground; screenshots {Path.GetFullPath(outDir)}/model-{name}-*.png");
            // The next model is built at the same origin, so this one has to leave first or it
            // would show in the next pictures and draw calls.
            host.World.BeginBuild();
            foreach (var go in new[] { root.gameObject, ground, cam.gameObject }) GameObject.Destroy(go);
            host.World.EndBuild();
            host.RunFrame(1f / 60f);
        }
        return 0;
    }

    /// <summary>
    /// Filters the world's renderers down to the visible ones under root, which keeps the ground
    /// out. A mesh shared by two renderers counts twice: two wheels on one 500-triangle mesh give
    /// 1000 triangles and 2 parts. Each counted renderer must have a MeshFilter with a mesh beside
    /// it.
    /// </summary>
    static void Count(World world, Transform root, out int triangles, out int parts)
    {
        triangles = parts = 0;
        var renderers = world.Tracked<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isVisible || !r.transform.IsChildOf(root)) continue;
            parts++;
            triangles += r.gameObject.GetComponent<MeshFilter>()!.mesh!.triangleCount;
        }
    }

    /// <summary>One of each kit part: bevelled boxes, a cab profile, wheels of both styles, a ram, stripes and the name.</summary>
    static void KitSamples(Transform root)
    {
        var pal = VehiclePalette.Machine;
        ModelKit.BevelBox(root, "BevelBox", new Vector3(1.2f, 0.8f, 1.6f), new Vector3(-3f, 0.4f, 0f), pal.paint, 0.06f);
        // The outline runs counter-clockwise from the bottom left; its one sloping edge leans back
        // 0.3 over the top 0.9 of height.
        Vector2[] cab = [new(-0.8f, 0f), new(0.9f, 0f), new(0.9f, 0.9f), new(0.6f, 1.8f), new(-0.8f, 1.8f)];
        ModelKit.Profile(root, "CabProfile", cab, 1.4f, new Vector3(-1f, 0f, 0f), pal.paint, 0.06f);
        // Each wheel's centre height equals its radius (0.52 here, 0.8 for the lug wheel), so all
        // three stand on y = 0.
        WheelModel.Create(root, "RoadWheel", new Vector3(1f, 0.52f, -1f), 0.52f, 0.34f, false, pal);
        WheelModel.Create(root, "TwinWheel", new Vector3(1f, 0.52f, 1f), 0.52f, 0.6f, true, pal);
        WheelModel.Create(root, "LugWheel", new Vector3(3f, 0.8f, 0f), 0.8f, 0.5f, false, pal, WheelStyle.Lug, pal.paint);
        var a = ModelKit.Point(root, "RamAnchor", new Vector3(-3f, 0.3f, 2f));
        var b = ModelKit.Point(root, "RamTarget", new Vector3(-1f, 1.4f, 2.5f));
        Hydraulic.Create(root, "Ram", a, b, 0.07f, 1.3f, pal.paint, pal.chrome);
        // Both decals float 0.005 off a surface so they do not flicker against it: the box's back
        // face is at z = -0.8, and the cab's side at x = -1 - 0.7 = -1.7.
        Decals.Stripes(root, "Stripes", new Vector2(1.2f, 0.3f), new Vector3(-3f, 0.5f, -0.805f), Quaternion.Identity, pal);
        Decals.Lettering(root, "Name", "SiteWorks", 0.22f, new Vector3(-1.705f, 0.5f, 0.05f), Quat.Euler(0f, 90f, 0f), Color.white, pal);
    }
}
