using System.Numerics;
using SiteWorks.Game.Content;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Machines;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>The excavator's levels in the real construction scene: rocks count once and only rocks count, the site's fence holds the machine, and random play leaves everything finite and on the site.</summary>
public class ExcavatorLevelTests
{
    public static TheoryData<string> Levels => new() { "Dig the Heap", "Load the Tipper" };

    internal static (TestHost host, GameObject group, ExcavatorScript machine, TestInput keys) Level(string name)
    {
        var host = MachineLevelTests.Level(name, out var group);
        var keys = host.Input;
        return (host, group, group.GetComponentInChildren<ExcavatorScript>()!, keys);
    }

    static void Run(TestHost host, float seconds) => host.RunFor(seconds);

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachRockCountsOnceAndTheEmptyBucketNothing(string name)
    {
        var (host, group, machine, _) = Level(name);
        using var _ = host;
        var zone = group.GetComponentInChildren<kargodozer>()!;
        var zonePos = zone.transform.position;

        // The empty bucket swung into the zone and lowered through it counts nothing.
        var bucket = machine.transform.Find("Turret/Boom/Stick/Bucket")!;
        var turret = machine.transform.Find("Turret")!;
        var toZone = zonePos - turret.position;
        float yaw = MathF.Atan2(toZone.X, toZone.Z) * Mathf.Rad2Deg - machine.transform.eulerAngles.Y;
        turret.localRotation = Quat.Euler(0f, yaw, 0f);
        Run(host, 0.5f);
        machine.anakolindirac();
        Run(host, 4f);
        machine.anakolindirdur();
        Assert.Equal(0, PlayerPrefs.GetInt("sayi"));
        // Boom up out of the zone: a rock counts once it lies there with the machine clear of it.
        machine.anakolkaldirac();
        Run(host, 4f);
        machine.anakolkaldirdur();

        var rocks = new List<Rigidbody>();
        foreach (var c in group.GetComponentsInChildren<SetDownLoad>()) rocks.Add(c.GetComponent<Rigidbody>()!);
        void Move(Rigidbody r, Vector3 p)
        {
            r.position = p;
            r.velocity = Vector3.Zero;
            Run(host, 1.2f);
        }
        // Laid side by side on a grid of twelve in the zone, each left to settle.
        Vector3 Spot(int i) => zonePos + Quat.Rotate(zone.transform.rotation, new Vector3(0.5f * (i % 4) - 0.75f, 0.3f, 0.5f * (i / 4 % 3 - 1)));
        Move(rocks[0], Spot(0));
        Assert.True(host.Log.Contains("Kargo Bırakıldı1"));
        Move(rocks[0], zonePos + new Vector3(0f, 0f, 12f));
        Move(rocks[0], Spot(0));
        Assert.Equal(1, PlayerPrefs.GetInt("sayi"));
        Assert.False(host.Log.Contains("Level Tamamlandı"));
        for (int i = 1; i < zone.kargosayisi; i++) Move(rocks[i], Spot(i));
        Assert.Equal(zone.kargosayisi, PlayerPrefs.GetInt("sayi"));
        Assert.True(host.Log.Contains("Level Tamamlandı"));
    }

