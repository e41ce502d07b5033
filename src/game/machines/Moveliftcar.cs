using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>Raises and lowers the forklift's fork carriage between two local positions, by hold buttons and keys.</summary>
public sealed class Moveliftcar : Behaviour
{
    public Transform target = null!;
    public float speed;
    public KeyCode Key1;
    public KeyCode Key2;
    public Vector3 forwardPos;
    public Vector3 rearPos;
    bool pressing;
    bool presiki;
    public AudioSource? audioF;
    /// <summary>When set, lowering stops where the forks meet something below them.</summary>
    public ForkStop? stop;

    public override void Start() => audioF = GetComponent<AudioSource>();

    public override void Update()
    {
        if (pressing) indir();
        if (presiki) kaldir();
        if (Input.GetKey(Key1)) indir();
        if (Input.GetKey(Key2)) kaldir();
    }

    public void indirbuton() => pressing = true;
    public void indirbutondur() => pressing = false;
    public void kaldirbuton() => presiki = true;
    public void kaldirbutondur() => presiki = false;

    /// <summary>One frame of lowering, toward <see cref="forwardPos"/>.</summary>
    public void indir()
    {
        var from = target.localPosition;
        var to = Vec3.MoveTowards(from, forwardPos, speed * Time.deltaTime);
        if (stop != null && to != from)
        {
            var parent = target.parent;
            var step = parent != null ? parent.TransformVector(to - from) : to - from;
            float length = step.Length();
            float room = stop.Room(step / length, length);
            if (room < length) to = from + (to - from) * (room / length);
        }
        target.localPosition = to;
    }

    /// <summary>One frame of raising, toward <see cref="rearPos"/>.</summary>
    public void kaldir() => target.localPosition = Vec3.MoveTowards(target.localPosition, rearPos, speed * Time.deltaTime);
}
