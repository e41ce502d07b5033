/*
 * Couples a trailer to the truck by adding a ConfigurableJoint to its own object, and uncouples it
 * by destroying that joint. Update handles the key and sets the flags; LateUpdate then acts on
 * them, moving the legs, copying the truck's lamps and holding the body still while the truck is
 * not in use. Two records of the coupling exist: the joint itself, which is also what
 * VehicleRecovery checks, and connected_Bool, which turns true again only 0.7 s after uncoupling.
 * The key counts only while the hub's canvasTruck is enabled.
 */
using System.Collections;
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Vehicles;

/// <summary>The semi-trailer: couples to the truck at the kingpin on a key, raises and lowers its legs, repeats the truck's lamps and holds still while the truck is parked.</summary>
public sealed class QMVTrailer : Behaviour
{
    static readonly WaitForSeconds UncoupleWait = new(0.7f);

    public MenuSceneSym mScript = null!;
    public WheelCollider wColL1 = null!, wColL2 = null!, wColL3 = null!, wColR1 = null!, wColR2 = null!, wColR3 = null!;
    public Transform wTransformL1 = null!, wTransformL2 = null!, wTransformL3 = null!, wTransformR1 = null!, wTransformR2 = null!, wTransformR3 = null!;
    public Rigidbody rigTrailer = null!;
    public Transform centerOfMass = null!;
    public Light reversL = null!, reversR = null!;
    public Light braceL = null!, braceR = null!;
    public Light trunSignalL = null!, trunSignalR = null!;
    public Transform supoortTransform = null!;
    public float supoortFor;
    public float supoortBack;
    public Vector3 m_For, m_Back;
    public float speedSupoort;
    /// <summary>
    /// Picks the height the legs move to: true for supoortBack, set on coupling, and false for
    /// supoortFor, set on uncoupling.
    /// </summary>
    public bool supoort_Bool;
    public KeyCode connected;
    /// <summary>
    /// True means ready to couple, not coupled: the next key press adds the joint when this is true
    /// and removes it when false.
    /// </summary>
    public bool connected_Bool = true;
    public GameObject truck = null!;
    public AudioSource soundTrailer = null!;
    public Transform pointDet2Trailer = null!, pointDet4Trailer = null!;
    public Transform pointDet2Wheel = null!, pointDet4Wheel = null!;
    public GameObject det2 = null!, det4 = null!;
    public Image connectedImWhite = null!;

    Rigidbody? truckBody;
    QMVTruckController? truckController;

    public override void Start()
    {
        var own = GetComponent<Rigidbody>();
        // Scales the marker's local position axis by axis: a height of 0.5 on a trailer scaled by
        // 2 gives 1.
        if (own != null) own.centerOfMass = centerOfMass.localPosition * transform.localScale;
        Vector3 p = supoortTransform.localPosition;
        // Both end positions keep the legs' starting x and z, so they travel only up and down.
        m_For = new Vector3(p.X, supoortFor, p.Z);
        m_Back = new Vector3(p.X, supoortBack, p.Z);
    }

    /// <summary>
    /// Looked up on first use and then kept; a failed lookup is tried again at the next use.
    /// </summary>
    Rigidbody? TruckBody => truckBody ??= truck.GetComponent<Rigidbody>();
    QMVTruckController? TruckController => truckController ??= truck.GetComponent<QMVTruckController>();

