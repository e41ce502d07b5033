using System.Numerics;

namespace SiteWorks.Platform.Tests;

[Collection(WindowCollection.Name)]
public class ShadowProxyDrawTests
{
    /// <summary>
    /// A moving machine (a mesh of its own draw) and a small moving ball (joined with a crate and
    /// the other small parts) cast through their proxies: the map gets fewer triangles, and the picture is the
    /// one their own meshes cast but for a few pixels at the shadows' edges.
    /// </summary>
    [DisplayFact]
    public void MoversCastThroughProxiesLookTheSame()
    {
        string dir = Path.Combine(Path.GetTempPath(), "siteworks-proxies-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = 1 });
        try
        {
            using var window = new GameWindow(host, new WindowOptions { VSync = false, Width = 320, Height = 180 });
            host.World.BeginBuild();
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 9f, -16f);
            cam.transform.rotation = Quat.Euler(25f, 0f, 0f);
            var sun = new GameObject("Sun");
            sun.transform.rotation = Quat.Euler(50f, 140f, 0f);
            RenderSettings.sun = sun.AddComponent<Light>(l => l.type = LightType.Directional);
            var site = new GameObject("Site");
            var ground = Primitives.Create("Ground", Mesh.Plane(400f, 400f, 8, 8), new Color(200, 170, 120), site.transform);
            ground.GetComponent<MeshRenderer>()!.castShadows = false;
            // Two posts far apart: the map is the fixed one over the still props, with texels of about 0.2 m as on a site.
            Primitives.Create("Post", Mesh.Box(0.5f, 2f, 0.5f), new Color(120, 120, 130), site.transform).transform.position = new Vector3(-150f, 1f, -150f);
            Primitives.Create("Post", Mesh.Box(0.5f, 2f, 0.5f), new Color(120, 120, 130), site.transform).transform.position = new Vector3(150f, 1f, 150f);
            StaticBatching.Combine(site.transform);
            var machine = ShadowProxyTests.Machine();
            Assert.True(machine.vertexCount > MoverBatch.MaxVertices, "the machine is drawn on its own");
            Primitives.Create("Machine", machine, new Color(230, 180, 30)).transform.position = new Vector3(-3f, 0f, 0f);
            // A crate first, so the ball's corners come after others in the joined buffer.
            Primitives.Create("Crate", Mesh.Box(1f, 1f, 1f), new Color(150, 90, 40)).transform.position = new Vector3(2f, 0.5f, -3f);
            var ball = Mesh.Sphere(1f, 28, 18);
            Assert.True(ball.vertexCount <= MoverBatch.MaxVertices, "the ball joins the small movers");
            Assert.NotNull(ShadowProxy.Build(ball, 0.2f * ShadowProxyCache.CellShare));
            Primitives.Create("Ball", ball, new Color(60, 90, 200)).transform.position = new Vector3(5f, 1.5f, 1f);
            host.World.EndBuild();

            string Shot(RenderParts skip, string name, out int casting)
            {
                window.Renderer.Skip = skip;
                for (int i = 0; i < 3; i++)
                {
                    window.BeginFrame();
                    host.RunFrame(1f / 60f);
                }
                casting = window.Renderer.ShadowMoverTriangles;
                string path = Path.Combine(dir, name + ".png");
                window.SaveLastFrame(path);
                return path;
            }

            var proxied = Pixels(Shot(RenderParts.None, "proxied", out int proxiedTriangles));
            var full = Pixels(Shot(RenderParts.ShadowProxies, "full", out int fullTriangles));
            var unshaded = Pixels(Shot(RenderParts.ShadowLookup, "unshaded", out _));
            const int w = 320, h = 180;
            var shade = new bool[full.Length];
            int shaded = 0;
            for (int i = 0; i < full.Length; i++)
                if (shade[i] = Apart(full[i], unshaded[i]) > 8) shaded++;
            // A shadow's edge: shade and sun side by side. A map texel is about three pixels here.
            bool NearEdge(int x, int y)
            {
                bool sunny = false, dark = false;
                for (int yy = Math.Max(0, y - 4); yy <= Math.Min(h - 1, y + 4); yy++)
                    for (int xx = Math.Max(0, x - 4); xx <= Math.Min(w - 1, x + 4); xx++)
                        if (shade[yy * w + xx]) dark = true; else sunny = true;
                return sunny && dark;
            }
            int differ = 0, inside = 0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    if (Apart(full[y * w + x], proxied[y * w + x]) <= 8) continue;
                    differ++;
                    if (!NearEdge(x, y)) inside++;
                }
            Assert.True(proxiedTriangles < fullTriangles * 0.8f, $"{proxiedTriangles} triangles cast through proxies, {fullTriangles} with the meshes");
            Assert.True(shaded > 500, $"the movers throw shadows ({shaded} pixels in shade)");
            Assert.True(inside == 0, $"{inside} pixels differ away from the shadows' edges");
            Assert.True(differ < shaded / 8, $"{differ} pixels differ of {shaded} in shade");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static int Apart(uint x, uint y) =>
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
}
