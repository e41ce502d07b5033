using System.Numerics;
using System.Reflection;

namespace SiteWorks.Platform;

/// <summary>
/// Plays a few physics steps in a throwaway headless host (bodies of every collider kind dropped on
/// a ground box and a triangle-mesh ramp, a trigger, a wheeled body driving, a motored hinge, a
/// limited joint, ray casts), so the code the first steps of a level run is compiled before the game
/// needs it: much of Jitter2's solver and our contact bookkeeping are generic code over value types
/// or use wide vector instructions, which the ahead-of-time images cannot carry, and a level's first
/// frame used to wait 20-40 ms for the runtime to compile them.
/// </summary>
/// <remarks>
/// Runs on the thread that then makes the game's host, before it: Jitter2 numbers every body and
/// shape from one counter for the whole process, and the warm-up puts the counter back where it
/// found it, so the game's world gets the same numbers (and so the same run) with or without it.
/// </remarks>
public static class PhysicsWarmUp
{
    static readonly FieldInfo? IdCounter = typeof(Jitter2.World).GetField("_idCounter", BindingFlags.NonPublic | BindingFlags.Static);

    /// <summary>False when the counter was not found (another Jitter2 version): then nothing is played, as playing would renumber the game's bodies.</summary>
    public static bool Possible => IdCounter != null && IdCounter.FieldType == typeof(ulong);

    /// <summary>
    /// Plays the warm-up on this thread (some tens of milliseconds the first time, nothing after) and
    /// says how many body and shape numbers it used and gave back (0 when it did not play).
    /// </summary>
    public static ulong Run()
    {
        if (!Possible || ran) return 0;
        ran = true;
        ulong counter = (ulong)IdCounter!.GetValue(null)!;
        ulong used = 0;
        try
        {
            using var host = new GameHost(new GameHostOptions { Headless = true });
            Build();
            host.RunFor(0.2f);
            Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 20f);
            Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 20f, 1 << 8);
        }
        finally
        {
            // The game's host is made after this on the same thread: it numbers from where it would have.
            used = (ulong)IdCounter.GetValue(null)! - counter;
            IdCounter.SetValue(null, counter);
        }
        return used;
    }

    static bool ran;

    static void Build()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(60f, 1f, 60f));

        var ramp = new GameObject("Ramp");
        ramp.transform.position = new Vector3(10f, 0f, 0f);
        ramp.AddComponent<MeshCollider>(m => m.SetTriangles(
            new[] { new Vector3(-3f, 0f, -3f), new Vector3(3f, 0f, -3f), new Vector3(3f, 1.5f, 3f), new Vector3(-3f, 1.5f, 3f) },
            new[] { 0, 2, 1, 0, 3, 2 }));

        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, 0.5f, 0f);
        zone.AddComponent<BoxCollider>(c => { c.size = new Vector3(4f, 1f, 4f); c.isTrigger = true; });

        Body("Box", new Vector3(0f, 0.49f, 0f)).AddComponent<BoxCollider>();
        Body("Stacked", new Vector3(0.2f, 1.47f, 0.1f)).AddComponent<BoxCollider>();
        Body("Ball", new Vector3(10f, 1.2f, 0f)).AddComponent<SphereCollider>();
        Body("Pipe", new Vector3(-3f, 0.99f, 0f)).AddComponent<CapsuleCollider>();
        Body("Drum", new Vector3(3f, 0.99f, 2f)).AddComponent<CylinderCollider>();

        // A four-wheeled body driving off.
        var cart = Body("Cart", new Vector3(-8f, 0.7f, -8f), 1200f);
        cart.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 0.5f, 4f));
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject("Wheel", cart.transform);
            w.transform.localPosition = new Vector3(i % 2 == 0 ? -1f : 1f, -0.2f, i < 2 ? 1.5f : -1.5f);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.motorTorque = 400f;
            if (i < 2) wheel.steerAngle = 10f;
        }

        // A motored arm on a hinge and a weight on a limited joint below it.
        var arm = Body("Arm", new Vector3(0f, 6f, -10f), 20f);
        arm.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 0.2f, 0.2f));
        var hinge = arm.AddComponent<HingeJoint>(j => { j.anchor = new Vector3(-1f, 0f, 0f); j.axis = Vector3.UnitZ; });
        hinge.motor = new JointMotor { targetVelocity = 30f, force = 500f };
        hinge.useMotor = true;
        var weight = Body("Weight", new Vector3(1f, 4f, -10f), 5f);
        weight.AddComponent<SphereCollider>();
        weight.AddComponent<ConfigurableJoint>(j =>
        {
            j.connectedBody = arm.GetComponent<Rigidbody>();
            j.xMotion = j.zMotion = ConfigurableJointMotion.Locked;
            j.yMotion = ConfigurableJointMotion.Limited;
            j.linearLimit = new SoftJointLimit { limit = 2f };
        });
    }

    static GameObject Body(string name, Vector3 at, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<Rigidbody>(r => r.mass = mass);
        return go;
    }
}
