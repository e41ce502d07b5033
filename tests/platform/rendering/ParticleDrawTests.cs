/*
 * Emits a burst of red particles straight ahead of the camera and checks that the middle pixel of
 * the saved frame is red. One frame runs before the burst and ten after it, then the picture is
 * saved, the window closes and the file is read back.
 */
using System.Numerics;

namespace SiteWorks.Platform.Tests;

[Collection(WindowCollection.Name)]
public class ParticleDrawTests
{
    [DisplayFact]
    public void PuffsShowInFrontOfTheCamera()
    {
        string shot = Path.Combine(Path.GetTempPath(), "siteworks-puffs-" + Guid.NewGuid().ToString("N") + ".png");
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = 0 });
        try
        {
            using (var window = new GameWindow(host, new WindowOptions { VSync = false, Width = 320, Height = 180 }))
            {
                host.World.BeginBuild();
                new GameObject("Cam").AddComponent<Camera>();
                var ps = new GameObject("Dust").AddComponent<ParticleSystem>(p =>
                {
                    p.maxParticles = 64;
                    p.color = new Color(255, 40, 40, 255);
                    // Without spread or rise the puffs stay around the middle pixel that is
                    // sampled below.
                    p.spread = 0f;
                    p.rise = 0f;
                });
                host.World.EndBuild();
                window.BeginFrame();
                host.RunFrame(1f / 60f);
                // The 40 puffs fit within maxParticles, and the ten frames that follow age them by
                // about 0.17 s before the picture is taken.
                ps.Emit(new Vector3(0f, 0f, 6f), Vector3.Zero, 40);
                for (int i = 0; i < 10; i++)
                {
                    window.BeginFrame();
                    host.RunFrame(1f / 60f);
                }
                window.SaveLastFrame(shot);
            }
            var img = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                var c = Raylib_cs.Raylib.GetImageColor(img, img.Width / 2, img.Height / 2);
                // Red is compared with green, 255 against 40 in the puffs' colour, with a margin
                // of 60 for blending and shading.
                Assert.True(c.R > c.G + 60, $"the middle of the view shows the red puffs, got {c.R},{c.G},{c.B}");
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
