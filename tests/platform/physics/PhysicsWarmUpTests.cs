namespace SiteWorks.Platform.Tests;

/// <summary>
/// The physics warm-up plays its steps in a throwaway host and then leaves Jitter2's body and shape
/// numbering where it found it, so the game's world is numbered (and so runs) as without it. It
/// runs alone: a world made beside it on another thread would take numbers from the same counter.
/// </summary>
[Collection(AllocationCollection.Name)]
public class PhysicsWarmUpTests
{
    [Fact]
    public void WarmUpPlaysStepsAndLeavesTheNumberingWhereItWas()
    {
        Assert.True(PhysicsWarmUp.Possible, "Jitter2's id counter is not found: the warm-up would be skipped");
        ulong before = Jitter2.World.RequestId();
        ulong used = PhysicsWarmUp.Run();
        ulong after = Jitter2.World.RequestId();
        // The first run in the process plays: it made bodies and shapes, and gave their numbers back.
        Assert.True(used >= 10, $"the warm-up used {used} numbers");
        Assert.Equal(before + 1, after);
        Assert.Equal(0UL, PhysicsWarmUp.Run());
    }
}
