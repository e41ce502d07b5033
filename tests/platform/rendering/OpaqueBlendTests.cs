using System.Numerics;

namespace SiteWorks.Platform.Tests;

[Collection(WindowCollection.Name)]
public class OpaqueBlendTests
{
    /// <summary>
    /// Opaque surfaces are drawn without blending, but a part whose colour is see-through (and not
    /// marked transparent) still lets the sky through as before, whether it moves (joined with the
    /// other small movers) or stands still (in a static batch).
    /// </summary>
    [DisplayFact]
    public void SeeThroughColoursStillBlendWhereOpaqueOnesCover()
    {
        foreach (bool still in new[] { false, true })
        {
            var solid = CentrePixel(still, alpha: 255);
            var seeThrough = CentrePixel(still, alpha: 110);
            Assert.True(solid.R > solid.B + 60, $"still={still}: the solid box shows red, got {solid}");
            Assert.True(seeThrough.B > solid.B + 30, $"still={still}: the sky shows through the see-through box: {seeThrough} against {solid}");
        }
    }

    static Raylib_cs.Color CentrePixel(bool still, byte alpha)
    {
        string shot = Path.Combine(Path.GetTempPath(), "siteworks-blend-" + Guid.NewGuid().ToString("N") + ".png");
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = 1 });
        try
        {
            using (var window = new GameWindow(host, new WindowOptions { VSync = false, Width = 160, Height = 90 }))
            {
                host.World.BeginBuild();
                new GameObject("Cam").AddComponent<Camera>();
                var root = new GameObject("Root");
                var box = Primitives.Create("Box", Mesh.Box(2f, 2f, 2f), new Color(230, 20, 20, alpha), root.transform);
                box.transform.position = new Vector3(0f, 0f, 5f);
                if (still) StaticBatching.Combine(root.transform, groundHeight: null);
                host.World.EndBuild();
                for (int i = 0; i < 3; i++)
                {
                    window.BeginFrame();
                    host.RunFrame(1f / 60f);
                }
                window.SaveLastFrame(shot);
            }
            var img = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                return Raylib_cs.Raylib.GetImageColor(img, img.Width / 2, img.Height / 2);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(img);
            }
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
