using System.Numerics;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Crane;

// Slewing with its display, the four-section telescoping boom with its length read-out and cable drums,
// luffing with its needle, the code-driven motions the joysticks and hold buttons set, and the hydraulic
// cylinders that follow the boom.
public sealed partial class QMVCompactCrane
{
    static readonly Color MovingGreen = new(0, 255, 2, 255);
    static readonly Color IdleOrange = new(255, 185, 0, 255);
    /// <summary>The on-screen joystick that slews (horizontal) and luffs (vertical).</summary>
    public const string SlewBoomStick = "vincana";
    /// <summary>The on-screen joystick that telescopes (vertical) and, for the hook, winches (horizontal).</summary>
    public const string TelescopeWinchStick = "vincyan";

    // ---- slewing ----
    public Transform rotCrane = null!;
    public KeyCode leftRotKey, rightRotKey, aBRot;
    public float speedRot;
    internal float rotationImage;
    public Image panelRot = null!;
    public Image aR = null!;

    // ---- telescoping boom ----
    public KeyCode forArrowKey, backArrowKey, aBKeyArrowFor;
    public float speedArrowFor;
    public int disArrowInt;
    public Transform checkDis1 = null!, checkDis2 = null!;
    public Transform rotCable1 = null!, rotCable2 = null!;
    public bool rotCable2_Bool;
    public float speedRotCable;
    public Transform arrow1 = null!, arrow2 = null!, arrow3 = null!, arrow4 = null!;
    public Vector3 minArrow1, minArrow2, minArrow3, minArrow4;
    public Vector3 maxArrow1, maxArrow2, maxArrow3, maxArrow4;
    internal Vector3 endPos1, endPos2, endPos3;
    public Image aF = null!;

    // ---- luffing ----
    public KeyCode upArrow, downArrow, AB_UpEndDown;
    public Transform arrowUp = null!;
    public float minValuearrowUp, maxValuearrowUp;
    public float speedArrowUp;
    public float arrowUp_Float;
    public float speedArrowDislpay;
    public Image arrowUpIm = null!;
    public Image aU = null!;

    // ---- other ----
    public GameObject hookC1 = null!;
    public Transform? pisA1, pisA2, pisB1, pisB2, pisC1, pisC2;
    public bool govdesol, govdesag;
    public bool anakolindir, anakolkaldir;
    public bool koluzat, kolkisalt;

    int shownLength = -1;

    /// <summary>True while the hook hangs from the boom (it has a rigid body); the boom motions need it.</summary>
    bool HookHangs => hookC1 != null && hookC1.GetComponent<Rigidbody>() != null;

    public void butongovdesol() => govdesol = true;
    public void butongovdesoldur() => govdesol = false;
    public void butongovdesag() => govdesag = true;
    public void butongovdesagdur() => govdesag = false;
    public void butonanakolindir() => anakolindir = true;
    public void butonanakolindirdur() => anakolindir = false;
    public void butonanakolkaldir() => anakolkaldir = true;
    public void butonanakolkaldirdur() => anakolkaldir = false;
    public void butonkoluzat() => koluzat = true;
    public void butonkoluzatdur() => koluzat = false;
    public void butonkolkisalt() => kolkisalt = true;
    public void butonkolkisaltdur() => kolkisalt = false;

    /// <summary>Slewing by keys (powered, cabin lifted above 9.35, hook hanging) and the slew display.</summary>
    public void RotationCrane()
    {
        bool maySlew = onCraneCom_Bool && arrow_FloatCabin > 9.35f && HookHangs;
        float step = speedRot * Time.deltaTime;
        if (Input.GetKey(leftRotKey) && Input.GetKey(aBRot) && maySlew)
        {
            rotCrane.Rotate(Vector3.UnitY, step, Space.Self);
            rotationImage -= step;
            aR.color = MovingGreen;
            SoundPitchCrane();
        }
        else if (Input.GetKey(rightRotKey) && Input.GetKey(aBRot) && maySlew)
        {
            rotCrane.Rotate(Vector3.UnitY, -step, Space.Self);
            rotationImage += step;
            aR.color = MovingGreen;
            SoundPitchCrane();
        }
        else if (Input.GetKeyUp(leftRotKey) || Input.GetKeyUp(rightRotKey))
        {
            aR.color = IdleOrange;
        }

        // The display is a canvas image turned about the screen normal; read back as a quaternion, its z
        // component says whether the superstructure stands within about a degree of a whole turn.
        var rt = panelRot.rectTransform;
        rt.rotation = rotationImage;
        Quaternion q = Quat.AngleAxis(rotationImage, Vector3.UnitZ);
        displayRot.text = q.Z >= 0.01f || q.Z <= -0.01f ? "NO" : "CENTER";
    }

