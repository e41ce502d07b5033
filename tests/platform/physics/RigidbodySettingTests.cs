using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>
/// A setting changed on a body that is already simulated is obeyed from the next step on: the body
/// behaves as it would have been built with the new value (vehicles set their mass and centre of
/// mass in Start, after their bodies exist).
/// </summary>
public class RigidbodySettingTests
{
    /// <summary>The body as it was when the setting changed.</summary>
    public readonly record struct Before(Vector3 position, Quaternion rotation, Vector3 velocity, Vector3 angularVelocity);

    /// <summary>
    /// Build a scene and run it for <paramref name="Settle"/> seconds (the body exists in the physics),
    /// change a setting, run <paramref name="Seconds"/> more, then the measure must fall in
    /// [<paramref name="Low"/>, <paramref name="High"/>]; with the old value it falls outside.
    /// </summary>
    public sealed record Case(Func<Rigidbody> Build, float Settle, Action<Rigidbody> Change, float Seconds,
        Func<Rigidbody, Before, float> Measure, float Low, float High);

    static Rigidbody Floating()
    {
        var b = PhysicsScene.Box("Box", new Vector3(0f, 5f, 0f));
        b.useGravity = false;
        return b;
    }

    static Rigidbody Falling(bool kinematic = false)
    {
        var b = PhysicsScene.Box("Box", new Vector3(0f, 20f, 0f));
        b.isKinematic = kinematic;
        return b;
    }

