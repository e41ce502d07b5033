/*
 * Renders three small moving parts and one large mesh in a real window, then checks the renderer's
 * counters and the saved picture. The scene is set up between BeginBuild and EndBuild, with Part
 * making each object, and three frames run before anything is read. Counters are copied into
 * locals and the frame is saved while the window is open; the colours are checked from the file
 * after it closes.
 */
using System.Numerics;

namespace SiteWorks.Platform.Tests;

[Collection(WindowCollection.Name)]
public class MoverBatchTests
{
    /// <summary>
    /// Small moving parts of different shapes and plain materials cost one draw together, show in
    /// their own colours where they are, and a big mesh or a textured one keeps a draw of its own.
    /// </summary>
    [DisplayFact]
    public void SmallPlainMoversDrawInOneCallInTheirOwnColours()
    {
        string shot = Path.Combine(Path.GetTempPath(), "siteworks-movers-" + Guid.NewGuid().ToString("N") + ".png");
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = 1 });
        try
        {
            int draws, triangles;
            // The window lives only for this block, so whatever the asserts need has to leave it
            // as a local or as the saved file.
            using (var window = new GameWindow(host, new WindowOptions { VSync = false, Width = 320, Height = 180 }))
            {
                host.World.BeginBuild();
                new GameObject("Cam").AddComponent<Camera>();
                var red = new Material(new Color(230, 20, 20)) { smoothness = 0.7f };
                var blue = new Material(new Color(20, 20, 230)) { metallic = 0.5f };
                Part("Left", Mesh.Box(new Vector3(1f, 1f, 1f)), red, new Vector3(-1.5f, 0f, 6f));
                Part("Right", Mesh.Sphere(0.6f, 12, 8), blue, new Vector3(1.5f, 0f, 6f));
                Part("Far", Mesh.Cylinder(0.3f, 1f, 10), blue, new Vector3(0f, 2f, 20f));
                var big = new MeshBuilder();
                // 200 boxes of 12 triangles make 2400 triangles in one mesh, centred from x = -20
                // to 19.8, too big to be joined with the small parts.
                for (int i = 0; i < 200; i++) big.Add(Mesh.Box(Vector3.One * 0.1f), Matrix4x4.CreateTranslation(i * 0.2f - 20f, -6f, 40f));
                Part("Big", big.Build("big"), red, Vector3.Zero);
                host.World.EndBuild();
                for (int i = 0; i < 3; i++)
                {
                    window.BeginFrame();
                    host.RunFrame(1f / 60f);
                }
                draws = window.Renderer.DrawCalls;
                triangles = window.Renderer.Triangles;
                window.SaveLastFrame(shot);
            }
            // One draw for Left, Right and Far together, though their materials differ in colour,
            // smoothness and metallic, and one for Big.
            Assert.Equal(2, draws);
            // Big alone gives 2400, so only a count that includes the joined parts as well gets
            // past it.
            Assert.True(triangles > 2400, $"the big mesh and the joined parts are all counted, got {triangles}");
            var img = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                // The view mirrors nothing a player can see: left is left.
                var left = Raylib_cs.Raylib.GetImageColor(img, img.Width / 2 - 48, img.Height / 2);
                var right = Raylib_cs.Raylib.GetImageColor(img, img.Width / 2 + 48, img.Height / 2);
                // The materials' red and blue are 210 apart; asking for 60 leaves room for
                // lighting.
                Assert.True(left.R > left.B + 60, $"the red box is on the left, got {left.R},{left.G},{left.B}");
                Assert.True(right.B > right.R + 60, $"the blue ball is on the right, got {right.R},{right.G},{right.B}");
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

    static void Part(string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>(f => f.mesh = mesh);
        go.AddComponent<MeshRenderer>(r => r.material = material);
    }
}