    /// <summary>Telescoping by keys in cascade (powered, hook hanging), the recorded section ends and the length read-out.</summary>
    public void ArrowForward()
    {
        if (!onCraneCom_Bool) return;
        if (Input.GetKey(forArrowKey) && Input.GetKey(aBKeyArrowFor) && HookHangs)
        {
            Extend();
            aF.color = MovingGreen;
            SoundPitchCrane();
        }
        else if (Input.GetKey(backArrowKey) && Input.GetKey(aBKeyArrowFor) && HookHangs)
        {
            Retract();
            aF.color = MovingGreen;
            SoundPitchCrane();
        }
        else if (Input.GetKeyUp(forArrowKey) || Input.GetKeyUp(backArrowKey))
        {
            aF.color = IdleOrange;
        }

        endPos1 = arrow1.localPosition;
        endPos2 = arrow2.localPosition;
        endPos3 = arrow3.localPosition;

        disArrowInt = (int)(Vector3.Distance(checkDis1.position, checkDis2.position) * 3.6f);
        if (disArrowInt != shownLength)
        {
            shownLength = disArrowInt;
            distanceArrow.text = SpeedText.Number(disArrowInt);
        }
    }

    /// <summary>One frame of extension: section 1 leads, each further section follows once the one before it reached its end last frame.</summary>
    void Extend()
    {
        float step = speedArrowFor * Time.deltaTime;
        arrow1.localPosition = Vec3.MoveTowards(arrow1.localPosition, minArrow1, step);
        if (Vec3.Equal(endPos1, minArrow1)) arrow2.localPosition = Vec3.MoveTowards(arrow2.localPosition, minArrow2, step);
        if (Vec3.Equal(endPos2, minArrow2)) arrow3.localPosition = Vec3.MoveTowards(arrow3.localPosition, minArrow3, step);
        if (Vec3.Equal(endPos3, minArrow3)) arrow4.localPosition = Vec3.MoveTowards(arrow4.localPosition, minArrow4, step);
        if (disArrowInt != 0 && !rotCable2_Bool)
        {
            float turn = speedRotCable * Time.deltaTime;
            rotCable1.Rotate(Vector3.UnitX, turn, Space.Self);
            rotCable2.Rotate(-Vector3.UnitX, turn, Space.Self);
        }
    }

    /// <summary>One frame of retraction, in the same order: section 1 first.</summary>
    void Retract()
    {
        float step = speedArrowFor * Time.deltaTime;
        arrow1.localPosition = Vec3.MoveTowards(arrow1.localPosition, maxArrow1, step);
        if (Vec3.Equal(endPos1, maxArrow1)) arrow2.localPosition = Vec3.MoveTowards(arrow2.localPosition, maxArrow2, step);
        if (Vec3.Equal(endPos2, maxArrow2)) arrow3.localPosition = Vec3.MoveTowards(arrow3.localPosition, maxArrow3, step);
        if (Vec3.Equal(endPos3, maxArrow3)) arrow4.localPosition = Vec3.MoveTowards(arrow4.localPosition, maxArrow4, step);
        if (disArrowInt != 113 && !rotCable2_Bool)
        {
            float turn = speedRotCable * Time.deltaTime;
            rotCable1.Rotate(-Vector3.UnitX, turn, Space.Self);
            rotCable2.Rotate(Vector3.UnitX, turn, Space.Self);
        }
    }

