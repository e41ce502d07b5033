using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// Joins the plain mesh parts below a rigid group (parts that move together) into as few meshes as
/// the materials allow, so a model built from many boxes draws in a handful of calls. Plain opaque
/// materials are baked into one mesh; materials listed in <c>keep</c> (ones a behaviour changes at
/// run time, like the Garage paint) and textured, transparent or glowing ones keep a mesh each.
/// Parts with a behaviour, a collider or children of their own stay as they are. Faces hidden
/// inside or against another part of the group are left out (<see cref="HiddenFaces"/>).
/// </summary>
public static class MeshMerger
{
    public static void Merge(Transform root, params Material[] keep)
    {
        var parts = new List<GameObject>();
        Collect(root, parts, true);
        if (parts.Count < 2) return;
        Matrix4x4 toRoot = root.worldToLocalMatrix;
        var pieces = new List<MeshCombiner.Piece>(parts.Count);
        foreach (var go in parts)
            pieces.Add(new MeshCombiner.Piece(go.GetComponent<MeshFilter>()!.mesh!, go.transform.localToWorldMatrix * toRoot, go.GetComponent<MeshRenderer>()!.material!));
        var merged = Shared(pieces, root.name, keep);
        int n = 0;
        foreach (var (mesh, mat) in merged)
        {
            var go = new GameObject(root.name + "Merged" + n++, root);
            go.AddComponent<MeshFilter>(f => f.mesh = mesh);
            go.AddComponent<MeshRenderer>(r => r.material = mat);
        }
        foreach (var go in parts) GameObject.DestroyImmediate(go);
    }

    static readonly Dictionary<string, List<(Mesh mesh, Material material)>> done = new();

    /// <summary>
    /// The joined meshes of these pieces: groups built the same way (the two wheel chocks, every
    /// truck of a level) get the same meshes, so the renderer draws them together.
    /// </summary>
    static List<(Mesh mesh, Material material)> Shared(List<MeshCombiner.Piece> pieces, string name, Material[] keep)
    {
        var key = new System.Text.StringBuilder(pieces.Count * 48);
        foreach (var p in pieces)
        {
            key.Append(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p.Mesh)).Append(':')
               .Append(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p.Material)).Append(':');
            var m = p.Transform;
            foreach (float f in new[] { m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33, m.M41, m.M42, m.M43 })
                key.Append(MathF.Round(f, 5).ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(',');
            key.Append(';');
        }
        foreach (var k in keep) key.Append('k').Append(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k));
        string signature = key.ToString();
        lock (done)
        {
            if (!done.TryGetValue(signature, out var merged)) done[signature] = merged = MeshCombiner.Combine(HiddenFaces.Remove(pieces), name, keep);
            return merged;
        }
    }

    static void Collect(Transform t, List<GameObject> parts, bool isRoot)
    {
        var go = t.gameObject;
        if (!isRoot && IsPart(go))
        {
            parts.Add(go);
            return;
        }
        if (!isRoot && !IsPlainGroup(go)) return;
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), parts, false);
    }

    static bool IsPart(GameObject go)
    {
        if (go.transform.childCount != 0 || !go.activeSelf) return false;
        var r = go.GetComponent<MeshRenderer>();
        var f = go.GetComponent<MeshFilter>();
        return r != null && r.enabled && f != null && r.material != null && f.mesh != null && ComponentCount(go) == 3;
    }

    static bool IsPlainGroup(GameObject go) => go.activeSelf && ComponentCount(go) == 1;

    static int ComponentCount(GameObject go)
    {
        var list = new List<Component>();
        go.GetComponents(list);
        return list.Count;
    }
}