    static Rigidbody Resting()
    {
        PhysicsScene.Ground();
        return PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f));
    }

    /// <summary>A box held by its grip on a 50 % slope.</summary>
    static Rigidbody OnSlope()
    {
        PhysicsScene.Ground(slopePercent: 50f);
        var b = PhysicsScene.Box("Box", new Vector3(0f, 1.2f, 0f));
        b.transform.rotation = Quat.Euler(-MathF.Atan(0.5f) * 180f / MathF.PI, 0f, 0f);
        b.friction = 0.8f;
        return b;
    }

    static void Push(Rigidbody b, Vector3 force, Vector3 torque = default)
        => b.gameObject.AddComponent<ConstantForce>(f => { f.force = force; f.torque = torque; });

    static float TurnedDegrees(Rigidbody b, Before s) => Quat.Angle(s.rotation, b.rotation);

    static readonly Dictionary<string, Case> Table = new()
    {
        // 8 N on 4 kg for 1 s: 2 m/s (on the 1 kg it was built with, 8 m/s). Jitter2 turns a step's
        // forces and gravity into velocity in the step after, so the push of the step before the
        // change (0.16 m/s on 1 kg) still comes after it.
        ["mass"] = new(() => { var b = Floating(); Push(b, new Vector3(8f, 0f, 0f)); return b; }, 0.1f,
            b => b.mass = 4f, 1f, (b, s) => b.velocity.X - s.velocity.X, 1.9f, 2.25f),

        // A parked truck loaded to twice its mass sinks on its springs (asleep or not): 8 t more on
        // six springs of 150 kN/m is 8.7 cm.
        ["mass of a parked vehicle"] = new(() => { PhysicsScene.Ground(); return new TestVehicle(new Vector3(0f, 1.05f, 0f)).body; }, 4f,
            b => { Assert.True(b.IsSleeping(), "the truck should be parked asleep before the change"); b.mass *= 2f; },
            2f, (b, s) => s.position.Y - b.position.Y, 0.06f, 0.12f),

        // The centre moved past the edge of the box's footing: it tips over.
        ["centre of mass"] = new(Resting, 0.3f,
            b => b.centerOfMass = new Vector3(0.9f, 0f, 0f), 2f, TurnedDegrees, 45f, 181f),

        // The same on a box that has fallen asleep on the ground: the change wakes it.
        ["centre of mass of a sleeping body"] = new(Resting, 3f,
            b => { Assert.True(b.IsSleeping(), "the box should be asleep before the change"); b.centerOfMass = new Vector3(0.9f, 0f, 0f); },
            2f, TurnedDegrees, 45f, 181f),

        // A box spinning about its middle gets its centre 1 m out: that point moves at 2 rad/s x 1 m,
        // the box itself moves on as it did.
        ["centre of mass of a spinning body"] = new(() => { var b = Floating(); b.angularVelocity = new Vector3(0f, 2f, 0f); return b; }, 0.1f,
            b => b.centerOfMass = new Vector3(1f, 0f, 0f), 0.05f, (b, s) => b.velocity.Length(), 1.9f, 2.1f),

        // Built with its centre 1 m out, then back to the middle of the box: a pure torque turns the
        // box about its middle, which stays put (about the old centre it would swing ~0.4 m).
        ["reset centre of mass"] = new(() => { var b = Floating(); b.centerOfMass = new Vector3(1f, 0f, 0f); return b; }, 0.1f,
            b => { b.ResetCenterOfMass(); Push(b, Vector3.Zero, new Vector3(0f, 1f, 0f)); }, 1f,
            (b, s) => Vector3.Distance(b.position, s.position), 0f, 0.02f),

        // v' = v / (1 + drag·dt) each 0.02 s step: 10 · (1/1.04)^50 ≈ 1.4.
        ["drag"] = new(() => { var b = Floating(); b.velocity = new Vector3(10f, 0f, 0f); return b; }, 0.1f,
            b => b.drag = 2f, 1f, (b, s) => b.velocity.X, 1.2f, 1.6f),

        ["angular drag"] = new(() => { var b = Floating(); b.angularVelocity = new Vector3(0f, 10f, 0f); return b; }, 0.1f,
            b => b.angularDrag = 2f, 1f, (b, s) => b.angularVelocity.Y, 1.1f, 1.6f),

        // Pushed along X off its middle: it neither moves along X nor turns.
        ["constraints"] = new(Floating, 0.1f,
            b => { b.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation; Push(b, new Vector3(5f, 0f, 0f), new Vector3(0f, 0f, 3f)); },
            1f, (b, s) => MathF.Abs(b.position.X - s.position.X) + TurnedDegrees(b, s), 0f, 0.01f),

        ["kinematic"] = new(() => Falling(), 0.1f,
            b => b.isKinematic = true, 1f, (b, s) => Vector3.Distance(b.position, s.position), 0f, 0.001f),

        // Free fall for 1 s: 4.9 m.
        ["not kinematic"] = new(() => Falling(kinematic: true), 0.1f,
            b => b.isKinematic = false, 1f, (b, s) => s.position.Y - b.position.Y, 4.4f, 5.4f),

        // Only the gravity of the step before the change is still to come (0.2 m/s), not 9.8 m/s.
        ["not kinematic after standing still"] = new(() => Falling(kinematic: true), 3f,
            b => b.isKinematic = false, 1f, (b, s) => s.position.Y - b.position.Y, 4.4f, 5.4f),

        ["gravity off"] = new(() => Falling(), 0.1f,
            b => b.useGravity = false, 1f, (b, s) => b.velocity.Y - s.velocity.Y, -0.21f, 0.01f),

        ["gravity on"] = new(Floating, 0.1f,
            b => b.useGravity = true, 1f, (b, s) => b.velocity.Y - s.velocity.Y, -10.1f, -9.5f),

        // A box that floated still long enough to fall asleep drops once it has gravity.
        ["gravity on for a sleeping body"] = new(Floating, 3f,
            b => { Assert.True(b.IsSleeping(), "the box should be asleep before the change"); b.useGravity = true; },
            1f, (b, s) => s.position.Y - b.position.Y, 4.4f, 5.4f),

        // 3 N on 1 kg: it slides on 0.2 (holds 1.96 N), holds on 0.5 (4.9 N).
        ["friction"] = new(Resting, 0.3f,
            b => { b.friction = 0.5f; Push(b, new Vector3(3f, 0f, 0f)); }, 1f, (b, s) => b.position.X - s.position.X, -0.005f, 0.005f),

        // Less grip than the slope needs (0.2 against 0.5): the box slides off, asleep or not.
        ["friction of a sleeping body on a slope"] = new(OnSlope, 3f,
            b => { Assert.True(b.IsSleeping(), "the box should be asleep before the change"); b.friction = 0.2f; },
            1f, (b, s) => Vector3.Distance(b.position, s.position), 0.8f, 3f),

        // A flatter box settles lower.
        ["collider size"] = new(Resting, 0.3f,
            b => b.GetComponent<BoxCollider>()!.size = new Vector3(1f, 0.2f, 1f), 1f, (b, s) => b.position.Y, 0.08f, 0.12f),

        ["collider size of a sleeping body"] = new(Resting, 3f,
            b => { Assert.True(b.IsSleeping(), "the box should be asleep before the change"); b.GetComponent<BoxCollider>()!.size = new Vector3(1f, 0.2f, 1f); },
            1f, (b, s) => b.position.Y, 0.08f, 0.12f),

        // The box lifted 1 m on its object: the object settles 1 m lower.
        ["collider centre"] = new(Resting, 0.3f,
            b => b.GetComponent<BoxCollider>()!.center = new Vector3(0f, 1f, 0f), 1.5f, (b, s) => b.position.Y, -0.55f, -0.45f),
    };

    public static TheoryData<string> Cases => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASettingChangedAfterTheBodyIsBuiltIsObeyed(string setting)
    {
        var c = Table[setting];
        using var host = new GameHost();
        var body = c.Build();
        PhysicsScene.Run(host, c.Settle);
        var before = new Before(body.position, body.rotation, body.velocity, body.angularVelocity);
        c.Change(body);
        PhysicsScene.Run(host, c.Seconds);
        float measured = c.Measure(body, before);
        Assert.True(measured >= c.Low && measured <= c.High, $"{setting}: measured {measured}, expected {c.Low} to {c.High}");
    }

    /// <summary>Counts the collision calls a body gets.</summary>
    sealed class Touches : Behaviour
    {
        public int enters, exits;
        public override void OnCollisionEnter(Collision c) => enters++;
        public override void OnCollisionExit(Collision c) => exits++;
    }

    [Fact]
    public void ANewMassOrCentreKeepsTheBodyOnTheGroundItTouches()
    {
        using var host = new GameHost();
        var box = Resting();
        var touches = box.gameObject.AddComponent<Touches>();
        PhysicsScene.Run(host, 0.5f);
        Assert.Equal((1, 0), (touches.enters, touches.exits));
        box.mass = 3f;
        box.centerOfMass = new Vector3(0.1f, -0.2f, 0f);
        PhysicsScene.Run(host, 1f);
        Assert.Equal((1, 0), (touches.enters, touches.exits));
        Assert.InRange(box.position.Y, 0.45f, 0.55f);
        Assert.True(Quat.Angle(Quaternion.Identity, box.rotation) < 1f, "stays upright: its centre is over its footing");
    }
}
