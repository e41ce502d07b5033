using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>
/// The tracked excavator: turret, boom, stick and bucket through the animator's playback speeds and
/// end-of-travel markers, the cab door, and driving by pivoting the machine about either track, with the
/// track wheels spun and the tread textures scrolled. Arm mode and drive mode share keys and switch on Tab.
/// </summary>
public sealed class ExcavatorScript : Behaviour
{
    // The excavator's keys are fixed, not scene values.
    public const KeyCode BoomUpKey = KeyCode.W, BoomDownKey = KeyCode.S;
    public const KeyCode StickUpKey = KeyCode.UpArrow, StickDownKey = KeyCode.DownArrow;
    public const KeyCode BucketOpenKey = KeyCode.LeftArrow, BucketCloseKey = KeyCode.RightArrow;
    public const KeyCode TurretLeftKey = KeyCode.A, TurretRightKey = KeyCode.D;
    public const KeyCode RightTrackForwardKey = KeyCode.Q, RightTrackBackKey = KeyCode.A;
    public const KeyCode LeftTrackForwardKey = KeyCode.E, LeftTrackBackKey = KeyCode.D;
    public const KeyCode DoorKey = KeyCode.F, ModeKey = KeyCode.Tab;

    const string RotateSpeed = "RotateSpeed", BigArmSpeed = "BigArmSpeed", SmallArmSpeed = "SmallArmSpeed", ShovelSpeed = "ShovelSpeed";
    const string BigArmPosition = "BigArmPosition", SmallArmPosition = "SmallArmPosition", ShovelPosition = "ShovelPosition";
    const string DoorOpen = "DoorOpen", BigOpen = "BigOpen";
    /// <summary>Fixed turning rate of the turn buttons, degrees per second.</summary>
    const float ButtonTurnRate = 10f;

    public Animator anim = null!;
    float rotSpeed = 30f;
    bool opened;
    public bool InDriveMode = true;
    public float scrollSpeed = 0.5f;
    float offsetL, offsetR;
    public bool U;
    public bool V = true;
    Material? matL, matR;
    public GameObject? TreadsL, TreadsR;
    public Transform leftTread = null!, rightTread = null!;
    public Transform? WheelFrontLeft, WheelFrontRight, WheelBackLeft, WheelBackRight;
    public bool gobeksag, gobeksol;
    public bool anakolkaldir, anakolindir;
    public bool anakolonkaldir, anakolonindir;
    public bool kovaac, kovakapat;
    public bool ileri, geri;
    public bool solileri, sagileri;

    /// <summary>The door's state, for sounds and tests (the animator holds it as "DoorOpen").</summary>
    public bool DoorIsOpen => opened;

    public override void Start()
    {
        matL = OwnMaterial(TreadsL);
        matR = OwnMaterial(TreadsR);
        anim.SetFloat(BigArmSpeed, 10f);
        anim.Play(BigOpen, 0, 0f);
    }

    /// <summary>The renderer's own copy of its material, so scrolling one track leaves the other alone.</summary>
    static Material? OwnMaterial(GameObject? treads)
    {
        var r = treads?.GetComponent<MeshRenderer>();
        if (r?.material == null) return null;
        var own = new Material(r.material);
        r.material = own;
        return own;
    }

