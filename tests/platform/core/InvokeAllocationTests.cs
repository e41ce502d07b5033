namespace SiteWorks.Platform.Tests;

[Collection(AllocationCollection.Name)]
public class InvokeAllocationTests
{
    /// <summary>Tries again a little later each time, as an advert retrying its load does.</summary>
    sealed class Retrier : Behaviour
    {
        public int tries;

        public void Retry()
        {
            tries++;
            Invoke(nameof(Retry), 0.1f);
            Invoke(nameof(Dropped), 0.05f);
            CancelInvoke(nameof(Dropped));
        }

        public void Dropped() => tries += 1000;
    }

    [Fact]
    public void ACallScheduledAgainAndAgainAllocatesNothingOnceWarm()
    {
        using var t = new TestHost();
        Retrier r = null!;
        t.Build(() => r = new GameObject("retrier").AddComponent<Retrier>());
        r.Invoke(nameof(Retrier.Retry), 0f);
        t.Frames(60);
        int warm = r.tries;
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(r.tries - warm, 40, 50); // every 0.1 s, and the cancelled call never ran
        Assert.Equal(0, allocated);
    }
}
