/*
 * Runs the backhoe and forklift rigs against loose rocks, pallets and walls to see that moving
 * tools push and carry without throwing, tipping or passing through things. Each test builds
 * ground and bodies, lets them settle, works the machine by keys or arm calls, and then checks
 * where things ended up. Peak height and lowest tilt are gathered on every driven frame where a
 * brief jump could be over by the end. Positions are often read in the tool's own space, so that
 * the machine's travel does not hide a load that slipped.
 */
using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Machines;

/// <summary>The buckets are kinematic bodies that follow the arms: what they push moves, what they lift stays in them, nothing is thrown.</summary>
public class MachineToolTests
{
    static (TestHost host, BackhoeRig rig) Yard()
    {
        var m = new TestHost();
        BackhoeRig rig = null!;
        m.Build(() =>
        {
            TestObjects.Ground();
            rig = BackhoeRig.Create(new GameObject("Level").transform, Vector3.Zero, 0f);
        });
        // The rig is given a second to settle on its wheels before a test touches it.
        m.RunFor(1f);
        return (m, rig);
    }

    /// <summary>
    /// Needs a scene from Yard first, because it looks up the "Level" object by name. The rock's
    /// height is 0.8 of its size.
    /// </summary>
    static GameObject Rock(TestHost m, Vector3 at, float size, float mass)
    {
        GameObject rock = null!;
        m.Build(() => rock = MachineLevelKit.Rock(m.World.Find("Level")!.transform, "TestRock", at, new Vector3(size, size * 0.8f, size), 0, mass, RockModel.Stone));
        return rock;
    }

    [Fact]
    public void ARockInFrontOfTheLoweredLoaderBucketIsPushedAlongAndNotThrown()
    {
        var (m, rig) = Yard();
        using var _ = m;
        m.Hold(KeyCode.Z, KeyCode.E); // loader arm down to the ground
        m.RunFor(2f);
        m.Release(KeyCode.Z, KeyCode.E);
        // Measured after the arm is lowered, since the bucket's place depends on it. The point
        // lies 0.2 beyond the bucket's depth, in the bucket's own space.
        var lip = rig.model.loaderBucket.TransformPoint(new Vector3(0f, 0f, BackhoeModel.LoaderBucketDepth + 0.2f));
        // The rock is 0.64 high, so a centre at 0.36 leaves it 0.04 to drop. Its near face starts
        // 0.3 ahead of the measured point.
        var rock = Rock(m, new Vector3(0f, 0.36f, lip.Z + 0.7f), 0.8f, 320f);
        m.RunFor(1f);
        float z0 = rock.transform.position.Z;
        float highest = 0f;
        m.Hold(KeyCode.W);
        for (int i = 0; i < 240; i++)
        {
            m.Frame();
            // Taken each frame because a thrown rock could be back on the ground when the loop
            // ends.
            highest = MathF.Max(highest, rock.transform.position.Y);
        }
        var p = rock.transform.position;
        Assert.True(Vec3.IsFinite(p));
        Assert.True(p.Z > z0 + 2f, $"rock only went from {z0} to {p.Z}");
        Assert.True(highest < 1.6f, $"rock thrown up to {highest}");
        // Pushed by the bucket itself: it is ahead of the bucket's back, not through it.
        Assert.True(rig.model.loaderBucket.InverseTransformPoint(p).Z > 0.3f, $"rig.model.loaderBucket.InverseTransformPoint(p).Z = {rig.model.loaderBucket.InverseTransformPoint(p).Z}");
        Assert.True(rig.root.transform.up.Y > 0.97f, $"rig.root.transform.up.Y = {rig.root.transform.up.Y}");
    }

