/*
 * Assembles a working backhoe loader in one call: Create makes the root object, has the model
 * built under it, then hangs physics, behaviours and sounds on the model's transforms. The helpers
 * each fill one portion and share the rig under construction, so a later step can read what an
 * earlier one stored. That makes the order matter: the model comes before whatever takes its
 * parts, the wheels before the drive, the rear arm behaviour before the parts that use it for
 * sound, and the tools before the clearance. Limits, speeds and masses come from BackhoeTuning,
 * part dimensions mostly from BackhoeModel.
 */
using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;
using static SiteWorks.Game.Content.Vehicles.BackhoeTuning;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// A ready backhoe loader: model, body and colliders, four wheel colliders, the rear arm, front loader,
/// rotary joints, front legs, drive and cab behaviours, the kinematic buckets, tines and legs, and its sounds.
/// </summary>
public sealed class BackhoeRig
{
    /// <summary>
    /// Create and its helpers fill these fields; a rig made with plain new holds nulls and empty
    /// collections.
    /// </summary>
    public GameObject root = null!;
    public Rigidbody body = null!;
    public BackhoeModelParts model = null!;
    public RearArron rear = null!;
    public FrontArrow front = null!;
    public FrontBucket clam = null!;
    public Ticks tines = null!;
    public FrontLift frontLegs = null!;
    public CarControllerEX drive = null!;
    public Cabin cabin = null!;
    /// <summary>
    /// Ordered front left, front right, back left, back right. Create picks the axles by index, so
    /// a change of order in Wheels must be matched there.
    /// </summary>
    public WheelCollider[] wheels = [];
    /// <summary>
    /// Filled by Tools in the order loader bucket back, jaw, tines, rear bucket. Clearance walks
    /// the list once during Create, so a body added later does not reach it.
    /// </summary>
    public readonly List<Rigidbody> tools = new();
    /// <summary>The rear bucket, the one tool that digs into loose ground.</summary>
    public MachineTool rearBucket = null!;
    public ArmClearance clearance = null!;

