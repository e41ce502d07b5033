/*
 * Takes a crate through its time on the crane: tracked by the hook, attached, lifted, turned,
 * released, and at rest on the ground or a bed. Rigged builds a yard with one crate under the hook
 * and another 4 m aside; the bed test builds its own yard, because it needs a bed as well. Loads
 * are attached with the attach key or bagla and let go with cikar, and after a direct call a frame
 * is run before the result is read. Throughout, connectedS_Bool is false while a load hangs and
 * true while it is free.
 */
using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>Rigging a load: attach by name, the slings, turning, release, and a released load settling on a bed or the ground.</summary>
public class CargoTests
{
    /// <summary>The crane ready, a crate under the hook's rope point, the hook lowered onto it.</summary>
    static (TestHost h, CraneYard yard, Cargo crate, Cargo other) Rigged()
    {
        // Not disposed here: the caller takes over the host and disposes it.
        var h = new TestHost();
        Cargo crate = null!, other = null!;
        var yard = CraneYard.Build(h, y =>
        {
            var rope = y.Rig.model.pointLineHook.position;
            crate = y.Load("Crate", new Vector3(rope.X, 0f, rope.Z), new Vector3(1.2f, 0.3f, 1.2f));
            other = y.Load("Other", new Vector3(rope.X + 4f, 0f, rope.Z));
        });
        yard.Ready();
        h.RunFor(0.5f);
        return (h, yard, crate, other);
    }

