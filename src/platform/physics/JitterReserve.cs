using System.Collections;
using System.Reflection;
using Jitter2.Dynamics;

namespace SiteWorks.Platform;

/// <summary>
/// Gives the collections inside a Jitter2 world that grow with the number of touches room up front,
/// so a step that meets more touches than any step before it does not allocate.
/// </summary>
/// <remarks>
/// Jitter2 keeps its touches (arbiters) in a dictionary split into shards by the key's hash, and the
/// hash of a key is seeded differently in every process: which shard fills up first, and so in which
/// step a shard's dictionary grows, changed from run to run (a warm step that allocated 160 or 304
/// bytes in about one run in five). Its sorted solve lists and island tables grow when a step has
/// more touches than any before, a split island takes a new island object when none is spare, and
/// each body's own set of touches is made empty and grows at its first touch. Jitter2 has no setting for these sizes, so they are reached by
/// name; a name that is not found (another Jitter2 version) is skipped and the world works as before.
/// </remarks>
internal sealed class JitterReserve
{
    readonly Stack<Jitter2.Collision.Island>? islandPool;

    /// <summary>How many of the tables were found and given room (tests check that none went missing).</summary>
    public int Found { get; }

    public JitterReserve(Jitter2.World world, int touches = Touches)
    {
        Found = Reserve(world, touches, out islandPool);
        TopUpIslands();
        WarmThread();
    }

    [ThreadStatic] static bool threadWarm;

    /// <summary>
    /// Readies, on the thread that will step the world, what Jitter2 makes for a thread the first time
    /// it needs it, which would otherwise be a frame deep into play: the buffers of its deep-contact
    /// solver (some 35 KB, the first time two shapes sink well into each other: a bucket driven into
    /// the ground) and the queues and lists it walks an island with when the island splits (a load
    /// lifted off the ground).
    /// </summary>
    static void WarmThread()
    {
        if (threadWarm) return;
        threadWarm = true;
        foreach (var name in new[] { "leftSearchQueue", "rightSearchQueue", "visitedBodiesLeft", "visitedBodiesRight" })
            GiveThreadRoom(IslandHelper?.GetField(name, BindingFlags.NonPublic | BindingFlags.Static), IslandRoom * 4);
        GiveThreadRoom(typeof(Jitter2.Collision.DynamicTree).GetField("_stack", BindingFlags.NonPublic | BindingFlags.Static), 256);
        var a = new Jitter2.Collision.Shapes.BoxShape(1f);
        var b = new Jitter2.Collision.Shapes.BoxShape(1f);
        var turn = Jitter2.LinearMath.JQuaternion.CreateRotationY(0.3f);
        var offset = new Jitter2.LinearMath.JVector(0.1f, 0.05f, 0f);
        Jitter2.Collision.NarrowPhase.MprEpa(a, b, turn, offset, out _, out _, out _, out _, epaThreshold: 0f);
        Jitter2.Collision.NarrowPhase.Collision(a, b, turn, offset, out _, out _, out _, out _);
    }

    static readonly Type? IslandHelper = typeof(Jitter2.World).Assembly.GetType("Jitter2.Collision.IslandHelper");

    /// <summary>Makes a per-thread collection of Jitter2's with room now, or gives the one there room.</summary>
    static void GiveThreadRoom(FieldInfo? field, int capacity)
    {
        if (field == null) return;
        var value = field.GetValue(null);
        if (value == null)
        {
            if (field.FieldType.GetConstructor([typeof(int)]) == null) return;
            field.SetValue(null, Activator.CreateInstance(field.FieldType, capacity));
            return;
        }
        value.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(value, [capacity]);
    }

    /// <summary>Whether the per-thread island walkers of Jitter2 are found (tests check it).</summary>
    public static bool IslandWalkersFound =>
        IslandHelper?.GetField("leftSearchQueue", BindingFlags.NonPublic | BindingFlags.Static) != null
        && typeof(Jitter2.Collision.DynamicTree).GetField("_stack", BindingFlags.NonPublic | BindingFlags.Static) != null;

    /// <summary>
    /// Keeps islands spare: every body added takes one, and a split island takes one in the middle of
    /// a step. Called after bodies were added, where making objects is expected anyway.
    /// </summary>
    public void TopUpIslands()
    {
        if (islandPool == null) return;
        for (int i = islandPool.Count; i < SpareIslands; i++) islandPool.Push(new Jitter2.Collision.Island());
        // An island's set of bodies is made empty and grows at its first body: give the spare ones room.
        foreach (var island in islandPool)
            if (IslandBodies?.GetValue(island) is HashSet<RigidBody> bodies) bodies.EnsureCapacity(IslandRoom);
    }

