namespace SiteWorks.Platform.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run alone: a collection set off by another test
/// running beside them can show up in the current thread's allocation count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
