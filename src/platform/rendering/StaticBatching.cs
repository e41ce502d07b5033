using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Joins the still props under a root into a few meshes when a level is built: per square cell of
/// the ground (so what is out of view is still skipped) and per material (plain ones baked into
/// one), with soft ambient occlusion baked into the vertex colours. The joined meshes go under the
/// root, so switching the root on or off still shows or hides them; their renderers are marked
/// static, so the sun's shadow map draws them once. Colliders stay where they are: only the
/// renderers are replaced.
/// A renderer is left alone when anything between it and the root (itself included) carries a
/// behaviour, a rigid body or a joint (such parts may move or be switched), or is switched off.
/// The caller promises that nothing else under the root moves or is switched on its own.
/// </summary>
public static class StaticBatching
{
    [ThreadStatic] static Deferred? deferred;

    /// <summary>
    /// Until the returned scope ends, <see cref="Combine"/> only notes its roots; the scope joins them
    /// when its <see cref="Deferred.Run"/> is walked (a step at a time), or at once when it ends.
    /// A level builder wraps the code that places its props in one, so the joining spreads over frames.
    /// </summary>
    public static Deferred Defer() => deferred = new Deferred(deferred);

    /// <summary>Roots waiting to be joined, and the scope that was open before.</summary>
    public sealed class Deferred : IDisposable
    {
        readonly Deferred? outer;
        readonly List<(Transform root, float cell, float? ground)> roots = new();

        internal Deferred(Deferred? outer) => this.outer = outer;

        internal void Add(Transform root, float cell, float? ground) => roots.Add((root, cell, ground));

        /// <summary>Joins the noted roots, yielding between the steps of each.</summary>
        public IEnumerable<int> Run()
        {
            while (roots.Count > 0)
            {
                var (root, cell, ground) = roots[0];
                roots.RemoveAt(0);
                if (root.gameObject.destroyed) continue;
                foreach (var step in CombineInSteps(root, cell, ground)) yield return step;
            }
        }

        public void Dispose()
        {
            foreach (var _ in Run()) { }
            if (deferred == this) deferred = outer;
        }
    }

    /// <summary>Joins the props under <paramref name="root"/>; returns how many renderers were replaced (0 when deferred).</summary>
    public static int Combine(Transform root, float cellSize = 160f, float? groundHeight = 0f)
    {
        if (deferred != null)
        {
            deferred.Add(root, cellSize, groundHeight);
            return 0;
        }
        int n = 0;
        foreach (var _ in CombineInSteps(root, cellSize, groundHeight, c => n = c)) { }
        return n;
    }

    /// <summary>
    /// <see cref="Combine"/> a piece at a time, for a builder that yields between steps so no
    /// frame of a loading screen takes long; <paramref name="done"/> gets the count at the end.
    /// </summary>
    public static IEnumerable<int> CombineInSteps(Transform root, float cellSize = 160f, float? groundHeight = 0f, Action<int>? done = null)
    {
        var renderers = new List<MeshRenderer>();
        Collect(root, renderers);
        if (renderers.Count == 0)
        {
            done?.Invoke(0);
            yield break;
        }
        Matrix4x4 toRoot = root.worldToLocalMatrix;
        var cells = new Dictionary<(int, int, bool), List<MeshCombiner.Piece>>();
        var order = new List<(int, int, bool)>();
        var occluders = new AmbientOcclusion(groundHeight);
        var selves = new int[renderers.Count];
        for (int i = 0; i < renderers.Count; i++) selves[i] = occluders.AddOccluder(renderers[i].Mesh!, renderers[i].transform.localToWorldMatrix);
        yield return 0;
        occluders.Build();
        yield return 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh!;
            Matrix4x4 world = r.transform.localToWorldMatrix;
            Vector3 c = Vector3.Transform(mesh.boundsCenter, world);
            var key = ((int)MathF.Floor(c.X / cellSize), (int)MathF.Floor(c.Z / cellSize), r.castShadows);
            if (!cells.TryGetValue(key, out var list))
            {
                cells[key] = list = new List<MeshCombiner.Piece>();
                order.Add(key);
            }
            list.Add(new MeshCombiner.Piece(mesh, world * toRoot, r.material!, occluders.Shade(mesh, world, selves[i])));
            if ((i & 63) == 63) yield return 0;
        }

        int made = 0;
        foreach (var key in order)
        {
            foreach (var (mesh, material) in MeshCombiner.Combine(cells[key], root.name + "_static"))
            {
                var go = new GameObject(root.name + "Static" + made++, root);
                go.AddComponent<MeshFilter>(f => f.mesh = mesh);
                go.AddComponent<MeshRenderer>(x =>
                {
                    x.material = material;
                    x.castShadows = key.Item3;
                    x.isStatic = true;
                });
            }
            yield return 0;
        }

        var world0 = root.gameObject.world;
        foreach (var r in renderers)
        {
            var go = r.gameObject;
            if (go.transform.childCount == 0 && OnlyVisual(go)) world0.DestroyImmediate(go);
            else
            {
                var filter = go.GetComponent<MeshFilter>();
                world0.DestroyImmediate(r);
                if (filter != null) world0.DestroyImmediate(filter);
            }
        }
        done?.Invoke(renderers.Count);
    }

    static void Collect(Transform root, List<MeshRenderer> into)
    {
        var found = new List<MeshRenderer>();
        root.gameObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var r in found)
        {
            if (!r.enabled || r.isStatic || r.material == null) continue;
            var mesh = r.Mesh;
            if (mesh == null || mesh.vertexCount == 0) continue;
            if (Still(r.transform, root)) into.Add(r);
        }
    }

    /// <summary>True when nothing from <paramref name="t"/> up to (not including) the root may move it or switch it.</summary>
    static bool Still(Transform t, Transform root)
    {
        var comps = new List<Component>();
        for (var p = t; p != null && p != root; p = p.parent)
        {
            if (!p.gameObject.activeSelf) return false;
            comps.Clear();
            p.gameObject.GetComponents(comps);
            foreach (var c in comps)
                if (c is Behaviour or Rigidbody or Joint or LineRenderer) return false;
        }
        return true;
    }

    static bool OnlyVisual(GameObject go)
    {
        var comps = new List<Component>();
        go.GetComponents(comps);
        foreach (var c in comps)
            if (c is not (Transform or MeshFilter or MeshRenderer)) return false;
        return true;
    }
}