    static readonly FieldInfo? IslandBodies = typeof(Jitter2.Collision.Island).GetField("InternalBodies", BindingFlags.NonPublic | BindingFlags.Instance);

    /// <summary>Whether an island's set of bodies is found (tests check it).</summary>
    public static bool IslandBodiesFound => IslandBodies?.FieldType == typeof(HashSet<RigidBody>);

    /// <summary>Bodies an island may hold before its set of them grows (a truck, its trailer and load, a few cones).</summary>
    public const int IslandRoom = 16;

    static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", BindingFlags.NonPublic | BindingFlags.Instance);
    static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", BindingFlags.NonPublic | BindingFlags.Instance);

    /// <summary>Touches a body may have at once before its own set of them grows.</summary>
    public const int BodyTouches = 4;

    /// <summary>Bodies a body may be linked to at once (by touches and joints) before its list of them grows.</summary>
    public const int BodyLinks = 16;

    /// <summary>
    /// Gives a new body's set of touches, and its list of the bodies it is linked to, room: both are
    /// made empty, so the body's first touch (a load set down, a box first hit, often well into a
    /// level) would make the one, and each touch of more bodies than ever before would grow the other.
    /// </summary>
    public static bool PrepareBody(RigidBody body)
    {
        if (BodyContacts?.GetValue(body) is not HashSet<Arbiter> contacts) return false;
        if (BodyConnections?.GetValue(body) is not List<RigidBody> links) return false;
        contacts.EnsureCapacity(BodyTouches);
        links.EnsureCapacity(BodyLinks);
        return true;
    }

    /// <summary>Touches that a level may hold at once before any of these collections grows.</summary>
    public const int Touches = 512;

    static int Reserve(Jitter2.World world, int touches, out Stack<Jitter2.Collision.Island>? spare)
    {
        int found = 0;
        spare = null;
        const BindingFlags Own = BindingFlags.NonPublic | BindingFlags.Instance;
        var type = typeof(Jitter2.World);

        // The shards: each may hold twice its share before it grows (the keys spread over them at random).
        if (type.GetField("arbiters", Own)?.GetValue(world) is { } sharded
            && sharded.GetType().GetField("dictionaries", Own)?.GetValue(sharded) is Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            int each = Math.Max(64, 2 * touches / Math.Max(1, shards.Length));
            foreach (var shard in shards) shard.EnsureCapacity(each);
            found++;
        }
        foreach (var name in new[] { "sortedContacts", "sortedSmallConstraints", "sortedConstraints", "islandRanges", "dispatchArbiters", "retiredArbiters" })
            if (type.GetField(name, Own)?.GetValue(world) is IList list && SetCapacity(list, touches)) found++;
        // Touches put off to the end of a step and touches broken in it: bags that double when full.
        foreach (var name in new[] { "deferredArbiters", "brokenArbiters" })
            if (type.GetField(name, Own)?.GetValue(world) is { } bag && GiveBagRoom(bag, touches)) found++;
        if (type.GetField("handleToIsland", Own)?.GetValue(world) is Dictionary<int, int> islands)
        {
            islands.EnsureCapacity(touches);
            found++;
        }
        if (type.GetField("arbiterPool", Own)?.GetValue(world) is Stack<Arbiter> pool)
        {
            pool.EnsureCapacity(touches);
            for (int i = pool.Count; i < SpareArbiters; i++) pool.Push(new Arbiter());
            found++;
        }
        // Islands split and merge as bodies touch and part; a split with no island spare makes a new one.
        if (type.GetField("islandPool", Own)?.GetValue(world) is Stack<Jitter2.Collision.Island> islandStack)
        {
            islandStack.EnsureCapacity(touches);
            spare = islandStack;
            found++;
        }
        return found;
    }

    /// <summary>Touch records kept spare from the start: a touch of two things that were not touching takes one.</summary>
    public const int SpareArbiters = 64;

    /// <summary>Islands kept spare from the start.</summary>
    public const int SpareIslands = 32;

    /// <summary>How many tables are found when every name is.</summary>
    public const int Expected = 12;

    /// <summary>Gives a bag (Jitter2's own growable array) room through its EnsureCapacity.</summary>
    static bool GiveBagRoom(object bag, int capacity)
    {
        var ensure = bag.GetType().GetMethod("EnsureCapacity", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, [typeof(int)]);
        if (ensure == null) return false;
        ensure.Invoke(bag, [capacity]);
        return true;
    }

    static bool SetCapacity(IList list, int capacity)
    {
        var property = list.GetType().GetProperty("Capacity");
        if (property == null || property.PropertyType != typeof(int)) return false;
        if ((int)property.GetValue(list)! < capacity) property.SetValue(list, capacity);
        return true;
    }
}
