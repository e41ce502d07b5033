using System.Numerics;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>
/// A crane load counts when it is set down in its zone, not when it is dropped into it; level 4's zone is on
/// the trailer's bed wherever the truck takes it ("First Lift", and level 7's bay).
/// </summary>
public class CraneLoadDeliveryTests
{
    const int FirstLift = 4, TightFit = 7;

    /// <summary>The level's first load, hanging from nothing at <paramref name="gap"/> over its zone's floor, then let go of.</summary>
    static (TestHost host, Cargo load, CraneLoadDelivery delivery) LetGo(int level, float gap, Action<TestHost, GameObject>? before = null)
    {
        var host = CraneLevelTests.Level(level, out var group);
        before?.Invoke(host, group);
        var zone = group.GetComponentInChildren<kargo>()!.GetComponent<BoxCollider>()!;
        var load = group.GetComponentInChildren<Cargo>()!;
        var box = load.GetComponent<BoxCollider>()!;
        float floor = zone.transform.position.Y - zone.size.Y * 0.5f;
        var at = new Vector3(zone.transform.position.X, floor + gap + box.size.Y, zone.transform.position.Z);
        var rb = load.gameObject.AddComponent<Rigidbody>(b => { b.mass = 50f; b.drag = 2f; });
        rb.position = at;
        rb.rotation = zone.transform.rotation;
        load.transform.SetPositionAndRotation(at, zone.transform.rotation);
        load.connectedS_Bool = false; // hanging
        rb.isKinematic = true;
        host.Frames(3);
        rb.isKinematic = false;
        load.connectedS_Bool = true; // let go of
        host.RunFor(3f);
        return (host, load, load.GetComponent<CraneLoadDelivery>()!);
    }

    [Theory]
    [InlineData(FirstLift, 0.3f, true)]
    [InlineData(FirstLift, 3.5f, false)]
    [InlineData(TightFit, 0.2f, true)]
    [InlineData(TightFit, 2.5f, false)]
    public void ALoadSetDownCountsAndOneDroppedFromOnHighDoesNot(int level, float gap, bool counts)
    {
        var (host, load, delivery) = LetGo(level, gap);
        using var _ = host;
        Assert.Equal(counts ? 1 : 0, host.Store.GetInt(StoreKeys.Sayi));
        Assert.Equal(!counts, host.Logged("load dropped: " + load.name));
        Assert.Equal(!counts, delivery.dropped);
        if (counts) return;
        // Hooked again it may count once more: lifted clear and set down.
        load.connectedS_Bool = false;
        host.Frames(3);
        Assert.True(Tags.Cargo == load.tag, $"tag {load.tag}, dropped {delivery.dropped}, counted {load.GetComponent<CountedOnce>()!.counted}");
        Assert.False(load.GetComponent<CountedOnce>()!.counted);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void ACrateComingDownOnTheHookCountsOnTheTrailerBedWhereverTheTrailerIs(bool trailerMoved, bool overTheTrailer, int counted)
    {
        using var host = CraneLevelTests.Level(FirstLift, out var group);
        var trailer = group.GetComponentsInChildren<Rigidbody>().First(b => b.gameObject.name.Contains("Trailer"));
        var stood = trailer.position;
        var zone = group.GetComponentInChildren<kargo>()!.GetComponent<BoxCollider>()!;
        float floor = zone.transform.position.Y - zone.size.Y * 0.5f;
        var spot = new Vector3(zone.transform.position.X, floor, zone.transform.position.Z);
        if (trailerMoved)
        {
            trailer.position += new Vector3(-6f, 0f, 0f); // the truck has taken it nearer the crane
            host.Frames(5);
        }
        if (overTheTrailer) spot += trailer.position - stood;
        var load = group.GetComponentInChildren<Cargo>()!;
        float height = load.GetComponent<BoxCollider>()!.size.Y;
        // Hanging on the hook all the while (never let go of), it comes down through the zone's space.
        var rb = load.gameObject.AddComponent<Rigidbody>(b => { b.mass = 50f; b.drag = 2f; });
        var above = spot + new Vector3(0f, 1f + height, 0f);
        rb.position = above;
        load.transform.position = above;
        load.connectedS_Bool = false;
        host.RunFor(2f);
        Assert.True(load.transform.position.Y < above.Y - 0.5f, $"came down: {load.transform.position.Y} from {above.Y}");
        Assert.Equal(counted, host.Store.GetInt(StoreKeys.Sayi));
    }

    [Fact]
    public void BeamsLetGoOfAcrossTheBayWallsRestThereAndAreNotCalledDropped()
    {
        using var host = CraneLevelTests.Level(TightFit, out var group);
        var zone = group.GetComponentInChildren<kargo>()!.transform;
        var load = group.GetComponentInChildren<Cargo>()!;
        var box = load.GetComponent<BoxCollider>()!;
        // Across the bay, not turned: on the tops of the two long walls (2.2 m), nothing under its middle.
        var at = new Vector3(zone.position.X, 2.2f + 0.05f + box.size.Y, zone.position.Z);
        var turn = Quat.Euler(0f, 90f, 0f);
        var rb = load.gameObject.AddComponent<Rigidbody>(b => { b.mass = 50f; b.drag = 2f; });
        rb.position = at;
        rb.rotation = turn;
        load.transform.SetPositionAndRotation(at, turn);
        load.connectedS_Bool = false;
        rb.isKinematic = true;
        host.Frames(3);
        rb.isKinematic = false;
        load.connectedS_Bool = true;
        host.Frames(3);
        var delivery = load.GetComponent<CraneLoadDelivery>()!;
        Assert.True(delivery.suspect, "nothing under its middle: not yet set down");
        host.RunFor(2f);
        Assert.True(load.transform.position.Y > 2.2f, $"rests on the walls: {load.transform.position.Y}");
        Assert.False(delivery.suspect);
        Assert.False(delivery.dropped);
        Assert.Equal(Tags.Cargo, load.tag);
        Assert.Equal(0, host.Store.GetInt(StoreKeys.Sayi));
    }
}