    public static BackhoeRig Create(Transform parent, Vector3 position, float yaw, VehiclePalette? palette = null)
    {
        var rig = new BackhoeRig();
        var go = new GameObject("BackhoeLoader", parent);
        go.transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        rig.root = go;
        // A null palette falls back to the standard machine colours.
        var pal = palette ?? VehiclePalette.Machine;
        var m = rig.model = BackhoeModel.Build(go.transform, pal);

        rig.body = go.AddComponent<Rigidbody>(b =>
        {
            b.mass = Mass;
            b.drag = Drag;
            b.angularDrag = AngularDrag;
            // The marker's local position is used directly as a body-space point, which holds only
            // while the marker sits directly under the root, with no offset parent between.
            b.centerOfMass = m.centerOfMass.localPosition;
            // Steel pads and bucket lips bite into the ground: a machine standing on its stabilisers and
            // its loader bucket stays put while its rear arm digs.
            b.friction = GroundGrip;
        });
        Colliders(rig);
        rig.wheels = Wheels(go.transform, m);
        // Must come before Clearance, which walks rig.tools and dereferences rig.rearBucket; run
        // the other way round, the bucket would still be null there.
        Tools(rig);

        // Starts silent at volume 0, and is handed to a HydraulicVolume further down. The arm
        // behaviour goes on the sound's own child object, not on the root.
        var hydraulics = Source(go, "HydraulicSound", SoundBank.HydraulicLoop, 0f);
        rig.rear = hydraulics.gameObject.AddComponent<RearArron>(r => RearValues(r, m));
        var loaderSound = Source(go, "LoaderHydraulicSound", SoundBank.HydraulicLoop, 0f);
        rig.front = loaderSound.gameObject.AddComponent<FrontArrow>(f => FrontValues(f, m));
        // The jaw, tines and front legs below each take the rear arm behaviour as their sound
        // partner, which is why their transforms are listed with the rear hydraulic source rather
        // than the loader's.
        var rear = rig.rear;
        rig.clam = go.AddComponent<FrontBucket>(f =>
        {
            f.Pis1T = m.clamCyl1; f.Pis2T = m.clamCyl2;
            // Opening turns the jaw up and away, a negative angle: E is the forward key here so Q opens.
            (f.KeyFOR, f.KeyAB, f.KeyBAK) = Keys(BackhoeInput.Clam, swapped: true);
            // The jaw's angle runs from -60 to 0: closed is the upper limit, and opening counts
            // down from it.
            f.speed = ClamSpeed;
            (f.minValue, f.maxValue) = (ClamMin, ClamMax);
            f.target = m.clam;
            f.myRotAxis = FrontBucket.RotAxis.XAxis;
            f.soundT = rear;
        });
        rig.tines = go.AddComponent<Ticks>(f =>
        {
            f.Piston1A = m.tinesCyl1; f.Piston2A = m.tinesCyl2;
            (f.KeyFOR, f.KeyAB, f.KeyBAK) = Keys(BackhoeInput.Tines);
            f.speed = TinesSpeed;
            (f.minValue, f.maxValue) = (TinesMin, TinesMax);
            f.target_Ticks = m.tines;
            f.myRotAxis = Ticks.RotAxis.XAxis;
            f.soundR = rear;
        });
        rig.frontLegs = go.AddComponent<FrontLift>(f =>
        {
            f.targetA_L = m.frontLegL; f.targetB_R = m.frontLegR;
            f.speed = FrontLegSpeed;
            (f.KeyFOR_L, f.KeyAB_L, f.KeyBAK_L) = Keys(BackhoeInput.FrontLegLeft);
            // The pose the model is built in is the raised end of the travel; the other end lies
            // FrontLegDrop below it. Both are read here, so the legs must still be in their built
            // pose.
            f.forwardPos_L = m.frontLegL.localPosition;
            f.rearPos_L = m.frontLegL.localPosition - new Vector3(0f, BackhoeModel.FrontLegDrop, 0f);
            (f.KeyFOR_R, f.KeyAB_R, f.KeyBAK_R) = Keys(BackhoeInput.FrontLegRight);
            f.forwardPos_R = m.frontLegR.localPosition;
            f.rearPos_R = m.frontLegR.localPosition - new Vector3(0f, BackhoeModel.FrontLegDrop, 0f);
            f.soundG = rear;
        });

        var engine = Source(go, "EngineSound", SoundBank.EngineLoop, 0.75f);
        // Indices 0 and 1 are the front pair, 2 and 3 the back pair. The collider and visual lists
        // below must keep the same left, right order so that each collider lines up with its own
        // wheel.
        var w = rig.wheels;
        rig.drive = go.AddComponent<CarControllerEX>(c =>
        {
            c.rg = rig.body;
            c.WColForward = new List<WheelCollider> { w[0], w[1] };
            c.WColBack = new List<WheelCollider> { w[2], w[3] };
            c.wheelsF = new List<Transform> { m.wheelFL, m.wheelFR };
            c.wheelsB = new List<Transform> { m.wheelBL, m.wheelBR };
            c.wheelRadius = BackhoeModel.FrontWheelRadius;
            c.maxSteer = MaxSteer;
            c.maxAccel = MaxAccel;
            // Two separate torques: 12000 for maxBrake and 9000 for braking_on_the_go. The second
            // is also what Wheels puts on the rear wheels from the start.
            c.maxBrake = BrakeKey;
            c.braking_on_the_go = StandBrake;
            c.COM = m.centerOfMass;
            c.minPitch = EngineIdlePitch;
            c.maxPitch = EngineThrottlePitch;
            c.audioSourceCar = engine;
        });

        // The source has no clip of its own and does not loop; the door clip goes to Cabin through
        // doorS instead.
        var doorSound = Source(go, "DoorSound", null, 1f, loop: false);
        rig.cabin = doorSound.gameObject.AddComponent<Cabin>(c =>
        {
            // Left and right are mirrored, so their angles have opposite signs: doors +75 and -75,
            // windows -45 and +45. On each side the window's sign is also opposite to its door's.
            c.Door_Left = m.doorLeft; c.keyLeftDoor = BackhoeInput.LeftDoor.Key; c.angelFB_LeftDoor = DoorAngle;
            c.Door_Right = m.doorRight; c.keyRightDoor = BackhoeInput.RightDoor.Key; c.angelFB_RightDoor = -DoorAngle;
            c.Window_Left = m.windowLeft; c.keyLeftWindow = BackhoeInput.LeftWindow.Key; c.angelFB_LeftWindow = -WindowAngle;
            c.Window_Right = m.windowRight; c.keyRightWindow = BackhoeInput.RightWindow.Key; c.angelFB_RightWindow = WindowAngle;
            c.doorS = SoundBank.Get(SoundBank.Door);
        });

        hydraulics.gameObject.AddComponent<HydraulicVolume>(h =>
        {
            h.source = hydraulics;
            // The parts RearArron moves, plus the jaw, tines and front legs that name it as their
            // sound partner. A new part driven through this circuit belongs in this list.
            h.parts = new List<Transform> { m.rearLegL, m.rearLegR, m.carriage, m.swing, m.boom, m.stick, m.extension, m.bucket, m.clam, m.tines, m.frontLegL, m.frontLegR };
        });
        loaderSound.gameObject.AddComponent<HydraulicVolume>(h =>
        {
            h.source = loaderSound;
            h.parts = new List<Transform> { m.loaderArm, m.loaderBucket };
        });
        // Comes last because Clearance reads the model, tools, rear bucket and the arm, loader,
        // jaw and tine behaviours from the rig.
        rig.clearance = go.AddComponent<ArmClearance>(c => Clearance(c, rig));
        return rig;
    }

