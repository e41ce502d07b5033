/*
 * Builds a small tree of box props without a window, joins it with StaticBatching.Combine, and
 * checks which objects were merged, which stayed and how the merged corners are shaded. A, B and
 * Solid are expected to join; Spun and UnderHidden must keep their own renderers.
 */
using System.Numerics;

namespace SiteWorks.Platform.Tests;

public class StaticBatchingTests
{
    /// <summary>
    /// Empty on purpose: merely carrying a behaviour is what keeps an object out of the join.
    /// </summary>
    sealed class Spinner : Behaviour { }

    [Fact]
    public void StillPropsJoinWhileMovableOnesAndCollidersStay()
    {
        using var host = new GameHost();
        host.World.BeginBuild();
        var root = new GameObject("Props").transform;
        var grey = new Material(new Color(120, 120, 120));
        var box = Mesh.Box(Vector3.One);
        Primitives.Create("A", box, grey, root).transform.position = new Vector3(0f, 0.5f, 0f);
        Primitives.Create("B", box, grey, root).transform.position = new Vector3(3f, 0.5f, 0f);
        var solid = Primitives.Create("Solid", box, grey, root);
        solid.transform.position = new Vector3(6f, 0.5f, 0f);
        solid.AddComponent<BoxCollider>();
        var spun = Primitives.Create("Spun", box, grey, root);
        spun.AddComponent<Spinner>();
        var hidden = new GameObject("Hidden", root);
        hidden.SetActive(false);
        Primitives.Create("UnderHidden", box, grey, hidden.transform);
        host.World.EndBuild();

        int joined = StaticBatching.Combine(root);

        Assert.Equal(3, joined);
        var renderers = new List<MeshRenderer>();
        // Inactive objects are included, or UnderHidden would be missing from the list whether it
        // was kept or not.
        root.gameObject.GetComponentsInChildren(renderers, includeInactive: true);
        var merged = Assert.Single(renderers, r => r.isStatic);
        // A box has 24 corners, four for each of its six faces, so three joined boxes give 72.
        Assert.Equal(3 * 24, merged.GetComponent<MeshFilter>()!.mesh!.vertexCount);
        Assert.Contains(renderers, r => r.gameObject == spun);
        Assert.Contains(renderers, r => r.gameObject.name == "UnderHidden");
        // The collider's object stays, without its renderer; the plain parts are gone.
        Assert.False(solid.destroyed);
        Assert.NotNull(solid.GetComponent<BoxCollider>());
        Assert.Null(solid.GetComponent<MeshRenderer>());
        Assert.Null(root.Find("A"));

        // Soft shading: the corners on the ground come out darker than the ones on top.
        var mesh = merged.GetComponent<MeshFilter>()!.mesh!;
        // Only side faces count, as their normals have Y = 0. Each box has eight such corners at y
        // = 0 and eight at y = 1, so the two sums cover 24 corners each and compare directly.
        float low = 0f, high = 0f;
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            if (mesh.normals[i].Y != 0f) continue;
            float b = mesh.colors![i].r;
            if (mesh.vertices[i].Y < 0.01f) low += b; else high += b;
        }
        Assert.True(low < high * 0.9f, $"foot {low} vs top {high}");
    }
}
