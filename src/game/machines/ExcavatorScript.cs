using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>
/// The tracked excavator: turret, boom, stick and bucket through the speeds and travel markers of its
/// animator, the cab door, and driving on the tracks by swinging the machine about one track or the
/// other. On-screen hold buttons work in both modes; the keyboard works the arm in arm mode and the
/// tracks in drive mode, Tab switching between them.
/// </summary>
public sealed class ExcavatorScript : Behaviour
{
    public Animator anim = null!;
    float rotSpeed = 30f;
    bool opened;
    public bool InDriveMode = true;
    public float scrollSpeed = 0.5f;
    float offsetL, offsetR;
    public bool U;
    public bool V = true;
    Material? matL, matR;
    public GameObject TreadsL = null!, TreadsR = null!;
    public GameObject leftTread = null!, rightTread = null!;
    public GameObject WheelFrontLeft = null!, WheelFrontRight = null!, WheelBackLeft = null!, WheelBackRight = null!;
    public bool gobeksag, gobeksol;
    public bool anakolkaldir, anakolindir;
    public bool anakolonkaldir, anakolonindir;
    public bool kovaac, kovakapat;
    public bool ileri, geri;
    public bool solileri, sagileri;

    public override void Start()
    {
        matL = OwnMaterial(TreadsL);
        matR = OwnMaterial(TreadsR);
        anim.SetFloat("BigArmSpeed", 10f);
        anim.Play("BigOpen", 0, 0f);
    }

    /// <summary>The renderer's own copy of its material, so each track scrolls by itself.</summary>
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
        else DriveKeys();

        if (Input.GetKeyDown(KeyCode.F))
        {
            opened = !opened;
            anim.SetBool("DoorOpen", opened);
        }
        if (Input.GetKeyDown(KeyCode.Tab)) InDriveMode = !InDriveMode;

