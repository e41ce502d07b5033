/*
 * Assembles a parked semi-trailer whose local origin is the kingpin, so the offsets of its
 * colliders are measured from there. Create builds the model first, because the body, bed, feet,
 * wheels and trailer behaviour take their positions or transforms from its parts. The wheel
 * colliders come next, then the disabled QMVTrailer and the parking brake, which share them. Last,
 * the trailer is appended to the truck controller's list, so the truck must already have its panel
 * and controller. The returned rig keeps references to what callers need later.
 */
using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>A ready semi-trailer standing on its legs: model, body, bed ("OnCargoTrailer", layer 11), kingpin collider (layer 10), wheels and the trailer behaviour (disabled until the truck is under it).</summary>
public sealed class TrailerRig
{
    public const int KingpinLayer = Layers.Kingpin;
    public const int BedLayer = Layers.LoadBed;
    public const string BedTag = Tags.OnCargoTrailer;

    public GameObject root = null!;
    public Rigidbody body = null!;
    public QMVTrailer trailer = null!;
    public TrailerModelParts model = null!;
    /// <summary>
    /// Left axles 1 to 3, then right axles 1 to 3; empty until Create fills it.
    /// </summary>
    public WheelCollider[] wheels = [];
    public Collider kingpin = null!;

    /// <summary>
    /// Builds a parked trailer whose kingpin stands above <paramref name="kingpinGround"/> (a point on the ground),
    /// facing <paramref name="yaw"/> degrees, for <paramref name="truck"/> and the selector <paramref name="menu"/>.
    /// </summary>
    public static TrailerRig Create(Transform parent, Vector3 kingpinGround, float yaw, TruckRig truck, MenuSceneSym menu, bool withLoad = true)
    {
        var rig = new TrailerRig();
        var go = new GameObject("Trailer", parent);
        // The height is added to the ground point's own Y, so a point on raised ground lifts the
        // trailer with it.
        go.transform.SetPositionAndRotation(kingpinGround + new Vector3(0f, TrailerModel.ParkedHeight, 0f), Quat.Euler(0f, yaw, 0f));
        rig.root = go;
        var pal = new VehiclePalette(new Color(46, 50, 56));
        // withLoad reaches the model only: mass and colliders are the same either way. TruckLevels
        // passes false and straps real cargo bodies to the bed instead.
        rig.model = TrailerModel.Build(go.transform, pal, withLoad);
        var m = rig.model;

        rig.body = go.AddComponent<Rigidbody>(b =>
        {
            b.mass = TruckTuning.TrailerMass;
            b.drag = TruckTuning.Drag;
            b.angularDrag = TruckTuning.AngularDrag;
            b.centerOfMass = m.centerOfMass.localPosition;
        });

        // The bed: where a released load settles. The zones that count "OnCargoTrailer" count it too, so a
        // level that asks for cargo uses a zone that does not.
        m.bed.tag = BedTag;
        m.bed.layer = BedLayer;
        m.bed.AddComponent<BoxCollider>(b =>
        {
            float len = TrailerModel.DeckFront - TrailerModel.DeckRear;
            // Raising the centre by 0.05 and the height by 0.1 keeps the underside at DeckBottom
            // and puts the top 0.1 above DeckTop.
            b.center = new Vector3(0f, (TrailerModel.DeckTop + TrailerModel.DeckBottom) * 0.5f + 0.05f, (TrailerModel.DeckFront + TrailerModel.DeckRear) * 0.5f);
            b.size = new Vector3(2.5f, TrailerModel.DeckTop - TrailerModel.DeckBottom + 0.1f, len);
        });
        var beams = new GameObject("FrameCollider", go.transform);
        beams.AddComponent<BoxCollider>(b =>
        {
            // Spans Z from -10.3 to -2.3, so this beam leaves the first 2.3 m behind the kingpin
            // open.
            b.center = new Vector3(0f, -0.15f, -6.3f);
            b.size = new Vector3(1.2f, 0.45f, 8.0f);
        });
        // The stop beam meets a truck that backs too far while its coupling point is still under the kingpin plate.
        var stop = new GameObject("StopBeamCollider", go.transform);
        stop.AddComponent<BoxCollider>(b =>
        {
            b.center = new Vector3(0f, -0.3f, TrailerModel.StopBeamZ);
            b.size = new Vector3(1.6f, 0.5f, 0.2f);
        });

        // A layer applies to a whole object, so the kingpin gets a child of its own. Its box
        // reaches 0.9 m ahead of and behind the origin.
        var pin = new GameObject("Kingpin", go.transform);
        pin.layer = KingpinLayer;
        rig.kingpin = pin.AddComponent<BoxCollider>(b =>
        {
            b.center = new Vector3(0f, -0.03f, 0f);
            b.size = new Vector3(1.0f, 0.08f, 1.8f);
        });

        foreach (var foot in m.feet)
            foot.gameObject.AddComponent<BoxCollider>(b => b.size = new Vector3(0.36f, 0.06f, 0.36f));

        rig.wheels = Wheels(go.transform, m);
        var sound = TruckRig.Source(go, "CouplingSound", SoundBank.CouplingClank, false, 1f);
        var connectedImWhite = truck.panel.connectedImWhite;
        var w = rig.wheels;
        rig.trailer = go.AddComponent<QMVTrailer>(t =>
        {
            t.enabled = false;
            t.mScript = menu;
            // Relies on the order Wheels returns: 0 to 2 left, 3 to 5 right. Change one and the
            // other must follow, or colliders drive the wrong wheel models.
            t.wColL1 = w[0]; t.wColL2 = w[1]; t.wColL3 = w[2]; t.wColR1 = w[3]; t.wColR2 = w[4]; t.wColR3 = w[5];
            t.wTransformL1 = m.wheelL1; t.wTransformL2 = m.wheelL2; t.wTransformL3 = m.wheelL3;
            t.wTransformR1 = m.wheelR1; t.wTransformR2 = m.wheelR2; t.wTransformR3 = m.wheelR3;
            t.rigTrailer = rig.body;
            t.centerOfMass = m.centerOfMass;
            t.reversL = m.reversL; t.reversR = m.reversR;
            t.braceL = m.braceL; t.braceR = m.braceR;
            t.trunSignalL = m.trunSignalL; t.trunSignalR = m.trunSignalR;
            t.supoortTransform = m.supportLegs;
            t.supoortFor = TrailerModel.FeetDown;
            t.supoortBack = TrailerModel.FeetUp;
            t.speedSupoort = TruckTuning.LegSpeed;
            t.connected = TruckInput.Couple.Key;
            t.truck = truck.root;
            t.soundTrailer = sound;
            t.pointDet2Trailer = m.pointDet2Trailer; t.pointDet4Trailer = m.pointDet4Trailer;
            t.pointDet2Wheel = m.pointDet2Wheel; t.pointDet4Wheel = m.pointDet4Wheel;
            t.det2 = m.det2; t.det4 = m.det4;
            t.connectedImWhite = connectedImWhite;
        });

        var wheels = rig.wheels;
        var trailerBehaviour = rig.trailer;
        // A component of its own, so it works while QMVTrailer is disabled. At each physics step
        // it sets these wheels' brake torque: holdTorque without a ConfigurableJoint on the
        // trailer, 0 with one.
        go.AddComponent<TrailerParkingBrake>(b =>
        {
            b.trailer = trailerBehaviour;
            b.wheels = wheels;
            b.holdTorque = TruckTuning.TrailerParkingBrake;
        });

        var list = truck.controller.trailerScript;
        // Resize makes a new, longer array and changes only the local variable, so it has to be
        // stored back on the controller. With one trailer listed, the new one lands at index 1 and
        // the first keeps index 0. The list may be empty but not null, as its Length is read.
        Array.Resize(ref list, list.Length + 1);
        list[^1] = rig.trailer;
        truck.controller.trailerScript = list;
        return rig;
    }

