/*
 * Loads crane levels 4 to 8 through TestLevels and checks what they place, how loads are counted,
 * and that the controls can't throw a body off the site. The placement test compares the Cargo
 * objects in the level group with the level's LevelCatalog entry. The counting test calls the
 * trigger handlers directly and reads the tally from the host's store. The random test starts and
 * powers the crane first, then works keys and a joystick, checking the position of each Rigidbody
 * after every step.
 */
using System.Numerics;
using SiteWorks.Game.Content;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Crane;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Machines;
using SiteWorks.Game.Tests.Vehicles;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>The crane levels in the real construction scene: what they place, and random hands on the controls for a while.</summary>
public class CraneLevelTests
{
    public static TheoryData<int> Levels => new() { 4, 5, 6, 7, 8 };

    /// <summary>
    /// The level is loaded with index + 1 levels unlocked, so level 4 gets 5. The caller owns the
    /// returned host and must dispose of it; the delivery and recovery tests load their levels
    /// through here too.
    /// </summary>
    internal static TestHost Level(int index, out GameObject group) => TestLevels.Load(index, out group, unlocked: index + 1);

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheLevelPlacesTheCraneItsLoadsOnTheFreeLayerAndZonesForThem(int index)
    {
        using var host = Level(index, out var group);
        Assert.True(group.activeSelf);
        var entry = LevelCatalog.All[index];
        Assert.Equal(LevelGroup.Crane, entry.Group);
        var menu = group.GetComponentInChildren<MenuSceneSym>()!;
        Assert.NotNull(menu.scriptC1);
        Assert.False(menu.canvasCompact.enabled);
        var loads = group.GetComponentsInChildren<Cargo>();
        Assert.NotEmpty(loads);
        foreach (var l in loads)
        {
            Assert.Equal(Tags.Cargo, l.tag);
            Assert.Equal(Layers.FreeLoad, l.gameObject.layer);
            Assert.NotNull(l.GetComponent<BoxCollider>());
            Assert.Same(menu.scriptC5, l.scriptM2);
        }
        // Every zone counts a load once, so each load must go to its own zone (or a level asks for one load).
        Assert.All(entry.Zones, z => Assert.Equal(DropZoneKind.Kargo, z.Kind));
        Assert.Equal(loads.Length, entry.Zones.Count);
        Assert.Equal(loads.Length, entry.Deliveries);
        // Nothing has moved while the level waits for its player.
        Vector3 at = menu.scriptC1!.transform.position;
        // The crane must stand still under physics before any button is clicked; 2 cm leaves room
        // for settling.
        host.Frames(60);
        Assert.True(Vector3.Distance(at, menu.scriptC1.transform.position) < 0.02f);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void OneLoadFillsOneSpotAndTheNextLoadStillCounts(int index)
    {
        using var host = Level(index, out var group);
        var zones = group.GetComponentsInChildren<kargo>();
        var loads = group.GetComponentsInChildren<Cargo>();
        // Plays both sides of one contact by hand: the zone is given the load's box, and the
        // load's CountedOnce is given the zone's box. The frame afterwards lets the result reach
        // the store and the tag before they are read.
        void Enter(kargo zone, Cargo load)
        {
            var zoneBox = zone.GetComponent<BoxCollider>();
            zone.OnTriggerEnter(load.GetComponent<BoxCollider>()!);
            if (zoneBox != null) load.GetComponent<CountedOnce>()!.OnTriggerEnter(zoneBox);
            host.Frame();
        }
        Enter(zones[0], loads[0]);
        // The same load in a second zone must leave the tally at 1, because counting has already
        // taken its Cargo tag away. That zone stays free, so the second load entering it brings
        // the tally to 2.
        Enter(zones[1], loads[0]);
        Assert.Equal(1, host.Store.GetInt(StoreKeys.Sayi));
        Assert.NotEqual(Tags.Cargo, loads[0].tag);
        Enter(zones[1], loads[1]);
        Assert.Equal(2, host.Store.GetInt(StoreKeys.Sayi));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void RandomHandsOnTheControlsLeaveEveryBodyFiniteAndOnTheSite(int index)
    {
        using var host = Level(index, out var group);
        var menu = group.GetComponentInChildren<MenuSceneSym>()!;
        menu.OnClick_Crane_Compact();
        host.Frames(150);
        menu.scriptC2!.sistemgel();
        InputAction[] actions = [.. CraneInput.OutriggerActions, .. CraneInput.CabinActions, .. CraneInput.BoomActions, .. CraneInput.HookActions];
        KeyCode[] taps = [CraneInput.Hook.Key, CraneInput.AttachLoad.Key, CraneInput.StandPlates.Key];
        // The seed depends only on the level (level 4 gives 129), so a failing run can be repeated
        // exactly.
        var random = new Random(index * 31 + 5);
        var bodies = new List<Rigidbody>();
        for (int step = 0; step < 60; step++)
        {
            host.ReleaseAll();
            // The upper bound is exclusive, so one or two actions are held per step, each with its
            // enabling key.
            for (int k = random.Next(1, 3); k > 0; k--)
            {
                var a = actions[random.Next(actions.Length)];
                host.Hold(a.Key);
                host.Hold(a.Enable);
            }
            if (random.Next(4) == 0) host.Hold(taps[random.Next(taps.Length)]);
            // Both axes fall between -1 and just under 1. A stick that isn't found is skipped.
            Joystick.Find(QMVCompactCrane.SlewBoomStick)?.SetAxes((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            host.Frames(30);
            // The bodies are gathered again each step because the set changes: the hook has a
            // Rigidbody only while it hangs.
            bodies.Clear();
            group.GetComponentsInChildren(bodies);
            foreach (var b in bodies)
            {
                var p = b.transform.position;
                Assert.True(Vec3.IsFinite(p), $"{b.name} at {p}");
                Assert.InRange(p.Y, -3f, 80f);
                // The two distances are added, so the bound is a diamond: 250 and 100 pass, 250
                // and 200 fail.
                Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 400f);
            }
        }
    }
}
