using System.Numerics;

namespace SiteWorks.Platform.Tests;

[Collection(WindowCollection.Name)]
public class DrawOrderTests
{
    /// <summary>
    /// The still surfaces and the sky are drawn (and handed to the driver) before the moving parts,
    /// so software GL fills them while the movers are sent. The picture is the one of the old order,
    /// movers first: the sky stays behind a big moving part and a small joined one, both still shade
    /// the ground and are shaded by the still block, and nothing is left blended or unshadowed.
    /// </summary>
    [DisplayFact]
    public void StillSurfacesFirstGiveTheSamePicture()
    {
        string dir = Path.Combine(Path.GetTempPath(), "siteworks-order-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = 1 });
        try
        {
            using var window = new GameWindow(host, new WindowOptions { VSync = false, Width = 320, Height = 180 });
            host.World.BeginBuild();
            var cam = new GameObject("Cam").AddComponent<Camera>();
            // Low and level, so the sky fills the top of the picture behind the movers.
            cam.transform.position = new Vector3(0f, 2.5f, -12f);
            cam.transform.rotation = Quat.Euler(5f, 0f, 0f);
            var sun = new GameObject("Sun");
            sun.transform.rotation = Quat.Euler(35f, 150f, 0f);
            RenderSettings.sun = sun.AddComponent<Light>(l => l.type = LightType.Directional);
            var site = new GameObject("Site");
            var ground = Primitives.Create("Ground", Mesh.Plane(400f, 400f, 48, 48), new Color(200, 170, 120), site.transform);
            ground.GetComponent<MeshRenderer>()!.castShadows = false;
            Primitives.Create("Block", Mesh.Box(3f, 6f, 3f), new Color(120, 120, 130), site.transform).transform.position = new Vector3(-5f, 3f, 4f);
            StaticBatching.Combine(site.transform);
            // Too many vertices to be joined: drawn on its own, like a truck's body.
            var big = Mesh.Sphere(1.6f, 32, 24);
            Assert.True(big.vertexCount > MoverBatch.MaxVertices);
            Primitives.Create("Tank", big, new Color(40, 110, 200)).transform.position = new Vector3(-2.5f, 2.6f, 2f);
            // Small: joined with the other small moving parts.
            Primitives.Create("Crate", Mesh.Box(1.6f, 2.4f, 1.6f), new Color(150, 90, 40)).transform.position = new Vector3(2.5f, 1.2f, 1f);
            host.World.EndBuild();

            uint[] Shot(RenderParts skip, string name)
            {
                window.Renderer.Skip = skip;
                for (int i = 0; i < 3; i++)
                {
                    window.BeginFrame();
                    host.RunFrame(1f / 60f);
                }
                string path = Path.Combine(dir, name + ".png");
                window.SaveLastFrame(path);
                return Pixels(path);
            }

            var now = Shot(RenderParts.None, "still-first");
            var before = Shot(RenderParts.Pipelined, "movers-first");
            var unshaded = Shot(RenderParts.ShadowLookup, "unshaded");
            Assert.Equal(before.Length, now.Length);
            int differ = 0, shaded = 0;
            for (int i = 0; i < now.Length; i++)
            {
                if (Apart(now[i], before[i]) > 1) differ++;
                if (Apart(now[i], unshaded[i]) > 8) shaded++;
            }
            Assert.True(differ == 0, $"{differ} pixels differ from the picture drawn movers first");
            Assert.True(shaded > 100, $"shadows are drawn: {shaded} pixels in shade");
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