        if (U && V)
        {
            SetOffset(matL, new Vector2(offsetL, offsetL));
            SetOffset(matR, new Vector2(offsetR, offsetR));
        }
        else if (U)
        {
            SetOffset(matL, new Vector2(offsetL, 0f));
            SetOffset(matR, new Vector2(offsetR, 0f));
        }
        else if (V)
        {
            SetOffset(matL, new Vector2(0f, offsetL));
            SetOffset(matR, new Vector2(0f, offsetR));
        }
    }

    static void SetOffset(Material? m, Vector2 offset)
    {
        if (m != null) m.mainTextureOffset = offset;
    }

    /// <summary>Arm mode: every speed is written every frame, so the keys have the last word.</summary>
    void ArmKeys()
    {
        bool w = Input.GetKey(KeyCode.W), s = Input.GetKey(KeyCode.S);
        float speed = 0f;
        if (w && !s && anim.GetInteger("BigArmPosition") != 2)
        {
            anim.SetInteger("BigArmPosition", 1);
            speed = 1f;
        }
        else if (s && !w && anim.GetInteger("BigArmPosition") != 0)
        {
            anim.SetInteger("BigArmPosition", 1);
            speed = -1f;
        }
        anim.SetFloat("BigArmSpeed", speed);

        bool up = Input.GetKey(KeyCode.UpArrow), down = Input.GetKey(KeyCode.DownArrow);
        if (up && !down && anim.GetInteger("SmallArmPosition") != 2)
        {
            anim.SetInteger("SmallArmPosition", 1);
            anim.SetFloat("SmallArmSpeed", 1f);
            Log.Info("kaldırıldı");
        }
        else if (down && !up && anim.GetInteger("SmallArmPosition") != 0)
        {
            anim.SetInteger("SmallArmPosition", 1);
            anim.SetFloat("SmallArmSpeed", -1f);
            Log.Info("indirildi");
        }
        else anim.SetFloat("SmallArmSpeed", 0f);

        bool left = Input.GetKey(KeyCode.LeftArrow), right = Input.GetKey(KeyCode.RightArrow);
        speed = 0f;
        if (left && !right && anim.GetInteger("ShovelPosition") != 2)
        {
            anim.SetInteger("ShovelPosition", 1);
            speed = 1f;
        }
        else if (right && !left && anim.GetInteger("ShovelPosition") != 0)
        {
            anim.SetInteger("ShovelPosition", 1);
            speed = -1f;
        }
        anim.SetFloat("ShovelSpeed", speed);

        bool a = Input.GetKey(KeyCode.A), d = Input.GetKey(KeyCode.D);
        if (a && !d) anim.SetFloat("RotateSpeed", 0.5f);
        else if (d && !a) anim.SetFloat("RotateSpeed", -0.5f);
        else anim.SetFloat("RotateSpeed", 0f);
    }

    /// <summary>Drive mode: each track by its own pair of keys.</summary>
    void DriveKeys()
    {
        bool q = Input.GetKey(KeyCode.Q), a = Input.GetKey(KeyCode.A);
        bool e = Input.GetKey(KeyCode.E), d = Input.GetKey(KeyCode.D);
        if (q && !a) StepQ(rotSpeed);
        if (a && !q) StepA(rotSpeed);
        if (e && !d) StepE(rotSpeed);
        if (d && !e) StepD(rotSpeed);
    }

    // ---- track steps: the machine swings about one track while the other one runs ----

    /// <summary>The right track runs forward: the machine swings about the left track.</summary>
    void StepQ(float rate)
    {
        float step = rate * Time.deltaTime;
        transform.RotateAround(leftTread.transform.position, Vec3.down, step);
        offsetR = (Time.time * scrollSpeed) % 1f;
        Spin(WheelFrontRight, WheelBackRight, step * 4f);
    }

    /// <summary>The right track runs backward.</summary>
    void StepA(float rate)
    {
        float step = rate * Time.deltaTime;
        transform.RotateAround(leftTread.transform.position, Vec3.up, step);
        offsetR = (-Time.time * scrollSpeed) % 1f;
        Spin(WheelFrontRight, WheelBackRight, step * -4f);
    }

    /// <summary>The left track runs forward: the machine swings about the right track.</summary>
    void StepE(float rate)
    {
        float step = rate * Time.deltaTime;
        transform.RotateAround(rightTread.transform.position, Vec3.up, step);
        offsetL = (Time.time * scrollSpeed) % 1f;
        Spin(WheelFrontLeft, WheelBackLeft, step * -4f);
    }

    /// <summary>The left track runs backward.</summary>
    void StepD(float rate)
    {
        float step = rate * Time.deltaTime;
        transform.RotateAround(rightTread.transform.position, Vec3.down, step);
        offsetL = (-Time.time * scrollSpeed) % 1f;
        Spin(WheelFrontLeft, WheelBackLeft, step * 4f);
    }

    static void Spin(GameObject front, GameObject back, float degrees)
    {
        front.transform.Rotate(0f, 0f, degrees);
        back.transform.Rotate(0f, 0f, degrees);
    }

    // ---- hold buttons ----

    public void gobeksagacac() => gobeksag = true;
    public void gobeksagacdur() { gobeksag = false; anim.SetFloat("RotateSpeed", 0f); }
    public void gobeksolacac() => gobeksol = true;
    public void gobeksoldurac() { gobeksol = false; anim.SetFloat("RotateSpeed", 0f); }
    public void anakolkaldirac() => anakolkaldir = true;
    public void anakolkaldirdur() { anakolkaldir = false; anim.SetFloat("BigArmSpeed", 0f); }
    public void anakolindirac() => anakolindir = true;
    public void anakolindirdur() { anakolindir = false; anim.SetFloat("BigArmSpeed", 0f); }
    public void anakolonkaldirac() => anakolonkaldir = true;
    public void anakolonkaldirdur() { anakolonkaldir = false; anim.SetFloat("SmallArmSpeed", 0f); }
    public void anakolonindirac() => anakolonindir = true;
    public void anakolonindirdur() { anakolonindir = false; anim.SetFloat("SmallArmSpeed", 0f); }
    /// <summary>Stick down that keeps going: its release leaves the speed, so the stick runs on to its end.</summary>
    public void anakolonac() => anakolonindir = true;
    public void anakolondur() => anakolonindir = false;
    public void kovaacac() => kovaac = true;
    public void kovaacdur() { kovaac = false; anim.SetFloat("ShovelSpeed", 0f); }
    public void kovakapatac() => kovakapat = true;
    public void kovakapatdur() { kovakapat = false; anim.SetFloat("ShovelSpeed", 0f); }
    public void ileriac() => ileri = true;
    public void ileridur() => ileri = false;
    public void geriac() => geri = true;
    public void geriacdur() => geri = false;
    public void solileriac() => solileri = true;
    public void solileriacdur() => solileri = false;
    public void sagileriac() => sagileri = true;
    public void sagileridur() => sagileri = false;

    public void joysike() { }

    // ---- code-driven motions: one frame each ----

    public void kodanakolonindir()
    {
        anim.SetInteger("SmallArmPosition", 1);
        anim.SetFloat("SmallArmSpeed", -0.4f);
    }

    public void kodanakolonkaldir()
    {
        anim.SetInteger("SmallArmPosition", 1);
        anim.SetFloat("SmallArmSpeed", 0.4f);
    }

    public void kodgobeksag() => anim.SetFloat("RotateSpeed", -0.2f);

    public void kodgobeksol() => anim.SetFloat("RotateSpeed", 0.2f);

    public void kodanakolkaldir()
    {
        anim.SetInteger("BigArmPosition", 1);
        anim.SetFloat("BigArmSpeed", 0.5f);
    }

    public void kodanakolindir()
    {
        anim.SetInteger("BigArmPosition", 1);
        anim.SetFloat("BigArmSpeed", -0.5f);
    }

    public void kodileri()
    {
        StepQ(rotSpeed);
        StepE(rotSpeed);
    }

    public void kodgeri()
    {
        StepA(rotSpeed);
        StepD(rotSpeed);
    }

    /// <summary>Turns right at a fixed 10 degrees a second, the left track running forward.</summary>
    public void kodsag() => StepE(10f);

    /// <summary>Turns left at a fixed 10 degrees a second, the left track running backward.</summary>
    public void kodsol() => StepD(10f);

    public void kovakodac()
    {
        anim.SetInteger("ShovelPosition", 1);
        anim.SetFloat("ShovelSpeed", 0.3f);
    }

    public void kovakodkapat()
    {
        anim.SetInteger("ShovelPosition", 1);
        anim.SetFloat("ShovelSpeed", -0.3f);
    }
}
