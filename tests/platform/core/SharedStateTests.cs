using System.Reflection;
using System.Text;

namespace SiteWorks.Platform.Tests;

/// <summary>
/// Hosts run side by side in one process (the tests run classes in parallel), so no collection the
/// frame writes into may be static: two worlds clearing and filling one scratch list corrupt each other.
/// </summary>
public class SharedStateTests
{
    static readonly Type[] Growable =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Stack<>), typeof(Queue<>),
        typeof(SortedDictionary<,>), typeof(SortedSet<>), typeof(SortedList<,>), typeof(LinkedList<>),
    ];

    static bool IsGrowable(Type t)
        => t == typeof(StringBuilder) || (t.IsGenericType && Array.IndexOf(Growable, t.GetGenericTypeDefinition()) >= 0);

    /// <summary>Static fields of a growable collection type that are not one a thread.</summary>
    static IEnumerable<string> SharedCollections(Assembly assembly)
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
            foreach (var field in type.GetFields(Statics))
                if (!field.IsLiteral && IsGrowable(field.FieldType) && field.GetCustomAttribute<ThreadStaticAttribute>() == null)
                    yield return $"{type.FullName}.{field.Name} ({field.FieldType.Name})";
    }

    /// <summary>
    /// Shared on purpose: caches of built meshes and materials that every host draws with (so the
    /// renderer batches them), filled under a lock and never changed once made, and a fixed table.
    /// </summary>
    static readonly string[] SharedOnPurpose =
    [
        "SiteWorks.Game.Content.Models.LampParts.unlit",
        "SiteWorks.Game.Content.Models.MachineKit.plates",
        "SiteWorks.Game.Content.Models.MeshMerger.done",
        "SiteWorks.Game.Content.Models.ModelKit.meshes",
        "SiteWorks.Game.Content.Models.ModelKit.solids",
        "SiteWorks.Game.Content.Models.PixelFont.glyphs",
    ];

    [Fact]
    public void NoCollectionIsSharedByTheHostsOfAProcess()
    {
        var found = new List<string>();
        foreach (var asm in new[] { typeof(World).Assembly, typeof(Game.Content.Bindings.TruckInput).Assembly, typeof(App.AppShell).Assembly })
            found.AddRange(SharedCollections(asm).Where(f => !SharedOnPurpose.Contains(f[..f.IndexOf(' ')])));
        Assert.True(found.Count == 0, "static collections, shared by every host of the process:\n" + string.Join("\n", found));
    }

    static class Shared
    {
        public static readonly List<int> Scratch = new();
        [ThreadStatic] public static List<int>? PerThread;
        public static readonly int[] Table = [1, 2];
    }

    [Fact]
    public void TheCheckSeesAStaticListButNotAThreadsOwnOrAFixedTable()
    {
        Shared.PerThread = [Shared.Table[0]];
        var found = SharedCollections(typeof(SharedStateTests).Assembly).Where(f => f.Contains(nameof(Shared))).ToArray();
        Assert.Equal([$"{typeof(Shared).FullName}.{nameof(Shared.Scratch)} (List`1)"], found);
    }
}
