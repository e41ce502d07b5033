/*
 * Switches the hook between a stowed state without physics and a deployed state hanging on a
 * joint, and runs the winch, the ground marker, the search for a load and the turning of an
 * attached load. OnHook builds or removes the physics components. Update, which stops early while
 * stowed, only changes numbers and flags such as limitHookG, anchorHook and motorRot; FixedUpdate
 * then writes them to the hook's joint and the load's hinge. The crane supplies power, boom pose
 * and engine sound, and shares the cable drum flag with the winch.
 */
using System.Numerics;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Crane;

/// <summary>
/// The hook block. Stowed it sits at a fixed point on the crane without physics; deployed it hangs from
/// the boom tip on a joint whose free travel (the paid-out cable) the winch lengthens and shortens. While
/// deployed it marks the ground below, finds a load in reach under it, and turns an attached load.
/// </summary>
public sealed class QMVCompactHook : Behaviour
{
    /// <summary>The joint anchor's height in the hook's frame at deployment.</summary>
    internal const float AnchorAtDeploy = 2.39f;
    /// <summary>
    /// Given in the frame of rigArrow, the connected body; it holds as written because OnHook turns
    /// off the joint's automatic anchor.
    /// </summary>
    internal static readonly Vector3 ConnectedAnchor = new(0f, -0.5f, 0.06f);
    const float LoadReach = 3.6f;

    public Rigidbody rigArrow = null!;
    public KeyCode onHook;
    /// <summary>
    /// True while stowed, false while deployed.
    /// </summary>
    public bool onHook_Bool = true;
    public bool blockRay_Bool;
    public KeyCode upHookKey, downHookKey, abHookKey;
    /// <summary>
    /// Length of cable paid out, used as the joint's free travel along y. OnHook does not reset it,
    /// so a redeployed hook starts with the length it had when stowed.
    /// </summary>
    internal float limitHookG;
    public float speedHook;
    /// <summary>
    /// Reads the opposite way to its name: true while the hook is free to go down, false from the
    /// moment it touches something.
    /// </summary>
    internal bool hookOnCollision = true;
    internal float anchorHook = AnchorAtDeploy;
    public Transform startPointHook = null!;
    public Transform pointLineHook = null!;
    public KeyCode rotLeft, rotRight, abKey;
    internal float motorRot;
    public float speedRot;
    internal float targetVelosityPlatform = 30f;
    internal bool rotPlatformBool;
    public Transform rotCable2 = null!;
    public float speedRotCable;
    public GameObject decalPoint = null!;
    public Image connectedIm = null!;
    public MenuSceneSym g1 = null!;
    public RaycastHit hitSupportPlatform;
    public string? nameSupportPaltform;
    /// <summary>
    /// While true, the load name follows the downward ray in Update. While false, the name is held,
    /// and only then does FixedUpdate drive that load's hinge.
    /// </summary>
    public bool nameSupportPaltform_Bool = true;
    public bool ipuzat, ipkisalt;
    public GameObject butonbahla = null!;
    public GameObject? butonkess;

    QMVCompactCrane crane = null!;
    QMVCompactCrane drumCrane = null!;
    ConfigurableJoint? joint;

    public override void Awake()
    {
        crane = GetComponentInParent<QMVCompactCrane>()!;
        // The drum may sit under a different crane component than the hook does. rotCable2_Bool
        // has to be set on the one that turns this drum, or telescoping would turn it at the same
        // time as the winch.
        drumCrane = rotCable2.gameObject.GetComponentInParent<QMVCompactCrane>() ?? crane;
    }

    /// <summary>The on-screen deploy / stow button.</summary>
    public void sistemac() => OnHook();