    /// <summary>Luffing by keys (raising needs the hook hanging, lowering does not) and the luff needle.</summary>
    public void ArrowUp()
    {
        if (onCraneCom_Bool)
        {
            if (Input.GetKey(upArrow) && Input.GetKey(AB_UpEndDown) && HookHangs)
            {
                Luff(1f);
                aU.color = MovingGreen;
                SoundPitchCrane();
            }
            else if (Input.GetKey(downArrow) && Input.GetKey(AB_UpEndDown))
            {
                Luff(-1f);
                aU.color = MovingGreen;
                SoundPitchCrane();
            }
            else if (Input.GetKeyUp(upArrow) || Input.GetKeyUp(downArrow))
            {
                aU.color = IdleOrange;
            }
        }
        displayArrow = Mathf.Clamp(displayArrow, 0f, 110f);
        arrowUpIm.rectTransform.rotation = displayArrow;
    }

    void Luff(float sign)
    {
        arrowUp_Float = Mathf.Clamp(arrowUp_Float + sign * speedArrowUp * Time.deltaTime, minValuearrowUp, maxValuearrowUp);
        arrowUp.localRotation = Quat.AngleAxis(arrowUp_Float, -Vector3.UnitX);
        displayArrow += sign * speedArrowDislpay * Time.deltaTime;
    }

    void CodeDrivenMotions()
    {
        if (govdesol) kod_sol();
        if (govdesag) kod_sag();
        if (anakolindir) kod_kolindir();
        if (anakolkaldir) kod_kolkaldir();
        if (koluzat) kod_koduzat();
        if (kolkisalt) kod_kodukisalt();
    }

    /// <summary>Code-driven slew, the way the right key turns.</summary>
    public void kod_sol()
    {
        float step = speedRot * Time.deltaTime;
        rotCrane.Rotate(Vector3.UnitY, -step, Space.Self);
        rotationImage += step;
        aR.color = MovingGreen;
        SoundPitchCrane();
    }

    /// <summary>Code-driven slew, the way the left key turns.</summary>
    public void kod_sag()
    {
        float step = speedRot * Time.deltaTime;
        rotCrane.Rotate(Vector3.UnitY, step, Space.Self);
        rotationImage -= step;
        aR.color = MovingGreen;
        SoundPitchCrane();
    }

    public void kod_kolindir()
    {
        Luff(-1f);
        aU.color = MovingGreen;
        SoundPitchCrane();
    }

    public void kod_kolkaldir()
    {
        if (!HookHangs) return;
        Luff(1f);
        aU.color = MovingGreen;
        SoundPitchCrane();
    }

    public void kod_koduzat()
    {
        if (!HookHangs) return;
        Extend();
        aF.color = MovingGreen;
        SoundPitchCrane();
    }

    public void kod_kodukisalt()
    {
        if (!HookHangs) return;
        Retract();
        aF.color = MovingGreen;
        SoundPitchCrane();
    }

    /// <summary>The joysticks overwrite the code-driven flags after they have acted, so a hold button moves one frame and the joystick is the lasting control.</summary>
    void SampleJoysticks()
    {
        float h = 0f, v = 0f, y = 0f;
        var slew = Joystick.Find(SlewBoomStick);
        if (slew != null) { h = slew.Horizontal; v = slew.Vertical; }
        var tele = Joystick.Find(TelescopeWinchStick);
        if (tele != null) y = tele.Vertical;
        govdesag = h > 0.3f;
        govdesol = h < -0.3f;
        anakolkaldir = v > 0.3f;
        anakolindir = v < -0.3f;
        kolkisalt = y > 0.5f;
        koluzat = y < -0.5f;
    }

    /// <summary>Turns each cylinder's barrel and rod at each other, after the boom has moved this frame.</summary>
    void AlignCylinders()
    {
        AlignPair(pisA1, pisA2);
        AlignPair(pisB1, pisB2);
        AlignPair(pisC1, pisC2);
    }

    static void AlignPair(Transform? a, Transform? b)
    {
        if (a == null || b == null) return;
        a.LookAt(b.position, a.up);
        b.LookAt(a.position, b.up);
    }
}
