/*
 * Builds one complete mobile crane in code and returns a CraneRig holding the parts that the level
 * kit, the loads and the recovery use. Create works in dependency order: the model supplies
 * transforms to the later steps, then come the colliders, wheels and tip body, the panel, the
 * hook, the outriggers, and last the superstructure, which takes the finished hook and outriggers.
 * The private helpers each add one kind of piece or fill one group of fields. Wire runs near the
 * end because it binds panel buttons to methods of behaviours that must already exist.
 */
using System.Numerics;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Content.Ui.Crane;
using SiteWorks.Game.Crane;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// A ready mobile crane: model, carrier body with its colliders and six wheel colliders, the carrier,
/// superstructure and outrigger behaviours on the root (disabled until the selector starts the crane),
/// the hook block, the cables, the control canvas wired to the crane's actions, and the sounds.
/// </summary>
public sealed class CraneRig
{
    public GameObject root = null!;
    public Rigidbody body = null!;
    public CraneModelParts model = null!;
    public CranePanel panel = null!;
    public WheelCollider[] wheels = [];
    public QMVCompactCar car = null!;
    public QMVCompactCrane crane = null!;
    public QMVCompactSupport support = null!;
    public QMVCompactHook hook = null!;
    public QMVCompactCable cable = null!;
    /// <summary>
    /// The hook hangs from this body rather than from the carrier. TipBody makes it, and it must be
    /// set before Hook runs, which copies it into rigArrow.
    /// </summary>
    public Rigidbody tip = null!;
    /// <summary>
    /// Filled in before Create returns, because CraneLoads.Create reads it for each load's matLine;
    /// the loads of one crane are handed the same material object.
    /// </summary>
    public Material slingMaterial = null!;

    // Update order within a frame: the outriggers and the superstructure move first, the hook reads
    // them, the loads read the hook, the cables draw what has moved.
    public const int SupportOrder = 0;
    /// <summary>
    /// The gaps of ten leave room for helpers that belong between two stages: CraneLoadDelivery
    /// runs at LoadOrder + 1 (31) and CraneLoadLimiter at LoadOrder + 5 (35), both after the loads
    /// and before the cables at 40. Renumbering without gaps would mix those stages.
    /// </summary>
    public const int CraneOrder = 10;
    public const int HookOrder = 20;
    public const int LoadOrder = 30;
    public const int CableOrder = 40;

