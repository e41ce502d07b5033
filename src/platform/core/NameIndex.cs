namespace SiteWorks.Platform;

/// <summary>
/// The live objects of a world by name, each name's objects in creation order, so a look-up by
/// name costs one hash probe and a walk over the objects that share it (usually one), without
/// allocating. Renames and destroys keep it current; being active is checked at look-up time.
/// </summary>
internal sealed class NameIndex
{
    // A name maps to its one object, or to a list when several objects share it.
    readonly Dictionary<string, object> byName = new(256, StringComparer.Ordinal);
    readonly Dictionary<string, object>.AlternateLookup<ReadOnlySpan<char>> bySpan;

    public NameIndex() => bySpan = byName.GetAlternateLookup<ReadOnlySpan<char>>();

    public void Add(GameObject go)
    {
        string name = go.name;
        if (!byName.TryGetValue(name, out var entry))
        {
            byName[name] = go;
            return;
        }
        if (entry is GameObject single)
        {
            if (ReferenceEquals(single, go)) return;
            var list = new List<GameObject>(2) { single };
            InsertOrdered(list, go);
            byName[name] = list;
            return;
        }
        var l = (List<GameObject>)entry;
        if (!l.Contains(go)) InsertOrdered(l, go);
    }

    public void Remove(GameObject go, string name)
    {
        if (!byName.TryGetValue(name, out var entry)) return;
        if (entry is GameObject single)
        {
            if (ReferenceEquals(single, go)) byName.Remove(name);
            return;
        }
        var l = (List<GameObject>)entry;
        l.Remove(go);
        if (l.Count == 1) byName[name] = l[0];
        else if (l.Count == 0) byName.Remove(name);
    }

    static void InsertOrdered(List<GameObject> list, GameObject go)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].serial > go.serial) i--;
        list.Insert(i, go);
    }

    /// <summary>The first object (in creation order) with this name that is active in the hierarchy.</summary>
    public GameObject? FindActive(ReadOnlySpan<char> name)
    {
        if (!bySpan.TryGetValue(name, out var entry)) return null;
        if (entry is GameObject single) return Usable(single) ? single : null;
        var l = (List<GameObject>)entry;
        for (int i = 0; i < l.Count; i++)
            if (Usable(l[i])) return l[i];
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object with this name.</summary>
    public T? FindComponent<T>(ReadOnlySpan<char> name) where T : class
    {
        if (!bySpan.TryGetValue(name, out var entry)) return null;
        if (entry is GameObject single) return Usable(single) ? single.GetComponent<T>() : null;
        var l = (List<GameObject>)entry;
        for (int i = 0; i < l.Count; i++)
        {
            if (!Usable(l[i])) continue;
            var c = l[i].GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    static bool Usable(GameObject go) => !go.destroyed && go.activeInHierarchy;

    /// <summary>How many live objects carry this name (active or not).</summary>
    public int CountOf(string name)
        => !byName.TryGetValue(name, out var e) ? 0 : e is GameObject ? 1 : ((List<GameObject>)e).Count;
}
