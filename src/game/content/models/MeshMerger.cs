using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// Joins the plain mesh parts below a rigid group (parts that move together) into as few meshes as
/// the materials allow, so a model built from many boxes draws in a handful of calls. Plain opaque
/// materials are baked into one mesh; materials listed in <c>keep</c> (ones a behaviour changes at
/// run time, like the Garage paint) and textured, transparent or glowing ones keep a mesh each.
/// Parts with a behaviour, a collider or children of their own stay as they are.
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
        var merged = MeshCombiner.Combine(pieces, root.name, keep);
        int n = 0;
        foreach (var (mesh, mat) in merged)
        {
            var go = new GameObject(root.name + "Merged" + n++, root);
            go.AddComponent<MeshFilter>(f => f.mesh = mesh);
            go.AddComponent<MeshRenderer>(r => r.material = mat);
        }
        foreach (var go in parts) GameObject.DestroyImmediate(go);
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