    /// <summary>Builds a crane standing at <paramref name="position"/> facing <paramref name="yaw"/> degrees; its canvas goes under <paramref name="parent"/>, its hook reports to the selector <paramref name="menu"/>.</summary>
    public static CraneRig Create(Transform parent, Vector3 position, float yaw, MenuSceneSym menu)
    {
        var rig = new CraneRig();
        var go = new GameObject("MobileCrane", parent);
        go.transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        rig.root = go;
        var pal = new VehiclePalette(VehiclePalette.ConstructionYellow);
        var m = rig.model = CraneModel.Build(go.transform, pal);

        rig.body = go.AddComponent<Rigidbody>(b =>
        {
            b.mass = CraneTuning.Mass;
            b.drag = CraneTuning.Drag;
            b.angularDrag = CraneTuning.AngularDrag;
            // A local position is used as a point in the body's frame, so the marker has to sit
            // directly under the root, or under a parent with no offset or turn. Elsewhere the
            // balance point would be wrong.
            b.centerOfMass = m.centerOfMass.localPosition;
        });
        Colliders(go.transform, m);
        rig.wheels = Wheels(go.transform, m);
        // Made before the hook, which takes it as the body to hang from.
        rig.tip = TipBody(m);

        var p = rig.panel = CranePanel.Create(parent);
        var motorSound = TruckRig.Source(go, "CraneEngineSound", null, true, 0.8f);
        var w = rig.wheels;

        rig.car = go.AddComponent<QMVCompactCar>(c =>
        {
            c.enabled = false;
            c.rigCrane = rig.body;
            c.centerOfMassObj = m.centerOfMass;
            // Bound to no key, so a key press reaches neither the turn signal nor the headlights
            // through these two fields.
            c.trunSignalKey = KeyCode.None;
            c.headlightsKey = KeyCode.None;
            c.matLight = m.matLight;
            // Follows the order Wheels returns: 0 to 2 are the left wheels from first to third, 3
            // to 5 the right ones. The visual wheels below must pair up the same way, or a wheel
            // would show another one's motion.
            c.wColL1 = w[0]; c.wColL2 = w[1]; c.wColL3 = w[2]; c.wColR1 = w[3]; c.wColR2 = w[4]; c.wColR3 = w[5];
            c.wTransL1 = m.wheelL1; c.wTransL2 = m.wheelL2; c.wTransL3 = m.wheelL3;
            c.wTransR1 = m.wheelR1; c.wTransR2 = m.wheelR2; c.wTransR3 = m.wheelR3;
            c.sportKey = CraneInput.Sport.Key;
            c.motor = CraneTuning.Motor;
            c.maxMotor = CraneTuning.MaxSpeed;
            c.spotrMotor = CraneTuning.SportMotor;
            c.steerFor = CraneTuning.SteerFor;
            c.steerBack = CraneTuning.SteerBack;
            c.braceKeye = CraneInput.ParkingBrake.Key;
            c.brace = CraneTuning.Brace;
            c.maxBrace = CraneTuning.MaxBrace;
            c.T = CraneTuning.StandHold;
            c.M = CraneTuning.CoastDrag;
            c.brakeIm = p.brakeIm;
            c.trunSignalIm = p.trunSignalIm;
            c.speedCraneText = p.speed;
            c.brakeLightL = m.brakeLightL;
            c.brakeLightR = m.brakeLightR;
            c.trunSignal = m.trunSignal;
            c.motorSound = motorSound;
        });

        // Comes before the superstructure, which needs the hook's game object for hookC1, and
        // after the tip body and panel, which Hook reads from the rig.
        rig.hook = Hook(rig, menu);
        rig.support = go.AddComponent<QMVCompactSupport>(s =>
        {
            s.enabled = false;
            s.updateOrder = SupportOrder;
            s.stand = CraneInput.StandPlates.Key;
            // Lamps, buttons and Corner indices share one order: front left, front right, back
            // left, back right. CraneLoadLimiter also pairs its plates, feet and jacks with the
            // four beam distances in this order.
            s.lightFL = p.lamps[0]; s.lightFR = p.lamps[1]; s.lightBL = p.lamps[2]; s.lightBR = p.lamps[3];
            s.FL = p.cornerButtons[0]; s.FR = p.cornerButtons[1]; s.BL = p.cornerButtons[2]; s.BR = p.cornerButtons[3];
            s.forKey = CraneInput.BeamsOut.Key;
            s.backKey = CraneInput.BeamsIn.Key;
            // One enabling key serves both directions. Only the outward binding's Enable is
            // passed, so giving BeamsIn a different one would have no effect here. The other
            // paired actions of the crane and hook follow the same pattern.
            s.supportForward = CraneInput.BeamsOut.Enable;
            s.supportLift = CraneInput.JacksDown.Enable;
            s.speedSupport = CraneTuning.OutriggerSpeed;
            // The min fields receive the deployed beam and the lowered jack, the max fields the
            // stowed beam and the raised jack. They name ends of travel and are not a numeric
            // range: with a deployed reach of 3 and a stowed one of 1, the left side gets min -3
            // and max -1, the right side min 3 and max 1.
            Corner(m, 0, out s.supportFL, out s.minSupportFL, out s.maxSupportFL, out s.liftFL, out s.minLiftFL, out s.maxLiftFL,
                out s.supportDetFL, out s.pointCraneFL, out s.pointLiftFL, out s.disSupport_FL);
            Corner(m, 1, out s.supportFR, out s.minSupportFR, out s.maxSupportFR, out s.liftFR, out s.minLiftFR, out s.maxLiftFR,
                out s.supportDetFR, out s.pointCraneFR, out s.pointLiftFR, out s.disSupport_FR);
            Corner(m, 2, out s.supportBL, out s.minSupportBL, out s.maxSupportBL, out s.liftBL, out s.minLiftBL, out s.maxLiftBL,
                out s.supportDetBL, out s.pointCraneBL, out s.pointLiftBL, out s.disSupport_BL);
            Corner(m, 3, out s.supportBR, out s.minSupportBR, out s.maxSupportBR, out s.liftBR, out s.minLiftBR, out s.maxLiftBR,
                out s.supportDetBR, out s.pointCraneBR, out s.pointLiftBR, out s.disSupport_BR);
        });

        var support = rig.support;
        var hook = rig.hook;
        rig.crane = go.AddComponent<QMVCompactCrane>(c =>
        {
            c.enabled = false;
            c.updateOrder = CraneOrder;
            c.startCrane = CraneInput.Power.Key;
            c.boomStand = m.boomStand;
            c.powerCrane = p.powerCrane;
            c.panelCrane = p.panelCrane.ToArray();
            c.displayRot = p.displayRot;
            c.distanceArrow = p.distanceArrow;
            c.panelInfoText = p.panelInfoText;
            c.upArrowCabin = CraneInput.CabinUp.Key;
            c.downArrowCabin = CraneInput.CabinDown.Key;
            c.AB_UpEndDownCabin = CraneInput.CabinUp.Enable;
            c.arrowCabin = m.arrowCabin;
            c.maxValuearrowCabin = CraneTuning.CabinLiftMax;
            c.speedArrowCabin = CraneTuning.CabinLiftSpeed;
            c.cabin = m.cabin;
            c.arrowCabinForKey = CraneInput.CabinForward.Key;
            c.arrowCabinBackKey = CraneInput.CabinBack.Key;
            c.AB_CabinFor = CraneInput.CabinForward.Enable;
            c.arrowCabinFor = m.arrowCabinFor;
            // The min end is the carriage forward and the max end is the carriage back, so moving
            // the cabin forward runs toward min.
            c.AF_min = CraneBoomModel.CarriageForward;
            c.AF_max = CraneBoomModel.CarriageBack;
            c.speedArrowCabinFor = CraneTuning.CabinSlideSpeed;
            c.lightCrane = m.workLights;
            c.speedLight = CraneTuning.WorkLightFlash;

            c.rotCrane = m.rotCrane;
            // A positive turn about the superstructure's up axis is clockwise seen from above: the right-hand key.
            c.leftRotKey = CraneInput.SlewRight.Key;
            c.rightRotKey = CraneInput.SlewLeft.Key;
            c.aBRot = CraneInput.SlewRight.Enable;
            c.speedRot = CraneTuning.SlewSpeed;
            c.panelRot = p.panelRot;
            c.aR = p.aR;
            c.forArrowKey = CraneInput.BoomOut.Key;
            c.backArrowKey = CraneInput.BoomIn.Key;
            c.aBKeyArrowFor = CraneInput.BoomOut.Enable;
            c.speedArrowFor = CraneTuning.SectionSpeed;
            c.checkDis1 = m.checkDis1;
            c.checkDis2 = m.checkDis2;
            c.rotCable1 = m.rotCable1;
            c.rotCable2 = m.rotCable2;
            c.speedRotCable = CraneTuning.DrumSpeed;
            c.arrow1 = m.sections[0]; c.arrow2 = m.sections[1]; c.arrow3 = m.sections[2]; c.arrow4 = m.sections[3];
            // Min is the section fully out and max fully in, the reverse of what the names suggest
            // for boom length. Swapping them would exchange the two ends of the telescope's
            // travel.
            c.minArrow1 = CraneBoomModel.SectionExtended(0); c.minArrow2 = CraneBoomModel.SectionExtended(1);
            c.minArrow3 = CraneBoomModel.SectionExtended(2); c.minArrow4 = CraneBoomModel.SectionExtended(3);
            c.maxArrow1 = CraneBoomModel.SectionRetracted(0); c.maxArrow2 = CraneBoomModel.SectionRetracted(1);
            c.maxArrow3 = CraneBoomModel.SectionRetracted(2); c.maxArrow4 = CraneBoomModel.SectionRetracted(3);
            c.aF = p.aF;
            c.upArrow = CraneInput.BoomUp.Key;
            c.downArrow = CraneInput.BoomDown.Key;
            c.AB_UpEndDown = CraneInput.BoomUp.Enable;
            c.arrowUp = m.arrowUp;
            c.minValuearrowUp = CraneTuning.LuffMin;
            c.maxValuearrowUp = CraneTuning.LuffMax;
            c.speedArrowUp = CraneTuning.LuffSpeed;
            c.speedArrowDislpay = CraneTuning.NeedleSpeed;
            c.arrowUpIm = p.arrowUpIm;
            c.aU = p.aU;
            c.hookC1 = hook.gameObject;
            c.pisA1 = m.pisA1; c.pisA2 = m.pisA2; c.pisB1 = m.pisB1; c.pisB2 = m.pisB2; c.pisC1 = m.pisC1; c.pisC2 = m.pisC2;

            c.panelInfo = p.panelInfo;
            c.minPanelInfo = CranePanel.InfoHiddenY;
            c.maxPanelInfo = CranePanel.InfoOpenY;
            c.speedOpenPanel = CranePanel.InfoSpeed;
            // The outrigger behaviour has to be built by now. It also updates earlier in the
            // frame, at order 0 against 10, so its state is already current when the
            // superstructure runs.
            c.scriptC = support;
            c.hookWarningFontSize = CranePanel.InfoSmallFontSize;
        });

        rig.slingMaterial = new Material(new Color(40, 40, 44), "sling");
        rig.cable = Cables(rig);
        // The tip body is a child of the superstructure, so slewing carries it along, but luffing
        // and telescoping move the boom head away from it. The follower is given the head, the
        // superstructure and the body to bring them back together.
        go.AddComponent<CraneTipFollower>(f =>
        {
            f.head = m.boomTip;
            f.superstructure = m.rotCrane;
            f.tip = rig.tip.transform;
        });
        // Needs the crane, outriggers and hook already filled in, because its Start records their
        // moving transforms and the cable length. It fades at 6 per second, so the pump climbs
        // from silence to 0.55 in about 0.09 s and the winch to 0.6 in 0.1 s.
        go.AddComponent<CraneMotionSounds>(s =>
        {
            s.crane = rig.crane;
            s.support = support;
            s.hook = hook;
            s.hydraulics = TruckRig.Source(go, "CraneHydraulicSound", SoundBank.HydraulicLoop, true, 0f);
            s.winch = TruckRig.Source(go, "CraneWinchSound", SoundBank.WinchLoop, true, 0f);
        });
        var craneB = rig.crane;
        m.cameraTarget.gameObject.AddComponent<CraneCameraTarget>(t =>
        {
            // Order 50, after the cables, so the camera point is worked out from the boom and hook
            // as they stand once the crane's own updates have run.
            t.updateOrder = CableOrder + 10;
            t.carrier = go.transform;
            t.crane = craneB;
            t.hook = hook;
            // Read once here, before the behaviour starts moving this same transform; reading it
            // later would give an already shifted point. It replaces the default drive point and
            // is used in the carrier's frame, so the marker must start out placed relative to the
            // root.
            t.drivePoint = m.cameraTarget.localPosition;
        });
        // Run only after the crane, support and hook fields are set: binding a method of a null
        // behaviour would throw.
        Wire(rig);
        p.cruise.body = rig.body;
        var car = rig.car;
        // Left enabled, unlike the carrier behaviour, so it can still return the lever to its off
        // notch while the carrier is switched off.
        go.AddComponent<CraneCruise>(o => { o.lever = p.cruise; o.car = car; });
        return rig;
    }

