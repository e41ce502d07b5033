/*
 * Turns player input into wheel torque, lamps, sounds and read-outs, one frame at a time. Update
 * stores both axes first, because Motor, Steer, Brace and Light work from those fields, and then
 * runs the steps in a fixed order. Some state carries over to the next frame: revers_Bool, set
 * near the end of Brace, decides whether the next backward pull brakes or reverses, and the brake
 * lamps that Light and Brace switch also gate the holding torque. RideHeight works out the key
 * state and leaves the movement to WheelUpTruck, while TrunSignalIE blinks beside Update until it
 * is stopped by name.
 */
using System.Collections;
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Vehicles;

/// <summary>Drives the six-wheeled tractor unit: throttle, steering, brakes, lamps, engine pitch, ride height, speed read-out and trailer detection.</summary>
public sealed class QMVTruckController : Behaviour
{
    static readonly Color ActiveGreen = new(72, 255, 76, 245);
    static readonly Color BrakeRed = new(255, 64, 64, 245);
    static readonly Color IdleWhite = new(255, 255, 255, 245);
    /// <summary>
    /// One wait object serves every blink, so the endless loop in TrunSignalIE creates none of its
    /// own.
    /// </summary>
    static readonly WaitForSeconds BlinkWait = new(0.3f);

    public Rigidbody trucRig = null!;
    public Transform centerOfMass = null!;
    public WheelCollider wheelColFL = null!, wheelColFR = null!, wheelColBL1 = null!, wheelColBL2 = null!, wheelColBR1 = null!, wheelColBR2 = null!;
    public Transform wheelFL = null!, wheelFR = null!, wheelBL1 = null!, wheelBL2 = null!, wheelBR1 = null!, wheelBR2 = null!;
    public float motor;
    /// <summary>
    /// A speed limit, not a torque: Motor compares it with the length of the velocity, so 25 holds
    /// the read-out at about 90 km/h.
    /// </summary>
    public float maxMotor;
    public float spotrMotor;
    public float steer;
    public float brace;
    public float maxBrace;
    public float m_Vertical, m_Horizontal;
    public bool spotrMotor_Bool = true;
    public bool revers_Bool;
    public int checkRevers_int;
    public KeyCode wheelUpKey, wheelDownKey;
    public bool wheelUpTruck_Bool = true;
    public float speedWheelUp;
    /// <summary>
    /// The recorded Y of the wheel centres, not a limit. wheelUpKey lowers it towards minWheelUp,
    /// and wheelDownKey raises it towards maxWheelUp.
    /// </summary>
    public float maxminWheelUp;
    public float minWheelUp, maxWheelUp;
    public AudioSource wheelUpSound = null!;
    public AudioClip clip1 = null!, clip2 = null!;
    public KeyCode sportMotor, braceKeye, headlightsKey, trunSignalKey;
    /// <summary>
    /// True means the indicators are idle, so the next key press starts them; headlightsKey_Bool
    /// works the same way for the headlights.
    /// </summary>
    public bool trunSignal_Bool = true;
    public bool headlightsKey_Bool = true;
    public bool bracKeye_Bool = true;
    /// <summary>
    /// T and M are rear brake torques used with the throttle axis at zero: T when the front left
    /// wheel turns below 0.5 rpm, M when it turns above 6 rpm.
    /// </summary>
    public float T;
    public float M;
    public Light reversBL = null!, reversBR = null!;
    public Light braceBL = null!, braceBR = null!;
    public Light[] headlights = [];
    public Light[] trunSignal = [];
    public Material matLight = null!;
    public AudioSource headlightsSound = null!, trunSignalSound = null!, motorSound = null!;
    public float maxEngineRPM = 6000f;
    public float minEngineRPM = 1000f;
    public float engineRPM;
    public int currentGear;
    public float gearShiftRate = 12f;
    public Image turnSignalIm = null!, lightIm = null!, brakeIm = null!;
    public Image connectedImGreen = null!;
    public Text speedTruck = null!;
    public Transform rayTruck = null!;
    public QMVTrailer[] trailerScript = [];

