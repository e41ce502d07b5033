/*
 * Plays whole machine levels and reads their outcome from the stored count "sayi", the log and the
 * bodies' motion. Level loads a scene by name with settling frames already run, and each test then
 * holds keys, clicks a control or places loads by hand before stepping the host. Loads are placed
 * by writing the body's position and velocity, so the counting zones are tested without depending
 * on anyone driving well. The frames run after each placement matter, because a load is counted
 * once it has come to rest and not when it enters.
 */
using System.Numerics;
using SiteWorks.Game.Content;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>The machine levels in the real construction scene: they build, settle, count each load once, and allocate nothing while the arms work.</summary>
[Collection(SiteWorks.Game.Tests.AllocationCollection.Name)]
public class MachineLevelTests
{
    /// <summary>
    /// The index found by name also serves as the unlocked level, so the requested level is open
    /// whatever its place in the list.
    /// </summary>
    internal static TestHost Level(string name, out GameObject group)
    {
        int index = TestLevels.IndexOf(name);
        return TestLevels.Load(index, out group, settleFrames: 60, unlocked: index);
    }

    [Theory]
    [InlineData("Clear the Rubble", new[] { KeyCode.Z, KeyCode.Q })]
    [InlineData("Trench Spoil", new[] { KeyCode.Alpha5, KeyCode.E })]
    [InlineData("Unload the Trailer", new[] { KeyCode.Q })]
    [InlineData("Narrow Aisle", new[] { KeyCode.W })]
    public void TheLevelSettlesAndItsFrameAllocatesNothingWhileAnArmMoves(string name, KeyCode[] keys)
    {
        using var host = Level(name, out var group);
        var keysSource = host.Input;
        Assert.True(group.activeSelf);
        var body = group.GetComponentInChildren<CarControllerEX>()!.rg;
        Assert.True(body.transform.up.Y > 0.99f, $"body.transform.up.Y = {body.transform.up.Y}");
        // The keys stay held through both loops, so the measured frames are ones in which the arm
        // controls are being driven.
        foreach (var k in keys) keysSource.Held.Add(k);
        // These frames are left out of the measurement, so that first-use allocations are over
        // before the counter is read.
        for (int i = 0; i < 120; i++) host.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) host.Frame();
        // Integer division drops the remainder: 29,999 bytes over 300 frames gives 99 and passes,
        // while 30,000 gives 100 and fails.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.True(perFrame < 100, $"{perFrame} bytes a frame; log tail: {string.Join(" | ", host.Log.Lines.Skip(Math.Max(0, host.Log.Lines.Count - 6)))}");
        // Looser than the 0.99 asked for at rest, since a working arm may lean the machine a
        // little.
        Assert.True(Vec3.IsFinite(body.position) && body.transform.up.Y > 0.95f, $"machine at {body.position}, up {body.transform.up}");
    }

    [Fact]
    public void EachRubbleBlockCountsOnceAndOnlyRubbleCounts()
    {
        using var host = Level("Clear the Rubble", out var group);
        var zone = group.GetComponentInChildren<kargodozer>()!;
        var zonePos = zone.transform.position;
        var rubble = new List<Rigidbody>();
        for (int i = 0; i < 6; i++) rubble.Add(group.transform.FindDeep("Rubble" + i)!.GetComponent<Rigidbody>()!);

        // Long enough for a block let go in the bay to come to rest there and be counted.
        void Move(Rigidbody r, Vector3 p)
        {
            r.position = p;
            // Motion left from the previous place is cleared, or the body would slide on from
            // where it is put.
            r.velocity = Vector3.Zero;
            r.angularVelocity = Vector3.Zero;
            for (int i = 0; i < 60; i++) host.Frame();
        }

        // The machine itself driving into the bay counts nothing.
        var machine = group.GetComponentInChildren<CarControllerEX>()!.rg;
        Move(machine, zonePos - new Vector3(0f, 0.8f, 0f));
        Assert.Equal(0, PlayerPrefs.GetInt("sayi"));
        // The machine is taken out of the bay again before any rubble is placed there.
        Move(machine, new Vector3(38f, 0.3f, -72f));

        Move(rubble[0], zonePos);
        Assert.True(host.Log.Contains("Kargo Bırakıldı1"));
        // Out of the bay by 8 and back in: the second arrival of the same block must not raise the
        // count.
        Move(rubble[0], zonePos - new Vector3(0f, 0f, 8f));
        Move(rubble[0], zonePos);
        Assert.Equal(1, PlayerPrefs.GetInt("sayi"));
        Assert.False(host.Log.Contains("Kargo Bırakıldı2"));

        // Blocks 1, 2 and 3 go to -2, -1 and 0 across the bay, bringing the count from 1 to 4.
        for (int i = 1; i < 4; i++) Move(rubble[i], zonePos + new Vector3((i - 3) * 1f, 0f, 0f));
        Assert.Equal(4, PlayerPrefs.GetInt("sayi"));
        // Four is one short of the goal; the next block makes five and completes the level.
        Assert.False(host.Log.Contains("Level Tamamlandı"));
        Move(rubble[4], zonePos + new Vector3(1.5f, 0f, 0f));
        Assert.Equal(5, PlayerPrefs.GetInt("sayi"));
        Assert.True(host.Log.Contains("Level Tamamlandı"));
    }

    [Fact]
    public void ARubbleBlockCarriedIntoTheBayAndOutAgainCountsNothingAndOneLeftThereCounts()
    {
        using var host = Level("Clear the Rubble", out var group);
        var zonePos = group.GetComponentInChildren<kargodozer>()!.transform.position;
        var block = group.transform.FindDeep("Rubble0")!.GetComponent<Rigidbody>()!;
        // A point 2 outside the bay's near edge: from the bay's centre back by half its inner
        // length, then 2 more.
        var mouth = new Vector3(zonePos.X, 1.2f, BackhoeLevels.SpoilBay.Z - BackhoeLevels.SpoilBayInner.Z * 0.5f - 2f);
        var inside = new Vector3(zonePos.X, 1.2f, BackhoeLevels.SpoilBay.Z);

        // Carried as in a raised bucket: in through the mouth at a walk, round the bay and out again.
        void Carry(Vector3 from, Vector3 to, int frames)
        {
            // The velocity matches the path, so the block reads as moving and not as a resting
            // body that happens to be relocated. Covering 1.5 in 60 frames, for example, is 0.025
            // per fixed step.
            var v = (to - from) / (frames * Time.fixedDeltaTime);
            // The last index is included so the block ends exactly at the target; a carry
            // therefore takes one frame more than its argument.
            for (int i = 0; i <= frames; i++)
            {
                block.position = Vector3.Lerp(from, to, i / (float)frames);
                block.velocity = v;
                block.angularVelocity = Vector3.Zero;
                host.Frame();
            }
        }
        Carry(mouth, inside, 120);
        Carry(inside, inside + new Vector3(1.5f, 0f, 0f), 60);
        Carry(inside + new Vector3(1.5f, 0f, 0f), mouth, 120);
        // Waiting outside the bay would expose a count that was only delayed.
        for (int i = 0; i < 60; i++) host.Frame();
        Assert.Equal(0, PlayerPrefs.GetInt("sayi"));
        Assert.False(host.Log.Contains("Kargo Bırakıldı1"));

        // Let go in the bay, it comes to rest there and counts.
        Carry(mouth, inside, 120);
        // The last carry leaves the block with its walking speed, so it needs this time to stop
        // before it can count.
        for (int i = 0; i < 60; i++) host.Frame();
        Assert.Equal(1, PlayerPrefs.GetInt("sayi"));
        Assert.True(host.Log.Contains("Kargo Bırakıldı1"));
    }

    [Theory]
    [InlineData("RackNCollider", true)]
    [InlineData("RackSCollider", true)]
    // The bay's end wall is the stop a pallet is driven up to: the goal names the racks only.
    [InlineData("BayEnd", false)]
    [InlineData("KerbCollider", false)]
    public void InTheNarrowAisleOnlyTheRacksCostAStar(string solid, bool costsAStar)
    {
        using var host = Level("Narrow Aisle", out var group);
        var found = group.transform.FindDeep(solid);
        Assert.NotNull(found);
        // Nothing is driven into the solids; the test looks for the component on the named object
        // itself.
        Assert.Equal(costsAStar, found!.GetComponent<Template.CollisionObject>() != null);
    }

    [Fact]
    public void TheNarrowAisleCountsAPalletOnTheBayFloorAndOneStoodOnItNotTwoSetDownInTurn()
    {
        using var host = Level("Narrow Aisle", out var group);
        var pallets = new List<Rigidbody>();
        for (int i = 0; i < 2; i++) pallets.Add(group.transform.FindDeep("Pallet" + i)!.GetComponent<Rigidbody>()!);
        // Placed a hair above the ground so that the pallet settles onto it and does not start
        // embedded in it.
        var bay = ForkliftLevels.BayCenter + new Vector3(0f, 0.01f, 0f);
        var yard = new Vector3(40f, 0.01f, -52f);

        void SetDown(Rigidbody r, Vector3 p)
        {
            r.position = p;
            r.rotation = Quat.Euler(0f, 90f, 0f);
            r.velocity = Vector3.Zero;
            r.angularVelocity = Vector3.Zero;
            for (int i = 0; i < 90; i++) host.Frame();
        }

        SetDown(pallets[0], bay);
        Assert.Equal(1, PlayerPrefs.GetInt("sayi"));
        // Taken out again, and the other set down in its place: the floor's count is spent.
        SetDown(pallets[0], yard);
        SetDown(pallets[1], bay);
        Assert.Equal(1, PlayerPrefs.GetInt("sayi"));
        Assert.False(host.Log.Contains("Level Tamamlandı"));
        // The first stood on the second: the stack is made.
        SetDown(pallets[0], bay + new Vector3(0f, 0.89f, 0f));
        // The floor and the stack each give one count, and the two together complete the level.
        Assert.Equal(2, PlayerPrefs.GetInt("sayi"));
        Assert.True(host.Log.Contains("Level Tamamlandı"));
    }

    [Fact]
    public void ATrenchRockCountsOnceItLiesInTheSkipNotAsItFallsThrough()
    {
        using var host = Level("Trench Spoil", out var group);
        var zone = group.GetComponentInChildren<kargodozer>()!;
        var rock = group.transform.FindDeep("TrenchRock0")!.GetComponent<Rigidbody>()!;
        rock.position = zone.transform.position + new Vector3(0f, 0.4f, 0f);
        rock.velocity = Vector3.Zero;
        // The rock starts 0.4 above the zone's position, so after these few frames it is in the
        // zone's space but still falling.
        for (int i = 0; i < 8; i++) host.Frame();
        Assert.Equal(0, PlayerPrefs.GetInt("sayi")); // still dropping in
        for (int i = 0; i < 90; i++) host.Frame();
        Assert.Equal(1, PlayerPrefs.GetInt("sayi"));
        Assert.True(host.Log.Contains("Kargo Bırakıldı1"));
    }

    [Theory]
    [InlineData("Unload the Trailer", "Forklift")]
    [InlineData("Clear the Rubble", "Backhoe")]
    public void TheCruiseLeverDrivesTheMachineWithNoKeyHeldAndTheBrakeSetsItOff(string level, string prefix)
    {
        using var host = Level(level, out var group);
        var body = group.GetComponentInChildren<CarControllerEX>()!.rg;
        var start = body.position;
        host.Click(prefix + "Cruise4");
        host.RunFor(3f);
        // Only speed along the machine's nose is measured, so rolling backwards would come out
        // negative and fail. The factor 3.6 turns metres a second into km/h.
        float kmh = Vector3.Dot(body.velocity, body.transform.forward) * 3.6f;
        Assert.True(kmh > 2.5f && kmh < 5.5f, $"cruising at {kmh} km/h");
        Assert.True(Vector3.Distance(body.position, start) > 1.5f);
        // A tap, not a hold: if the lever stayed on, the machine would pick up speed again during
        // the two seconds that follow.
        host.Tap(KeyCode.LeftShift);
        host.RunFor(2f);
        Assert.True(body.velocity.Length() < 0.2f, $"still moving at {body.velocity.Length()} m/s after the brake");
    }
}
