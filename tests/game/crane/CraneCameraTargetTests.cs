using System.Numerics;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>The orbit camera looks at the carrier while it drives and out along the boom while the crane works.</summary>
public class CraneCameraTargetTests
{
    [Fact]
    public void TheCameraPointFollowsTheCarrierThenEasesOutTowardTheHookAndFacesTheBoom()
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start();
        var target = yard.Rig.model.cameraTarget.GetComponent<CraneCameraTarget>()!;
        var carrier = yard.Rig.root.transform;
        Assert.Same(target.transform, yard.Hub.orbit.qMVCraneCompact);
        Assert.True(Vector3.Distance(carrier.TransformPoint(target.drivePoint), target.transform.position) < 0.01f);
        Assert.True(Vector3.Dot(target.transform.forward, carrier.forward) > 0.999f);

        yard.PowerUp();
        yard.Hook.OnHook();
        h.Frames(5);
        // Cabin up, boom out a little and the superstructure slewed a quarter turn with the code-driven flags.
        h.HoldFor(2.5f, Game.Content.Bindings.CraneInput.CabinUp.Enable, Game.Content.Bindings.CraneInput.CabinUp.Key);
        var c = yard.Crane;
        c.govdesag = true;
        h.RunUntil(() => { c.govdesag = true; return Vector3.Dot(c.rotCrane.forward, carrier.right) > 0.99f; }, 30f);
        c.govdesag = false;
        h.RunFor(3f);
        Assert.Equal(MathF.Cos(target.aside * MathF.PI / 180f), Vector3.Dot(target.transform.forward, c.rotCrane.forward), 2);
        var hook = yard.Hook.transform.position;
        var driving = carrier.TransformPoint(target.drivePoint);
        Assert.True(Vector3.Distance(target.transform.position, hook) < Vector3.Distance(driving, hook) * 0.6f, "eased out toward the hook");
        Assert.True(Vector3.Dot(target.transform.forward, c.rotCrane.forward) > 0.8f, "faces about the way the boom points");

        // Stowed and powered off, it comes back to the carrier.
        c.sistemgel();
        h.RunFor(4f);
        Assert.True(Vector3.Distance(carrier.TransformPoint(target.drivePoint), target.transform.position) < 0.1f);
    }
}