    /// <summary>Deploys the hook from its travel lock, or stows it when the crane stands in its transport pose.</summary>
    public void OnHook()
    {
        if (!crane.onCraneCom_Bool) return;
        if (onHook_Bool)
        {
            gameObject.AddComponent<Rigidbody>(r =>
            {
                r.mass = 20f;
                r.drag = 1.1f;
            });
            gameObject.AddComponent<ConstantForce>(f => f.force = new Vector3(0f, -0.01f, 0f));
            joint = gameObject.AddComponent<ConfigurableJoint>(j =>
            {
                j.xMotion = ConfigurableJointMotion.Locked;
                j.yMotion = ConfigurableJointMotion.Limited;
                j.zMotion = ConfigurableJointMotion.Locked;
                j.angularYMotion = ConfigurableJointMotion.Locked;
                j.connectedBody = rigArrow;
                j.autoConfigureConnectedAnchor = false;
                j.anchor = new Vector3(0f, AnchorAtDeploy, 0f);
                j.connectedAnchor = ConnectedAnchor;
                j.linearLimit = new SoftJointLimit(limitHookG, 0f, 0f);
            });
            anchorHook = AnchorAtDeploy;
            decalPoint.SetActive(true);
            onHook_Bool = false;
        }
        else if (crane.displayRot.text == "CENTER" && crane.displayArrow == 0f && crane.disArrowInt == 0)
        {
            // The force and the joint both act through the rigid body, so they go before it.
            // Removing the body also makes the crane's HookHangs false, which blocks telescoping,
            // raising the boom and slewing by keys.
            Destroy(GetComponent<ConstantForce>());
            Destroy(joint);
            joint = null;
            Destroy(GetComponent<Rigidbody>());
            transform.position = startPointHook.position;
            transform.localRotation = startPointHook.localRotation;
            decalPoint.SetActive(false);
            onHook_Bool = true;
        }
    }

    public void butonipuzat() => ipuzat = true;
    public void butonipuzatdur() => ipuzat = false;
    public void butonipksalt() => ipkisalt = true;
    public void butonipksaltdur() => ipkisalt = false;

    /// <summary>Only flips the stowed flag; no physics is added or removed.</summary>
    public void bagla() => onHook_Bool = true;

    /// <summary>Only flips the stowed flag; no physics is added or removed.</summary>
    public void coz() => onHook_Bool = false;

    public override void Update()
    {
        if (Input.GetKeyDown(onHook) && crane.onCraneCom_Bool) OnHook();
        if (onHook_Bool) return;

        UpDownHook();

        // Once the boom is off zero, the anchor shortens from 2.39 to about 1.33 at 0.6 a second,
        // which takes roughly 1.8 seconds. It does not grow back when the boom is lowered; the
        // next deployment resets it.
        if (anchorHook > 1.33f && crane.arrowUp_Float != 0f) anchorHook -= 0.6f * Time.deltaTime;

        if (blockRay_Bool)
        {
            Vector3 origin = pointLineHook.position;
            // Attached loads are masked out so that the marker lands on the ground beneath a
            // carried load and not on the load itself. With no hit, the marker stays where it was.
            if (Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit ground, 1000f, ~Layers.Mask(Layers.AttachedLoad)))
            {
                var marker = decalPoint.transform;
                // The small lift along the normal keeps the marker from flickering against the
                // surface it lies on.
                marker.position = ground.point + 0.01f * ground.normal;
                marker.rotation = Quat.LookRotation(-ground.normal, MarkerUp(ground.normal));
            }

            if (Physics.Raycast(origin, -Vector3.UnitY, out hitSupportPlatform, LoadReach, Layers.Mask(Layers.FreeLoad)))
            {
                if (nameSupportPaltform_Bool) nameSupportPaltform = hitSupportPlatform.collider.gameObject.name;
                // The connect prompt appears only while pointLineHook carries no LineRenderer.
                if (pointLineHook.GetComponent<LineRenderer>() == null)
                {
                    connectedIm.enabled = true;
                    butonbahla.SetActive(true);
                }
            }
            else
            {
                if (nameSupportPaltform_Bool) nameSupportPaltform = null;
                connectedIm.enabled = false;
                butonbahla.SetActive(false);
            }

            // The flags act before the stick overwrites them, so a button press gives one step and
            // a held stick acts from the next frame. A reading of 0.4 pays out, -0.4 winds in, and
            // 0.2 or a missing stick clears both.
            if (ipuzat) kod_uzat();
            if (ipkisalt) kod_kisalt();

            var stick = Joystick.Find(QMVCompactCrane.TelescopeWinchStick);
            float h = stick != null ? stick.Horizontal : 0f;
            ipuzat = h > 0.3f;
            ipkisalt = h < -0.3f;
        }

