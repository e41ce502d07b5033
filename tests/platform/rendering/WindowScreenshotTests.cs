/*
 * Renders one frame of a red and a blue box in a real window and saves it by two routes: a
 * screenshot requested before the frame runs, and the last frame saved after it. Both files must
 * exist at the paths asked for, and the second is read back to check that world +X is drawn on the
 * right. The window is closed before the files are checked, and the temporary folder is removed at
 * the end.
 */
using System.Numerics;

namespace SiteWorks.Platform.Tests;

[Collection(WindowCollection.Name)]
public class WindowScreenshotTests
{
    [DisplayFact]
    public void ScreenshotsLandAtTheExactPathAndShowRightOnTheRight()
    {
        string root = Path.Combine(Path.GetTempPath(), "siteworks-shot-" + Guid.NewGuid().ToString("N"));
        // The test creates none of these folders, so saving has to make them, nested ones and a
        // name with a space included.
        string during = Path.Combine(root, "nested", "folder", "during.png");
        string after = Path.Combine(root, "other", "after frame.png");
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = 0 });
        try
        {
            using (var window = new GameWindow(host, new WindowOptions { VSync = false, Width = 640, Height = 360 }))
            {
                host.World.BeginBuild();
                var cam = new GameObject("Cam");
                cam.AddComponent<Camera>();
                Primitives.Create("Right", Mesh.Box(Vector3.One), new Color(230, 30, 30)).transform.position = new Vector3(1.5f, 0f, 6f);
                Primitives.Create("Left", Mesh.Box(Vector3.One), new Color(30, 30, 230)).transform.position = new Vector3(-1.5f, 0f, 6f);
                host.World.EndBuild();

                window.BeginFrame();
                window.RequestScreenshot(during);
                host.RunFrame(1f / 60f);
                window.SaveLastFrame(after);
            }

            Assert.True(File.Exists(during));
            Assert.True(File.Exists(after));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(after)[..4]);
            // A save that kept only the file name would land in the working directory.
            Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "after frame.png")));

            var img = Raylib_cs.Raylib.LoadImage(after);
            try
            {
                // The camera looks along +Z: the red box at +X must be drawn right of centre.
                var right = Raylib_cs.Raylib.GetImageColor(img, img.Width / 2 + img.Width / 8, img.Height / 2);
                var left = Raylib_cs.Raylib.GetImageColor(img, img.Width / 2 - img.Width / 8, img.Height / 2);
                // The margin of 60 rejects a grey background, where red and blue are about equal.
                Assert.True(right.R > right.B + 60, $"right of centre is red, got {right.R},{right.G},{right.B}");
                Assert.True(left.B > left.R + 60, $"left of centre is blue, got {left.R},{left.G},{left.B}");
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(img);
            }
        }
        finally
        {
            // If nothing was saved the folder is missing, and deleting it would throw and hide the
            // real failure.
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }
}
