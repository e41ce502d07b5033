using System.Numerics;

namespace SiteWorks.Platform.Tests;

[Collection(WindowCollection.Name)]
public class SurfacePiecesTests
{
    /// <summary>
    /// The ground is drawn only where it is in view, and reads the shadow map only where a still or
    /// a moving caster can throw a shadow on it: the picture is the same (to a rounding) as the ground
    /// drawn whole with the map read everywhere, the shadows are there, and fewer triangles are drawn.
    /// </summary>
    [DisplayFact]
    public void GroundDrawnInPiecesLooksTheSameAsDrawnWhole()
    {
        string dir = Path.Combine(Path.GetTempPath(), "siteworks-pieces-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = 1 });
        try
        {
            using var window = new GameWindow(host, new WindowOptions { VSync = false, Width = 320, Height = 180 });
            host.World.BeginBuild();
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 7f, -14f);
            cam.transform.rotation = Quat.Euler(20f, 0f, 0f);
            var sun = new GameObject("Sun");
            sun.transform.rotation = Quat.Euler(40f, 150f, 0f);
            RenderSettings.sun = sun.AddComponent<Light>(l => l.type = LightType.Directional);
            var site = new GameObject("Site");
            var ground = Primitives.Create("Ground", Mesh.Plane(400f, 400f, 48, 48), new Color(200, 170, 120), site.transform);
            ground.GetComponent<MeshRenderer>()!.castShadows = false;
            Primitives.Create("Block", Mesh.Box(3f, 5f, 3f), new Color(120, 120, 130), site.transform).transform.position = new Vector3(-8f, 2.5f, 0f);
            // A far post, so the still part of the map reaches over the crate too.
            Primitives.Create("Post", Mesh.Box(0.5f, 2f, 0.5f), new Color(120, 120, 130), site.transform).transform.position = new Vector3(30f, 1f, 30f);
            StaticBatching.Combine(site.transform);
            // A moving caster off to the right, whose shadow falls on ground no still caster shades.
            Primitives.Create("Crate", Mesh.Box(3f, 3f, 3f), new Color(150, 90, 40)).transform.position = new Vector3(9f, 1.5f, 2f);
            host.World.EndBuild();

            string Shot(RenderParts skip, string name, out int triangles, out int draws)
            {
                window.Renderer.Skip = skip;
                for (int i = 0; i < 3; i++)
                {
                    window.BeginFrame();
                    host.RunFrame(1f / 60f);
                }
                triangles = window.Renderer.Triangles;
                draws = window.Renderer.DrawCalls;
                string path = Path.Combine(dir, name + ".png");
                window.SaveLastFrame(path);
                return path;
            }

            string pieces = Shot(RenderParts.None, "pieces", out int piecesTriangles, out int piecesDraws);
            string whole = Shot(RenderParts.ShadowReach, "whole", out _, out int wholeDraws);
            string unshaded = Shot(RenderParts.ShadowLookup, "unshaded", out _, out _);

            var a = Pixels(pieces);
            var b = Pixels(whole);
            var c = Pixels(unshaded);
            Assert.Equal(b.Length, a.Length);
            int differ = 0, shadedLeft = 0, shadedRight = 0;
            for (int i = 0; i < a.Length; i++)
            {
                // Full sun read from the map comes out of the shader's blend a rounding away from full sun itself.
                if (Apart(a[i], b[i]) > 2) differ++;
                if (Apart(a[i], c[i]) > 8 && i % 320 < 160) shadedLeft++;
                if (Apart(a[i], c[i]) > 8 && i % 320 >= 160) shadedRight++;
            }
            Assert.True(differ == 0, $"{differ} pixels differ between the ground in pieces and the ground drawn whole");
            // The still block stands on the left, the moving crate on the right: both shadows are drawn.
            Assert.True(shadedLeft > 20 && shadedRight > 20, $"pixels in shade: {shadedLeft} on the left, {shadedRight} on the right");
            // The ground behind the camera and past the draw distance is left out.
            Assert.True(piecesTriangles < 48 * 48 * 2, $"only the ground in view is drawn, got {piecesTriangles} triangles");
            // The ground in two draws: in reach of a shadow, and in full sun.
            Assert.Equal(wholeDraws + 1, piecesDraws);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A lamp over the ground draws the ground a second time where it reaches, but only the pieces in
    /// view: the frame stays far under the whole ground's triangles, and the lamp's light is there.
    /// </summary>
    [DisplayFact]
    public void LampPassDrawsOnlyTheGroundInView()
    {
        string dir = Path.Combine(Path.GetTempPath(), "siteworks-lamp-pieces-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = 1 });
        try
        {
            using var window = new GameWindow(host, new WindowOptions { VSync = false, Width = 320, Height = 180 });
            host.World.BeginBuild();
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 7f, -14f);
            cam.transform.rotation = Quat.Euler(20f, 0f, 0f);
            var sun = new GameObject("Sun");
            sun.transform.rotation = Quat.Euler(40f, 150f, 0f);
            RenderSettings.sun = sun.AddComponent<Light>(l => l.type = LightType.Directional);
            var site = new GameObject("Site");
            var ground = Primitives.Create("Ground", Mesh.Plane(400f, 400f, 48, 48), new Color(200, 170, 120), site.transform);
            ground.GetComponent<MeshRenderer>()!.castShadows = false;
            StaticBatching.Combine(site.transform);
            var lamp = new GameObject("Lamp");
            lamp.transform.position = new Vector3(0f, 1.5f, 0f);
            lamp.AddComponent<Light>(l => { l.type = LightType.Point; l.range = 8f; l.intensity = 8f; l.color = new Color(40, 80, 255); });
            host.World.EndBuild();

            uint[] Shot(RenderParts skip, string name, out int triangles)
            {
                window.Renderer.Skip = skip;
                for (int i = 0; i < 3; i++)
                {
                    window.BeginFrame();
                    host.RunFrame(1f / 60f);
                }
                triangles = window.Renderer.Triangles;
                string path = Path.Combine(dir, name + ".png");
                window.SaveLastFrame(path);
                return Pixels(path);
            }

            var lit = Shot(RenderParts.None, "lamp", out int triangles);
            var unlit = Shot(RenderParts.Lamps, "no-lamp", out int baseTriangles);
            int brighter = 0, most = 0;
            for (int i = 0; i < lit.Length; i++)
            {
                int d = Apart(lit[i], unlit[i]);
                most = Math.Max(most, d);
                if (d > 10) brighter++;
            }
            Assert.True(brighter > 200, $"the lamp lights the ground: {brighter} pixels (at most {most} apart)");
            // The ground in view, twice at most; never the whole ground again.
            Assert.True(triangles <= 2 * baseTriangles && triangles - baseTriangles < 48 * 48 * 2, $"{baseTriangles} triangles without the lamp, {triangles} with it");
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
