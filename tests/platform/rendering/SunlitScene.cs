using System.Numerics;

namespace SiteWorks.Platform.Tests;

/// <summary>
/// A small window (320x180, quality 1) onto a sunlit scene, for tests that compare pictures: a
/// camera, the sun, and ground that throws no shadow under <see cref="site"/>, whose children are
/// joined as the still props when the build ends. <see cref="Shot"/> draws a few frames with parts
/// of the frame left out and gives the picture's pixels (red, green and blue in one number each).
/// </summary>
internal sealed class SunlitScene : IDisposable
{
    public const int Width = 320, Height = 180;

    readonly string dir;
    public readonly GameHost host;
    public readonly GameWindow window;
    public readonly GameObject site;

    /// <summary>Triangles, draws and map triangles of the moving casters in the last shot's frame.</summary>
    public int Triangles { get; private set; }
    public int DrawCalls { get; private set; }
    public int ShadowMoverTriangles { get; private set; }

    /// <summary>Opens the window and starts the build; the test adds its props, then calls <see cref="EndBuild"/>.</summary>
    public SunlitScene(Vector3 eye, float pitch, Vector2 sun, int groundDivisions)
    {
        dir = Path.Combine(Path.GetTempPath(), "siteworks-scene-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = 1 });
        window = new GameWindow(host, new WindowOptions { VSync = false, Width = Width, Height = Height });
        host.World.BeginBuild();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.position = eye;
        cam.transform.rotation = Quat.Euler(pitch, 0f, 0f);
        var light = new GameObject("Sun");
        light.transform.rotation = Quat.Euler(sun.X, sun.Y, 0f);
        RenderSettings.sun = light.AddComponent<Light>(l => l.type = LightType.Directional);
        site = new GameObject("Site");
        var ground = Primitives.Create("Ground", Mesh.Plane(400f, 400f, groundDivisions, groundDivisions), new Color(200, 170, 120), site.transform);
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>A still prop of the site.</summary>
    public GameObject Prop(string name, Mesh mesh, Color color, Vector3 at)
    {
        var prop = Primitives.Create(name, mesh, color, site.transform);
        prop.transform.position = at;
        return prop;
    }

    /// <summary>A moving part, on its own.</summary>
    public static GameObject Mover(string name, Mesh mesh, Color color, Vector3 at)
    {
        var part = Primitives.Create(name, mesh, color);
        part.transform.position = at;
        return part;
    }

    public void EndBuild()
    {
        StaticBatching.Combine(site.transform);
        host.World.EndBuild();
    }

    /// <summary>The picture after three frames with <paramref name="skip"/> left out.</summary>
    public uint[] Shot(RenderParts skip, string name)
    {
        window.Renderer.Skip = skip;
        for (int i = 0; i < 3; i++)
        {
            window.BeginFrame();
            host.RunFrame(1f / 60f);
        }
        Triangles = window.Renderer.Triangles;
        DrawCalls = window.Renderer.DrawCalls;
        ShadowMoverTriangles = window.Renderer.ShadowMoverTriangles;
        string path = Path.Combine(dir, name + ".png");
        window.SaveLastFrame(path);
        return Pixels(path);
    }

    /// <summary>How far apart two pixels are: the most any of their three channels differs.</summary>
    public static int Apart(uint x, uint y) =>
        Math.Max(Math.Abs((int)(x & 255) - (int)(y & 255)), Math.Max(Math.Abs((int)(x >> 8 & 255) - (int)(y >> 8 & 255)), Math.Abs((int)(x >> 16 & 255) - (int)(y >> 16 & 255))));

    static uint[] Pixels(string path)
    {
        var img = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            var px = new uint[img.Width * img.Height];
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(img, x, y);
                    px[y * img.Width + x] = (uint)(c.R | c.G << 8 | c.B << 16);
                }
            return px;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(img);
        }
    }

    public void Dispose()
    {
        window.Dispose();
        host.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
