using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Crane;

/// <summary>
/// Draws the crane's wire ropes as straight segments between points that move with it: cables A and B,
/// and the four falls between the boom head and the hook block; and keeps one boom-side reeving part
/// turned toward the hook. Rebuilt from the points every frame, so the ropes follow every motion.
/// </summary>
public sealed class QMVCompactCable : Behaviour
{
    public const float MainWidth = 0.037f;
    public const float ThinWidth = 0.017f;
    static readonly Vector3 WorldLeft = new(-1f, 0f, 0f);

    public GameObject lineA1 = null!, lineA2 = null!;
    public GameObject lineB1 = null!, lineB2 = null!;
    public Material lineMat = null!;
    public Transform lineArrow1 = null!, lineArrow2 = null!, lineArrow3 = null!, lineArrow4 = null!;
    public GameObject lineHook1 = null!, lineHook2 = null!, lineHook3 = null!, lineHook4 = null!;
    public Transform lookAtLineArrow = null!;
    public Transform lookAtLineHook = null!;

    LineRenderer lineA = null!, lineB = null!, hook1 = null!, hook2 = null!, hook3 = null!, hook4 = null!;

    public override void Start() => AddLineRen_A();

    /// <summary>One line renderer on each line's drawing end: A, B and the four hook-side points.</summary>
    public void AddLineRen_A()
    {
        lineA = lineA1.AddComponent<LineRenderer>();
        lineB = lineB1.AddComponent<LineRenderer>();
        hook1 = lineHook1.AddComponent<LineRenderer>();
        hook2 = lineHook2.AddComponent<LineRenderer>();
        hook3 = lineHook3.AddComponent<LineRenderer>();
        hook4 = lineHook4.AddComponent<LineRenderer>();
    }

    public override void Update()
    {
        LineRen_A();
        LineRen_B();
        LineRenHook();
    }

    public void LineRen_A() => Segment(lineA, MainWidth, lineA1.transform.position, lineA2.transform.position);

    public void LineRen_B() => Segment(lineB, ThinWidth, lineB1.transform.position, lineB2.transform.position);

    public void LineRenHook()
    {
        Segment(hook1, MainWidth, lineHook1.transform.position, lineArrow1.position);
        Segment(hook2, MainWidth, lineHook2.transform.position, lineArrow2.position);
        Segment(hook3, MainWidth, lineHook3.transform.position, lineArrow3.position);
        Segment(hook4, MainWidth, lineHook4.transform.position, lineArrow4.position);
    }

    void Segment(LineRenderer line, float width, Vector3 from, Vector3 to)
    {
        line.startWidth = width;
        line.endWidth = width;
        line.positionCount = 2;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
        line.material = lineMat;
    }

    /// <summary>Once everything has moved this frame, the reeving part on the boom turns toward the hook (written as its local rotation).</summary>
    public override void LateUpdate()
    {
        Vector3 d = lookAtLineHook.position - lookAtLineArrow.position;
        if (d.LengthSquared() < 1e-12f) return;
        lookAtLineArrow.localRotation = Quat.LookRotation(d, WorldLeft);
    }
}