    [Fact]
    public void ARockInTheCurledRearBucketStaysInItWhileTheArmSwingsSlowly()
    {
        var (m, rig) = Yard();
        using var _ = m;
        // The arm calls below are repeated each frame to move the joints; the bucket's is made
        // twice a frame so that it curls further than the boom rises.
        var rear = rig.rear;
        // Boom up a little, bucket curled so its mouth faces up.
        for (int i = 0; i < 45; i++) { rear.Arrow2up(); rear.Arrow4dowen(); rear.Arrow4dowen(); m.Frame(); }
        var bucket = rig.model.bucket;
        var inside = bucket.TransformPoint(new Vector3(0f, -0.42f, -0.02f));
        // Released 0.25 above the point in world height, so it falls into the curled bucket.
        var rock = Rock(m, inside + new Vector3(0f, 0.25f, 0f), 0.3f, 40f);
        m.RunFor(1f);
        // In the bucket's space a rock carried along keeps its coordinates, so any change is the
        // rock slipping and not the arm swinging.
        Vector3 Local() => bucket.InverseTransformPoint(rock.transform.position);
        var settled = Local();
        Assert.True(settled.Length() < 0.8f, $"rock did not land in the bucket: {settled}");
        // One call starts a swing that goes on by itself until the matching stop call below.
        rear.kepcebirac(); // swing left at its own slow rate
        m.RunFor(2f);
        rear.kepcebiracdur();
        m.RunFor(0.5f);
        var after = Local();
        // Without a real swing the next check would prove nothing, as a rock in a still bucket
        // stays put anyway.
        Assert.True(rear.myRotation_Arrow1.Y > 40f, $"rear.myRotation_Arrow1.Y = {rear.myRotation_Arrow1.Y}");
        Assert.True(Vector3.Distance(after, settled) < 0.35f, $"rock moved in the bucket from {settled} to {after}");
    }

    [Fact]
    public void AForkliftDrivingARaisedPalletIntoAWallStopsThereWithoutClimbingIt()
    {
        using var m = new TestHost();
        ForkliftRig rig = null!;
        GameObject pallet = null!;
        m.Build(() =>
        {
            TestObjects.Ground();
            var level = new GameObject("Level").transform;
            // The truck is turned by 4 degrees so that it meets the wall at a slight angle, which
            // gives the pallet a chance to slide sideways.
            rig = ForkliftRig.Create(level, Vector3.Zero, 4f);
            // The offset ahead of the carriage is turned by the same 4 degrees, which puts the
            // pallet in line with the forks from the start.
            pallet = MachineLevelKit.Pallet(level, "TestPallet", Quat.Rotate(Quat.Euler(0f, 4f, 0f), new Vector3(0f, 0.005f, ForkliftModel.CarriageZ + 0.55f)), 4f, MachineLevelKit.BlockLoad);
            var wall = new GameObject("Wall", level);
            // The wall is 0.6 thick, so its near face is at 8.7, and it stands from the ground up
            // to 3.
            wall.transform.position = new Vector3(1.8f, 1.5f, 9f);
            wall.AddComponent<BoxCollider>(b => b.size = new Vector3(6f, 3f, 0.6f));
        });
        m.RunFor(1f);
        m.Hold(KeyCode.Q);
        m.RunFor(2.7f);
        m.Release(KeyCode.Q);
        // Confirms the lift before driving; with the pallet still on the ground the rest would
        // test something else.
        Assert.True(pallet.transform.position.Y > 0.8f, $"pallet not lifted: {pallet.transform.position}");
        float highest = 0f, lowestUp = 1f;
        m.Hold(KeyCode.W);
        for (int i = 0; i < 240; i++)
        {
            m.Frame();
            highest = MathF.Max(highest, rig.root.transform.position.Y);
            lowestUp = MathF.Min(lowestUp, rig.root.transform.up.Y);
        }
        m.Release(KeyCode.W);
        var p = pallet.transform.position;
        Assert.True(Vec3.IsFinite(p) && Vec3.IsFinite(rig.root.transform.position));
        // It reached the wall, the pallet still on its forks, and neither climbed.
        Assert.True(p.Z > 7.6f, $"pallet stopped short of the wall at {p}");
        Assert.True(p.Y < 1.3f, $"pallet squeezed up the wall to {p.Y}");
        Assert.True(highest < 0.12f, $"forklift climbed to {highest}");
        Assert.True(lowestUp > 0.97f, $"forklift tipped: up.y {lowestUp}");
        // Sideways drift is read in the carriage's space, so neither the truck's heading nor its
        // travel counts.
        Assert.True(MathF.Abs(rig.model.carriage.InverseTransformPoint(p).X) < 0.2f, $"pallet slid off the forks: {rig.model.carriage.InverseTransformPoint(p)}");
    }