    /// <summary>
    /// Supplies one outrigger's parts and travel limits for index 0 to 3. Results go straight into
    /// the caller's fields by position, and several neighbours have the same type, so a swapped
    /// pair of arguments would compile and silently cross two parts.
    /// </summary>
    static void Corner(CraneModelParts m, int i, out Transform beam, out float deployed, out float stowed, out Transform jack,
        out float lowered, out float raised, out Transform plate, out Transform stow, out Transform foot, out Transform reference)
    {
        // Even indices are left corners and odd ones right: 0 and 2 give -1, 1 and 3 give +1. The
        // model's beam distances are single values, mirrored across the carrier by this sign.
        float side = i % 2 == 0 ? -1f : 1f;
        beam = m.beam[i];
        deployed = side * CraneModel.BeamDeployedX;
        stowed = side * CraneModel.BeamStowedX;
        jack = m.jack[i];
        // Heights are the same on both sides, so no sign is applied. The level kit gives the
        // limiter this same constant, and a jack counts as down only within 0.02 above it; the two
        // must stay in step or the crane would never read as set up.
        lowered = CraneModel.JackLoweredY;
        raised = CraneModel.JackRaisedY;
        plate = m.plate[i];
        stow = m.stowPoint[i];
        // The limiter accepts a plate only while its parent is this very transform, so a plate
        // merely lying under the foot does not count.
        foot = m.footPoint[i];
        reference = m.beamReference[i];
    }

