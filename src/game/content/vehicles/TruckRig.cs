/*
 * Assembles a drivable truck in one call: Create makes the root object, builds the visual model,
 * then adds physics, the control canvas, sounds and finally the controller that ties them
 * together. The order matters because later steps read what earlier ones made: the body and wheels
 * take positions from the model, and the controller takes references to the body, wheels, panel
 * and sound sources. Tuning numbers come from TruckTuning, keys from TruckInput and clips from
 * SoundBank. The returned rig holds references to the finished pieces, so other code can reach
 * them without searching the scene.
 */
using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Ui;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>A ready tractor unit: model, body, colliders, six wheel colliders, controller, sounds and control canvas. The controller starts disabled.</summary>
public sealed class TruckRig
{
    public GameObject root = null!;
    public Rigidbody body = null!;
    public QMVTruckController controller = null!;
    public TruckModelParts model = null!;
    public TruckPanel panel = null!;
    /// <summary>
    /// Order is FL, FR, BL1, BL2, BR1, BR2, as filled by Wheels; code that indexes this array
    /// depends on it.
    /// </summary>
    public WheelCollider[] wheels = [];

    /// <summary>Builds a truck standing at <paramref name="position"/> facing <paramref name="yaw"/> degrees, painted with <paramref name="paint"/> if given; its canvas goes under <paramref name="parent"/>.</summary>
    public static TruckRig Create(Transform parent, Vector3 position, float yaw, Material? paint = null)
    {
        var rig = new TruckRig();
        var go = new GameObject("Truck", parent);
        go.transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        rig.root = go;
        var pal = paint != null ? new VehiclePalette(paint) : new VehiclePalette(VehiclePalette.ConstructionYellow);
        rig.model = TruckModel.Build(go.transform, pal);

        rig.body = go.AddComponent<Rigidbody>(b =>
        {
            b.mass = TruckTuning.TruckMass;
            b.drag = TruckTuning.Drag;
            b.angularDrag = TruckTuning.AngularDrag;
            // The marker's local position is used directly as the body's centre of mass, which is
            // right only while the marker's parent shares the root's origin, rotation and scale.
            b.centerOfMass = rig.model.centerOfMass.localPosition;
        });
        Colliders(go.transform);
        rig.wheels = Wheels(go.transform, rig.model);

        // The panel has to exist before the controller, whose setup copies the panel's images and
        // speed text. It hangs under parent, not under the truck's root.
        rig.panel = TruckPanel.Create(parent);
        rig.panel.cruise.body = rig.body;
        rig.panel.cruise.notchSound = Source(go, "CruiseLeverSound", SoundBank.LampClick, false, 0.5f);
        // Backing has its own cap of 15 / 3.6, about 4.17 m/s, separate from the forward cap given
        // to the controller below.
        go.AddComponent<ReverseSpeedLimit>(r =>
        {
            r.body = rig.body;
            r.maxReverse = TruckTuning.MaxReverseSpeed;
        });
        var m = rig.model;
        var w = rig.wheels;
        // The selector puts the running-engine clip on this source when the engine starts.
        var motorSound = Source(go, "EngineSound", null, true, 0.8f, StoreKeys.VolumeEngine);
        var wheelUpSound = Source(go, "RideHeightSound", SoundBank.RideHeightMotor, true, 0.7f);
        var headlightsSound = Source(go, "HeadlightSound", SoundBank.LampClick, false, 0.9f);
        var trunSignalSound = Source(go, "IndicatorSound", SoundBank.IndicatorTick, true, 0.6f);

        rig.controller = go.AddComponent<QMVTruckController>(c =>
        {
            c.enabled = false;
            c.trucRig = rig.body;
            c.centerOfMass = m.centerOfMass;
            // Indices follow the order built in Wheels: 0 and 1 are the front pair, 2 and 3 the
            // left rear, 4 and 5 the right rear. Reordering one side alone would pair colliders
            // with the wrong wheel models on the next line.
            c.wheelColFL = w[0]; c.wheelColFR = w[1]; c.wheelColBL1 = w[2]; c.wheelColBL2 = w[3]; c.wheelColBR1 = w[4]; c.wheelColBR2 = w[5];
            c.wheelFL = m.wheelFL; c.wheelFR = m.wheelFR; c.wheelBL1 = m.wheelBL1; c.wheelBL2 = m.wheelBL2; c.wheelBR1 = m.wheelBR1; c.wheelBR2 = m.wheelBR2;
            c.motor = TruckTuning.Motor;
            // Takes a speed, not a torque: 60 / 3.6 is about 16.67 m/s.
            c.maxMotor = TruckTuning.MaxSpeed;
            c.spotrMotor = TruckTuning.SportMotor;
            c.steer = TruckTuning.Steer;
            c.brace = TruckTuning.Brace;
            c.maxBrace = TruckTuning.MaxBrace;
            c.wheelUpKey = TruckInput.RideUp.Key;
            c.wheelDownKey = TruckInput.RideDown.Key;
            c.speedWheelUp = TruckTuning.RideSpeed;
            // RideStart is also the collider centre height set in Wheels, so the controller's
            // starting value and the physical wheels agree at 0, which lies between the limits of
            // -0.14 and 0.1.
            c.maxminWheelUp = TruckTuning.RideStart;
            c.minWheelUp = TruckTuning.RideMin;
            c.maxWheelUp = TruckTuning.RideMax;
            c.wheelUpSound = wheelUpSound;
            c.clip1 = SoundBank.Get(SoundBank.RideHeightMotor);
            c.clip2 = SoundBank.Get(SoundBank.RideHeightStop);
            c.sportMotor = TruckInput.Sport.Key;
            c.braceKeye = TruckInput.Brake.Key;
            c.headlightsKey = TruckInput.Headlights.Key;
            c.trunSignalKey = TruckInput.Indicators.Key;
            // Wheels puts this same torque on the rear colliders at creation, so one constant sets
            // both the parked hold and the value the controller works with.
            c.T = TruckTuning.StandHold;
            c.M = TruckTuning.CoastDrag;
            c.reversBL = m.reversBL; c.reversBR = m.reversBR;
            c.braceBL = m.braceBL; c.braceBR = m.braceBR;
            c.headlights = m.headlights;
            c.trunSignal = m.trunSignal;
            c.matLight = m.matLight;
            c.headlightsSound = headlightsSound;
            c.trunSignalSound = trunSignalSound;
            c.motorSound = motorSound;
            c.turnSignalIm = rig.panel.turnSignalIm;
            c.lightIm = rig.panel.lightIm;
            c.brakeIm = rig.panel.brakeIm;
            c.connectedImGreen = rig.panel.connectedImGreen;
            c.speedTruck = rig.panel.speed;
            c.rayTruck = m.rayTruck;
        });
        return rig;
    }

