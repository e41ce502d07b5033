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
        using var scene = new SunlitScene(new Vector3(0f, 7f, -14f), 20f, new Vector2(40f, 150f), groundDivisions: 48);
        scene.Prop("Block", Mesh.Box(3f, 5f, 3f), new Color(120, 120, 130), new Vector3(-8f, 2.5f, 0f));
        // A far post, so the still part of the map reaches over the crate too.
        scene.Prop("Post", Mesh.Box(0.5f, 2f, 0.5f), new Color(120, 120, 130), new Vector3(30f, 1f, 30f));
        // A moving caster off to the right, whose shadow falls on ground no still caster shades.
        SunlitScene.Mover("Crate", Mesh.Box(3f, 3f, 3f), new Color(150, 90, 40), new Vector3(9f, 1.5f, 2f));
        scene.EndBuild();

        var a = scene.Shot(RenderParts.None, "pieces");
        int piecesTriangles = scene.Triangles, piecesDraws = scene.DrawCalls;
        var b = scene.Shot(RenderParts.ShadowReach, "whole");
        int wholeDraws = scene.DrawCalls;
        var c = scene.Shot(RenderParts.ShadowLookup, "unshaded");
        Assert.Equal(b.Length, a.Length);
        int differ = 0, shadedLeft = 0, shadedRight = 0;
        for (int i = 0; i < a.Length; i++)
        {
            // Full sun read from the map comes out of the shader's blend a rounding away from full sun itself.
            if (SunlitScene.Apart(a[i], b[i]) > 2) differ++;
            if (SunlitScene.Apart(a[i], c[i]) > 8 && i % SunlitScene.Width < SunlitScene.Width / 2) shadedLeft++;
            if (SunlitScene.Apart(a[i], c[i]) > 8 && i % SunlitScene.Width >= SunlitScene.Width / 2) shadedRight++;
        }
        Assert.True(differ == 0, $"{differ} pixels differ between the ground in pieces and the ground drawn whole");
        // The still block stands on the left, the moving crate on the right: both shadows are drawn.
        Assert.True(shadedLeft > 20 && shadedRight > 20, $"pixels in shade: {shadedLeft} on the left, {shadedRight} on the right");
        // The ground behind the camera and past the draw distance is left out.
        Assert.True(piecesTriangles < 48 * 48 * 2, $"only the ground in view is drawn, got {piecesTriangles} triangles");
        // The ground in two draws: in reach of a shadow, and in full sun.
        Assert.Equal(wholeDraws + 1, piecesDraws);
    }

    /// <summary>
    /// A lamp over the ground draws the ground a second time where it reaches, but only the pieces in
    /// view: the frame stays far under the whole ground's triangles, and the lamp's light is there.
    /// </summary>
    [DisplayFact]
    public void LampPassDrawsOnlyTheGroundInView()
    {
        using var scene = new SunlitScene(new Vector3(0f, 7f, -14f), 20f, new Vector2(40f, 150f), groundDivisions: 48);
        var lamp = new GameObject("Lamp");
        lamp.transform.position = new Vector3(0f, 1.5f, 0f);
        lamp.AddComponent<Light>(l => { l.type = LightType.Point; l.range = 8f; l.intensity = 8f; l.color = new Color(40, 80, 255); });
        scene.EndBuild();

        var lit = scene.Shot(RenderParts.None, "lamp");
        int triangles = scene.Triangles;
        var unlit = scene.Shot(RenderParts.Lamps, "no-lamp");
        int baseTriangles = scene.Triangles;
        int brighter = 0, most = 0;
        for (int i = 0; i < lit.Length; i++)
        {
            int d = SunlitScene.Apart(lit[i], unlit[i]);
            most = Math.Max(most, d);
            if (d > 10) brighter++;
        }
        Assert.True(brighter > 200, $"the lamp lights the ground: {brighter} pixels (at most {most} apart)");
        // The ground in view, twice at most; never the whole ground again.
        Assert.True(triangles <= 2 * baseTriangles && triangles - baseTriangles < 48 * 48 * 2, $"{baseTriangles} triangles without the lamp, {triangles} with it");
    }
}