    static WheelCollider[] Wheels(Transform t, TrailerModelParts m)
    {
        Transform[] visuals = [m.wheelL1, m.wheelL2, m.wheelL3, m.wheelR1, m.wheelR2, m.wheelR3];
        var result = new WheelCollider[6];
        // The first argument is one wheel's load in newtons, from the trailer's own mass without
        // cargo: 6000 kg at a share of 0.5 would give 6000 * 9.81 * 0.5 / 6 = 4905 N. The 6 is the
        // wheel count.
        float mount = TruckTuning.MountAboveWheel(TruckTuning.TrailerMass * 9.81f * TruckTuning.TrailerWheelShare / 6f, TruckTuning.TrailerSpring);
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("WheelCol" + visuals[i].name, t);
            // The model's local position is reused directly under the root, so it is right only
            // while the wheel models' parent shares the root's frame.
            go.transform.localPosition = visuals[i].localPosition + new Vector3(0f, mount, 0f);
            result[i] = go.AddComponent<WheelCollider>(w =>
            {
                w.radius = TrailerModel.WheelRadius;
                w.mass = TruckTuning.WheelMass;
                w.suspensionDistance = TruckTuning.SuspensionDistance;
                w.suspensionSpring = new JointSpring { spring = TruckTuning.TrailerSpring, damper = TruckTuning.TrailerDamper, targetPosition = TruckTuning.SpringTarget };
                w.forwardFriction = TruckTuning.Forward;
                w.sidewaysFriction = TruckTuning.Sideways;
            });
        }
        return result;
    }
}