    [Fact]
    public void TheSiteFenceStopsTheTracks()
    {
        var (host, group, machine, keys) = Level("Dig the Heap");
        using var _ = host;
        // A half turn on the right track, then straight on south to the site's fence.
        keys.Held.Add(KeyCode.Q);
        Run(host, 6f);
        keys.Held.Add(KeyCode.E);
        Run(host, 40f);
        var p = machine.transform.position;
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(0f, machine.transform.eulerAngles.Y)), 178f, 180f);
        // Stopped with the tracks' front just short of the fence (its boards 0.3 m thick on z = South).
        float front = p.Z - (ExcavatorModel.WheelZ + ExcavatorModel.BeltInnerRadius + ExcavatorModel.BeltThickness);
        // The arm, carried ahead of the tracks, meets the fence first and stops the machine a little sooner.
        Assert.InRange(front, SiteLayout.South + 0.15f, SiteLayout.South + 2.0f);
        Assert.True(group.GetComponentInChildren<ExcavatorClearance>()!.blockedMoves + group.GetComponentInChildren<ExcavatorArmClearance>()!.blockedMoves > 0);
    }

    [Fact]
    public void TheArmStopsAtTheTipperTrucksSideAndMeetingItIsOneHit()
    {
        var (host, group, machine, _) = Level("Load the Tipper");
        using var __ = host;
        var manager = Component.FindObjectOfType<LevelManager>()!;
        var arm = group.GetComponentInChildren<ExcavatorArmClearance>()!;
        // Beside the parked truck, facing along it, the boom let down; then slewed left, toward the truck.
        machine.transform.SetPositionAndRotation(ExcavatorSites.TipperTruckAt + new Vector3(4.5f, 0f, -3f), Quat.Euler(0f, ExcavatorSites.TipperTruckYaw, 0f));
        Run(host, 0.5f);
        machine.anakolindirac();
        Run(host, 4f);
        machine.anakolindirdur();
        Assert.Equal(0, manager.collisionCount);
        var turret = machine.transform.Find("Turret")!;
        machine.gobeksolacac();
        Run(host, 12f);
        float slewed = Mathf.DeltaAngle(0f, turret.localEulerAngles.Y);
        Assert.True(arm.blockedMoves > 0, "the arm was never stopped");
        // Stopped on the way round (a free half-turn would have gone on past 140 degrees) and no deeper than the tolerance.
        Assert.InRange(MathF.Abs(slewed), 5f, 120f);
        float depth = arm.Depth(out _, out _);
        Assert.True(depth <= ExcavatorArmClearance.Tolerance + 0.02f, $"arm {depth} m into a solid");
        Assert.Equal(1, manager.collisionCount);
        // Backed off round the other way for two seconds and slewed in again: a second hit.
        machine.gobeksoldurac();
        machine.gobeksagacac();
        Run(host, 2f);
        machine.gobeksagacdur();
        machine.gobeksolacac();
        Run(host, 4f);
        Assert.Equal(2, manager.collisionCount);
    }

    [Fact]
    public void TheBucketSetDownOnTheTipperBodysFloorStopsThereAndCostsNothing()
    {
        var (host, group, machine, _) = Level("Load the Tipper");
        using var __ = host;
        var manager = Component.FindObjectOfType<LevelManager>()!;
        var arm = group.GetComponentInChildren<ExcavatorArmClearance>()!;
        var bucket = machine.transform.Find("Turret/Boom/Stick/Bucket")!;
        // Beside the truck, facing its body with the boom up; the stick run out, then the boom let down into it.
        var body = ExcavatorSites.TipperZoneAt;
        machine.transform.SetPositionAndRotation(new Vector3(body.X + 5.5f, 0f, body.Z), Quat.Euler(0f, 270f, 0f));
        Run(host, 3f);
        machine.anakolonkaldirac();
        Run(host, 3f);
        machine.anakolonkaldirdur();
        machine.anakolindirac();
        Run(host, 6f);
        machine.anakolindirdur();
        float floorTop = ExcavatorSites.TipperTruckAt.Y + TipperTruckModel.FloorTop;
        Assert.True(arm.blockedMoves > 0, "the bucket was never stopped");
        Assert.True(bucket.position.Y > floorTop - 0.3f, $"bucket at {bucket.position}, floor top {floorTop}");
        Assert.True(manager.collisionCount == 0, string.Join(" | ", host.Log.Lines.Where(l => l.Contains("hit:"))));
    }

    [Fact]
    public void BumpingTheGateWallIsAHitAndPressingOnAgainstItIsTheSameOne()
    {
        var (host, _, machine, keys) = Level("Load the Tipper");
        using var _ = host;
        var manager = Component.FindObjectOfType<LevelManager>()!;
        // West of the gap, heading north into the block wall: it is reached after about 3.7 s.
        machine.transform.position = ExcavatorSites.TipperStart + new Vector3(-5f, 0f, 0f);
        keys.Held.Add(KeyCode.Q);
        keys.Held.Add(KeyCode.E);
        Run(host, 3f);
        Assert.Equal(0, manager.collisionCount);
        Run(host, 5f);
        float front = machine.transform.position.Z + ExcavatorModel.WheelZ + ExcavatorModel.BeltInnerRadius + ExcavatorModel.BeltThickness;
        // The wall's blocks are 0.6 m thick on z = GateZ.
        Assert.InRange(front, ExcavatorSites.GateZ - 0.35f, ExcavatorSites.GateZ - 0.29f);
        Assert.Equal(1, manager.collisionCount);

        // Back off for two seconds and bump again: a second hit.
        keys.Held.Clear();
        keys.Held.Add(KeyCode.A);
        keys.Held.Add(KeyCode.D);
        Run(host, 2f);
        keys.Held.Clear();
        keys.Held.Add(KeyCode.Q);
        keys.Held.Add(KeyCode.E);
        Run(host, 3f);
        Assert.Equal(2, manager.collisionCount);
        Assert.False(manager.failed);
    }

    /// <summary>Random keys and panel buttons for a minute of game time (the bench runs ten): no pose goes non-finite, nothing leaves the site.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void RandomPlayKeepsEverythingFiniteAndOnTheSite(string name)
    {
        var (host, group, machine, _) = Level(name);
        using var __ = host;
        var bodies = group.GetComponentsInChildren<Rigidbody>();
        // No countdown or limit on hits, and the machine where it digs.
        var manager = Component.FindObjectOfType<LevelManager>()!;
        manager.minutes = 1000f;
        manager.failAtCollision = int.MaxValue;
        machine.transform.position = ExcavatorSites.DigSpot(name);
        var play = new ExcavatorRandomPlay(machine, seed: name.Length) { armOnly = true };
        host.Host.Input.AddSource(play);
        for (int f = 0; f < 60 * 60; f++)
        {
            // Half a minute digging where it stands, then anything goes.
            if (f == 30 * 60) play.armOnly = false;
            host.Frame();
            if (f % 30 != 0) continue;
            foreach (var b in bodies)
            {
                var p = b.transform.position;
                Assert.True(Vec3.IsFinite(p) && Vec3.IsFinite(b.velocity), $"{b.name} at {p}, frame {f}");
                // The arm may reach over a fence the tracks stop at; loose loads stay inside it.
                Assert.True(SiteLayout.Inside(p, b.isKinematic ? 10f : 0f) && p.Y > -2.5f && p.Y < 30f, $"{b.name} at {p}, frame {f}");
            }
        }
    }
}