    public override void Start()
    {
        // The marker's local position is used as a point in the body's own space, so the marker
        // has to be a direct child of the body.
        trucRig.centerOfMass = centerOfMass.localPosition;
        matLight.DisableKeyword("_EMISSION");
    }

    public override void Update()
    {
        m_Vertical = Input.GetAxis("Vertical");
        m_Horizontal = Input.GetAxis("Horizontal");
        UpdateWheelPoses();
        Motor();
        Steer();
        Brace();
        Light();
        SoundEngine();
        RideHeight();
        speedTruck.text = SpeedText.Of(trucRig.velocity);
        DetectTrailer();
    }

    public void UpdateWheelPoses()
    {
        UpdateWheel(wheelColFL, wheelFL);
        UpdateWheel(wheelColFR, wheelFR);
        UpdateWheel(wheelColBL1, wheelBL1);
        UpdateWheel(wheelColBL2, wheelBL2);
        UpdateWheel(wheelColBR1, wheelBR1);
        UpdateWheel(wheelColBR2, wheelBR2);
    }

    static void UpdateWheel(WheelCollider wCol, Transform wTran)
    {
        wCol.GetWorldPose(out Vector3 pos, out Quaternion rot);
        wTran.SetPositionAndRotation(pos, rot);
    }

    void Motor()
    {
        // spotrMotor_Bool is true for the normal torque and false while the sportMotor key is
        // held. The key is read at the end of the method, so a change reaches the wheels one frame
        // later.
        float torque = (spotrMotor_Bool ? motor : spotrMotor) * m_Vertical;
        wheelColBL1.motorTorque = torque;
        wheelColBL2.motorTorque = torque;
        wheelColBR1.motorTorque = torque;
        wheelColBR2.motorTorque = torque;

        Vector3 v = trucRig.velocity;
        float speed = v.Length();
        // Scales the whole vector, so the direction is kept: at speed 30 with a limit of 25, each
        // component is multiplied by 25/30. The test against zero prevents a division by zero if
        // the limit is negative.
        if (speed > maxMotor && speed > 0f) trucRig.velocity = v * (maxMotor / speed);

        if (Input.GetKeyDown(sportMotor)) spotrMotor_Bool = false;
        else if (Input.GetKeyUp(sportMotor)) spotrMotor_Bool = true;
    }

    public void Steer()
    {
        float angle = steer * m_Horizontal;
        wheelColFL.steerAngle = angle;
        wheelColFR.steerAngle = angle;
    }

    public void Brace()
    {
        float v = m_Vertical;
        // A backward pull brakes only while revers_Bool, left by the previous call, is false. The
        // rear wheels get the front torque divided by 1.8: with brace 900 and an axis of -0.5, the
        // front gets 450 and the rear 250.
        if (v < 0f && !revers_Bool)
        {
            float front = MathF.Abs(v) * brace;
            float rear = brace * MathF.Abs(v) / 1.8f;
            wheelColFL.brakeTorque = front;
            wheelColFR.brakeTorque = front;
            SetRearBrake(rear);
        }
        else if (bracKeye_Bool)
        {
            // Clears last frame's torque, which would otherwise stay on the colliders. While the
            // brake key is held this branch is skipped, so the torque set on the press remains.
            wheelColFL.brakeTorque = 0f;
            wheelColFR.brakeTorque = 0f;
            SetRearBrake(0f);
        }

        // The lamp serves as a flag here: holding torque is applied only while it is off. Between
        // 0.5 and 6 rpm neither case matches, and the rear torque chosen above stands.
        if (!braceBL.enabled)
        {
            float rpmFL = wheelColFL.rpm;
            if (v == 0f && rpmFL < 0.5f) SetRearBrake(T);
            else if (v == 0f && rpmFL > 6f) SetRearBrake(M);
        }

        // Read by the next call. At 40 rpm a backward pull gives false and keeps braking; once the
        // wheel falls below 5 rpm it gives true, the brakes are released, and the negative torque
        // from Motor drives the truck backwards.
        revers_Bool = v <= 0f && wheelColBR2.rpm < 5f;

        // Has to come after the release branch above, which would otherwise clear the full torque
        // in the frame of the press.
        if (Input.GetKeyDown(braceKeye))
        {
            wheelColFL.brakeTorque = maxBrace;
            wheelColFR.brakeTorque = maxBrace;
            SetRearBrake(maxBrace);
            SetBrakeLamps(true);
            brakeIm.color = BrakeRed;
            bracKeye_Bool = false;
        }
        else if (Input.GetKeyUp(braceKeye))
        {
            // Frees only the rear wheels. The front torque is cleared by the release branch of a
            // later call, which bracKeye_Bool allows again.
            SetRearBrake(0f);
            SetBrakeLamps(false);
            brakeIm.color = IdleWhite;
            bracKeye_Bool = true;
        }
    }

