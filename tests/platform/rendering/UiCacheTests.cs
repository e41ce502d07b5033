namespace SiteWorks.Platform.Tests;

[Collection(WindowCollection.Name)]
public class UiCacheTests
{
    /// <summary>
    /// When one text and one turned needle change, the cached UI is painted again only where they
    /// were and are, and the window shows the same pixels as after a redraw of the whole picture
    /// (the old way): nothing that paints there (the panel under the clock, the dial under the
    /// needle) is lost, and the needle, turned about a point near its end, is whole.
    /// </summary>
    [DisplayFact]
    public void PartRedrawShowsWhatAWholeRedrawShows()
    {
        string dir = Path.Combine(Path.GetTempPath(), "siteworks-uicache-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string part = Path.Combine(dir, "part.png"), whole = Path.Combine(dir, "whole.png");
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = 1 });
        try
        {
            Text clock = null!;
            RectTransform needle = null!;
            using (var window = new GameWindow(host, new WindowOptions { VSync = false, Width = 640, Height = 360 }))
            {
                host.World.BeginBuild();
                var canvas = UiFactory.Canvas("Hud");
                var panel = UiFactory.Panel(canvas.transform, "Clock panel", 0f, 1f, 20f, -20f, 300f, 120f);
                clock = UiFactory.Label(panel.transform, "Clock", "02:57", 0.5f, 0.5f, 0f, 0f, 260f, 80f, 48);
                UiFactory.Panel(canvas.transform, "Dial", 0.5f, 0.5f, 0f, 0f, 400f, 300f, new Color(40, 60, 90, 160));
                var bar = UiFactory.Element(canvas.transform, "Needle", 0.5f, 0.5f, 0f, 0f, 300f, 24f);
                bar.AddComponent<Image>(i => i.color = new Color(250, 120, 20, 230));
                needle = bar.GetComponent<RectTransform>()!;
                needle.pivot = new System.Numerics.Vector2(0.1f, 0.5f);
                needle.rotation = 20f;
                host.World.EndBuild();

                void Frames(int n)
                {
                    for (int i = 0; i < n; i++)
                    {
                        window.BeginFrame();
                        host.RunFrame(1f / 60f);
                    }
                }

                Frames(8);
                // A change after three frames of changes (drawn directly meanwhile): painted again in part.
                clock.text = "02:55";
                needle.rotation = 40f;
                Frames(1);
                clock.text = "02:54";
                Frames(1);
                clock.text = "02:53";
                Frames(3);
                int between = window.Renderer.UiPartRedraws;
                clock.text = "02:56";
                needle.rotation = 65f;
                Frames(3);
                Assert.Equal(between + 1, window.Renderer.UiPartRedraws);
                window.SaveLastFrame(part);

                // The same UI again, through a redraw of the whole picture.
                window.Renderer.Skip = RenderParts.UiParts;
                clock.text = "00:00";
                Frames(3);
                clock.text = "02:56";
                Frames(3);
                Assert.Equal(between + 1, window.Renderer.UiPartRedraws);
                window.SaveLastFrame(whole);
            }
            var a = Raylib_cs.Raylib.LoadImage(part);
            var b = Raylib_cs.Raylib.LoadImage(whole);
            try
            {
                int differ = 0;
                for (int y = 0; y < a.Height; y++)
                    for (int x = 0; x < a.Width; x++)
                    {
                        var p = Raylib_cs.Raylib.GetImageColor(a, x, y);
                        var q = Raylib_cs.Raylib.GetImageColor(b, x, y);
                        if (p.R != q.R || p.G != q.G || p.B != q.B) differ++;
                    }
                Assert.Equal(0, differ);
                // The turned needle is on the picture, up and right of the dial's centre.
                int orange = 0, upRight = 0;
                for (int y = 0; y < a.Height; y++)
                    for (int x = 0; x < a.Width; x++)
                    {
                        var p = Raylib_cs.Raylib.GetImageColor(a, x, y);
                        if (p.R < 200 || p.G < 80 || p.G > 170 || p.B > 90) continue;
                        orange++;
                        if (x > a.Width / 2 && y < a.Height / 2) upRight++;
                    }
                Assert.True(orange > 100 && upRight > orange / 2, $"needle pixels: {orange}, up and right: {upRight}");
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(a);
                Raylib_cs.Raylib.UnloadImage(b);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