    /// <summary>The arm joints and tools the clearance keeps out of solids, and the angles the arm behaviours hold.</summary>
    static void Clearance(ArmClearance c, BackhoeRig rig)
    {
        var m = rig.model;
        c.joints.AddRange(new[] { m.carriage, m.swing, m.boom, m.stick, m.extension, m.bucket, m.loaderArm, m.loaderLinkage, m.loaderBucket, m.clam, m.tines });
        // Takes the transforms of the tool bodies, while the rear bucket is also registered below
        // as a cutter, with its guard added alongside in the same order.
        foreach (var t in rig.tools) c.tools.Add(t.transform);
        c.cutters.Add(rig.rearBucket.kinematic);
        c.cutterGuards.Add(rig.rearBucket.guard);
        var r = rig.rear;
        c.liftJoint = m.boom;
        // Raises the boom by up to the given degrees and reports whether it moved. With the limit
        // at 30, a boom at 29 asked for 2 goes to 30 and returns true; asked again it returns
        // false and changes nothing. Zero or negative degrees also return false.
        c.lift = degrees =>
        {
            float v = r.myRotation_Arrow2.X, up = MathF.Min(v + degrees, r.maxValue_Arrow2);
            if (up <= v) return false;
            // Both the stored angle and the transform are written: the transform shows the lift at
            // once, and the stored angle keeps the arm behaviour in step with it.
            r.myRotation_Arrow2.X = up;
            m.boom.localRotation = Quat.Euler(r.myRotation_Arrow2);
            return true;
        };
        // Captured by the two lambdas below, so these locals outlive the method and serve as one
        // saved slot. A second save overwrites the first, and a restore before any save would
        // write zero angles.
        Vector3 a1 = default, a2 = default, a3 = default, a4 = default;
        // Each entry is a pair, save first and restore second. It covers the angles the behaviour
        // holds, not the transforms, so putting a joint back takes both.
        c.states.Add((() => (a1, a2, a3, a4) = (r.myRotation_Arrow1, r.myRotation_Arrow2, r.myRotation_Arrow3, r.myRotation_Arrow4),
            () => (r.myRotation_Arrow1, r.myRotation_Arrow2, r.myRotation_Arrow3, r.myRotation_Arrow4) = (a1, a2, a3, a4)));
        var f = rig.front;
        Vector3 arm = default, plate = default, det = default;
        // The linkage angle is saved with the arm and bucket angles so that the three go back
        // together.
        c.states.Add((() => (arm, plate, det) = (f.armRot, f.plateRot, f.DetRot), () => (f.armRot, f.plateRot, f.DetRot) = (arm, plate, det)));
        var clam = rig.clam;
        Vector3 jaw = default;
        c.states.Add((() => jaw = clam.myRotation, () => clam.myRotation = jaw));
        var tines = rig.tines;
        Vector3 fold = default;
        c.states.Add((() => fold = tines.myRotation, () => tines.myRotation = fold));
    }

