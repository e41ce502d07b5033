/*
 * Draws four red boxes in one window, covering each pairing of moving or still with solid or
 * see-through, and compares their pixels in the saved frame. The still boxes are joined by
 * StaticBatching.Combine before the build ends, while the moving ones stay separate objects. Each
 * box's centre is projected through the camera while the window is open, and those view positions
 * later pick the pixels to read from the picture.
 */
using System.Numerics;

namespace SiteWorks.Platform.Tests;

[Collection(WindowCollection.Name)]
public class OpaqueBlendTests
{
    /// <summary>
    /// Opaque surfaces are drawn without blending, but a part whose colour is see-through (and not
    /// marked transparent) still lets the sky through as before, whether it moves (joined with the
    /// other small movers) or stands still (in a static batch). All four boxes are drawn in one window,
    /// so the test opens a single window however busy the display is.
    /// </summary>
    [DisplayFact]
    public void SeeThroughColoursStillBlendWhereOpaqueOnesCover()
    {
        string shot = Path.Combine(Path.GetTempPath(), "siteworks-blend-" + Guid.NewGuid().ToString("N") + ".png");
        // Both maps share one key. World centres are kept here because joining removes the objects
        // of plain still parts, so their transforms can't be asked later.
        var centres = new Dictionary<(bool still, bool seeThrough), Vector3>();
        var viewport = new Dictionary<(bool still, bool seeThrough), Vector3>();
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = 1 });
        try
        {
            using (var window = new GameWindow(host, new WindowOptions { VSync = false, Width = 320, Height = 180 }))
            {
                host.World.BeginBuild();
                var cam = new GameObject("Cam").AddComponent<Camera>();
                var moving = new GameObject("Moving");
                var standing = new GameObject("Standing");
                foreach (bool still in new[] { false, true })
                    foreach (bool seeThrough in new[] { false, true })
                    {
                        // See-through boxes go right and solid ones left, still boxes below and
                        // moving ones above, so no two overlap in the picture.
                        var at = new Vector3(seeThrough ? 1.6f : -1.6f, still ? -0.9f : 0.9f, 6f);
                        // Only the alpha differs, 110 against 255, and nothing marks the material
                        // as transparent.
                        var box = Primitives.Create("Box", Mesh.Box(1.2f, 1.2f, 1.2f), new Color(230, 20, 20, seeThrough ? (byte)110 : (byte)255),
                            (still ? standing : moving).transform);
                        box.transform.position = at;
                        centres[(still, seeThrough)] = at;
                    }
                // Runs after every box has its final position, since the joined mesh holds the
                // corners where they stood at this moment.
                StaticBatching.Combine(standing.transform, groundHeight: null);
                host.World.EndBuild();
                for (int i = 0; i < 3; i++)
                {
                    window.BeginFrame();
                    host.RunFrame(1f / 60f);
                }
                foreach (var (key, at) in centres) viewport[key] = cam.WorldToViewportPoint(at);
                window.SaveLastFrame(shot);
            }
            var img = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                Raylib_cs.Color Pixel(bool still, bool seeThrough)
                {
                    var v = viewport[(still, seeThrough)];
                    // Viewport Y grows upwards but image rows count from the top, hence the flip:
                    // 0.75 in a 180-row picture reads row 45.
                    return Raylib_cs.Raylib.GetImageColor(img, (int)(v.X * img.Width), (int)((1f - v.Y) * img.Height));
                }
                foreach (bool still in new[] { false, true })
                {
                    var solid = Pixel(still, false);
                    var seeThrough = Pixel(still, true);
                    Assert.True(solid.R > solid.B + 60, $"still={still}: the solid box shows red, got {solid}");
                    // The solid box of the same row is the reference, so the extra blue can only
                    // be background showing through.
                    Assert.True(seeThrough.B > solid.B + 30, $"still={still}: the sky shows through the see-through box: {seeThrough} against {solid}");
                }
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
