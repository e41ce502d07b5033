/*
 * Drops, pushes, turns and reparents simple bodies in a fresh GameHost and checks the resulting
 * pose or velocity against hand-worked numbers. A typical test builds its objects through
 * PhysicsScene, advances time with PhysicsScene.Run or host.RunFrame, and then reads the body or
 * its transform. Objects are never handed to the host explicitly, so the host has to be created
 * before them and lives until the test ends. Results are compared within ranges, because the
 * simulation moves in discrete steps and contacts settle only approximately.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class PhysicsBodyTests
{
    /// <summary>
    /// The ground's top is at y = 0, so a unit box at rest has its centre at 0.5. The 2.5 m fall
    /// takes about 0.7 s, which leaves over two seconds to settle before the speed is checked.
    /// </summary>
    [Fact]
    public void BoxFallsAndRestsOnGround()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("Box", new Vector3(0, 3, 0));
        PhysicsScene.Run(host, 3f);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
        Assert.True(box.velocity.Length() < 0.05f, $"box.velocity.Length() = {box.velocity.Length()}");
    }

    /// <summary>
    /// Applies a torque from inside the fixed step, so a continuous mode such as Acceleration acts
    /// on every step rather than once per frame.
    /// </summary>
    sealed class Spinner : Behaviour
    {
        public Rigidbody body = null!;
        public Vector3 torque;
        public ForceMode mode;
        /// <summary>
        /// Counts only the steps in which a torque was really applied. The test needs this number
        /// because 1/60 s frames do not line up with the fixed steps, so the step count for a given
        /// time is not a constant.
        /// </summary>
        public int steps;
        public override void FixedUpdate()
        {
            // A zero torque means idle: nothing is applied or counted until the test sets one.
            if (torque == Vector3.Zero) return;
            body.AddTorque(torque, mode);
            steps++;
        }
    }

    /// <summary>
    /// Acceleration and VelocityChange torques turn a body at the asked rate whatever its inertia: a
    /// long box, tilted so no world axis is one of its own, about each world axis.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Acceleration, 0)]
    [InlineData(ForceMode.Acceleration, 1)]
    [InlineData(ForceMode.Acceleration, 2)]
    [InlineData(ForceMode.VelocityChange, 0)]
    [InlineData(ForceMode.VelocityChange, 1)]
    [InlineData(ForceMode.VelocityChange, 2)]
    public void AnAngularAccelerationOrSpinChangeIsTheSameForAnyInertia(ForceMode mode, int axis)
    {
        using var host = new GameHost();
        // Inertia 20, 17 and 5 kg·m² about its own axes.
        var box = PhysicsScene.Box("Box", new Vector3(0f, 5f, 0f), mass: 12f, size: new Vector3(1f, 2f, 4f));
        box.transform.rotation = Quat.Euler(20f, 30f, 0f);
        // Gravity and angular drag are off so that the torque under test is the only thing
        // changing the spin.
        box.useGravity = false;
        box.angularDrag = 0f;
        var spin = box.gameObject.AddComponent<Spinner>(b => { b.body = box; b.mode = mode; });
        // One frame runs before any torque, so the body is already simulated in its tilted pose
        // when the push comes.
        host.RunFrame(1f / 50f);
        Vector3 dir = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        if (mode == ForceMode.VelocityChange)
        {
            // A spin change is a single push, so it is given once here while the Spinner stays
            // idle. Asking for 0.5 rad/s must give 0.5 rad/s within 1%, without division by the
            // inertia.
            box.AddTorque(dir * 0.5f, mode);
            host.RunFrame(1f / 50f);
            Assert.True(Vector3.Distance(box.angularVelocity, dir * 0.5f) < 0.005f, $"spin {box.angularVelocity}");
            return;
        }
        // An acceleration has to be renewed each step, so the Spinner takes over. The first 0.1 s
        // is left out of the measurement: the baseline spin and step count are both read after it.
        spin.torque = dir * 2f;
        PhysicsScene.Run(host, 0.1f);
        Vector3 from = box.angularVelocity;
        int at = spin.steps;
        PhysicsScene.Run(host, 0.2f);
        // Each step adds 2 rad/s² x its time along the axis, nothing across it.
        Vector3 expected = dir * (2f * GameClock.FixedStep * (spin.steps - at));
        Vector3 gained = box.angularVelocity - from;
        // With ten counted steps of 0.02 s the expected gain is 2 · 0.02 · 10 = 0.4 rad/s, and the
        // allowed error is 1% of that. Comparing whole vectors also catches spin leaking onto the
        // other axes.
        Assert.True(Vector3.Distance(gained, expected) < 0.01f * expected.Length(), $"gained {gained}, expected {expected}");
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeAll, true, true)]
    [InlineData(RigidbodyConstraints.FreezePosition, true, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false, true)]
    [InlineData(RigidbodyConstraints.FreezePositionX, true, false)]
    public void FrozenAxesDoNotMoveWhenPushed(RigidbodyConstraints frozen, bool xStays, bool turnStays)
    {
        using var host = new GameHost();
        var box = PhysicsScene.Box("Box", new Vector3(0, 5, 0));
        box.useGravity = false;
        box.constraints = frozen;
        host.RunFrame(1f / 60f);
        // Pushing half a metre above the centre tests sliding and turning with one blow: on the 1
        // kg box it is worth 50 m/s along X, plus an angular impulse of 25 about Z.
        box.AddForceAtPosition(new Vector3(50f, 0f, 0f), box.position + new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        PhysicsScene.Run(host, 1f);
        // Equality checks both directions: a frozen axis must hold, and an axis left free must
        // really have moved. FreezePositionX, for example, must stop the slide but still let the
        // box spin.
        Assert.Equal(xStays, MathF.Abs(box.position.X) < 1e-3f);
        // The rotation is compared as well as the spin, since a body that turned and then stopped
        // would pass on angular velocity alone.
        Assert.Equal(turnStays, box.angularVelocity.Length() < 1e-3f && Quaternion.Dot(box.rotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void KinematicBodyIgnoresForcesAndFollowsItsTransform()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        // Half a metre thick and centred at 0.25, the plate has its top at 0.5, so the rider comes
        // to rest with its centre at 1.0.
        var plate = PhysicsScene.Box("Plate", new Vector3(0, 0.25f, 0), 100f, new Vector3(4f, 0.5f, 4f));
        plate.isKinematic = true;
        var rider = PhysicsScene.Box("Rider", new Vector3(0, 1.2f, 0));
        PhysicsScene.Run(host, 1f);
        // Both an impulse and an ordinary force are tried. On a dynamic body of 100 kg the impulse
        // alone would give 50 m/s.
        plate.AddForce(new Vector3(0f, 5000f, 0f), ForceMode.Impulse);
        plate.AddForce(new Vector3(0f, 1e6f, 0f));
        PhysicsScene.Run(host, 0.5f);
        Assert.InRange(plate.position.Y, 0.249f, 0.251f);

        // Moving the transform moves the body: the plate lifts the box riding on it.
        for (int i = 0; i < 60; i++)
        {
            plate.transform.position += new Vector3(0f, 0.02f, 0f);
            host.RunFrame(1f / 60f);
        }
        PhysicsScene.Run(host, 0.5f);
        // Sixty moves of 0.02 m lift the plate by 1.2 m, from 0.25 to 1.45. The rider's centre
        // belongs 0.25 + 0.5 above that, at 2.2.
        Assert.InRange(plate.position.Y, 1.44f, 1.46f);
        Assert.InRange(rider.position.Y, 2.15f, 2.25f);
    }

    [Fact]
    public void DragSlowsAMovingBody()
    {
        using var host = new GameHost();
        var free = PhysicsScene.Box("Free", new Vector3(0, 5, 0));
        // Ten metres apart in Z, so the two boxes cannot touch while they travel along X.
        var draggy = PhysicsScene.Box("Draggy", new Vector3(0, 5, 10));
        free.useGravity = draggy.useGravity = false;
        draggy.drag = 2f;
        free.velocity = draggy.velocity = new Vector3(10f, 0f, 0f);
        PhysicsScene.Run(host, 1f);
        // The undamped box is the control: it shows that the other one loses speed to its drag
        // setting and not to the simulation itself.
        Assert.InRange(free.velocity.X, 9.99f, 10.01f);
        // v' = v / (1 + drag·dt) each 0.02 s step: 10 · (1/1.04)^50 ≈ 1.4.
        Assert.InRange(draggy.velocity.X, 1.2f, 1.6f);
    }

    [Fact]
    public void ChildCollidersMakeOneCompoundBody()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var root = new GameObject("Dumbbell");
        root.transform.position = new Vector3(0f, 2f, 0f);
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            var end = new GameObject("End", root.transform);
            end.transform.localPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<SphereCollider>(c => c.radius = 0.5f);
        }
        // The root has no collider of its own. Its body takes its shape from the two spheres on
        // the children, which were added before it.
        var rb = root.AddComponent<Rigidbody>(r => r.mass = 10f);
        PhysicsScene.Run(host, 3f);
        // Each sphere has radius 0.5 and sits level with the root, so the root rests at 0.5 when
        // both touch the ground.
        Assert.InRange(root.transform.position.Y, 0.45f, 0.55f);
        Assert.True(MathF.Abs(root.transform.up.Y) > 0.999f, "rests on both ends");
        Assert.Equal(rb, root.GetComponentInChildren<SphereCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void RigidbodyAddedAndRemovedAtRunTimeKeepsThePoseAndRebuildsTheShapes()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var carrier = PhysicsScene.Box("Carrier", new Vector3(0f, 0.5f, 0f), 500f, new Vector3(3f, 1f, 3f));
        // A hook-like child: its collider first belongs to the carrier's body.
        var hook = new GameObject("Hook", carrier.transform);
        hook.transform.localPosition = new Vector3(0f, 3f, 0f);
        hook.AddComponent<BoxCollider>(c => c.size = new Vector3(0.5f, 0.5f, 0.5f));
        PhysicsScene.Run(host, 1f);
        Assert.Equal(carrier, hook.GetComponent<BoxCollider>()!.attachedRigidbody);
        Vector3 carried = hook.transform.position;
        // The carrier stays centred at 0.5 and the child is 3 above it, which puts the hook at
        // 3.5.
        Assert.InRange(carried.Y, 3.45f, 3.55f);

        var rb = hook.AddComponent<Rigidbody>(r => r.mass = 20f);
        host.RunFrame(1f / 60f);
        // The hook is still a child of the carrier, so this catches its local offset being taken
        // for a world pose, or the reverse, when the new body is made. The small tolerance leaves
        // room for the start of the fall.
        Assert.True(Vector3.Distance(carried, hook.transform.position) < 0.05f, "the world pose is kept");
        PhysicsScene.Run(host, 2f);
        Assert.Equal(rb, hook.GetComponent<BoxCollider>()!.attachedRigidbody);
        // Carrier top at 1.0 plus half the hook's 0.5 m height gives 1.25.
        Assert.InRange(hook.transform.position.Y, 1.2f, 1.3f); // fell onto the carrier's top

        Component.Destroy(rb);
        host.RunFrame(1f / 60f);
        // Without a body of its own the hook must no longer fall: it stays where this puts it, at
        // x = 1 and y = 0.5 + 3 = 3.5, and its collider counts as the carrier's again.
        hook.transform.localPosition = new Vector3(1f, 3f, 0f);
        PhysicsScene.Run(host, 1f);
        Assert.Equal(carrier, hook.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.InRange(hook.transform.position.Y, 3.45f, 3.55f);
        Assert.InRange(hook.transform.position.X, 0.95f, 1.05f);
    }

    [Fact]
    public void InactiveObjectsAndDisabledCollidersTakeNoPart()
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var shelf = new GameObject("Shelf");
        shelf.transform.position = new Vector3(0f, 2f, 0f);
        var shelfCollider = shelf.AddComponent<BoxCollider>(c => c.size = new Vector3(4f, 0.2f, 4f));
        var box = PhysicsScene.Box("Box", new Vector3(0f, 3f, 0f));
        var hidden = PhysicsScene.Box("Hidden", new Vector3(5f, 3f, 0f));
        hidden.gameObject.SetActive(false);
        PhysicsScene.Run(host, 1f);
        // The shelf's top is at 2.1, so the box rests at 2.6.
        Assert.InRange(box.position.Y, 2.55f, 2.65f);
        // An exact comparison is possible because an inactive body must not move at all.
        Assert.Equal(3f, hidden.position.Y);

        // The box is already resting on the shelf, so switching the collider off must also set a
        // settled body moving again.
        shelfCollider.enabled = false;
        PhysicsScene.Run(host, 1.5f);
        Assert.InRange(box.position.Y, 0.45f, 0.55f);
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 2.5f));
        hidden.gameObject.SetActive(true);
        PhysicsScene.Run(host, 1.5f);
        Assert.InRange(hidden.position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// Each height is the distance from the shape's centre to its lowest point: the radius for a
    /// capsule lying along X or Z, half the full length for one standing along Y (2 / 2 = 1), and
    /// half of 1.5 for the cylinder.
    /// </summary>
    public static TheoryData<string, float> Primitives => new()
    {
        { "box", 0.5f },
        { "sphere", 0.5f },
        { "capsuleX", 0.3f },
        { "capsuleY", 1f },
        { "capsuleZ", 0.3f },
        { "cylinder", 0.75f },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void EachShapeRestsOnTheGroundAtItsSize(string shape, float height)
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var go = new GameObject(shape);
        go.transform.position = new Vector3(0f, 3f, 0f);
        switch (shape)
        {
            case "box": go.AddComponent<BoxCollider>(); break;
            case "sphere": go.AddComponent<SphereCollider>(); break;
            case "cylinder": go.AddComponent<CylinderCollider>(c => { c.radius = 0.4f; c.height = 1.5f; }); break;
            default:
                // The last letter of the name becomes the axis index: 'X' gives 0, 'Y' gives 1 and
                // 'Z' gives 2. A new shape needs its own case above, or it ends up here as a
                // capsule.
                int dir = shape[^1] - 'X';
                go.AddComponent<CapsuleCollider>(c => { c.radius = 0.3f; c.height = 2f; c.direction = dir; });
                break;
        }
        var rb = go.AddComponent<Rigidbody>();
        // Keep round shapes from rolling away.
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        PhysicsScene.Run(host, 3f);
        Assert.InRange(go.transform.position.Y, height - 0.03f, height + 0.03f);
    }

    [Fact]
    public void ConstantForceActsEveryStepInWorldAndBodySpace()
    {
        using var host = new GameHost();
        var hover = PhysicsScene.Box("Hover", new Vector3(0f, 5f, 0f), 2f);
        // Equal to the weight of the 2 kg box, so the two cancel and it hovers. A step without the
        // force would show as a drop.
        hover.gameObject.AddComponent<ConstantForce>(f => f.force = new Vector3(0f, 2f * 9.81f, 0f));
        var pushed = PhysicsScene.Box("Pushed", new Vector3(10f, 5f, 0f), 2f);
        pushed.useGravity = false;
        pushed.transform.rotation = Quat.Euler(0f, 90f, 0f); // its forward is world +X
        pushed.gameObject.AddComponent<ConstantForce>(f => f.relativeForce = new Vector3(0f, 0f, 4f));
        PhysicsScene.Run(host, 1f);
        Assert.InRange(hover.position.Y, 4.99f, 5.01f);
        Assert.InRange(pushed.velocity.X, 1.9f, 2.1f); // 4 N on 2 kg for 1 s
        // Almost no speed along Z shows that the relative force was turned with the body and not
        // applied along the world axis.
        Assert.InRange(MathF.Abs(pushed.velocity.Z), 0f, 0.01f);
    }
}