    /// <summary>A part's (forward, enable, back) keys from its pair of actions; swapped where the part's forward motion is the one its down action names.</summary>
    static (KeyCode forward, KeyCode enable, KeyCode back) Keys((InputAction up, InputAction down) pair, bool swapped = false) =>
        swapped ? (pair.down.Key, pair.up.Enable, pair.up.Key) : (pair.up.Key, pair.up.Enable, pair.down.Key);

    /// <summary>
    /// Reads the leg and carriage positions as the ends or middle of their travel, so it must run
    /// while the model is still in its built pose.
    /// </summary>
    static void RearValues(RearArron r, BackhoeModelParts m)
    {
        var drop = new Vector3(0f, BackhoeModel.RearLegDrop, 0f);
        r.targetA_L = m.rearLegL; r.targetB_R = m.rearLegR;
        r.speed = LegSpeed;
        (r.KeyFOR_L, r.KeyAB_L, r.KeyBAK_L) = Keys(BackhoeInput.StabiliserLeft);
        r.forwardPos_L = m.rearLegL.localPosition; r.rearPos_L = m.rearLegL.localPosition - drop;
        (r.KeyFOR_R, r.KeyAB_R, r.KeyBAK_R) = Keys(BackhoeInput.StabiliserRight);
        r.forwardPos_R = m.rearLegR.localPosition; r.rearPos_R = m.rearLegR.localPosition - drop;

        r.arrow0 = m.carriage;
        (r.KeyFOR_Arrow, r.KeyAB_Arrow, r.KeyBAK_Arrow) = Keys(BackhoeInput.Slide);
        // The built position is the middle of the slide, so the carriage can go CarriageTravel to
        // either side, twice that from end to end.
        r.forwardPos_Arrow = m.carriage.localPosition - new Vector3(BackhoeModel.CarriageTravel, 0f, 0f);
        r.rearPos_Arrow = m.carriage.localPosition + new Vector3(BackhoeModel.CarriageTravel, 0f, 0f);
        r.speedRear_Arron = CarriageSpeed;

        r.Arrow1 = m.swing; r.Arrow2 = m.boom; r.Arrow3 = m.stick; r.Arrow4 = m.bucket;
        (r.KeyFOR_Arrow1, r.KeyAB_Arrow1, r.KeyBAK_Arrow1) = Keys(BackhoeInput.Swing);
        (r.KeyFOR_Arrow2, r.KeyAB_Arrow2, r.KeyBAK_Arrow2) = Keys(BackhoeInput.Boom);
        (r.KeyFOR_Arrow3, r.KeyAB_Arrow3, r.KeyBAK_Arrow3) = Keys(BackhoeInput.Stick);
        (r.KeyFOR_Arrow4, r.KeyAB_Arrow4, r.KeyBAK_Arrow4) = Keys(BackhoeInput.Bucket);
        (r.speedRear_Arrow1, r.speedRear_Arrow2, r.speedRear_Arrow3, r.speedRear_Arrow4) = (SwingSpeed, BoomSpeed, StickSpeed, BucketSpeed);
        (r.minValue_Arrow1, r.maxValue_Arrow1) = (SwingMin, SwingMax);
        (r.minValue_Arrow2, r.maxValue_Arrow2) = (BoomMin, BoomMax);
        (r.minValue_Arrow3, r.maxValue_Arrow3) = (StickMin, StickMax);
        (r.minValue_Arrow4, r.maxValue_Arrow4) = (BucketMin, BucketMax);
        // The swing turns about the vertical axis; boom, stick and bucket turn about the sideways
        // one.
        r.myRotAxis_Arrow1 = RearArron.RotAxis_Arrow1.YAxis;
        r.myRotAxis_Arrow2 = RearArron.RotAxis_Arrow2.XAxis;
        r.myRotAxis_Arrow3 = RearArron.RotAxis_Arrow3.XAxis;
        r.myRotAxis_Arrow4 = RearArron.RotAxis_Arrow4.XAxis;

        r.arrow5 = m.extension;
        (r.KeyFOR_Arrow5, r.KeyAB_Arrow5, r.KeyBAK_Arrow5) = Keys(BackhoeInput.Extension);
        // These ends are absolute local positions, unlike the carriage's, which are offsets from
        // where it was built. Fully in is the parent's origin, fully out is ExtensionTravel down
        // its y axis.
        r.forwardPos_Arrow5 = new Vector3(0f, -BackhoeModel.ExtensionTravel, 0f);
        r.rearPos_Arrow5 = Vector3.Zero;
        r.speedRear_Arron5 = ExtensionSpeed;

        (r.Piston1F, r.Piston2F) = (m.boomCyl1, m.boomCyl2);
        (r.Piston1G, r.Piston2G) = (m.stickCyl1, m.stickCyl2);
        (r.Piston1B, r.Piston2B) = (m.bucketCyl1, m.bucketCyl2);
        (r.Piston1C, r.Piston2C) = (m.swingCylL1, m.swingCylL2);
        (r.Piston1D, r.Piston2D) = (m.swingCylR1, m.swingCylR2);
        (r.Det1D, r.Det2D) = (m.bucketLinkL1, m.bucketLinkL2);
        (r.Det1C, r.Det2C) = (m.bucketLinkR1, m.bucketLinkR2);
    }

