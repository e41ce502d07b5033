/*
 * Start works out fixed end positions for the four beams and four jacks, and Update steps the
 * selected ones toward them, driven by key pairs or by the ac and kapat flags. Each outrigger's
 * state lives in parallel fields marked FL, FR, BL or BR. supportEndLift carries the travel
 * direction into SupportMoveForward and SupportMoveLift, so it must be set before they run. Update
 * also measures each beam's distance from a reference point, which decides whether a plate may go
 * under a foot and whether a beam may slide out.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Crane;

/// <summary>
/// The crane's four outriggers (front left, front right, back left, back right): which of them take part,
/// their beams sliding out along the parent's x, their jacks moving along the parent's y, and the stand
/// plates toggled between the crane body and the feet. Everything here waits for the crane to be powered.
/// </summary>
public sealed class QMVCompactSupport : Behaviour
{
    static readonly Color SelectedGreen = new(0, 255, 2, 255);
    static readonly Color IdleOrange = new(255, 185, 0, 255);

    public KeyCode stand;
    public Image lightFL = null!, lightFR = null!, lightBL = null!, lightBR = null!;
    public Button? FL;
    /// <summary>
    /// Inverted: false means selected, and only then do this outrigger's beam, jack and plate
    /// react. The other three flags read the same way.
    /// </summary>
    internal bool FL_Bool = true;
    public Button? FR;
    internal bool FR_Bool = true;
    public Button? BL;
    internal bool BL_Bool = true;
    public Button? BR;
    internal bool BR_Bool = true;
    public KeyCode forKey, backKey;
    public KeyCode supportForward, supportLift;
    public float speedSupport;
    internal bool supportEndLift = true;

    // ---- front left ----
    public Transform supportFL = null!;
    /// <summary>
    /// Local x of the beam: min is the deployed end and max the stowed one, whichever number is
    /// larger.
    /// </summary>
    public float minSupportFL, maxSupportFL;
    internal Vector3 FL_min1, FL_max1;
    /// <summary>
    /// True lets the beam deploy and false holds it, the reverse of what the name suggests.
    /// </summary>
    public bool block_FL = true;
    public Transform liftFL = null!;
    public float minLiftFL, maxLiftFL;
    internal Vector3 FL_lift_min1, FL_lift_max1;
    public Transform supportDetFL = null!;
    public Transform pointCraneFL = null!;
    public Transform pointLiftFL = null!;
    public Transform disSupport_FL = null!;
    /// <summary>
    /// World distance from disSupport_FL to the beam; Update refreshes it only under power, so
    /// otherwise the last reading stays.
    /// </summary>
    public float disFloat_FL;

    // ---- front right ----
    public Transform supportFR = null!;
    public float minSupportFR, maxSupportFR;
    internal Vector3 FR_min1, FR_max1;
    public bool block_FR = true;
    public Transform liftFR = null!;
    public float minLiftFR, maxLiftFR;
    internal Vector3 FR_lift_min1, FR_lift_max1;
    public Transform supportDetFR = null!;
    public Transform pointCraneFR = null!;
    public Transform pointLiftFR = null!;
    public Transform disSupport_FR = null!;
    public float disFloat_FR;

    // ---- back left (the back right block flag sits here) ----
    public Transform supportBL = null!;
    public float minSupportBL, maxSupportBL;
    internal Vector3 BL_min1, BL_max1;
    public bool block_BL = true;
    public Transform liftBL = null!;
    public float minLiftBL, maxLiftBL;
    internal Vector3 BL_lift_min1, BL_lift_max1;
    public bool block_BR = true;
    public Transform supportDetBL = null!;
    public Transform pointCraneBL = null!;
    public Transform pointLiftBL = null!;
    public Transform disSupport_BL = null!;
    public float disFloat_BL;

    // ---- back right ----
    public Transform supportBR = null!;
    public float minSupportBR, maxSupportBR;
    internal Vector3 BR_min1, BR_max1;
    public Transform liftBR = null!;
    public float minLiftBR, maxLiftBR;
    internal Vector3 BR_lift_min1, BR_lift_max1;
    public Transform supportDetBR = null!;
    public Transform pointCraneBR = null!;
    public Transform pointLiftBR = null!;
    public Transform disSupport_BR = null!;
    public float disFloat_BR;

    /// <summary>
    /// Direction of the next DetalsSupport call: true places plates under feet, false returns them
    /// to the crane.
    /// </summary>
    internal bool detalsSupport = true;
    /// <summary>
    /// Stays true from butonac until butonacdur, and Update runs one kodac step per frame
    /// meanwhile; kapat does the same for kodkapat.
    /// </summary>
    public bool ac;
    public bool kapat;

    QMVCompactCrane crane = null!;

    bool Powered => crane.onCraneCom_Bool;

    public override void Awake()
    {
        // Must sit on the same object: Powered and both move methods use it without a null check.
        crane = GetComponent<QMVCompactCrane>()!;
    }

    public override void Start()
    {
        BeamEnds(supportFL, minSupportFL, maxSupportFL, out FL_min1, out FL_max1);
        BeamEnds(supportFR, minSupportFR, maxSupportFR, out FR_min1, out FR_max1);
        BeamEnds(supportBL, minSupportBL, maxSupportBL, out BL_min1, out BL_max1);
        BeamEnds(supportBR, minSupportBR, maxSupportBR, out BR_min1, out BR_max1);
        JackEnds(liftFL, minLiftFL, maxLiftFL, out FL_lift_min1, out FL_lift_max1);
        JackEnds(liftFR, minLiftFR, maxLiftFR, out FR_lift_min1, out FR_lift_max1);
        JackEnds(liftBL, minLiftBL, maxLiftBL, out BL_lift_min1, out BL_lift_max1);
        JackEnds(liftBR, minLiftBR, maxLiftBR, out BR_lift_min1, out BR_lift_max1);
        // The flags begin true, so one toggle each leaves all four outriggers selected with green
        // lamps.
        ButtonFR();
        ButtonFL();
        ButtonBR();
        ButtonBL();
        // Runs before Update has measured any distance, so it uses the disFloat values already
        // set. It leaves detalsSupport false, so the next call stows unless an outrigger is
        // deselected first.
        DetalsSupport();
    }

    /// <summary>
    /// Only x differs between the ends; y and z come from the beam's position at Start. A beam at
    /// (1, 2, 3) with deployed -4 and stowed 1 gets (-4, 2, 3) and (1, 2, 3).
    /// </summary>
    static void BeamEnds(Transform beam, float deployed, float stowed, out Vector3 min, out Vector3 max)
    {
        Vector3 p = beam.localPosition;
        min = new Vector3(deployed, p.Y, p.Z);
        max = new Vector3(stowed, p.Y, p.Z);
    }

    static void JackEnds(Transform jack, float lowered, float raised, out Vector3 min, out Vector3 max)
    {
        Vector3 p = jack.localPosition;
        min = new Vector3(p.X, lowered, p.Z);
        max = new Vector3(p.X, raised, p.Z);
    }

    public void ButtonFL() => Toggle(ref FL_Bool, lightFL);
    public void ButtonFR() => Toggle(ref FR_Bool, lightFR);
    public void ButtonBL() => Toggle(ref BL_Bool, lightBL);
    public void ButtonBR() => Toggle(ref BR_Bool, lightBR);

    void Toggle(ref bool notSelected, Image lamp)
    {
        if (notSelected)
        {
            lamp.color = SelectedGreen;
            notSelected = false;
        }
        else
        {
            lamp.color = IdleOrange;
            notSelected = true;
            // Deselecting any outrigger rearms placing, so the next DetalsSupport call tries to
            // put plates down for those still selected.
            detalsSupport = true;
        }
    }

    public void butonac() => ac = true;
    public void butonacdur() => ac = false;
    public void butonkapat() => kapat = true;
    public void butonkapatdur() => kapat = false;

    public override void Update()
    {
        // Both flags can be true together; each frame then takes a deploy step followed by a stow
        // step.
        if (ac) kodac();
        if (kapat) kodkapat();

        if (Input.GetKey(forKey) && Input.GetKey(supportForward) && Powered)
        {
            supportEndLift = true;
            SupportMoveForward();
        }
        else if (Input.GetKey(backKey) && Input.GetKey(supportForward) && Powered)
        {
            supportEndLift = false;
            SupportMoveForward();
        }

        if (Input.GetKey(forKey) && Input.GetKey(supportLift) && Powered)
        {
            supportEndLift = true;
            SupportMoveLift();
        }
        else if (Input.GetKey(backKey) && Input.GetKey(supportLift) && Powered)
        {
            supportEndLift = false;
            SupportMoveLift();
        }

        if (Powered)
        {
            disFloat_FL = Vector3.Distance(disSupport_FL.position, supportFL.position);
            disFloat_FR = Vector3.Distance(disSupport_FR.position, supportFR.position);
            disFloat_BL = Vector3.Distance(disSupport_BL.position, supportBL.position);
            disFloat_BR = Vector3.Distance(disSupport_BR.position, supportBR.position);
        }

        // Computed after this frame's moves, so a beam step obeys the previous frame's flags. With
        // the plate parented to the foot point, a distance of 0.3 gives false and holds the beam;
        // 0.5 gives true.
        block_FL = !(supportDetFL.parent == pointLiftFL && disFloat_FL < 0.4f);
        block_FR = !(supportDetFR.parent == pointLiftFR && disFloat_FR < 0.4f);
        block_BL = !(supportDetBL.parent == pointLiftBL && disFloat_BL < 0.4f);
        block_BR = !(supportDetBR.parent == pointLiftBR && disFloat_BR < 0.4f);

        if (Input.GetKeyDown(stand) && Powered) DetalsSupport();
    }

    /// <summary>One frame of deploying every selected outrigger: beams out, then jacks down.</summary>
    public void kodac()
    {
        if (!Powered) return;
        supportEndLift = true;
        SupportMoveForward();
        SupportMoveLift();
    }

    /// <summary>One frame of stowing every selected outrigger: beams in, then jacks up.</summary>
    public void kodkapat()
    {
        if (!Powered) return;
        supportEndLift = false;
        SupportMoveForward();
        SupportMoveLift();
    }

    /// <summary>One frame of beam travel in the direction of <see cref="supportEndLift"/>; a stand plate left under a retracted beam blocks deploying it, never stowing.</summary>
    public void SupportMoveForward()
    {
        float step = speedSupport * Time.deltaTime;
        if (supportEndLift)
        {
            if (!FL_Bool && block_FL) Move(supportFL, FL_min1, step);
            if (!FR_Bool && block_FR) Move(supportFR, FR_min1, step);
            if (!BL_Bool && block_BL) Move(supportBL, BL_min1, step);
            if (!BR_Bool && block_BR) Move(supportBR, BR_min1, step);
        }
        else
        {
            if (!FL_Bool) Move(supportFL, FL_max1, step);
            if (!FR_Bool) Move(supportFR, FR_max1, step);
            if (!BL_Bool) Move(supportBL, BL_max1, step);
            if (!BR_Bool) Move(supportBR, BR_max1, step);
        }
        crane.SoundPitchCrane();
    }

    /// <summary>One frame of jack travel in the direction of <see cref="supportEndLift"/>: down to deploy, up to stow.</summary>
    public void SupportMoveLift()
    {
        float step = speedSupport * Time.deltaTime;
        // Jacks ignore the block flags, so they can move while a beam is held.
        bool down = supportEndLift;
        if (!FL_Bool) Move(liftFL, down ? FL_lift_min1 : FL_lift_max1, step);
        if (!FR_Bool) Move(liftFR, down ? FR_lift_min1 : FR_lift_max1, step);
        if (!BL_Bool) Move(liftBL, down ? BL_lift_min1 : BL_lift_max1, step);
        if (!BR_Bool) Move(liftBR, down ? BR_lift_min1 : BR_lift_max1, step);
        crane.SoundPitchCrane();
    }

    /// <summary>
    /// Works in local space, so the travel follows the parent as it moves or turns; a step longer
    /// than the remaining way ends on the target.
    /// </summary>
    static void Move(Transform t, Vector3 target, float step) => t.localPosition = Vec3.MoveTowards(t.localPosition, target, step);

    /// <summary>Places the stand plates under the feet of the selected outriggers that are out far enough, or stows them on the crane body; each call flips the direction.</summary>
    public void DetalsSupport()
    {
        if (detalsSupport)
        {
            // The distance must exceed 0.8, well above the 0.4 under which a placed plate holds
            // the beam, so a fresh plate does not block at once. At 0.6 nothing is placed, and the
            // direction still flips.
            if (disFloat_FL > 0.8f && !FL_Bool) Place(supportDetFL, pointLiftFL);
            if (disFloat_FR > 0.8f && !FR_Bool) Place(supportDetFR, pointLiftFR);
            if (disFloat_BL > 0.8f && !BL_Bool) Place(supportDetBL, pointLiftBL);
            if (disFloat_BR > 0.8f && !BR_Bool) Place(supportDetBR, pointLiftBR);
            detalsSupport = false;
        }
        else
        {
            // Stowing checks no distance, but deselected outriggers are skipped and their plates
            // stay where they are.
            if (!FL_Bool) Place(supportDetFL, pointCraneFL);
            if (!FR_Bool) Place(supportDetFR, pointCraneFR);
            if (!BL_Bool) Place(supportDetBL, pointCraneBL);
            if (!BR_Bool) Place(supportDetBR, pointCraneBR);
            detalsSupport = true;
        }
    }

    static void Place(Transform plate, Transform point)
    {
        plate.SetPositionAndRotation(point.position, point.rotation);
        // Keeps the world pose while reparenting. The parent also records where the plate is:
        // Update compares it with the foot point.
        plate.SetParent(point, true);
    }
}
