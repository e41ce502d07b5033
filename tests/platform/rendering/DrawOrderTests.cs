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
        // Low and level, so the sky fills the top of the picture behind the movers.
        using var scene = new SunlitScene(new Vector3(0f, 2.5f, -12f), 5f, new Vector2(35f, 150f), groundDivisions: 48);
        scene.Prop("Block", Mesh.Box(3f, 6f, 3f), new Color(120, 120, 130), new Vector3(-5f, 3f, 4f));
        // Too many vertices to be joined: drawn on its own, like a truck's body.
        var big = Mesh.Sphere(1.6f, 32, 24);
        Assert.True(big.vertexCount > MoverBatch.MaxVertices);
        SunlitScene.Mover("Tank", big, new Color(40, 110, 200), new Vector3(-2.5f, 2.6f, 2f));
        // Small: joined with the other small moving parts.
        SunlitScene.Mover("Crate", Mesh.Box(1.6f, 2.4f, 1.6f), new Color(150, 90, 40), new Vector3(2.5f, 1.2f, 1f));
        scene.EndBuild();

        var now = scene.Shot(RenderParts.None, "still-first");
        var before = scene.Shot(RenderParts.Pipelined, "movers-first");
        var unshaded = scene.Shot(RenderParts.ShadowLookup, "unshaded");
        Assert.Equal(before.Length, now.Length);
        int differ = 0, shaded = 0;
        for (int i = 0; i < now.Length; i++)
        {
            if (SunlitScene.Apart(now[i], before[i]) > 1) differ++;
            if (SunlitScene.Apart(now[i], unshaded[i]) > 8) shaded++;
        }
        Assert.True(differ == 0, $"{differ} pixels differ from the picture drawn movers first");
        Assert.True(shaded > 100, $"shadows are drawn: {shaded} pixels in shade");
    }
}