    [Fact]
    public void AChildColliderMovedAwayFromAWallNoLongerHoldsItsBodyBack()
    {
        // A cart whose low nose touched a wall; the nose is raised clear of the wall's top, and the
        // cart, pushed on, passes the nose over it until its own body meets the wall.
        using var m = new TestHost();
        GameObject cart = null!, nose = null!;
        m.Build(() =>
        {
            TestObjects.Ground();
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0f, 0.5f, 3f);
            wall.AddComponent<BoxCollider>(b => b.size = new Vector3(4f, 1f, 0.4f));
            cart = new GameObject("Cart");
            cart.transform.position = new Vector3(0f, 0.3f, 0f);
            cart.AddComponent<BoxCollider>(b => b.size = new Vector3(1f, 0.6f, 1.6f));
            nose = new GameObject("Nose", cart.transform);
            // The nose reaches 2.4 ahead of the cart's centre and the wall's near face is at 2.8,
            // so the cart should stop near 0.4.
            nose.transform.localPosition = new Vector3(0f, 0f, 1.6f);
            nose.AddComponent<BoxCollider>(b => b.size = new Vector3(0.6f, 0.2f, 1.6f));
            cart.AddComponent<Rigidbody>(r => { r.mass = 500f; r.friction = 0.05f; });
        });
        var body = cart.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 120; i++) { body.AddForce(new Vector3(0f, 0f, 3000f)); m.Frame(); }
        float stopped = cart.transform.position.Z;
        Assert.True(stopped < 0.5f && stopped > 0f, $"the nose did not stop the cart at the wall: {stopped}");
        // Thirty steps of 0.05 raise the nose by 1.5. Its underside ends near 1.7, clear of the
        // wall's top at 1.
        for (int i = 0; i < 30; i++) { nose.transform.localPosition += new Vector3(0f, 0.05f, 0f); m.Frame(); }
        for (int i = 0; i < 120; i++) { body.AddForce(new Vector3(0f, 0f, 3000f)); m.Frame(); }
        // With the nose out of the way the cart's own front, 0.8 ahead of its centre, can travel
        // to the wall, leaving room for well over the 0.5 asked for.
        Assert.True(cart.transform.position.Z > stopped + 0.5f, $"the raised nose still holds the cart at {cart.transform.position.Z} (stopped at {stopped})");
    }

    [Fact]
    public void LiftingAPalletWhileStillDrivingIntoItKeepsTheForkliftOnItsWheels()
    {
        using var m = new TestHost();
        ForkliftRig rig = null!;
        GameObject pallet = null!;
        m.Build(() =>
        {
            TestObjects.Ground();
            var level = new GameObject("Level").transform;
            rig = ForkliftRig.Create(level, Vector3.Zero, 0f);
            pallet = MachineLevelKit.Pallet(level, "TestPallet", new Vector3(0f, 0.005f, 4f), 0f, MachineLevelKit.CementBags);
        });
        m.RunFor(1f);
        float highest = 0f, lowestUp = 1f;
        m.Hold(KeyCode.W);
        for (int i = 0; i < 360; i++)
        {
            // W stays down while Q is added, so the lift starts with the truck still pushing the
            // load.
            if (i == 150) m.Hold(KeyCode.Q); // forks under the pallet and pushing it along by now
            m.Frame();
            highest = MathF.Max(highest, rig.root.transform.position.Y);
            lowestUp = MathF.Min(lowestUp, rig.root.transform.up.Y);
        }
        m.Release(KeyCode.W, KeyCode.Q);
        var local = rig.model.carriage.InverseTransformPoint(pallet.transform.position);
        Assert.True(highest < 0.12f, $"forklift rose to {highest}");
        Assert.True(lowestUp > 0.97f, $"forklift tipped: up.y {lowestUp}");
        // Resting on the fork tops: its deck (the stringers' height up) sits on the forks.
        float onForks = ForkliftModel.ForkThickness - MachineLevelKit.StringerHeight;
        // The pallet's origin is at its underside, so with the deck on the forks it sits at the
        // fork thickness minus the stringer height. The forward range makes sure it is on the
        // forks and not hanging off their tips.
        Assert.True(MathF.Abs(local.Y - onForks) < 0.03f && local.Z > 0.3f && local.Z < 0.8f, $"pallet not on the raised forks: {local}");
        // The local check alone would also pass with the forks still down, so the world height has
        // to show a lift.
        Assert.True(pallet.transform.position.Y > 0.8f, $"pallet not lifted: {pallet.transform.position}");
    }
}
