using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;
using static SiteWorks.Game.Content.Vehicles.ForkliftTuning;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>A ready forklift: model, body and colliders, four wheel colliders driven by the four-wheel drive (rear steered), the mast, kinematic forks and the engine sound.</summary>
public sealed class ForkliftRig
{
    public GameObject root = null!;
    public Rigidbody body = null!;
    public ForkliftModelParts model = null!;
    public Moveliftcar mast = null!;
    public CarControllerEX drive = null!;
    public Rigidbody forks = null!;
    public WheelCollider[] wheels = [];

    public static ForkliftRig Create(Transform parent, Vector3 position, float yaw, VehiclePalette? palette = null)
    {
        var rig = new ForkliftRig();
        var go = new GameObject("Forklift", parent);
        go.transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        rig.root = go;
        var pal = palette ?? VehiclePalette.Machine;
        var m = rig.model = ForkliftModel.Build(go.transform, pal);
        rig.body = go.AddComponent<Rigidbody>(b =>
        {
            b.mass = Mass;
            b.drag = Drag;
            b.angularDrag = AngularDrag;
            b.centerOfMass = m.centerOfMass.localPosition;
        });
        var t = go.transform;
        MachineBodies.Box(t, "BodyCollider", new Vector3(0f, 0.66f, -0.35f), new Vector3(1.04f, 0.9f, 2.3f));
        MachineBodies.Box(t, "GuardCollider", new Vector3(0f, 2.18f, -0.2f), new Vector3(1.04f, 0.1f, 1.5f));
        // The wheels' breadth low down, so kerbs and racks stop the forklift where its tyres would.
        MachineBodies.Box(t, "WheelGuardCollider", new Vector3(0f, 0.24f, -0.15f), new Vector3(1.26f, 0.22f, 2.0f));
        // The mast and the backrest's face in front of it, as one deep block reaching down to just above
        // the ground: a pallet the forklift runs into meets a wall (deep enough that one frame's travel
        // into it still pushes the pallet ahead), never an edge it could slip under and lever the
        // forklift up by.
        float faceZ = ForkliftModel.CarriageZ - 0.01f, backZ = ForkliftModel.MastZ - 0.08f;
        MachineBodies.Box(t, "MastCollider", new Vector3(0f, 1.32f, (faceZ + backZ) * 0.5f), new Vector3(1.0f, 2.56f, faceZ - backZ));
        rig.wheels = Wheels(t, m);

        // The forks carry the loads: a kinematic body on the carriage. Their guard leads at the tips (a
        // wall stops the forklift) and sits flush underneath (forks on the ground lift its nose), and
        // stays back from the tops and sides the pallets rest on. The backrest is the mast's face, part
        // of the forklift's own body, so a pallet pushed against something that does not give stops
        // the forklift instead of being squeezed out between them.
        var forks = MachineTool.On(m.carriage);
        rig.forks = forks.body;
        for (int s = -1; s <= 1; s += 2)
            forks.Box("ForkCollider" + s,
                new Vector3(s * ForkliftModel.ForkX, ForkliftModel.ForkThickness * 0.5f, ForkliftModel.ForkLength * 0.5f + 0.02f),
                new Vector3(ForkliftModel.ForkWidth, ForkliftModel.ForkThickness, ForkliftModel.ForkLength),
                new Vector3(-0.01f, 0f, -0.01f), new Vector3(-0.01f, -0.02f, 0.012f));

        var mastSound = Source(go, "MastSound", null, 0f, loop: false);
        rig.mast = mastSound.gameObject.AddComponent<Moveliftcar>(l =>
        {
            l.target = m.carriage;
            l.speed = MastSpeed;
            l.Key1 = ForkliftInput.Lower.Key;
            l.Key2 = ForkliftInput.Raise.Key;
            l.forwardPos = new Vector3(0f, ForkliftModel.CarriageLow, ForkliftModel.CarriageZ);
            l.rearPos = new Vector3(0f, ForkliftModel.CarriageHigh, ForkliftModel.CarriageZ);
            l.stop = new ForkStop { carriage = m.carriage, probes = ForkProbes(), machine = rig.body, tool = forks.body };
        });

        var engine = Source(go, "EngineSound", SoundBank.EngineLoop, 0.6f);
        var w = rig.wheels;
        rig.drive = go.AddComponent<CarControllerEX>(c =>
        {
            c.rg = rig.body;
            // The steered pair is the rear one; the driven and braked pair the front one.
            c.WColForward = new List<WheelCollider> { w[2], w[3] };
            c.WColBack = new List<WheelCollider> { w[0], w[1] };
            c.wheelsF = new List<Transform> { m.wheelRL, m.wheelRR };
            c.wheelsB = new List<Transform> { m.wheelFL, m.wheelFR };
            c.wheelRadius = ForkliftModel.RearWheelRadius;
            c.maxSteer = MaxSteer;
            c.maxAccel = MaxAccel;
            c.maxBrake = BrakeKey;
            c.braking_on_the_go = StandBrake;
            c.COM = m.centerOfMass;
            c.minPitch = EngineIdlePitch;
            c.maxPitch = EngineThrottlePitch;
            c.audioSourceCar = engine;
        });
        return rig;
    }

    /// <summary>Under each fork: along its middle at the heel, halfway and the tip, and at both edges halfway.</summary>
    static Vector3[] ForkProbes()
    {
        const float heel = 0.04f, tip = ForkliftModel.ForkLength;
        float half = ForkliftModel.ForkWidth * 0.5f - 0.02f; // inside the guard's sides
        var probes = new List<Vector3>(10);
        for (int s = -1; s <= 1; s += 2)
        {
            float x = s * ForkliftModel.ForkX;
            probes.Add(new Vector3(x, 0f, heel));
            probes.Add(new Vector3(x, 0f, (heel + tip) * 0.5f));
            probes.Add(new Vector3(x, 0f, tip));
            probes.Add(new Vector3(x - half, 0f, (heel + tip) * 0.5f));
            probes.Add(new Vector3(x + half, 0f, (heel + tip) * 0.5f));
        }
        return probes.ToArray();
    }

    static WheelCollider[] Wheels(Transform t, ForkliftModelParts m)
    {
        Transform[] visuals = [m.wheelFL, m.wheelFR, m.wheelRL, m.wheelRR];
        string[] names = ["FL", "FR", "RL", "RR"];
        var result = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            float load = Mass * 9.81f * (front ? FrontShare : 1f - FrontShare) * 0.5f;
            float mount = SuspensionDistance - load / Spring;
            var go = new GameObject("WheelCol" + names[i], t);
            go.transform.localPosition = visuals[i].localPosition + new Vector3(0f, mount, 0f);
            result[i] = go.AddComponent<WheelCollider>(wc =>
            {
                wc.radius = front ? ForkliftModel.FrontWheelRadius : ForkliftModel.RearWheelRadius;
                wc.mass = WheelMass;
                wc.suspensionDistance = SuspensionDistance;
                wc.suspensionSpring = new JointSpring { spring = Spring, damper = Damper, targetPosition = SpringTarget };
                wc.forwardFriction = TruckTuning.Forward;
                wc.sidewaysFriction = TruckTuning.Sideways;
                wc.brakeTorque = front ? StandBrake : 0f;
            });
        }
        return result;
    }

    static AudioSource Source(GameObject go, string name, string? clip, float volume, bool loop = true)
    {
        var child = new GameObject(name, go.transform);
        return child.AddComponent<AudioSource>(s =>
        {
            s.clip = clip == null ? null : SoundBank.Get(clip);
            s.loop = loop;
            s.volume = volume;
        });
    }
}
