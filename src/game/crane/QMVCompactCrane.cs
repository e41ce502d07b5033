using System.Collections;
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Crane;

/// <summary>
/// The mobile crane's superstructure: power, the operator cabin on its lifting arm and sliding carriage,
/// the flashing work lights and the motor-pitch nudge (this file); slewing, the telescoping and luffing
/// boom, the joysticks, hold buttons and hydraulic cylinders (QMVCompactCrane.Boom.cs); the sliding
/// information panel with its interlock warnings (QMVCompactCrane.Panel.cs).
/// </summary>
public sealed partial class QMVCompactCrane : Behaviour
{
    static readonly Color PoweredGreen = new(86, 253, 80, 255);
    static readonly Color PowerWhite = new(255, 255, 255, 255);

    // ---- power ----
    public KeyCode startCrane;
    internal bool startCraneBool = true;
    public bool onCraneCom_Bool;
    public Transform boomStand = null!;
    public Image powerCrane = null!;
    public Image[] panelCrane = [];

    // ---- displays switched by the power toggle ----
    public Text displayRot = null!;
    public Text distanceArrow = null!;
    public float displayArrow;
    public Text panelInfoText = null!;

    // ---- cabin lift ----
    public KeyCode upArrowCabin, downArrowCabin, AB_UpEndDownCabin;
    public Transform arrowCabin = null!;
    public float minValuearrowCabin;
    public float maxValuearrowCabin;
    public float speedArrowCabin;
    internal float arrow_FloatCabin;
    public Transform cabin = null!;

    // ---- cabin slide ----
    public KeyCode arrowCabinForKey, arrowCabinBackKey, AB_CabinFor;
    public Transform arrowCabinFor = null!;
    public Vector3 AF_min, AF_max;
    public float speedArrowCabinFor;

    // ---- work lights ----
    public Light[] lightCrane = [];
    public float speedLight;

    QMVCompactCar car = null!;
    WaitForSeconds? lightWait;

    public override void Awake()
    {
        car = GetComponent<QMVCompactCar>()!;
    }

    public override void Start()
    {
        StartPanelInfo();
    }

    /// <summary>The on-screen power button.</summary>
    public void sistemgel() => PowerCrane();

    /// <summary>Toggles the power, in any position of the crane.</summary>
    public void PowerCrane()
    {
        if (startCraneBool)
        {
            car.powerCarBool = false;
            onCraneCom_Bool = true;
            powerCrane.color = PoweredGreen;
            StartSequence(nameof(LightCrane));
            car.pitchSoundCrane = 1.05f;
            for (int i = 0; i < panelCrane.Length; i++) panelCrane[i].enabled = true;
            displayRot.enabled = true;
            distanceArrow.enabled = true;
            panelInfoText.enabled = true;
            boomStand.localRotation = Quat.Euler(-68f, 0f, 0f);
            startCraneBool = false;
        }
        else
        {
            car.powerCarBool = true;
            onCraneCom_Bool = false;
            powerCrane.color = PowerWhite;
            StopSequence(nameof(LightCrane));
            SetWorkLights(false);
            for (int i = 0; i < panelCrane.Length; i++) panelCrane[i].enabled = false;
            displayRot.enabled = false;
            distanceArrow.enabled = false;
            panelInfoText.enabled = false;
            car.pitchSoundCrane = 0.9f;
            boomStand.localRotation = Quaternion.Identity;
            startCraneBool = true;
        }
    }

    public override void Update()
    {
        RotationCrane();
        ArrowForward();
        ArrowCabin();
        ArrowUp();
        PanelInfo();
        ArrowCabinFor();
        PowerKey();
        CodeDrivenMotions();
        SampleJoysticks();
    }

    public override void LateUpdate() => AlignCylinders();

    void PowerKey()
    {
        if (!Input.GetKeyDown(startCrane)) return;
        if (startCraneBool) PowerCrane();
        else if (displayRot.text == "CENTER" && displayArrow == 0f) PowerCrane();
    }

    /// <summary>One frame of the cabin's lifting arm; the arm's lower limit follows the carriage.</summary>
    public void ArrowCabin()
    {
        if (onCraneCom_Bool)
        {
            bool moved = false;
            float angle = arrow_FloatCabin;
            if (Input.GetKey(upArrowCabin) && Input.GetKey(AB_UpEndDownCabin))
            {
                angle = arrow_FloatCabin + speedArrowCabin * Time.deltaTime;
                moved = true;
            }
            else if (Input.GetKey(downArrowCabin) && Input.GetKey(AB_UpEndDownCabin))
            {
                angle = arrow_FloatCabin - speedArrowCabin * Time.deltaTime;
                moved = true;
            }
            if (moved)
            {
                arrow_FloatCabin = Mathf.Clamp(angle, minValuearrowCabin, maxValuearrowCabin);
                arrowCabin.localRotation = Quat.AngleAxis(arrow_FloatCabin, -Vector3.UnitX);
                cabin.localRotation = Quat.AngleAxis(arrow_FloatCabin, Vector3.UnitX);
                SoundPitchCrane();
            }
        }
        minValuearrowCabin = arrowCabinFor.localPosition.Z < 2.62f ? 7f : 0f;
    }

    /// <summary>One frame of the cabin carriage: forward toward <see cref="AF_min"/>, back toward <see cref="AF_max"/>, once the cabin is lifted clear.</summary>
    public void ArrowCabinFor()
    {
        bool clear = onCraneCom_Bool && arrow_FloatCabin > 6.33f;
        float step = speedArrowCabinFor * Time.deltaTime;
        if (Input.GetKey(arrowCabinForKey) && Input.GetKey(AB_CabinFor) && clear)
        {
            arrowCabinFor.localPosition = Vec3.MoveTowards(arrowCabinFor.localPosition, AF_min, step);
            SoundPitchCrane();
        }
        else if (Input.GetKey(arrowCabinBackKey) && Input.GetKey(AB_CabinFor) && clear)
        {
            arrowCabinFor.localPosition = Vec3.MoveTowards(arrowCabinFor.localPosition, AF_max, step);
            SoundPitchCrane();
        }
    }

    /// <summary>The work lights flash while the crane is powered; only the power-off stops them.</summary>
    IEnumerator LightCrane()
    {
        if (lightWait == null || lightWait.seconds != speedLight) lightWait = new WaitForSeconds(speedLight);
        var wait = lightWait;
        yield return wait;
        while (true)
        {
            SetWorkLights(true);
            yield return wait;
            SetWorkLights(false);
            yield return wait;
        }
    }

    void SetWorkLights(bool on)
    {
        for (int i = 0; i < lightCrane.Length; i++) lightCrane[i].enabled = on;
    }

    /// <summary>Lifts the engine note while a crane, outrigger or winch motion runs; the carrier's engine pitch pulls it back.</summary>
    public void SoundPitchCrane()
    {
        var source = car.motorSound;
        source.pitch = Mathf.Lerp(source.pitch, 1.95f, 0.8f * Time.deltaTime);
    }
}