    /// <summary>
    /// Each box hangs on the part it has to move with: the chassis and cab on the root, the others
    /// on the superstructure, cabin, jacks, plates and hook. Putting one on the root instead would
    /// leave it behind when its part moves.
    /// </summary>
    static void Colliders(Transform t, CraneModelParts m)
    {
        Box(t, "ChassisCollider", new Vector3(0f, 1.05f, 0.1f), new Vector3(2.3f, 0.6f, CraneModel.FrontZ - CraneModel.RearZ - 0.2f));
        // Spans heights 1.25 to 2.65, overlapping the chassis box, whose top is at 1.35, so there
        // is no gap between them for anything to catch in.
        Box(t, "CabCollider", new Vector3(0f, 1.95f, 4.55f), new Vector3(2.46f, 1.4f, 1.25f));
        // Reaches 3.1 behind the slew axis but only 0.9 in front, so the tail sweeps a wide circle
        // and can strike things as the crane turns.
        Box(m.rotCrane, "SuperstructureCollider", new Vector3(0f, 0.8f, -1.1f), new Vector3(2.1f, 1.4f, 4.0f));
        Box(m.cabin, "OperatorCabinCollider", new Vector3(0f, 1.0f, -0.55f), new Vector3(1.1f, 1.8f, 1.7f));
        for (int i = 0; i < 4; i++)
        {
            // The box is 0.1 thick and centred 0.05 above the foot's depth, so its underside lies
            // exactly FootBelowJack under the jack's origin. The plate's box instead has its top
            // at the plate's origin and extends down by its thickness.
            Box(m.jack[i], "JackFootCollider", new Vector3(0f, -CraneModel.FootBelowJack + 0.05f, 0f), new Vector3(0.42f, 0.1f, 0.42f));
            Box(m.plate[i], "PlateCollider", new Vector3(0f, -CraneModel.PlateThickness * 0.5f, 0f), new Vector3(CraneModel.PlateSize, CraneModel.PlateThickness, CraneModel.PlateSize));
        }
        // The hook's own collider is left out of its ground-marker ray, the way a hanging load is.
        float bottom = CraneModel.HookColliderBottom, top = CraneModel.HookBlockTop;
        // The centre is the mean of the two ends: a bottom of -0.6 and a top of 0.4 would give a
        // centre of -0.1 and a height of 1. Only this collider object takes the layer.
        // CraneLoadDelivery's downward ray skips that layer too, so the hook is never taken for
        // ground under a released load.
        Box(m.hook, "HookCollider", new Vector3(0f, (top + bottom) * 0.5f, 0f), new Vector3(0.5f, top - bottom, 0.4f)).layer = Layers.AttachedLoad;
    }

