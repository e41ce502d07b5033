using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>Once an excavator level runs, its frame allocates nothing while the machine drives and its arm works.</summary>
[Collection(AllocationCollection.Name)]
public class ExcavatorLevelFrameTests
{
    [Theory]
    [MemberData(nameof(ExcavatorLevelTests.Levels), MemberType = typeof(ExcavatorLevelTests))]
    public void TheFrameAllocatesNothingWhileTheMachineWorks(string name)
    {
        var (host, _, machine, keys) = ExcavatorLevelTests.Level(name);
        using var _ = host;
        // Tracks by the console, boom and turret by the keys in arm mode (the stick's keys write the log).
        machine.ileriac();
        keys.Held.Add(KeyCode.Tab);
        host.Frame();
        keys.Held.Remove(KeyCode.Tab);
        keys.Held.Add(KeyCode.S);
        keys.Held.Add(KeyCode.A);
        for (int i = 0; i < 120; i++) host.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) host.Frame();
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.True(perFrame < 100, $"{perFrame} bytes a frame");
        Assert.NotEqual(0f, machine.anim.GetFloat("RotateSpeed"));
    }
}