    /// <summary>
    /// Approximates the truck with three boxes in the root's axes, with +z forward. The cab box
    /// spans y 1.0 to 3.4 and so slightly overlaps the chassis box, whose top is at 0.86 + 0.18 =
    /// 1.04, leaving no gap between them.
    /// </summary>
    static void Colliders(Transform t)
    {
        // The chassis stays below the trailer's kingpin plate so the truck can back under a parked trailer.
        Box(t, "ChassisCollider", new Vector3(0f, 0.86f, -0.2f), new Vector3(1.3f, 0.36f, 6.3f));
        Box(t, "CabCollider", new Vector3(0f, 2.2f, 2.25f), new Vector3(2.44f, 2.4f, 2.1f));
        Box(t, "BumperCollider", new Vector3(0f, 0.86f, 3.28f), new Vector3(2.5f, 0.42f, 0.34f));
    }

    static void Box(Transform t, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name, t);
        go.AddComponent<BoxCollider>(b =>
        {
            b.center = center;
            b.size = size;
        });
    }

    /// <summary>
    /// Makes one collider object per wheel model. The visuals and names arrays are read by the same
    /// index, so they must keep the same length and order as each other and as the assignments in
    /// Create.
    /// </summary>
    static WheelCollider[] Wheels(Transform t, TruckModelParts m)
    {
        Transform[] visuals = [m.wheelFL, m.wheelFR, m.wheelBL1, m.wheelBL2, m.wheelBR1, m.wheelBR2];
        string[] names = ["FL", "FR", "BL1", "BL2", "BR1", "BR2"];
        var result = new WheelCollider[6];
        // Each wheel is taken to carry a sixth of the weight: 8500 * 9.81 / 6 is 13897.5 N.
        // Divided by the spring rate of 200000, that compresses the spring by about 0.07, so the
        // mount sits about 0.3 - 0.07 = 0.23 above the wheel centre. Because it is derived,
        // changing the mass or spring moves the mount too.
        float mount = TruckTuning.MountAboveWheel(TruckTuning.TruckMass * 9.81f / 6f, TruckTuning.Spring);
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("WheelCol" + names[i], t);
            // The model's local position is reused under the root, so the wheel models need a
            // parent frame that matches the root's.
            go.transform.localPosition = visuals[i].localPosition + new Vector3(0f, mount, 0f);
            result[i] = go.AddComponent<WheelCollider>(w =>
            {
                w.radius = TruckModel.WheelRadius;
                w.mass = TruckTuning.WheelMass;
                w.suspensionDistance = TruckTuning.SuspensionDistance;
                w.suspensionSpring = new JointSpring { spring = TruckTuning.Spring, damper = TruckTuning.Damper, targetPosition = TruckTuning.SpringTarget };
                w.center = new Vector3(0f, TruckTuning.RideStart, 0f);
                w.forwardFriction = TruckTuning.Forward;
                w.sidewaysFriction = TruckTuning.Sideways;
                // Parked: the rear axles hold the truck until it is started.
                w.brakeTorque = i >= 2 ? TruckTuning.StandHold : 0f;
            });
        }
        return result;
    }

    /// <summary>A sound source on a child of <paramref name="go"/>, in the effects volume group unless another is named.</summary>
    internal static AudioSource Source(GameObject go, string name, string? clip, bool loop, float volume, string group = StoreKeys.VolumeEffects)
    {
        // A child per sound gives each source its own SoundGroup, so sounds on one vehicle can
        // follow different volume settings.
        var child = new GameObject(name, go.transform);
        var source = child.AddComponent<AudioSource>(s =>
        {
            // A null clip leaves the source empty for a clip that is supplied later, as with the
            // engine sound.
            s.clip = clip == null ? null : SoundBank.Get(clip);
            s.loop = loop;
            s.volume = volume;
        });
        child.AddComponent<SoundGroup>(g => { g.source = source; g.volumeKey = group; });
        return source;
    }
}