    /// <summary>
    /// Puts the offset in the collider's centre rather than on the new object, and returns the
    /// object so that a caller can still change it, as the hook's layer needs.
    /// </summary>
    static GameObject Box(Transform t, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name, t);
        go.AddComponent<BoxCollider>(b =>
        {
            b.center = center;
            b.size = size;
        });
        return go;
    }

    static WheelCollider[] Wheels(Transform t, CraneModelParts m)
    {
        Transform[] visuals = [m.wheelL1, m.wheelL2, m.wheelL3, m.wheelR1, m.wheelR2, m.wheelR3];
        var result = new WheelCollider[6];
        // Splits the weight evenly over six wheels: a mass of 24000 would put 24000 × 9.81 / 6 =
        // 39240 N on each. The mount height is worked out for that standing load, so changing the
        // mass or wheel count must carry through here.
        float mount = CraneTuning.MountAboveWheel(CraneTuning.Mass * 9.81f / 6f);
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("WheelCol" + visuals[i].name, t);
            // The visual wheel's local position is reused under the root, so the visuals must be
            // placed in the root's frame too.
            go.transform.localPosition = visuals[i].localPosition + new Vector3(0f, mount, 0f);
            result[i] = go.AddComponent<WheelCollider>(w =>
            {
                w.radius = CraneModel.WheelRadius;
                w.mass = CraneTuning.WheelMass;
                w.suspensionDistance = CraneTuning.SuspensionDistance;
                w.suspensionSpring = new JointSpring { spring = CraneTuning.Spring, damper = CraneTuning.Damper, targetPosition = CraneTuning.SpringTarget };
                w.forwardFriction = CraneTuning.Forward;
                w.sidewaysFriction = CraneTuning.Sideways;
                // Parked: the crane stands on its brakes until it is started.
                w.brakeTorque = CraneTuning.StandHold;
            });
        }
        return result;
    }

    /// <summary>
    /// The body the hook hangs from: kinematic, at the boom head, kept level with the superstructure so the
    /// hook's rope stays vertical however the boom is luffed.
    /// </summary>
    static Rigidbody TipBody(CraneModelParts m)
    {
        var go = new GameObject("BoomTipBody", m.rotCrane);
        // Set in world space because the boom tip sits in a different branch of the model, where
        // its local position would mean another place.
        go.transform.position = m.boomTip.position;
        // A solid head: a swinging load bumps off it rather than through it.
        go.AddComponent<SphereCollider>(s => s.radius = 0.25f);
        // Being kinematic, it is not pulled about by the hook or a swinging load; it goes only
        // where its transform is put.
        return go.AddComponent<Rigidbody>(r =>
        {
            r.mass = 500f;
            r.isKinematic = true;
        });
    }

    static QMVCompactHook Hook(CraneRig rig, MenuSceneSym menu)
    {
        var m = rig.model;
        var p = rig.panel;
        // Sits on the hook block itself, not on the root, and is not disabled here as the root's
        // three behaviours are. CraneRecovery looks for the hook's rigid body on this same object.
        return m.hook.gameObject.AddComponent<QMVCompactHook>(h =>
        {
            h.updateOrder = HookOrder;
            h.rigArrow = rig.tip;
            h.onHook = CraneInput.Hook.Key;
            h.upHookKey = CraneInput.HookUp.Key;
            h.downHookKey = CraneInput.HookDown.Key;
            h.abHookKey = CraneInput.HookUp.Enable;
            h.speedHook = CraneTuning.WinchSpeed;
            h.startPointHook = m.startPointHook;
            h.pointLineHook = m.pointLineHook;
            // The load's motor turns it clockwise seen from above for the first key, as the slew does.
            h.rotLeft = CraneInput.TurnLoadRight.Key;
            h.rotRight = CraneInput.TurnLoadLeft.Key;
            h.abKey = CraneInput.TurnLoadRight.Enable;
            h.speedRot = CraneTuning.LoadTurnTorque;
            // The superstructure behaviour is given this same drum with a speed of its own, so
            // replacing the drum transform affects both.
            h.rotCable2 = m.rotCable2;
            h.speedRotCable = CraneTuning.WinchDrumSpeed;
            h.decalPoint = m.decal.gameObject;
            h.connectedIm = p.connectedIm;
            h.g1 = menu;
            h.butonbahla = p.attachButton.gameObject;
        });
    }

    static QMVCompactCable Cables(CraneRig rig)
    {
        var m = rig.model;
        var rope = new Material(new Color(28, 28, 30), "wire rope");
        return rig.root.AddComponent<QMVCompactCable>(c =>
        {
            // Runs last of the crane's stages so the ropes are drawn between points that have
            // already moved; any earlier and they would trail the boom and hook by a frame.
            c.updateOrder = CableOrder;
            c.lineA1 = m.lineA1.gameObject; c.lineA2 = m.lineA2.gameObject;
            c.lineB1 = m.lineB1.gameObject; c.lineB2 = m.lineB2.gameObject;
            c.lineMat = rope;
            c.lineArrow1 = m.lineArrow[0]; c.lineArrow2 = m.lineArrow[1]; c.lineArrow3 = m.lineArrow[2]; c.lineArrow4 = m.lineArrow[3];
            c.lineHook1 = m.lineHook[0].gameObject; c.lineHook2 = m.lineHook[1].gameObject;
            c.lineHook3 = m.lineHook[2].gameObject; c.lineHook4 = m.lineHook[3].gameObject;
            c.lookAtLineArrow = m.lookAtLineArrow;
            c.lookAtLineHook = m.lookAtLineHook;
        });
    }

    /// <summary>The panel's buttons call the crane's actions: power, hook, outriggers, the one-step nudges.</summary>
    static void Wire(CraneRig rig)
    {
        var p = rig.panel;
        var c = rig.crane;
        var s = rig.support;
        var h = rig.hook;
        p.powerButton.onClick.AddListener(c.sistemgel);
        p.hookButton.onClick.AddListener(h.sistemac);
        Hold(p.slewLeft, c.butongovdesol, c.butongovdesoldur);
        Hold(p.slewRight, c.butongovdesag, c.butongovdesagdur);
        Hold(p.boomUp, c.butonanakolkaldir, c.butonanakolkaldirdur);
        Hold(p.boomDown, c.butonanakolindir, c.butonanakolindirdur);
        Hold(p.boomOut, c.butonkoluzat, c.butonkoluzatdur);
        Hold(p.boomIn, c.butonkolkisalt, c.butonkolkisaltdur);
        Hold(p.hookDown, h.butonipuzat, h.butonipuzatdur);
        Hold(p.hookUp, h.butonipksalt, h.butonipksaltdur);
        Hold(p.openAll, s.butonac, s.butonacdur);
        Hold(p.closeAll, s.butonkapat, s.butonkapatdur);
        // Must keep the corner order used for the outrigger's FL, FR, BL and BR buttons, or a
        // button would work one corner while standing for another.
        p.cornerButtons[0].onClick.AddListener(s.ButtonFL);
        p.cornerButtons[1].onClick.AddListener(s.ButtonFR);
        p.cornerButtons[2].onClick.AddListener(s.ButtonBL);
        p.cornerButtons[3].onClick.AddListener(s.ButtonBR);
    }

    /// <summary>
    /// For actions that last as long as the button is held. Both handlers must belong to the same
    /// motion: a mismatched release would leave the pressed one without its matching stop call.
    /// </summary>
    static void Hold(Button b, Action press, Action release)
    {
        b.onPress.AddListener(press);
        b.onRelease.AddListener(release);
    }
}