    static void FrontValues(FrontArrow f, BackhoeModelParts m)
    {
        // The arm's forward motion lowers it: E is its forward key so that Q raises, as everywhere else.
        (f.KeyFOR1, f.KeyAB1, f.KeyBAK1) = Keys(BackhoeInput.LoaderArm, swapped: true);
        (f.KeyFOR2, f.KeyAB2, f.KeyBAK2) = Keys(BackhoeInput.LoaderBucket);
        f.Det = m.loaderLinkage;
        f.arm = m.loaderArm;
        f.plate = m.loaderBucket;
        f.armSpeed = ArmSpeed;
        f.plateSpeed = PlateSpeed;
        (f.minArmAngle, f.maxArmAngle) = (ArmMin, ArmMax);
        (f.minPlateAngle, f.maxPlateAngle) = (PlateMin, PlateMax);
        (f.minDetAngle, f.maxDetAngle) = (-90f, 90f);
        (f.Pis1T, f.Pis2T) = (m.liftCylL1, m.liftCylL2);
        (f.Pis1J, f.Pis2J) = (m.liftCylR1, m.liftCylR2);
        (f.Pis1K, f.Pis2K) = (m.tiltCylL1, m.tiltCylL2);
        (f.Pis1H, f.Pis2H) = (m.tiltCylR1, m.tiltCylR2);
        (f.Pis1C, f.Pis2C) = (m.tiltLink1, m.tiltLink2);
    }