    public override void Update()
    {
        // Comes before the early return, so the wheels get their torque whether or not the key is
        // pressed or the truck is in use.
        Motor();
        bool truckActive = mScript.canvasTruck.enabled;
        if (!Input.GetKeyDown(connected) || !truckActive) return;

        if (connected_Bool)
        {
            soundTrailer.Play();
            var body = TruckBody;
            gameObject.AddComponent<ConfigurableJoint>(j =>
            {
                // Locking the three linear axes pins the trailer to the truck at the joint,
                // leaving only rotation within limits.
                j.xMotion = ConfigurableJointMotion.Locked;
                j.yMotion = ConfigurableJointMotion.Locked;
                j.zMotion = ConfigurableJointMotion.Locked;
                j.angularXMotion = ConfigurableJointMotion.Limited;
                j.angularYMotion = ConfigurableJointMotion.Limited;
                j.angularZMotion = ConfigurableJointMotion.Limited;
                j.connectedBody = body;
                // Lets the trailer swing up to 100 degrees to either side of the truck.
                j.angularYLimit = new SoftJointLimit { limit = 100f, bounciness = 0f, contactDistance = 0f };
            });
            var controller = TruckController;
            if (controller != null) controller.connectedImGreen.enabled = false;
            connectedImWhite.enabled = true;
            supoort_Bool = true;
            // Must run before connected_Bool changes, because DET reads the flag to choose where
            // the two parts go.
            DET();
            connected_Bool = false;
        }
        else
        {
            DET();
            Destroy(GetComponent<ConfigurableJoint>());
            var controller = TruckController;
            if (controller != null) controller.connectedImGreen.enabled = true;
            StartSequence(nameof(DisconectedTruck));
            connectedImWhite.enabled = false;
        }
    }

    void Motor()
    {
        wColL1.motorTorque = 0.02f;
        wColL2.motorTorque = 0.02f;
        wColL3.motorTorque = 0.02f;
        wColR1.motorTorque = 0.02f;
        wColR2.motorTorque = 0.02f;
        wColR3.motorTorque = 0.02f;
    }

    void DET()
    {
        // The flag still holds its old value here, so coupling puts det2 and det4 at the Trailer
        // points and uncoupling at the Wheel points.
        Transform a = connected_Bool ? pointDet2Trailer : pointDet2Wheel;
        Transform b = connected_Bool ? pointDet4Trailer : pointDet4Wheel;
        det2.transform.SetPositionAndRotation(a.position, a.rotation);
        det4.transform.SetPositionAndRotation(b.position, b.rotation);
    }

    IEnumerator DisconectedTruck()
    {
        // The legs start moving at once, while the trailer can be coupled again only after the
        // wait.
        supoort_Bool = false;
        yield return UncoupleWait;
        connected_Bool = true;
        soundTrailer.Play();
    }

    public override void LateUpdate()
    {
        // At a reported speed of zero the wheel models simply keep their last pose.
        if (SpeedText.Kmh(rigTrailer.velocity) != 0) UpdateWheelPoses();

        var controller = TruckController;
        if (controller != null)
        {
            // The first of the truck's turn lamps drives both sides here, so the trailer's two
            // signals light together. An empty array counts as off.
            bool indicator = controller.trunSignal.Length > 0 && controller.trunSignal[0].enabled;
            trunSignalL.enabled = indicator;
            trunSignalR.enabled = indicator;
            bool brake = controller.braceBL.enabled;
            braceL.enabled = brake;
            braceR.enabled = brake;
            bool reverse = controller.reversBR.enabled;
            reversL.enabled = reverse;
            reversR.enabled = reverse;
        }

        Vector3 target = supoort_Bool ? m_Back : m_For;
        // Moves at a steady speed and stops exactly at the target: with speedSupoort 0.5 and a
        // 0.02 s frame, each step is 0.01.
        supoortTransform.localPosition = Vec3.MoveTowards(supoortTransform.localPosition, target, speedSupoort * Time.deltaTime);

        bool coupled = GetComponent<ConfigurableJoint>() != null;
        bool truckActive = mScript.canvasTruck.enabled;
        // Only a coupled trailer is switched; an uncoupled one keeps the isKinematic value it last
        // had.
        if (!truckActive && coupled) rigTrailer.isKinematic = true;
        else if (truckActive && coupled) rigTrailer.isKinematic = false;
    }

    void UpdateWheelPoses()
    {
        UpdateWheel(wColL1, wTransformL1);
        UpdateWheel(wColL2, wTransformL2);
        UpdateWheel(wColL3, wTransformL3);
        UpdateWheel(wColR1, wTransformR1);
        UpdateWheel(wColR2, wTransformR2);
        UpdateWheel(wColR3, wTransformR3);
    }

    static void UpdateWheel(WheelCollider wCol, Transform wTran)
    {
        wCol.GetWorldPose(out Vector3 pos, out Quaternion rot);
        wTran.SetPositionAndRotation(pos, rot);
    }
}