    void SetRearBrake(float torque)
    {
        wheelColBL1.brakeTorque = torque;
        wheelColBL2.brakeTorque = torque;
        wheelColBR1.brakeTorque = torque;
        wheelColBR2.brakeTorque = torque;
    }

    void SetBrakeLamps(bool on)
    {
        braceBL.enabled = on;
        braceBR.enabled = on;
    }

    public void Light()
    {
        float v = m_Vertical;
        // The cast truncates toward zero, so -0.9 rpm counts as 0 and a slight backward creep does
        // not light the reversing lamps. Rolling back under forward throttle leaves them as they
        // were.
        checkRevers_int = (int)wheelColFL.rpm;

        if (checkRevers_int < 0 && v <= 0f)
        {
            reversBL.enabled = true;
            reversBR.enabled = true;
        }
        else if (checkRevers_int >= 0)
        {
            reversBL.enabled = false;
            reversBR.enabled = false;
        }

        if (v < 0f)
        {
            // A count of 0 matches neither case, so the lamps keep their state through the
            // standstill between rolling forward and backward.
            if (checkRevers_int >= 1) SetBrakeLamps(true);
            else if (checkRevers_int < 0) SetBrakeLamps(false);
        }

        if (Input.GetKeyDown(headlightsKey))
        {
            bool on = headlightsKey_Bool;
            for (int i = 0; i < headlights.Length; i++) headlights[i].enabled = on;
            lightIm.color = on ? ActiveGreen : IdleWhite;
            if (on) matLight.EnableKeyword("_EMISSION");
            else matLight.DisableKeyword("_EMISSION");
            headlightsSound.Play();
            headlightsKey_Bool = !on;
        }

        if (Input.GetKeyDown(trunSignalKey))
        {
            if (trunSignal_Bool)
            {
                StartSequence(nameof(TrunSignalIE));
                trunSignalSound.Play();
                trunSignal_Bool = false;
            }
            else
            {
                // The sequence can be stopped while the lamps are lit, so the lamps and the icon
                // are switched off by hand.
                StopSequence(nameof(TrunSignalIE));
                trunSignalSound.Stop();
                turnSignalIm.color = IdleWhite;
                SetIndicators(false);
                trunSignal_Bool = true;
            }
        }
    }

    void SetIndicators(bool on)
    {
        for (int i = 0; i < trunSignal.Length; i++) trunSignal[i].enabled = on;
    }

    IEnumerator TrunSignalIE()
    {
        yield return BlinkWait;
        while (true)
        {
            SetIndicators(true);
            turnSignalIm.color = ActiveGreen;
            yield return BlinkWait;
            SetIndicators(false);
            turnSignalIm.color = IdleWhite;
            yield return BlinkWait;
        }
    }

    public void SoundEngine()
    {
        // The signed wheel speeds are added before the absolute value is taken. With the default
        // limits and rate, gear 0 and both wheels at 100 rpm, this gives 1000 + 12 × 200 = 3400,
        // and a target pitch of about 1.41.
        engineRPM = Mathf.Clamp((minEngineRPM + gearShiftRate * MathF.Abs(wheelColFL.rpm + wheelColBR1.rpm)) / (currentGear + 1),
            minEngineRPM, maxEngineRPM);
        float t = Mathf.Clamp01((engineRPM - minEngineRPM / 1.82f) / (minEngineRPM + maxEngineRPM));
        float target = 1f + t;
        float pitch = motorSound.pitch;
        // Closes a share of the gap each frame, 10% at 0.02 s. The cap of 1 makes a long frame
        // land on the target instead of passing it.
        motorSound.pitch = pitch + (target - pitch) * MathF.Min(1f, 5f * Time.deltaTime);
    }

