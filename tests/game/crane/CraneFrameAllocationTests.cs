/*
 * Runs a crane that slews and extends its boom with a load on the hook, and fails if 300 such
 * frames allocate even one byte on the test's thread.
 */
using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

[Collection(SiteWorks.Game.Tests.AllocationCollection.Name)]
public class CraneFrameAllocationTests
{
    [Fact]
    public void AWorkingCraneWithASwingingLoadAllocatesNothingAFrame()
    {
        var h = new TestHost();
        using var _ = h;
        var yard = CraneYard.Build(h, y =>
        {
            var rope = y.Rig.model.pointLineHook.position;
            var crate = y.Load("Crate", new Vector3(rope.X, 0f, rope.Z), new Vector3(1.2f, 0.3f, 1.2f));
            y.Rig.root.AddComponent<CraneBodyGuard>(b => { b.carrier = y.Rig.body; b.hook = y.Rig.hook; b.loads.Add(crate); });
        });
        yard.Ready();
        h.RunFor(0.5f);
        h.Tap(CraneInput.AttachLoad.Key);
        h.HoldFor(2f, CraneInput.BoomUp.Enable, CraneInput.BoomUp.Key);
        yard.Crane.arrow_FloatCabin = 10f;
        foreach (var k in new[] { CraneInput.SlewRight.Enable, CraneInput.SlewRight.Key, CraneInput.BoomOut.Key }) h.Hold(k);
        // Lets first-use allocations, such as lists growing to size, happen before the count
        // starts; the keys stay held, so the measured frames do the same work.
        h.Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
