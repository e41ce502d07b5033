/*
 * Turns the two input axes into wheel steering, motor and brake torque in the physics step, then
 * poses the visible wheels from their colliders. Start must run first, because it pairs each
 * visible wheel with its collider. Drive leaves the throttle in starSCar, and Update reads it
 * there to steer the engine pitch.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>
/// Drives a four-wheeled machine (the backhoe loader, the forklift): steered front wheels, driven and
/// braked rear wheels, a brake that holds the machine whenever there is no throttle, visible wheels
/// seated on the ground and spun by their colliders, and the engine pitch following the throttle.
/// </summary>
public sealed class CarControllerEX : Behaviour
{
    /// <summary>A wheel collider with its visible wheel, where that wheel started and how far it has turned.</summary>
    public sealed class WheelRecord
    {
        public Transform wheel = null!;
        public WheelCollider collider = null!;
        public Vector3 startPosition;
        /// <summary>
        /// Degrees, kept within one turn by WheelStep.
        /// </summary>
        public float spin;
    }

    public Rigidbody rg = null!;
    public List<WheelCollider> WColForward = new();
    public List<WheelCollider> WColBack = new();
    public List<Transform> wheelsF = new();
    public List<Transform> wheelsB = new();
    public float wheelOffset = 0.1f;
    public float wheelRadius = 0.13f;
    public float maxSteer = 30f;
    public float maxAccel = 25f;
    public float maxBrake = 50f;
    public float braking_on_the_go = 980f;
    public Transform COM = null!;
    public List<WheelRecord> wheels = new();
    public float startPitch = 1f;
    public float minPitch, maxPitch;
    public AudioSource? audioSourceCar;
    public float starSCar;

    public const KeyCode BrakeKey = KeyCode.LeftShift;

    public override void Start()
    {
        if (audioSourceCar != null)
        {
            audioSourceCar.pitch = startPitch;
            audioSourceCar.Play();
        }
        // Read in the space of COM's parent, so COM belongs directly under the rigidbody's
        // transform.
        rg.centerOfMass = COM.localPosition;
        // Emptied first, so the list holds just the pairs built here.
        wheels.Clear();
        // Wheels and colliders pair by index, so both lists need the same order; extras in the
        // longer one get no record.
        for (int i = 0; i < WColForward.Count && i < wheelsF.Count; i++) wheels.Add(Record(wheelsF[i], WColForward[i]));
        for (int i = 0; i < WColBack.Count && i < wheelsB.Count; i++) wheels.Add(Record(wheelsB[i], WColBack[i]));
    }

    static WheelRecord Record(Transform wheel, WheelCollider collider) =>
        new() { wheel = wheel, collider = collider, startPosition = wheel.localPosition };

    public override void FixedUpdate()
    {
        float accel = Input.GetAxis("Vertical");
        float steer = Input.GetAxis("Horizontal");
        Drive(accel, steer);
        WheelStep();
    }

    void Drive(float accel, float steer)
    {
        // Half input gives 15 degrees at the default maxSteer of 30.
        for (int i = 0; i < WColForward.Count; i++) WColForward[i].steerAngle = maxSteer * steer;
        // Any throttle other than exactly zero, reverse included, releases the brake through
        // RearDrive.
        if (accel == 0f)
        {
            for (int i = 0; i < WColBack.Count; i++) WColBack[i].brakeTorque = braking_on_the_go;
        }
        else RearDrive(accel);

        // Comes after the throttle step so that the held key has the last word on brake torque.
        if (Input.GetKey(BrakeKey))
        {
            for (int i = 0; i < WColBack.Count; i++) WColBack[i].brakeTorque = maxBrake;
        }
        else if (Input.GetKeyUp(BrakeKey)) RearDrive(accel);
        starSCar = accel;
    }

    void RearDrive(float accel)
    {
        for (int i = 0; i < WColBack.Count; i++)
        {
            // The brake has to be cleared here, or the torque set while idle would go on resisting
            // the motor.
            WColBack[i].brakeTorque = 0f;
            WColBack[i].motorTorque = maxAccel * accel;
        }
    }

    void WheelStep()
    {
        float dt = Time.deltaTime;
        Vector3 up = transform.up;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            Vector3 local = w.wheel.localPosition;
            // On the ground, the wheel moves along the machine's up axis until its centre is
            // wheelRadius above the contact: at 0.20 above with radius 0.13 it drops 0.07. In the
            // air it hangs wheelOffset below its starting height.
            if (w.collider.GetGroundHit(out WheelHit hit))
                local.Y -= Vector3.Dot(w.wheel.position - hit.point, up) - wheelRadius;
            else
                local.Y = w.startPosition.Y - wheelOffset;
            w.wheel.localPosition = local;
            // Revolutions a minute times 6 gives degrees a second, so 60 rpm over 0.02 s adds 7.2
            // degrees.
            w.spin = Mathf.Repeat(w.spin + w.collider.rpm * 360f / 60f * dt, 360f);
            // Rebuilt whole from the stored spin and steer angle, so no rotation error builds up;
            // the 90 is a constant roll.
            w.wheel.localRotation = Quat.Euler(w.spin, w.collider.steerAngle, 90f);
        }
    }

    public override void Update()
    {
        if (audioSourceCar == null) return;
        // The throttle's sign does not matter: reversing also aims for maxPitch.
        float target = starSCar != 0f ? maxPitch : minPitch;
        float factor = starSCar != 0f ? 0.8f : 1.5f;
        // Each frame covers a fraction of the remaining gap, so pitch eases in, rising at rate 0.8
        // and falling faster at 1.5.
        audioSourceCar.pitch = Mathf.Lerp(audioSourceCar.pitch, target, factor * Time.deltaTime);
    }
}
