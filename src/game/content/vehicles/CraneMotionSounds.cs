using System.Numerics;
using SiteWorks.Game.Crane;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// The crane's working sounds: the hydraulic pump whines while a cylinder moves (slew, luff, telescope,
/// cabin, outriggers) and the winch runs while the hook rope is paid out or wound in. Each fades in and
/// out over a few frames, so starts and stops do not click.
/// </summary>
public sealed class CraneMotionSounds : Behaviour
{
    public QMVCompactCrane crane = null!;
    public QMVCompactSupport support = null!;
    public QMVCompactHook hook = null!;
    public AudioSource hydraulics = null!;
    public AudioSource winch = null!;
    public float hydraulicVolume = 0.55f;
    public float winchVolume = 0.6f;
    /// <summary>Volume change per second while fading.</summary>
    public float fade = 6f;

    readonly Transform[] moving = new Transform[16];
    readonly Vector3[] lastPosition = new Vector3[16];
    readonly Quaternion[] lastRotation = new Quaternion[16];
    int count;
    float lastCable;

    public override void Start()
    {
        Track(crane.rotCrane);
        Track(crane.arrowUp);
        Track(crane.arrow1);
        Track(crane.arrow2);
        Track(crane.arrow3);
        Track(crane.arrow4);
        Track(crane.arrowCabin);
        Track(crane.arrowCabinFor);
        Track(support.supportFL); Track(support.supportFR); Track(support.supportBL); Track(support.supportBR);
        Track(support.liftFL); Track(support.liftFR); Track(support.liftBL); Track(support.liftBR);
        lastCable = hook.limitHookG;
    }

    void Track(Transform t)
    {
        if (count == moving.Length) return;
        moving[count] = t;
        lastPosition[count] = t.localPosition;
        lastRotation[count] = t.localRotation;
        count++;
    }

    public override void LateUpdate()
    {
        bool pump = false;
        for (int i = 0; i < count; i++)
        {
            var t = moving[i];
            Vector3 p = t.localPosition;
            Quaternion q = t.localRotation;
            if (p != lastPosition[i] || q != lastRotation[i]) pump = true;
            lastPosition[i] = p;
            lastRotation[i] = q;
        }
        float cable = hook.limitHookG;
        bool winding = cable != lastCable;
        lastCable = cable;
        Fade(hydraulics, pump, hydraulicVolume);
        Fade(winch, winding, winchVolume);
    }

    void Fade(AudioSource s, bool on, float full)
    {
        float v = Mathf.MoveTowards(s.volume, on ? full : 0f, fade * Time.deltaTime);
        s.volume = v;
        if (v > 0f && !s.isPlaying) s.Play();
        else if (v <= 0f && s.isPlaying) s.Stop();
    }
}
