using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// Joins the plain mesh parts below a rigid group into one mesh per material, so a model that is
/// built from many boxes draws in a handful of calls. Parts with a material of their own stay as they are.
/// </summary>
public static class MeshMerger
{
    public static void Merge(Transform root)
    {
        var parts = new List<GameObject>();
        Collect(root, parts, true);
        var groups = new Dictionary<Material, List<GameObject>>();
        foreach (var go in parts)
        {
            var mat = go.GetComponent<MeshRenderer>()!.material!;
            if (!groups.TryGetValue(mat, out var list)) groups[mat] = list = new List<GameObject>();
            list.Add(go);
        }
        Matrix4x4 toRoot = root.worldToLocalMatrix;
        int n = 0;
        foreach (var (mat, list) in groups)
        {
            if (list.Count < 2) continue;
            var pieces = new (Mesh, Matrix4x4)[list.Count];
            for (int i = 0; i < list.Count; i++)
                pieces[i] = (list[i].GetComponent<MeshFilter>()!.mesh!, list[i].transform.localToWorldMatrix * toRoot);
            var mesh = Mesh.Combine(pieces);
            mesh.name = root.name + "_" + mat.name;
            var merged = new GameObject(root.name + "Merged" + n++, root);
            merged.AddComponent<MeshFilter>(f => f.mesh = mesh);
            merged.AddComponent<MeshRenderer>(r => r.material = mat);
            foreach (var go in list) World.Current.DestroyImmediate(go);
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
        return r != null && f != null && r.material != null && f.mesh != null && ComponentCount(go) == 3;
    }

    static bool IsPlainGroup(GameObject go) => go.activeSelf && ComponentCount(go) == 1;

    static int ComponentCount(GameObject go)
    {
        var list = new List<Component>();
        go.GetComponents(list);
        return list.Count;
    }
}
