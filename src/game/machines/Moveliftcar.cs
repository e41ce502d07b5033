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
    /// <summary>When set, the forks rest on what they meet below them: lowering stops there, and a dipping nose lets them ride up.</summary>
    public ForkStop? stop;

    public override void Start() => audioF = GetComponent<AudioSource>();

    public override void Update()
    {
        var before = target.localPosition;
        if (pressing) indir();
        if (presiki) kaldir();
        if (Input.GetKey(Key1)) indir();
        if (Input.GetKey(Key2)) kaldir();
        // Only from where the physics last put the forks: a carriage moved this frame is ahead of its colliders.
        if (stop != null && target.localPosition == before) RideUp();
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
            var step = World(to - from);
            float length = step.Length();
            float room = MathF.Max(stop.Gap(step / length, length), 0f);
            if (room < length) to = from + (to - from) * (room / length);
        }
        target.localPosition = to;
    }

    /// <summary>
    /// Forks pressed closer than their clearance to a loose body they rest on (the truck's nose dipped) ride up off it.
    /// On the ground or anything fixed the forks' guard already holds the nose up.
    /// </summary>
    void RideUp()
    {
        var from = target.localPosition;
        var up = Vec3.MoveTowards(from, rearPos, speed * Time.deltaTime);
        if (up == from) return;
        var step = World(up - from);
        float length = step.Length();
        float gap = stop!.Gap(-step / length, 0f, loosesOnly: true);
        if (gap < 0f) target.localPosition = from + (up - from) * MathF.Min(-gap / length, 1f);
    }

    Vector3 World(Vector3 local) => target.parent != null ? target.parent.TransformVector(local) : local;

    /// <summary>One frame of raising, toward <see cref="rearPos"/>.</summary>
    public void kaldir() => target.localPosition = Vec3.MoveTowards(target.localPosition, rearPos, speed * Time.deltaTime);
}