    /// <summary>True from the moving sound's start until it is stopped: only that sound ends at a limit, not the stop clip.</summary>
    bool wheelMotorSounding;

    void RideHeight()
    {
        // Movement comes before the limit test below, so a press that leaves a limit has already
        // changed the height and its sound is not cut off.
        if (Input.GetKey(wheelUpKey) && maxminWheelUp > minWheelUp)
        {
            wheelUpTruck_Bool = true;
            WheelUpTruck();
        }
        else if (Input.GetKey(wheelDownKey) && maxminWheelUp < maxWheelUp)
        {
            wheelUpTruck_Bool = false;
            WheelUpTruck();
        }
        else if (Input.GetKeyUp(wheelUpKey) || Input.GetKeyUp(wheelDownKey))
        {
            wheelUpSound.Stop();
            wheelMotorSounding = false;
            wheelUpSound.PlayOneShot(clip2, 1f);
        }

        if (Input.GetKeyDown(wheelUpKey) || Input.GetKeyDown(wheelDownKey))
        {
            wheelUpSound.clip = clip1;
            wheelUpSound.Play();
            wheelMotorSounding = true;
        }
        // At a limit the moving sound ends; a stop clip played on release goes on to its end.
        if ((maxminWheelUp == minWheelUp || maxminWheelUp == maxWheelUp) && wheelMotorSounding)
        {
            wheelUpSound.Stop();
            wheelMotorSounding = false;
        }
        // A step may pass a limit, for example 0.205 to 0.195 with a minimum of 0.2. Clamping the
        // recorded height to exactly 0.2 lets the equality test above match in the next frame and
        // stops further steps that way.
        maxminWheelUp = Mathf.Clamp(maxminWheelUp, minWheelUp, maxWheelUp);
    }

    public void WheelUpTruck()
    {
        // No limit is checked here; RideHeight does that before calling. At speedWheelUp 0.5 and a
        // 0.02 s frame, each centre moves by 0.01.
        float step = speedWheelUp * Time.deltaTime * (wheelUpTruck_Bool ? -1f : 1f);
        MoveCentre(wheelColFL, step);
        MoveCentre(wheelColFR, step);
        MoveCentre(wheelColBL1, step);
        MoveCentre(wheelColBL2, step);
        MoveCentre(wheelColBR1, step);
        MoveCentre(wheelColBR2, step);
        maxminWheelUp = wheelColBR2.center.Y;
    }

    static void MoveCentre(WheelCollider w, float dy)
    {
        // The centre is a struct read through the collider, so it is copied, changed and assigned
        // back.
        Vector3 c = w.center;
        c.Y += dy;
        w.center = c;
    }

    void DetectTrailer()
    {
        if (Physics.Raycast(rayTruck.position, Vector3.UnitY, out RaycastHit hit, 1f, Layers.Mask(Layers.Kingpin)))
        {
            var parent = hit.collider.transform.parent;
            var found = parent?.gameObject.GetComponent<QMVTrailer>();
            // Enables the trailer whose kingpin collider was hit; a collider without a parent, or
            // a parent without the component, is passed over.
            if (found != null) found.enabled = true;
            for (int i = 0; i < trailerScript.Length; i++)
            {
                var t = trailerScript[i];
                // Entries are handled in array order, so the last one that sets the image decides.
                // A trailer whose joint already has a connected body turns it off, even after its
                // own flag turned it on.
                if (t.connected_Bool) connectedImGreen.enabled = true;
                var joint = t.GetComponent<ConfigurableJoint>();
                if (joint != null && joint.connectedBody != null) connectedImGreen.enabled = false;
            }
        }
        else
        {
            for (int i = 0; i < trailerScript.Length; i++)
                if (trailerScript[i].connected_Bool) trailerScript[i].enabled = false;
            connectedImGreen.enabled = false;
        }
    }
}
