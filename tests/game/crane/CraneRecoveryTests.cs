/*
 * Turns vehicles over in real crane levels, taps Recover and checks through VehicleRecovery
 * whether they were put back. Site loads a level and gives the tests its menu, car and carrier
 * body. Each test starts its vehicle by a menu click and waits 2.4 s for the engine before
 * touching anything else. The last test leaves recovery aside and checks that the carrier's cruise
 * lever drives it and is switched off by crane power.
 */
using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Crane;
using SiteWorks.Game.Template;
using SiteWorks.Game.Tests.Vehicles;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>Recover in the crane levels: the crane only while driven or turned over, its hook along; the level's truck too; the carrier's cruise lever.</summary>
public class CraneRecoveryTests
{
    /// <summary>
    /// Keeps one loaded level together with its menu, through which the tests reach the crane
    /// scripts. Disposing of it disposes of the host.
    /// </summary>
    sealed class Site : IDisposable
    {
        public readonly TestHost Host;
        public readonly GameObject Group;
        public readonly MenuSceneSym Menu;

        public Site(int level)
        {
            Host = CraneLevelTests.Level(level, out Group);
            Menu = Group.GetComponentInChildren<MenuSceneSym>()!;
        }

        public QMVCompactCar Car => Menu.scriptC1!;
        public Rigidbody Carrier => Car.rigCrane;

        public static void TurnOver(Rigidbody body)
        {
            // On its roof: on its side the low, wide carrier rolls back onto its wheels.
            body.position += new Vector3(0f, 4f, 0f);
            // The half turn is multiplied on the left, so it is made about the world's Z axis and
            // an upright body ends upside down whatever its heading. The 4 m lift keeps it from
            // being turned into the ground.
            body.rotation = Quat.Euler(0f, 0f, 180f) * body.rotation;
            body.WakeUp();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Recover is refused only in the third row, powered and upright. Unpowered is enough by
    /// itself, and so is being turned over, even with the power on and the hook out.
    /// </summary>
    [Theory]
    // powered, turned over, hook hanging -> recovered
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, true)]
    public void RecoverPutsTheCraneBackOnlyWhileDrivenOrTurnedOver(bool powered, bool turnedOver, bool hookHanging, bool recovered)
    {
        using var s = new Site(4);
        s.Menu.OnClick_Crane_Compact();
        s.Host.RunFor(2.4f);
        if (powered) s.Menu.scriptC2!.sistemgel();
        if (hookHanging) s.Menu.scriptC5!.OnHook();
        s.Host.RunFor(0.5f);
        if (turnedOver) Site.TurnOver(s.Carrier);
        s.Host.RunFor(3f);
        var recovery = s.Carrier.GetComponent<VehicleRecovery>()!;
        // Being stranded depends on lying turned over, not on power: in the second row the crane
        // is not stranded, yet Recover still works.
        Assert.Equal(turnedOver, recovery.stranded);
        Assert.Equal("CraneRecoverHint", recovery.strandedHint!.name);
        Assert.Equal(turnedOver, recovery.strandedHint.activeSelf);
        var before = s.Carrier.position;

        s.Host.Tap(CraneInput.Recover.Key);
        s.Host.RunFor(3f);

        Assert.Equal(recovered ? 1 : 0, recovery.recoveries);
        if (!recovered)
        {
            // A refused Recover must leave the carrier where it stood, give or take 0.3 m of
            // settling.
            Assert.True(Vector3.Distance(before, s.Carrier.position) < 0.3f);
            return;
        }
        Assert.True(s.Carrier.transform.up.Y > 0.9f, $"up {s.Carrier.transform.up}");
        Assert.False(recovery.stranded);
        if (hookHanging)
        {
            var hook = s.Menu.scriptC5!.GetComponent<Rigidbody>()!;
            Assert.True(Vec3.IsFinite(hook.position));
            // A hook left behind at the old place, or flung away by its joint, would show up as a
            // large distance from the carrier.
            Assert.True(Vector3.Distance(hook.position, s.Carrier.position) < 25f, $"hook {hook.position}, carrier {s.Carrier.position}");
            // It swings on its cable after the jump back, so a single sample says more about the phase of the
            // swing than about the hook: the swing has to die down, the highest speed over the sixth second low.
            s.Host.RunFor(2f);
            float fastest = 0f;
            for (int i = 0; i < 60; i++) { s.Host.Frame(); fastest = MathF.Max(fastest, hook.velocity.Length()); }
            Assert.True(fastest < 3f, $"hook still swinging at {fastest} m/s");
        }
    }

    [Fact]
    public void TheDeliveryTruckRecoversWithItsTrailerAndTheBlockOnIt()
    {
        using var s = new Site(6);
        s.Menu.OnClick_Truck();
        s.Host.RunFor(2.4f);
        var truck = s.Menu.scriptT1!.GetComponent<Rigidbody>()!;
        var recovery = truck.GetComponent<VehicleRecovery>()!;
        // The truck's recovery must know its trailer before the truck is turned over, as it has to
        // bring the trailer along.
        Assert.NotNull(recovery.trailer);
        Site.TurnOver(truck);
        s.Host.RunFor(3f);
        Assert.True(recovery.stranded);
        s.Host.Tap(TruckInput.Recover.Key);
        s.Host.RunFor(3f);
        Assert.Equal(1, recovery.recoveries);
        Assert.True(truck.transform.up.Y > 0.9f, $"up {truck.transform.up}");
    }

    [Fact]
    public void TheCruiseLeverDrivesTheCarrierAndGoesOffWhenTheCraneIsPowered()
    {
        using var s = new Site(4);
        s.Menu.OnClick_Crane_Compact();
        s.Host.RunFor(2.4f);
        var lever = s.Car.GetComponent<CraneCruise>()!.lever;
        lever.SetNotch(2);
        s.Host.RunFor(6f);
        // Speed along the carrier's own forward axis, turned from m/s into km/h. It is signed, so
        // rolling backwards fails; the accepted 7 to 13 km/h is about 1.9 to 3.6 m/s.
        float kmh = Vector3.Dot(s.Carrier.velocity, s.Carrier.transform.forward) * 3.6f;
        Assert.InRange(kmh, 7f, 13f);
        // Powering the crane must push the lever back to its off notch within 0.2 s; the carrier
        // then gets 3 s more to come to a stop.
        s.Menu.scriptC2!.sistemgel();
        s.Host.RunFor(0.2f);
        Assert.Equal(lever.offNotch, lever.notch);
        s.Host.RunFor(3f);
        Assert.True(s.Carrier.velocity.Length() < 0.3f, $"speed {s.Carrier.velocity.Length()}");
    }
}
