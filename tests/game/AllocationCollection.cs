namespace SiteWorks.Game.Tests;

/// <summary>
/// Tests whose verdict is a count of bytes allocated run alone, after the others: another test's thread
/// loading a type or filling a cache while one measures shows up in the count as if the code had allocated.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
