using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>
/// The backhoe loader's front loader: the arm and the tilting bucket, with the linkage that keeps the
/// bucket's attitude while the arm turns, driven by the "dozer" joystick, a slider, hold buttons and key
/// chords; its hydraulic sound and five cylinders.
/// </summary>
public sealed class FrontArrow : Behaviour
{
    public const string JoystickName = "dozer";
    public const float Threshold = 0.3f;

    public KeyCode KeyFOR1, KeyAB1, KeyBAK1;
    public KeyCode KeyFOR2, KeyAB2, KeyBAK2;
    public Transform Det = null!;
    public Transform arm = null!;
    public Transform plate = null!;
    public Vector3 armRot, plateRot, DetRot;
    public float DetSpeed;
    public float armSpeed, plateSpeed;
    public float minArmAngle, maxArmAngle;
    public float minDetAngle, maxDetAngle;
    public float minPlateAngle, maxPlateAngle;
    public Transform? Pis1T, Pis2T, Pis1J, Pis2J, Pis1K, Pis2K, Pis1H, Pis2H, Pis1C, Pis2C;
    public AudioSource? audioF;
    public bool pressing, presiki, kova, kovaa;
    public Slider? sliderbir;

    public override void Start()
    {
        DetRot = Det.localEulerAngles;
        audioF = GetComponent<AudioSource>();
    }

    public override void Update()
    {
        // The joystick is the lasting control: it writes the flags before they are read. Without one in
        // the scene the hold buttons keep their flags.
        var stick = Joystick.Find(JoystickName);
        if (stick != null)
        {
            float h = stick.Horizontal, v = stick.Vertical;
            pressing = h > Threshold;
            presiki = h < -Threshold;
            kova = v < -Threshold;
            kovaa = v > Threshold;
        }

        if (pressing) indir();
        if (presiki) kaldir();
        if (kova) kovaindir();
        if (kovaa) kovakaldir();

        if (minArmAngle > maxArmAngle) (minArmAngle, maxArmAngle) = (maxArmAngle, minArmAngle);
        if (minPlateAngle > maxPlateAngle) (minPlateAngle, maxPlateAngle) = (maxPlateAngle, minPlateAngle);
        if (minDetAngle > maxDetAngle) (minDetAngle, maxDetAngle) = (maxDetAngle, minDetAngle);

        float armStep = armSpeed * Time.deltaTime;
        if (Input.GetKey(KeyAB1) && Input.GetKey(KeyFOR1) && Within(armRot.X + armStep, minArmAngle, maxArmAngle))
            ArmBy(armStep);
        else if (Input.GetKey(KeyAB1) && Input.GetKey(KeyBAK1) && Within(armRot.X - armStep, minArmAngle, maxArmAngle))
            ArmBy(-armStep);

        float plateStep = plateSpeed * Time.deltaTime;
        if (Input.GetKey(KeyAB2) && Input.GetKey(KeyFOR2) && Within(plateRot.X + plateStep, minPlateAngle, maxPlateAngle))
            PlateBy(plateStep);
        else if (Input.GetKey(KeyAB2) && Input.GetKey(KeyBAK2) && Within(plateRot.X - plateStep, minPlateAngle, maxPlateAngle))
            PlateBy(-plateStep);

        if (Input.GetKeyUp(KeyFOR1) || Input.GetKeyUp(KeyBAK1) || Input.GetKeyUp(KeyFOR2) || Input.GetKeyUp(KeyBAK2))
            SetPitch(1f);

        arm.localEulerAngles = armRot;
        plate.localEulerAngles = plateRot;
        Det.localEulerAngles = DetRot;
    }

    public override void LateUpdate()
    {
        CylinderPair.Align(Pis1T, Pis2T);
        CylinderPair.Align(Pis1J, Pis2J);
        CylinderPair.Align(Pis1H, Pis2H);
        CylinderPair.Align(Pis1K, Pis2K);
        CylinderPair.Align(Pis1C, Pis2C);
    }

    // ---- hold buttons ----

    public void indirbuton() => pressing = true;
    public void indirbutondur() => pressing = false;
    public void kaldirbuton() => presiki = true;
    public void kaldirbutondur() => presiki = false;
    public void butononkovaindir() => kovaa = true;
    public void butononkovaindirdur() => kovaa = false;
    public void butononkovakaldir() => kova = true;
    public void butononkovakaldirdur() => kova = false;

    // ---- one-frame motions ----

    /// <summary>Bucket forward, when the step stays within the bucket limits.</summary>
    public void indir() => TryPlate(plateRot.X + plateSpeed * Time.deltaTime);

    /// <summary>Bucket back, when the step stays within the bucket limits.</summary>
    public void kaldir() => TryPlate(plateRot.X - plateSpeed * Time.deltaTime);

    /// <summary>The bucket slider: turns the bucket back by the value × frame time, within the limits.</summary>
    public void OnValueChanged(float value) => TryPlate(plateRot.X - value * Time.deltaTime);

    /// <summary>Arm forward; the bucket and the linkage turn back by as much, so they keep their attitude.</summary>
    public void kovaindir()
    {
        float step = armSpeed * Time.deltaTime;
        if (Within(armRot.X + step, minArmAngle, maxArmAngle)) ArmBy(step);
    }

    /// <summary>Arm back, the mirror image of <see cref="kovaindir"/>.</summary>
    public void kovakaldir()
    {
        float step = armSpeed * Time.deltaTime;
        if (Within(armRot.X - step, minArmAngle, maxArmAngle)) ArmBy(-step);
    }

    void TryPlate(float x)
    {
        if (!Within(x, minPlateAngle, maxPlateAngle)) return;
        plateRot.X = x;
        SetPitch(RearArron.MovingPitch);
    }

    void PlateBy(float step)
    {
        plateRot.X += step;
        SetPitch(RearArron.MovingPitch);
    }

    void ArmBy(float step)
    {
        armRot.X += step;
        plateRot.X -= step;
        DetRot.X -= step;
        SetPitch(RearArron.MovingPitch);
    }

    static bool Within(float v, float min, float max) => v >= min && v <= max;

    void SetPitch(float pitch)
    {
        if (audioF != null) audioF.pitch = pitch;
    }
}