    public override void Update()
    {
        if (anakolonindir) kodanakolonindir();
        if (anakolonkaldir) kodanakolonkaldir();
        if (gobeksag) kodgobeksag();
        if (gobeksol) kodgobeksol();
        if (anakolkaldir) kodanakolkaldir();
        if (anakolindir) kodanakolindir();
        if (ileri) kodileri();
        if (geri) kodgeri();
        if (sagileri) kodsag();
        if (solileri) kodsol();
        if (kovaac) kovakodac();
        if (kovakapat) kovakodkapat();

        if (!InDriveMode) ArmKeys();
        else
        {
            bool q = Input.GetKey(RightTrackForwardKey), a = Input.GetKey(RightTrackBackKey);
            bool e = Input.GetKey(LeftTrackForwardKey), d = Input.GetKey(LeftTrackBackKey);
            if (q && !a) StepQ(rotSpeed);
            if (a && !q) StepA(rotSpeed);
            if (e && !d) StepE(rotSpeed);
            if (d && !e) StepD(rotSpeed);
        }

        if (Input.GetKeyDown(DoorKey))
        {
            opened = !opened;
            anim.SetBool(DoorOpen, opened);
        }
        if (Input.GetKeyDown(ModeKey)) InDriveMode = !InDriveMode;

        if (U && V)
        {
            if (matL != null) matL.mainTextureOffset = new Vector2(offsetL, offsetL);
            if (matR != null) matR.mainTextureOffset = new Vector2(offsetR, offsetR);
        }
        else if (U)
        {
            if (matL != null) matL.mainTextureOffset = new Vector2(offsetL, 0f);
            if (matR != null) matR.mainTextureOffset = new Vector2(offsetR, 0f);
        }
        else if (V)
        {
            if (matL != null) matL.mainTextureOffset = new Vector2(0f, offsetL);
            if (matR != null) matR.mainTextureOffset = new Vector2(0f, offsetR);
        }
    }

    /// <summary>Arm mode: the keyboard writes every speed each frame, so it overrides the buttons.</summary>
    void ArmKeys()
    {
        bool w = Input.GetKey(BoomUpKey), s = Input.GetKey(BoomDownKey);
        float speed = 0f;
        if (w && !s && anim.GetInteger(BigArmPosition) != 2) { anim.SetInteger(BigArmPosition, 1); speed = 1f; }
        else if (s && !w && anim.GetInteger(BigArmPosition) != 0) { anim.SetInteger(BigArmPosition, 1); speed = -1f; }
        anim.SetFloat(BigArmSpeed, speed);

        bool up = Input.GetKey(StickUpKey), down = Input.GetKey(StickDownKey);
        if (up && !down && anim.GetInteger(SmallArmPosition) != 2)
        {
            anim.SetInteger(SmallArmPosition, 1);
            anim.SetFloat(SmallArmSpeed, 1f);
            Log.Info("kaldırıldı");
        }
        else if (down && !up && anim.GetInteger(SmallArmPosition) != 0)
        {
            anim.SetInteger(SmallArmPosition, 1);
            anim.SetFloat(SmallArmSpeed, -1f);
            Log.Info("indirildi");
        }
        else anim.SetFloat(SmallArmSpeed, 0f);

        bool left = Input.GetKey(BucketOpenKey), right = Input.GetKey(BucketCloseKey);
        speed = 0f;
        if (left && !right && anim.GetInteger(ShovelPosition) != 2) { anim.SetInteger(ShovelPosition, 1); speed = 1f; }
        else if (right && !left && anim.GetInteger(ShovelPosition) != 0) { anim.SetInteger(ShovelPosition, 1); speed = -1f; }
        anim.SetFloat(ShovelSpeed, speed);

        bool ta = Input.GetKey(TurretLeftKey), td = Input.GetKey(TurretRightKey);
        anim.SetFloat(RotateSpeed, ta && !td ? 0.5f : td && !ta ? -0.5f : 0f);
    }

    // ---- hold buttons ----

    public void gobeksagacac() => gobeksag = true;
    public void gobeksagacdur() { gobeksag = false; anim.SetFloat(RotateSpeed, 0f); }
    public void gobeksolacac() => gobeksol = true;
    public void gobeksoldurac() { gobeksol = false; anim.SetFloat(RotateSpeed, 0f); }
    public void anakolkaldirac() => anakolkaldir = true;
    public void anakolkaldirdur() { anakolkaldir = false; anim.SetFloat(BigArmSpeed, 0f); }
    public void anakolindirac() => anakolindir = true;
    public void anakolindirdur() { anakolindir = false; anim.SetFloat(BigArmSpeed, 0f); }
    public void anakolonkaldirac() => anakolonkaldir = true;
    public void anakolonkaldirdur() { anakolonkaldir = false; anim.SetFloat(SmallArmSpeed, 0f); }
    public void anakolonindirac() => anakolonindir = true;
    public void anakolonindirdur() { anakolonindir = false; anim.SetFloat(SmallArmSpeed, 0f); }
    /// <summary>Lowers the stick like <see cref="anakolonindirac"/>; its release leaves the stick moving to its end.</summary>
    public void anakolonac() => anakolonindir = true;
    public void anakolondur() => anakolonindir = false;
    public void kovaacac() => kovaac = true;
    public void kovaacdur() { kovaac = false; anim.SetFloat(ShovelSpeed, 0f); }
    public void kovakapatac() => kovakapat = true;
    public void kovakapatdur() { kovakapat = false; anim.SetFloat(ShovelSpeed, 0f); }
    public void ileriac() => ileri = true;
    public void ileridur() => ileri = false;
    public void geriac() => geri = true;
    public void geriacdur() => geri = false;
    public void solileriac() => solileri = true;
    public void solileriacdur() => solileri = false;
    public void sagileriac() => sagileri = true;
    public void sagileridur() => sagileri = false;