    /// <summary>The chassis shapes: frame, hood, cab, rear frame, and the four legs that can lift the machine off its wheels.</summary>
    static void Colliders(BackhoeRig rig)
    {
        var t = rig.root.transform;
        MachineBodies.Box(t, "FrameCollider", new Vector3(0f, 0.8f, 0.1f), new Vector3(0.9f, 0.5f, 4.1f));
        MachineBodies.Box(t, "HoodCollider", new Vector3(0f, 1.32f, 1.45f), new Vector3(1.02f, 0.72f, 1.6f));
        MachineBodies.Box(t, "CabCollider", new Vector3(0f, 1.95f, -0.4f), new Vector3(1.76f, 1.9f, 1.95f));
        MachineBodies.Box(t, "RearFrameCollider", new Vector3(0f, 1.02f, -1.98f), new Vector3(2.0f, 0.5f, 0.3f));
        MachineBodies.Box(t, "GuardColliderL", new Vector3(-RearTrackOut, 1.45f, BackhoeModel.RearAxleZ), new Vector3(0.58f, 0.1f, 0.9f));
        MachineBodies.Box(t, "GuardColliderR", new Vector3(RearTrackOut, 1.45f, BackhoeModel.RearAxleZ), new Vector3(0.58f, 0.1f, 0.9f));
        var m = rig.model;
        // These boxes are placed on the leg transforms rather than the root, so they go down with
        // the legs and can take the machine's weight.
        LegCollider(m.rearLegL, BackhoeModel.RearLegLength, 0.5f);
        LegCollider(m.rearLegR, BackhoeModel.RearLegLength, 0.5f);
        LegCollider(m.frontLegL, BackhoeModel.FrontLegLength, 0.34f);
        LegCollider(m.frontLegR, BackhoeModel.FrontLegLength, 0.34f);
    }

    /// <summary>
    /// Used as the distance from the centre line to one side, not as the full width between the
    /// wheels.
    /// </summary>
    const float RearTrackOut = BackhoeModel.RearTrack;

    /// <summary>
    /// Puts a flat pad box in the lower half of the leg, assuming the leg is modelled centred on
    /// its origin. For a length of 1 the centre is at -0.4 and the box spans -0.54 to -0.26.
    /// </summary>
    static void LegCollider(Transform leg, float length, float pad) =>
        MachineBodies.Box(leg, leg.name + "Collider", new Vector3(0f, -length * 0.5f + 0.1f, 0f), new Vector3(pad, 0.28f, pad));

