/*
 * Assembles a fixed physics workload from code, with no random values, so that runs with the same
 * arguments start from the same layout. Build lays the ground and boxes, then uses Vehicle for
 * both rigs, couples Trailer to the first and hangs Hook from the second. Once the world runs,
 * Drive and Winch keep it moving by rewriting wheel and joint settings in each fixed step. Bodies
 * are created before the joints that connect to them.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// The physics stress scene: dynamic boxes (200 unless told) on a ground, two six-wheeled vehicles driving
/// circles (one pulling a coupled semi-trailer), and a hook on its limited joint below a boom tip
/// with a 50 kg load hinged below it, winding and turning. <see cref="Build"/> with <c>parked</c>
/// leaves both rigs standing braked (a level where nobody drives yet), so they can fall asleep.
/// </summary>
public static class PhysicsStressScene
{
    sealed class Drive : Behaviour
    {
        /// <summary>
        /// Order matters: FixedUpdate steers the first two and drives the rest, so the array must
        /// list the front pair first. The empty default makes the step do nothing until wheels are
        /// assigned.
        /// </summary>
        public WheelCollider[] wheels = Array.Empty<WheelCollider>();
        public float torque, steer;
        public bool parked;

        public override void FixedUpdate()
        {
            for (int i = 0; i < wheels.Length; i++)
            {
                // The game's controllers write their wheels every step, driving or not.
                wheels[i].brakeTorque = parked ? 6000f : 0f;
                // With the truck's torque of 3500, four driven wheels give 14000 in all. Parked
                // wheels get zeros written, not just a brake, so no old torque or steering angle
                // remains.
                if (i >= 2) wheels[i].motorTorque = parked ? 0f : torque;
                else wheels[i].steerAngle = parked ? 0f : steer;
            }
        }
    }

    sealed class Winch : Behaviour
    {
        public ConfigurableJoint joint = null!;
        public HingeJoint? hinge;
        public Transform ropePoint = null!;
        /// <summary>
        /// Time is summed from fixed steps, so the winding depends on the number of steps run and
        /// not on the clock.
        /// </summary>
        float t;

        public override void FixedUpdate()
        {
            t += Time.fixedDeltaTime;
            // The rope limit swings between 0.75 and 3.25, one full cycle in 2π / 0.4, about 15.7
            // s. It starts at 2, the limit Hook sets, so the first step brings no jump.
            joint.linearLimit = new SoftJointLimit(2f + 1.25f * MathF.Sin(t * 0.4f), 0f, 0f);
            joint.anchor = new Vector3(0f, 2.39f, 0f);
            if (hinge == null) return;
            // The rope point is a child of the hook, the hinge's connected body, so its local
            // position is already in the frame the anchor needs.
            hinge.connectedAnchor = ropePoint.localPosition;
            hinge.motor = new JointMotor(30f, 300f, false);
            // The motor runs for 5 s and rests for 5 s: at t = 12 the cast gives 2, which is even,
            // so it is on.
            hinge.useMotor = ((int)(t / 5f)) % 2 == 0;
        }
    }

    public static void Build(int boxes = 200, bool parked = false)
    {
        var ground = new GameObject("Ground");
        // The ground box is 1 thick, so a centre at -0.5 puts its top at y = 0.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(300f, 1f, 300f));

        // Boxes resting on the ground in a field 20 wide.
        for (int i = 0; i < boxes; i++)
        {
            var box = new GameObject("Box");
            // Column is i % 20 and row is i / 20: box 45 is column 5, row 2, at x = -29, z = 34.4.
            box.transform.position = new Vector3(-40f + (i % 20) * 2.2f, 0.5f, 30f + (i / 20) * 2.2f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>(r => r.mass = 40f);
        }

        var truck = Vehicle("Truck", new Vector3(0f, 1.05f, 0f), 8000f, 3500f, 18f, parked);
        var trailer = Trailer(new Vector3(0f, 1.6f, -3.2f));
        trailer.gameObject.AddComponent<ConfigurableJoint>(j =>
        {
            // Locking all three linear axes makes the coupling a pivot: the trailer cannot pull
            // away from the truck, only turn against it. Yaw gets its own limit of 100 here.
            j.xMotion = j.yMotion = j.zMotion = ConfigurableJointMotion.Locked;
            j.angularXMotion = j.angularYMotion = j.angularZMotion = ConfigurableJointMotion.Limited;
            j.angularYLimit = new SoftJointLimit(100f, 0f, 0f);
            j.connectedBody = truck;
        });

        var crane = Vehicle("Crane", new Vector3(40f, 1.05f, -20f), 14000f, 3000f, -15f, parked);
        Hook(crane.transform, crane.transform.TransformPoint(new Vector3(0f, 9f, 6f)));
    }

    static Rigidbody Vehicle(string name, Vector3 at, float mass, float torque, float steer, bool parked)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>(c => { c.size = new Vector3(2.4f, 0.4f, 7f); c.center = new Vector3(0f, 0.2f, 0f); });
        var cab = new GameObject("Cab", go.transform);
        cab.transform.localPosition = new Vector3(0f, 1.1f, 2.5f);
        cab.AddComponent<BoxCollider>(c => c.size = new Vector3(2.4f, 1.8f, 2f));
        var rb = go.AddComponent<Rigidbody>(r => { r.mass = mass; r.centerOfMass = new Vector3(0f, 0.2f, 0f); });
        // The front pair comes first because Drive picks steered and driven wheels by index;
        // reordering these would steer the wrong axle.
        Vector3[] places =
        {
            new(-1.1f, -0.2f, 2.6f), new(1.1f, -0.2f, 2.6f),
            new(-1.1f, -0.2f, -1.4f), new(-1.1f, -0.2f, -2.8f),
            new(1.1f, -0.2f, -1.4f), new(1.1f, -0.2f, -2.8f),
        };
        var wheels = new WheelCollider[6];
        for (int i = 0; i < 6; i++)
        {
            var w = new GameObject("Wheel", go.transform);
            w.transform.localPosition = places[i];
            wheels[i] = w.AddComponent<WheelCollider>();
        }
        go.AddComponent<Drive>(d => { d.wheels = wheels; d.torque = torque; d.steer = steer; d.parked = parked; });
        return rb;
    }

    static Rigidbody Trailer(Vector3 kingpin)
    {
        var go = new GameObject("Trailer");
        go.transform.position = kingpin;
        go.AddComponent<BoxCollider>(c => { c.size = new Vector3(2.4f, 0.5f, 11f); c.center = new Vector3(0f, 0.35f, -5f); });
        var pin = new GameObject("Kingpin", go.transform) { layer = 10 };
        pin.AddComponent<CylinderCollider>(c => { c.radius = 0.1f; c.height = 0.3f; });
        // The mass centre lies 6 behind the pin and the axles average 8.8 behind it, so at rest
        // roughly (8.8 - 6) / 8.8, about 32% of the weight, bears on the truck.
        var rb = go.AddComponent<Rigidbody>(r => { r.mass = 6000f; r.centerOfMass = new Vector3(0f, 0f, -6f); });
        float[] zs = { -7.5f, -8.8f, -10.1f };
        for (int i = 0; i < 3; i++)
            for (int s = -1; s <= 1; s += 2)
            {
                var w = new GameObject("Wheel", go.transform);
                w.transform.localPosition = new Vector3(1.1f * s, -0.95f, zs[i]);
                // The trailer has no Drive, so this torque is set once and its wheels get no brake
                // even when parked; the truck's brakes hold it through the joint.
                w.AddComponent<WheelCollider>(c => c.motorTorque = 0.02f);
            }
        return rb;
    }

    static void Hook(Transform crane, Vector3 tipAt)
    {
        var tipGo = new GameObject("BoomTip", crane);
        tipGo.transform.position = tipAt;
        tipGo.AddComponent<BoxCollider>(c => c.size = new Vector3(0.6f, 0.6f, 2f));
        // Kinematic, so the weight hanging from the tip cannot pull it down.
        var tip = tipGo.AddComponent<Rigidbody>(r => { r.mass = 2000f; r.isKinematic = true; });

        var hookGo = new GameObject("Hook");
        // Starts the hook exactly at its rope limit, so the joint has nothing to correct. With the
        // tip at y = 10.05 the upper anchor is at 9.55, the hook at 9.55 - 4.39 = 5.16 and its own
        // anchor at 7.55, which is 2 below.
        hookGo.transform.position = tipAt + new Vector3(0f, -0.5f, 0.06f) - new Vector3(0f, 2.39f + 2f, 0f);
        hookGo.AddComponent<BoxCollider>(c => c.size = new Vector3(0.6f, 0.8f, 0.6f));
        var rope = new GameObject("PointLineHook", hookGo.transform);
        rope.transform.localPosition = new Vector3(0f, -0.6f, 0f);
        var hook = hookGo.AddComponent<Rigidbody>(r => { r.mass = 20f; r.drag = 1.1f; });
        hookGo.AddComponent<ConstantForce>(f => f.force = new Vector3(0f, -0.01f, 0f));
        var joint = hookGo.AddComponent<ConfigurableJoint>(j =>
        {
            j.xMotion = ConfigurableJointMotion.Locked;
            j.yMotion = ConfigurableJointMotion.Limited;
            j.zMotion = ConfigurableJointMotion.Locked;
            j.angularYMotion = ConfigurableJointMotion.Locked;
            j.connectedBody = tip;
            j.autoConfigureConnectedAnchor = false;
            j.anchor = new Vector3(0f, 2.39f, 0f);
            j.connectedAnchor = new Vector3(0f, -0.5f, 0.06f);
            j.linearLimit = new SoftJointLimit(2f, 0f, 0f);
        });

        var loadGo = new GameObject("Load");
        // The 1.5 matches the hinge anchor below, so both anchors meet at the rope point from the
        // start. The load begins at y = 3.06 and stays clear of the ground at full rope, 1.25
        // lower.
        loadGo.transform.position = rope.transform.position - new Vector3(0f, 1.5f, 0f);
        loadGo.AddComponent<BoxCollider>(c => c.size = new Vector3(1.2f, 0.8f, 1.2f));
        loadGo.AddComponent<Rigidbody>(r => { r.mass = 50f; r.drag = 2f; });
        var hinge = loadGo.AddComponent<HingeJoint>(j =>
        {
            j.connectedBody = hook;
            j.axis = Vector3.UnitY;
            j.anchor = new Vector3(0f, 1.5f, 0f);
            j.autoConfigureConnectedAnchor = false;
            j.connectedAnchor = rope.transform.localPosition;
        });
        hookGo.AddComponent<Winch>(w => { w.joint = joint; w.hinge = hinge; w.ropePoint = rope.transform; });
    }
}