    public void joysike() { }

    // ---- code-driven motions, one frame each ----

    public void kodanakolonindir() { anim.SetInteger(SmallArmPosition, 1); anim.SetFloat(SmallArmSpeed, -0.4f); }
    public void kodanakolonkaldir() { anim.SetInteger(SmallArmPosition, 1); anim.SetFloat(SmallArmSpeed, 0.4f); }
    public void kodgobeksag() => anim.SetFloat(RotateSpeed, -0.2f);
    public void kodgobeksol() => anim.SetFloat(RotateSpeed, 0.2f);
    public void kodanakolkaldir() { anim.SetInteger(BigArmPosition, 1); anim.SetFloat(BigArmSpeed, 0.5f); }
    public void kodanakolindir() { anim.SetInteger(BigArmPosition, 1); anim.SetFloat(BigArmSpeed, -0.5f); }
    public void kodileri() { StepQ(rotSpeed); StepE(rotSpeed); }
    public void kodgeri() { StepA(rotSpeed); StepD(rotSpeed); }
    public void kodsag() => StepE(ButtonTurnRate);
    public void kodsol() => StepD(ButtonTurnRate);
    public void kovakodac() { anim.SetInteger(ShovelPosition, 1); anim.SetFloat(ShovelSpeed, 0.3f); }
    public void kovakodkapat() { anim.SetInteger(ShovelPosition, 1); anim.SetFloat(ShovelSpeed, -0.3f); }

    // ---- track steps: swing about one track, scroll the other's tread, spin its wheels ----

    /// <summary>The right track forward: the machine swings about the left track.</summary>
    void StepQ(float rate)
    {
        transform.RotateAround(leftTread.position, -Vector3.UnitY, rate * Time.deltaTime);
        offsetR = Time.time * scrollSpeed % 1f;
        Spin(WheelFrontRight, WheelBackRight, rate * Time.deltaTime * 4f);
    }

    /// <summary>The right track back.</summary>
    void StepA(float rate)
    {
        transform.RotateAround(leftTread.position, Vector3.UnitY, rate * Time.deltaTime);
        offsetR = -Time.time * scrollSpeed % 1f;
        Spin(WheelFrontRight, WheelBackRight, rate * Time.deltaTime * -4f);
    }

    /// <summary>The left track forward: the machine swings about the right track.</summary>
    void StepE(float rate)
    {
        transform.RotateAround(rightTread.position, Vector3.UnitY, rate * Time.deltaTime);
        offsetL = Time.time * scrollSpeed % 1f;
        Spin(WheelFrontLeft, WheelBackLeft, rate * Time.deltaTime * -4f);
    }

    /// <summary>The left track back.</summary>
    void StepD(float rate)
    {
        transform.RotateAround(rightTread.position, -Vector3.UnitY, rate * Time.deltaTime);
        offsetL = -Time.time * scrollSpeed % 1f;
        Spin(WheelFrontLeft, WheelBackLeft, rate * Time.deltaTime * 4f);
    }

    static void Spin(Transform? front, Transform? back, float degrees)
    {
        front?.Rotate(0f, 0f, degrees);
        back?.Rotate(0f, 0f, degrees);
    }
}
