/*
 * Turns the driver's axes and keys into motor torque, steering angles and brake torque for the
 * crane's carrier once per frame. While powerCarBool is set, Update reads the axes and runs Motor,
 * Steer and Brace in that order; otherwise, and on disable, Hold cuts the drive and brakes all six
 * wheels. Brace carries state between frames: revers_Bool decides whether backward input brakes or
 * reverses, and bracKey_Bool together with the left brake lamp marks the parking brake. Engine
 * pitch and the speed text are updated on both paths.
 */
using System.Collections;
using System.Numerics;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Crane;

/// <summary>
/// Drives the mobile crane's six-wheeled carrier: all six wheels driven, axles 1 and 2 steered, axle 3
/// counter-steered, service brake split front four / rear two, idle and coasting brakes, a parking brake
/// with its lamps and icon, the speed read-out and the engine pitch. The superstructure's power switch
/// freezes driving through <see cref="powerCarBool"/>.
/// </summary>
public sealed class QMVCompactCar : Behaviour
{
    static readonly Color ActiveGreen = new(72, 255, 76, 245);
    static readonly Color BrakeRed = new(255, 64, 64, 245);
    static readonly Color IdleWhite = new(255, 255, 255, 245);
    static readonly WaitForSeconds BlinkWait = new(0.3f);

    public Rigidbody rigCrane = null!;
    public Transform centerOfMassObj = null!;
    public KeyCode trunSignalKey, headlightsKey;
    // Held for the headlight and indicator switches the carrier has no logic for.
    internal bool headlightsKey_Bool = true, trunSignalKey_Bool = true;
    public Material matLight = null!;
    public bool powerCarBool = true;
    public WheelCollider wColL1 = null!, wColL2 = null!, wColL3 = null!, wColR1 = null!, wColR2 = null!, wColR3 = null!;
    public Transform wTransL1 = null!, wTransL2 = null!, wTransL3 = null!, wTransR1 = null!, wTransR2 = null!, wTransR3 = null!;
    public KeyCode sportKey;
    public float motor;
    /// <summary>
    /// A speed limit, not a torque: Motor compares it with the length of the body's velocity.
    /// </summary>
    public float maxMotor;
    public float spotrMotor;
    internal float m_Vertical;
    /// <summary>
    /// Inverted flag: true selects the normal motor value, false means the sport key is down.
    /// </summary>
    internal bool spotrMotor_Bool = true;
    internal bool revers_Bool;
    internal int checkRevers_int;
    internal float m_Horizontal;
    public float steerFor;
    public float steerBack;
    public KeyCode braceKeye;
    public float brace;
    public float maxBrace;
    /// <summary>
    /// Inverted flag: false while the parking brake key is down, which keeps Brace from clearing
    /// the brakes.
    /// </summary>
    internal bool bracKey_Bool = true;
    public float T;
    public float M;
    public Image brakeIm = null!;
    public Image trunSignalIm = null!;
    public Text speedCraneText = null!;
    public Image? lightIm;
    public Light brakeLightL = null!, brakeLightR = null!;
    public Light? reversLightL, reversLightR, headlightsFL, headlightsFR;
    public Light[] trunSignal = [];
    public AudioSource? headlightsSound, trunSignalSound;
    public AudioSource motorSound = null!;
    internal float maxEngineRPM = 6000f;
    internal float minEngineRPM = 1000f;
    internal float engineRPM;
    internal int currentGear;
    internal float gearShiftRate = 12f;
    public float pitchSoundCrane = 0.9f;

    public override void Start()
    {
        rigCrane.centerOfMass = centerOfMassObj.localPosition;
        matLight.DisableKeyword("_EMISSION");
    }

    public override void Update()
    {
        if (powerCarBool)
        {
            m_Horizontal = Input.GetAxis("Horizontal");
            m_Vertical = Input.GetAxis("Vertical");
            Motor();
            Steer();
            Brace();
        }
        else
        {
            // The superstructure has the controls: the carrier stands on its brakes. Leaving the last
            // drive torque on the wheels would let a crane powered up on the move roll on with nobody driving.
            Hold();
        }
        SoundEngine();
        speedCraneText.text = SpeedText.Of(rigCrane.velocity);
    }

    /// <summary>Switched off by the vehicle selector: the carrier is left standing on its brakes, not driving on.</summary>
    public override void OnDisable() => Hold();

    /// <summary>
    /// Wheel colliders keep their last torques until written again, so both kinds are set here.
    /// When power returns, Brace clears this hold on its next run if bracKey_Bool is true.
    /// </summary>
    void Hold()
    {
        SetMotor(0f);
        SetBrakes(maxBrace);
    }

    public void Motor()
    {
        // The sport key is read at the end of this method, so a press changes the torque from the
        // next frame.
        float factor = spotrMotor_Bool ? motor : spotrMotor;
        SetMotor(factor * m_Vertical);

        Vector3 v = rigCrane.velocity;
        float speed = v.Length();
        // Scales the whole velocity vector, so direction is kept: at speed 20 with a limit of 15
        // it is multiplied by 0.75. The second test keeps a zero speed out of the division.
        if (speed > maxMotor && speed > 0f) rigCrane.velocity = v * (maxMotor / speed);

        UpdateWheelPoses();

        if (Input.GetKeyDown(sportKey)) spotrMotor_Bool = false;
        else if (Input.GetKeyUp(sportKey)) spotrMotor_Bool = true;
    }