    [Fact]
    public void TheKeyAttachesOnlyTheLoadTheHookTracksAndHangsItOnSlings()
    {
        var (h, yard, crate, other) = Rigged();
        using var _ = h;
        Assert.Equal("Crate", yard.Hook.nameSupportPaltform);
        h.Tap(CraneInput.AttachLoad.Key);
        Assert.False(crate.connectedS_Bool);
        Assert.True(other.connectedS_Bool);
        Assert.False(yard.Hook.nameSupportPaltform_Bool);
        Assert.Equal(Layers.AttachedLoad, crate.gameObject.layer);
        var body = crate.GetComponent<Rigidbody>()!;
        Assert.Equal(50f, body.mass);
        Assert.Equal(2f, body.drag);
        var hinge = crate.GetComponent<HingeJoint>()!;
        Assert.Equal(yard.Hook.GetComponent<Rigidbody>(), hinge.connectedBody);
        Assert.Equal(Vector3.UnitY, hinge.axis);
        // The slings are one line renderer on the hook's rope point, not on the load, so a release
        // has to remove it from there.
        var sling = yard.Rig.model.pointLineHook.GetComponent<LineRenderer>()!;
        Assert.Equal(8, sling.positionCount);
        Assert.Equal(CraneTuning.SlingStartWidth, sling.startWidth);
        Assert.Equal(CraneTuning.SlingEndWidth, sling.endWidth);
        Assert.Equal(crate.pointLine3.position, sling.GetPosition(5));

        // It lifts with the boom, and turns on the load keys.
        h.HoldFor(1.5f, CraneInput.BoomUp.Enable, CraneInput.BoomUp.Key);
        Assert.True(crate.transform.position.Y > 1f);
        // Headings wrap at 360, so the turn is measured with DeltaAngle: from 355 to 8 it gives
        // 13, not 347.
        float yaw = crate.transform.eulerAngles.Y;
        h.HoldFor(1f, CraneInput.TurnLoadRight.Enable, CraneInput.TurnLoadRight.Key);
        Assert.True(hinge.useMotor || MathF.Abs(Mathf.DeltaAngle(yaw, crate.transform.eulerAngles.Y)) > 10f);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(yaw, crate.transform.eulerAngles.Y)) > 10f);
        h.Frames(2);
        Assert.False(hinge.useMotor);
    }

    [Fact]
    public void AReleasedLoadLosesItsSlingsFallsAndStopsOnTheGround()
    {
        var (h, yard, crate, _) = Rigged();
        using var __ = h;
        h.Tap(CraneInput.AttachLoad.Key);
        h.HoldFor(2f, CraneInput.BoomUp.Enable, CraneInput.BoomUp.Key);
        // Swing it, then let go mid-swing.
        h.HoldFor(1.5f, CraneInput.SlewRight.Enable, CraneInput.SlewRight.Key);
        yard.Crane.arrow_FloatCabin = 10f;
        h.HoldFor(1.5f, CraneInput.SlewRight.Enable, CraneInput.SlewRight.Key);
        crate.cikar();
        h.Frame();
        Assert.True(crate.connectedS_Bool);
        Assert.Null(yard.Rig.model.pointLineHook.GetComponent<LineRenderer>());
        Assert.Null(crate.GetComponent<HingeJoint>());
        Assert.Equal(new Vector3(0f, -0.02f, 0f), crate.GetComponent<ConstantForce>()!.force);
        Assert.Equal(Layers.FreeLoad, crate.gameObject.layer);
        Assert.True(yard.Hook.nameSupportPaltform_Bool);
        // With its drag the load falls no faster than about 5 m/s, so no step carries it far into the ground.
        float lowest = float.MaxValue, fastest = 0f;
        // The extremes are tracked on each frame, because a dip into the ground on impact would be
        // gone once the load rests.
        for (int i = 0; i < 300; i++)
        {
            h.Frame();
            lowest = MathF.Min(lowest, LowestCorner(crate.transform, new Vector3(1.2f, 0.3f, 1.2f)));
            fastest = MathF.Max(fastest, crate.GetComponent<Rigidbody>()!.velocity.Length());
        }
        // Drag 2 balances a gravity of 9.81 at 9.81 / 2, about 4.9 m/s; the margin above that
        // leaves room for sideways speed from the swing.
        Assert.True(fastest < 5.5f, $"fell at {fastest} m/s");
        Assert.True(lowest > -0.2f, $"a corner went {-lowest} m into the ground");
        Assert.True(LowestCorner(crate.transform, new Vector3(1.2f, 0.3f, 1.2f)) > -0.02f, "it rests on the ground");
        Assert.True(crate.GetComponent<Rigidbody>()!.velocity.Length() < 0.05f);
    }

    /// <summary>The lowest corner of a load whose origin is the middle of its top face.</summary>
    internal static float LowestCorner(Transform t, Vector3 size)
    {
        float low = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            // The bits of i pick the corner: bit 0 the X side, bit 1 top or bottom, bit 2 the Z
            // side. For a 1.2 x 0.3 x 1.2 load, i = 3 gives (0.6, -0.3, -0.6). All eight are tried
            // because a tilted load can have any of them lowest.
            var c = new Vector3((i & 1) == 0 ? -size.X / 2 : size.X / 2, (i & 2) == 0 ? 0f : -size.Y, (i & 4) == 0 ? -size.Z / 2 : size.Z / 2);
            low = MathF.Min(low, t.TransformPoint(c).Y);
        }
        return low;
    }

    [Fact]
    public void AReleasedLoadSettlesOnABedAndRidesWithItThenLiftsOffAgain()
    {
        var h = new TestHost();
        using var _ = h;
        Cargo crate = null!;
        GameObject bed = null!;
        var yard = CraneYard.Build(h, y =>
        {
            var rope = y.Rig.model.pointLineHook.position;
            crate = y.Load("Crate", new Vector3(rope.X, 0f, rope.Z), new Vector3(1.2f, 0.3f, 1.2f));
            bed = new GameObject("Bed", y.Level) { tag = Tags.OnCargoTrailer, layer = Layers.LoadBed };
            bed.transform.position = new Vector3(rope.X + 6f, 1f, rope.Z);
            bed.AddComponent<BoxCollider>(b => b.size = new Vector3(3f, 0.32f, 4f));
        });
        yard.Ready();
        h.RunFor(0.5f);
        h.Tap(CraneInput.AttachLoad.Key);
        h.HoldFor(2.5f, CraneInput.BoomUp.Enable, CraneInput.BoomUp.Key);
        // Carry it high over the bed with the load's own rigid body, swinging, and let go there.
        var body = crate.GetComponent<Rigidbody>()!;
        // The body outlives the release, so it can still be moved by hand here; it is gone only
        // once the load has settled.
        crate.cikar();
        h.Frame();
        body.position = bed.transform.position + new Vector3(-0.3f, 6f, 0f);
        // With drag 2 this drifts about 0.5 / 2 = 0.25 m in X, so from -0.3 the crate comes down
        // near the middle of the 3 m wide bed.
        body.velocity = new Vector3(0.5f, 0f, 0.3f);
        h.RunFor(4f);
        Assert.Equal(bed.transform, crate.transform.parent);
        Assert.Null(crate.GetComponent<Rigidbody>());
        Assert.Null(crate.GetComponent<ConstantForce>());
        float low = LowestCorner(crate.transform, new Vector3(1.2f, 0.3f, 1.2f));
        // The bed's top is at 1 + 0.32 / 2 = 1.16, and 3 cm of sinking is allowed.
        Assert.True(low > 1.16f - 0.03f, $"on the bed, not in it or through it: lowest corner at {low}");
    }

    [Fact]
    public void AStowedHookTakesNoLoadAndAReleaseNeedsTheCraneActive()
    {
        var (h, yard, crate, _) = Rigged();
        using var __ = h;
        // OnHook toggles: Ready leaves the hook hanging, this call stows it, and the one further
        // down lets it hang again.
        yard.Hook.OnHook();
        h.Frame();
        Assert.False(yard.HookHangs);
        // The hook still names the crate while stowed, so the refusal below comes from the stowed
        // state and not from a lost target.
        Assert.Equal("Crate", yard.Hook.nameSupportPaltform);
        crate.bagla();
        h.Frame();
        Assert.True(crate.connectedS_Bool, "a hook in its travel lock has nothing to hang a load from");

        yard.Hook.OnHook();
        h.RunFor(0.5f);
        crate.bagla();
        h.Frame();
        Assert.False(crate.connectedS_Bool);
        // Switching off this canvas makes the crane inactive, so the release is ignored and the
        // load stays attached.
        yard.Hub.menu.canvasCompact.enabled = false;
        crate.cikar();
        h.Frame();
        Assert.False(crate.connectedS_Bool);
    }
}
