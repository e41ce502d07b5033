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
        using var scene = new SunlitScene(new Vector3(0f, 9f, -16f), 25f, new Vector2(50f, 140f), groundDivisions: 8);
        // Two posts far apart: the map is the fixed one over the still props, with texels of about 0.2 m as on a site.
        scene.Prop("Post", Mesh.Box(0.5f, 2f, 0.5f), new Color(120, 120, 130), new Vector3(-150f, 1f, -150f));
        scene.Prop("Post", Mesh.Box(0.5f, 2f, 0.5f), new Color(120, 120, 130), new Vector3(150f, 1f, 150f));
        var machine = ShadowProxyTests.Machine();
        Assert.True(machine.vertexCount > MoverBatch.MaxVertices, "the machine is drawn on its own");
        SunlitScene.Mover("Machine", machine, new Color(230, 180, 30), new Vector3(-3f, 0f, 0f));
        // A crate first, so the ball's corners come after others in the joined buffer.
        SunlitScene.Mover("Crate", Mesh.Box(1f, 1f, 1f), new Color(150, 90, 40), new Vector3(2f, 0.5f, -3f));
        var ball = Mesh.Sphere(1f, 28, 18);
        Assert.True(ball.vertexCount <= MoverBatch.MaxVertices, "the ball joins the small movers");
        Assert.NotNull(ShadowProxy.Build(ball, 0.2f * ShadowProxyCache.CellShare));
        SunlitScene.Mover("Ball", ball, new Color(60, 90, 200), new Vector3(5f, 1.5f, 1f));
        scene.EndBuild();

        var proxied = scene.Shot(RenderParts.None, "proxied");
        int proxiedTriangles = scene.ShadowMoverTriangles;
        var full = scene.Shot(RenderParts.ShadowProxies, "full");
        int fullTriangles = scene.ShadowMoverTriangles;
        var unshaded = scene.Shot(RenderParts.ShadowLookup, "unshaded");
        const int w = SunlitScene.Width, h = SunlitScene.Height;
        var shade = new bool[full.Length];
        int shaded = 0;
        for (int i = 0; i < full.Length; i++)
            if (shade[i] = SunlitScene.Apart(full[i], unshaded[i]) > 8) shaded++;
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
                if (SunlitScene.Apart(full[y * w + x], proxied[y * w + x]) <= 8) continue;
                differ++;
                if (!NearEdge(x, y)) inside++;
            }
        Assert.True(proxiedTriangles < fullTriangles * 0.8f, $"{proxiedTriangles} triangles cast through proxies, {fullTriangles} with the meshes");
        Assert.True(shaded > 500, $"the movers throw shadows ({shaded} pixels in shade)");
        Assert.True(inside == 0, $"{inside} pixels differ away from the shadows' edges");
        Assert.True(differ < shaded / 8, $"{differ} pixels differ of {shaded} in shade");
    }
}