    public void Steer()
    {
        float front = steerFor * m_Horizontal;
        wColL1.steerAngle = front;
        wColL2.steerAngle = front;
        wColR1.steerAngle = front;
        wColR2.steerAngle = front;
        // Opposite sign to the front axles, so the rear axle swings the tail outward and tightens
        // the turn.
        float back = -(steerBack * m_Horizontal);
        wColL3.steerAngle = back;
        wColR3.steerAngle = back;
    }

    public void Brace()
    {
        float v = m_Vertical;
        // Backward input while still rolling forward acts as the service brake. At v = -0.5 the
        // front four wheels get 0.5 of brace and the rear two 0.5 / 1.8, about 0.28 of it.
        if (v < 0f && !revers_Bool)
        {
            float front = brace * MathF.Abs(v);
            float rear = brace * (MathF.Abs(v) / 1.8f);
            wColL1.brakeTorque = front;
            wColL2.brakeTorque = front;
            wColR1.brakeTorque = front;
            wColR2.brakeTorque = front;
            wColL3.brakeTorque = rear;
            wColR3.brakeTorque = rear;
        }
        else if (bracKey_Bool)
        {
            // Clears last frame's brake torque so the carrier can drive or reverse; the idle check
            // below may set it again.
            SetBrakes(0f);
        }

        // The left lamp doubles as the parking brake flag here. With no throttle, wheel speed
        // below 0.5 rpm, including backward rolling, gets the standing brake T, and above 6 rpm
        // the coasting brake M; in between, the torque set above stays.
        if (!brakeLightL.enabled && v == 0f)
        {
            float rpm = wColL1.rpm;
            if (rpm < 0.5f) SetBrakes(T);
            else if (rpm > 6f) SetBrakes(M);
        }

        // Computed after the braking decision, so it takes effect next frame. From a standstill,
        // the first frame of backward input still brakes and the next one reverses. Backward
        // rolling gives a negative rpm, which keeps the flag set while reversing.
        revers_Bool = v <= 0f && wColL1.rpm < 5f;

        // Handled last so that the key's torque replaces whatever the steps above set this frame.
        if (Input.GetKeyDown(braceKeye))
        {
            SetBrakes(maxBrace);
            brakeLightL.enabled = true;
            brakeLightR.enabled = true;
            brakeIm.color = BrakeRed;
            bracKey_Bool = false;
        }
        else if (Input.GetKeyUp(braceKeye))
        {
            // Clears the brakes for this frame only if the carrier is idle: with the lamp off
            // again, the idle check can apply T or M on the next one.
            SetBrakes(0f);
            brakeLightL.enabled = false;
            brakeLightR.enabled = false;
            brakeIm.color = IdleWhite;
            bracKey_Bool = true;
        }
    }

    public void SoundEngine()
    {
        float r = wColL1.rpm;
        // Wheel speed stands in for engine speed. At 100 rpm with currentGear 0 this is 1000 + 12
        // * 200 = 3400; the upper clamp of 6000 is reached at about 208 rpm. Adding 1 to the gear
        // avoids dividing by zero in gear 0.
        engineRPM = Mathf.Clamp((minEngineRPM + gearShiftRate * MathF.Abs(r + r)) / (currentGear + 1), minEngineRPM, maxEngineRPM);
        // At the default limits, 3400 gives (3400 - 549) / 7000, about 0.41, and so a target pitch
        // near 1.35. At rest t is about 0.06, which puts the idle pitch slightly above
        // pitchSoundCrane.
        float t = (engineRPM + minEngineRPM / -1.82f) / (minEngineRPM + maxEngineRPM);
        float target = Mathf.Lerp(pitchSoundCrane, 2f, t);
        // Closes part of the gap each frame, about 8 percent at 60 frames per second, so the pitch
        // glides when wheel speed jumps.
        motorSound.pitch = Mathf.Lerp(motorSound.pitch, target, Time.deltaTime * 5f);
    }

    public void UpdateWheelPoses()
    {
        UpdateWheel(wColL1, wTransL1);
        UpdateWheel(wColL2, wTransL2);
        UpdateWheel(wColL3, wTransL3);
        UpdateWheel(wColR1, wTransR1);
        UpdateWheel(wColR2, wTransR2);
        UpdateWheel(wColR3, wTransR3);
    }

    public void UpdateWheel(WheelCollider wcol, Transform wTran)
    {
        wcol.GetWorldPose(out Vector3 pos, out Quaternion rot);
        wTran.SetPositionAndRotation(pos, rot);
    }

    /// <summary>The indicator blink; nothing on the carrier starts it.</summary>
    public IEnumerator TrunSignalIE()
    {
        // Runs until the coroutine is stopped from outside. It waits first, so the lamps come on
        // after 0.3 s and a full cycle takes about 0.6 s; an empty trunSignal array leaves just
        // the icon blinking.
        while (true)
        {
            yield return BlinkWait;
            for (int i = 0; i < trunSignal.Length; i++) trunSignal[i].enabled = true;
            trunSignalIm.color = ActiveGreen;
            yield return BlinkWait;
            for (int i = 0; i < trunSignal.Length; i++) trunSignal[i].enabled = false;
            trunSignalIm.color = IdleWhite;
        }
    }

    void SetMotor(float torque)
    {
        wColL1.motorTorque = torque;
        wColL2.motorTorque = torque;
        wColL3.motorTorque = torque;
        wColR1.motorTorque = torque;
        wColR2.motorTorque = torque;
        wColR3.motorTorque = torque;
    }

    void SetBrakes(float torque)
    {
        wColL1.brakeTorque = torque;
        wColL2.brakeTorque = torque;
        wColL3.brakeTorque = torque;
        wColR1.brakeTorque = torque;
        wColR2.brakeTorque = torque;
        wColR3.brakeTorque = torque;
    }
}
