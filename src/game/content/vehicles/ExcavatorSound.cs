using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// The excavator's engine, tracks and door: the engine idles, and its throttle note comes up over the
/// idle while the tracks drive or an arm works the pump; the track clatter follows how fast the machine
/// travels or turns; the door sounds when it swings. The hydraulic whine is the machine's
/// <see cref="Machines.HydraulicVolume"/>.
/// </summary>
[UpdateOrder(60)]
public sealed class ExcavatorSound : Behaviour
{
    public AudioSource idle = null!;
    public AudioSource throttle = null!;
    public AudioSource tracks = null!;
    public AudioSource door = null!;
    public AudioClip? doorClip;
    public Animator anim = null!;
    /// <summary>The parts whose motion loads the engine (turret, boom, stick, bucket).</summary>
    public List<Transform> arm = new();

    public float idleVolume = 0.55f, throttleVolume = 0.7f, trackVolume = 0.75f;
    public float idlePitch = 0.78f, throttlePitch = 1.12f;
    /// <summary>Travel (m/s) and turning (deg/s) at which the clatter is at full volume.</summary>
    public float fullSpeed = 1f, fullTurn = 20f;
    /// <summary>How fast the sounds follow, per second.</summary>
    public float response = 4f;

    public float load;
    Vector3 lastPosition;
    float lastYaw;
    Quaternion[] lastArm = [];
    bool doorWasOpen;

    public override void Start()
    {
        lastPosition = transform.position;
        lastYaw = transform.eulerAngles.Y;
        lastArm = new Quaternion[arm.Count];
        for (int i = 0; i < arm.Count; i++) lastArm[i] = arm[i].localRotation;
        idle.volume = idleVolume;
        idle.pitch = idlePitch;
        throttle.volume = 0f;
        throttle.pitch = throttlePitch;
        tracks.volume = 0f;
        if (!idle.isPlaying) idle.Play();
        if (!throttle.isPlaying) throttle.Play();
        if (!tracks.isPlaying) tracks.Play();
        doorWasOpen = anim.GetBool("DoorOpen");
    }

    public override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        var p = transform.position;
        float yaw = transform.eulerAngles.Y;
        float speed = Vector3.Distance(p, lastPosition) / dt;
        float turn = MathF.Abs(Mathf.DeltaAngle(lastYaw, yaw)) / dt;
        lastPosition = p;
        lastYaw = yaw;
        float travel = Math.Clamp(MathF.Max(speed / fullSpeed, turn / fullTurn), 0f, 1f);

        bool working = false;
        for (int i = 0; i < arm.Count; i++)
        {
            var q = arm[i].localRotation;
            if (q != lastArm[i]) working = true;
            lastArm[i] = q;
        }
        float target = MathF.Max(travel, working ? 0.7f : 0f);
        float step = response * dt;
        load = Mathf.MoveTowards(load, target, step);
        throttle.volume = throttleVolume * load;
        idle.volume = idleVolume * (1f - 0.5f * load);
        idle.pitch = idlePitch + 0.08f * load;
        tracks.volume = Mathf.MoveTowards(tracks.volume, trackVolume * travel, step * 2f);
        tracks.pitch = 0.85f + 0.25f * travel;

        bool open = anim.GetBool("DoorOpen");
        if (open != doorWasOpen && doorClip != null) door.PlayOneShot(doorClip, 0.8f);
        doorWasOpen = open;
    }
}