    static WheelCollider[] Wheels(Transform t, BackhoeModelParts m)
    {
        Transform[] visuals = [m.wheelFL, m.wheelFR, m.wheelBL, m.wheelBR];
        string[] names = ["FL", "FR", "BL", "BR"];
        var result = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            bool rear = i >= 2;
            // The share is for a whole axle; the 0.5 below splits it between two wheels. A rear
            // wheel carries 7800 * 9.81 * 0.56 * 0.5, about 21425 N, and a front one about 16834
            // N.
            float share = rear ? RearShare : 1f - RearShare;
            float load = Mass * 9.81f * share * 0.5f;
            // Suspension travel left once the spring has sunk under its load. At the rear the
            // spring gives 21425 / 160000, about 0.134 m, leaving 0.086 m; at the front about
            // 0.115 m is left. Mounting the collider that far above the visual wheel lets the
            // machine settle at its modelled height, so changes to mass, share or spring carry
            // through here.
            float mount = SuspensionDistance - load / Spring;
            var go = new GameObject("WheelCol" + names[i], t);
            go.transform.localPosition = visuals[i].localPosition + new Vector3(0f, mount, 0f);
            result[i] = go.AddComponent<WheelCollider>(w =>
            {
                w.radius = rear ? BackhoeModel.RearWheelRadius : BackhoeModel.FrontWheelRadius;
                w.mass = WheelMass;
                w.suspensionDistance = SuspensionDistance;
                w.suspensionSpring = new JointSpring { spring = Spring, damper = Damper, targetPosition = SpringTarget };
                w.forwardFriction = TruckTuning.Forward;
                w.sidewaysFriction = TruckTuning.Sideways;
                w.brakeTorque = rear ? StandBrake : 0f;
            });
        }
        return result;
    }

    /// <summary>The kinematic tools: the loader bucket's back and its clam jaw, the tines, and the rear bucket.</summary>
    static void Tools(BackhoeRig rig)
    {
        var m = rig.model;
        const float w = BackhoeModel.LoaderBucketWidth, d = BackhoeModel.LoaderBucketDepth, h = BackhoeModel.LoaderBucketHeight;
        // The loader's steel is slippery enough that pushed rubble stays where it is left.
        var back = MachineTool.On(m.loaderBucket, 0.3f);
        // Upright plate from the bucket's origin up to its full height; the top plate below
        // reaches forward from its upper edge.
        back.Box("BucketBackCollider", new Vector3(0f, h * 0.5f, 0.02f), new Vector3(w, h, 0.1f));
        back.Box("BucketTopCollider", new Vector3(0f, h, 0.12f), new Vector3(w, 0.1f, 0.3f));
        var jaw = MachineTool.On(m.clam, 0.3f);
        // The floor runs from 0.05 behind the jaw's origin to 0.15 past the bucket's depth, so it
        // sticks out beyond the side walls as a lip.
        jaw.Box("JawFloorCollider", new Vector3(0f, -h - 0.02f, d * 0.5f + 0.05f), new Vector3(w, 0.1f, d + 0.2f));
        jaw.Box("JawSideColliderL", new Vector3(-w * 0.5f + 0.03f, -h * 0.5f, d * 0.5f), new Vector3(0.08f, h * 0.9f, d));
        jaw.Box("JawSideColliderR", new Vector3(w * 0.5f - 0.03f, -h * 0.5f, d * 0.5f), new Vector3(0.08f, h * 0.9f, d));
        var tines = MachineTool.On(m.tines);
        tines.Box("TineColliderL", new Vector3(-0.42f, 0.03f, -0.5f), new Vector3(0.12f, 0.08f, 1.0f));
        tines.Box("TineColliderR", new Vector3(0.42f, 0.03f, -0.5f), new Vector3(0.12f, 0.08f, 1.0f));
        var bucket = MachineTool.On(m.bucket);
        const float bw = BackhoeModel.RearBucketWidth;
        // The top plate closes the bucket behind its mouth, so a bucket curled right in still holds its load.
        // It has no guard: up by the pin it never meets the world first, and the machine's body stays as it was.
        MachineBodies.Box(bucket.kinematic, "RearBucketTopCollider", new Vector3(0f, -0.03f, -0.1f), new Vector3(bw, 0.06f, 0.26f));
        bucket.Box("RearBucketBackCollider", new Vector3(0f, -0.33f, -0.2f), new Vector3(bw, 0.66f, 0.08f));
        bucket.Box("RearBucketFloorCollider", new Vector3(0f, -0.68f, 0.0f), new Vector3(bw, 0.08f, 0.5f), new Vector3(-10f, 0f, 0f));
        bucket.Box("RearBucketSideColliderL", new Vector3(-bw * 0.5f + 0.02f, -0.36f, -0.04f), new Vector3(0.05f, 0.7f, 0.36f));
        bucket.Box("RearBucketSideColliderR", new Vector3(bw * 0.5f - 0.02f, -0.36f, -0.04f), new Vector3(0.05f, 0.7f, 0.36f));
        // The order matches the field's, and the rear bucket is kept separately too because
        // Clearance needs its kinematic part and guard, not just its body.
        rig.tools.AddRange(new[] { back.body, jaw.body, tines.body, bucket.body });
        rig.rearBucket = bucket;
    }

    /// <summary>
    /// Gives each sound its own child object, so several sources can sit on one machine and callers
    /// can add behaviours beside them. A null clip leaves the source empty without asking the
    /// SoundBank.
    /// </summary>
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