        bool named = !string.IsNullOrEmpty(nameSupportPaltform);
        if (Input.GetKey(rotLeft) && Input.GetKey(abKey) && named)
        {
            // The sign sets the direction, 30 one way and -30 the other. The turn stays on until a
            // key release clears rotPlatformBool.
            motorRot = targetVelosityPlatform;
            rotPlatformBool = true;
        }
        else if (Input.GetKey(rotRight) && Input.GetKey(abKey) && named)
        {
            motorRot = -targetVelosityPlatform;
            rotPlatformBool = true;
        }
        else if (Input.GetKeyUp(rotLeft) || Input.GetKeyUp(rotRight) || (Input.GetKeyUp(abKey) && named))
        {
            rotPlatformBool = false;
        }
    }

    /// <summary>An up hint for the marker that is never parallel to the surface normal it faces.</summary>
    static Vector3 MarkerUp(Vector3 normal) => MathF.Abs(normal.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;

    /// <summary>The keyboard winch, while the crane is powered and active.</summary>
    public void UpDownHook()
    {
        if (!crane.onCraneCom_Bool || !g1.canvasCompact.enabled) return;
        if (Input.GetKey(downHookKey) && Input.GetKey(abHookKey) && hookOnCollision) PayOut();
        else if (Input.GetKey(upHookKey) && Input.GetKey(abHookKey) && limitHookG > 0f) WindIn();
        else drumCrane.rotCable2_Bool = false;
    }

    /// <summary>One step of lowering; it stops while the hook touches anything.</summary>
    public void kod_uzat()
    {
        if (hookOnCollision) PayOut();
    }

    /// <summary>One step of raising; it stops once no cable is paid out.</summary>
    public void kod_kisalt()
    {
        if (limitHookG > 0f) WindIn();
    }

    void PayOut()
    {
        limitHookG += Time.deltaTime * speedHook;
        rotCable2.Rotate(Vector3.UnitX, speedRotCable * Time.deltaTime, Space.Self);
        drumCrane.rotCable2_Bool = true;
        crane.SoundPitchCrane();
    }

    /// <summary>
    /// The last step can overshoot: with 0.01 left and a step of 0.02, limitHookG ends at -0.01.
    /// Callers then refuse further winding because it is no longer above zero, and FixedUpdate
    /// gives the joint 0.
    /// </summary>
    void WindIn()
    {
        limitHookG -= Time.deltaTime * speedHook;
        rotCable2.Rotate(-Vector3.UnitX, speedRotCable * Time.deltaTime, Space.Self);
        drumCrane.rotCable2_Bool = true;
        crane.SoundPitchCrane();
    }

    public override void FixedUpdate()
    {
        if (!onHook_Bool && joint != null)
        {
            joint.linearLimit = new SoftJointLimit(MathF.Max(0f, limitHookG), 0f, 0f);
            joint.anchor = new Vector3(0f, anchorHook, 0f);
        }

        if (rotPlatformBool)
        {
            if (nameSupportPaltform_Bool || !g1.canvasCompact.enabled) return;
            var hinge = LoadHinge();
            if (hinge == null) return;
            hinge.motor = new JointMotor(motorRot, speedRot, false);
            hinge.useMotor = true;
        }
        else if (!nameSupportPaltform_Bool)
        {
            var hinge = LoadHinge();
            if (hinge != null) hinge.useMotor = false;
        }
    }

    /// <summary>
    /// The load is known only by its object name, so loads need distinct names for the right hinge
    /// to turn. Gives null when there is no name, no such object or no hinge.
    /// </summary>
    HingeJoint? LoadHinge()
    {
        if (string.IsNullOrEmpty(nameSupportPaltform)) return null;
        return GameObject.Find(nameSupportPaltform)?.GetComponent<HingeJoint>();
    }

    /// <summary>
    /// Contact blocks only paying out; winding in is not checked against it, so the hook can still
    /// be lifted off.
    /// </summary>
    public override void OnCollisionEnter(Collision collision) => hookOnCollision = false;

    public override void OnCollisionExit(Collision collision) => hookOnCollision = true;
}
