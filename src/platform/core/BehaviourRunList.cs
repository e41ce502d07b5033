namespace SiteWorks.Platform;

/// <summary>
/// The behaviours that take part in one frame phase (FixedUpdate, Update or LateUpdate), kept in
/// run order: by <see cref="Behaviour.updateOrder"/>, then by creation. Adding, removing or
/// reordering while the phase runs takes effect once it has finished, so no behaviour runs twice
/// or is skipped because the list moved under the loop.
/// </summary>
internal sealed class BehaviourRunList
{
    readonly List<Behaviour?> items = new(128);
    readonly List<Behaviour> pendingAdds = new(16);
    readonly List<Behaviour> pendingMoves = new(4);
    bool running;
    bool holes;

    public int Count => items.Count;

    /// <summary>The behaviour at run position <paramref name="i"/> (null for one removed while the phase ran).</summary>
    public Behaviour? this[int i] => items[i];

    public void Add(Behaviour b)
    {
        if (running) pendingAdds.Add(b);
        else Insert(b);
    }

    public void Remove(Behaviour b)
    {
        int p = pendingAdds.IndexOf(b);
        if (p >= 0) pendingAdds.RemoveAt(p);
        int i = items.IndexOf(b);
        if (i < 0) return;
        if (running) { items[i] = null; holes = true; }
        else items.RemoveAt(i);
    }

    /// <summary>Moves a behaviour whose order changed to its new place.</summary>
    public void Reorder(Behaviour b)
    {
        if (running) { pendingMoves.Add(b); return; }
        int i = items.IndexOf(b);
        if (i < 0) return;
        items.RemoveAt(i);
        Insert(b);
    }

    /// <summary>Marks the start of a pass over the list; pair with <see cref="EndRun"/>.</summary>
    public void BeginRun() => running = true;

    public void EndRun()
    {
        running = false;
        if (holes)
        {
            items.RemoveAll(static b => b == null);
            holes = false;
        }
        for (int i = 0; i < pendingMoves.Count; i++) Reorder(pendingMoves[i]);
        pendingMoves.Clear();
        for (int i = 0; i < pendingAdds.Count; i++) Insert(pendingAdds[i]);
        pendingAdds.Clear();
    }

    void Insert(Behaviour b)
    {
        // Most behaviours come last (order 0, newest): check the end before searching.
        int n = items.Count;
        if (n == 0 || RunsBefore(items[n - 1]!, b)) { items.Add(b); return; }
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (RunsBefore(items[mid]!, b)) lo = mid + 1;
            else hi = mid;
        }
        items.Insert(lo, b);
    }

    internal static bool RunsBefore(Behaviour a, Behaviour b)
        => a.updateOrder != b.updateOrder ? a.updateOrder < b.updateOrder : a.serial < b.serial;

    internal static int Compare(Behaviour a, Behaviour b)
        => a.updateOrder != b.updateOrder ? a.updateOrder.CompareTo(b.updateOrder) : a.serial.CompareTo(b.serial);
}
