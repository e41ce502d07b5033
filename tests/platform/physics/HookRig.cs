using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>
/// A boom tip (kinematic), a 20 kg hook on a configurable joint below it whose cable limit and anchor
/// are rewritten every physics step, and optionally a 50 kg load hinged below the hook.
/// </summary>
internal sealed class HookRig
{
    public static readonly Vector3 ConnectedAnchor = new(0f, -0.5f, 0.06f);
    public const float AnchorHeight = 2.39f;
    public const float LoadAnchor = 1.5f;

    public readonly Rigidbody tip;
    public readonly Rigidbody hook;
    public readonly ConfigurableJoint joint;
    public readonly Winch winch;
    public readonly Transform ropePoint;
    public Rigidbody? load;
    public HingeJoint? hinge;

    /// <summary>Keeps the cable limit and the anchor on the joint every physics step.</summary>
    internal sealed class Winch : Behaviour
    {
        public ConfigurableJoint joint = null!;
        public float limit;
        public float speed;
        public float anchorHeight = AnchorHeight;

        public override void FixedUpdate()
        {
            limit = MathF.Max(0f, limit + speed * Time.fixedDeltaTime);
            joint.linearLimit = new SoftJointLimit(limit, 0f, 0f);
            joint.anchor = new Vector3(0f, anchorHeight, 0f);
        }
    }

    /// <summary>Keeps the load's connected anchor at the hook's rope point every physics step.</summary>
    internal sealed class RopeFollow : Behaviour
    {
        public HingeJoint hinge = null!;
        public Transform ropePoint = null!;

        public override void FixedUpdate() => hinge.connectedAnchor = ropePoint.localPosition;
    }

    public HookRig(Vector3 tipPosition, float cable, Transform? parent = null, bool kinematicTip = true)
    {
        var t = new GameObject("BoomTip");
        if (parent != null) t.transform.SetParent(parent, false);
        t.transform.position = tipPosition;
        t.AddComponent<BoxCollider>(c => c.size = new Vector3(0.6f, 0.6f, 2f));
        tip = t.AddComponent<Rigidbody>(r => { r.mass = 2000f; r.isKinematic = kinematicTip; });

        var h = new GameObject("Hook");
        Vector3 connectedWorld = tipPosition + ConnectedAnchor;
        h.transform.position = connectedWorld - new Vector3(0f, AnchorHeight + cable, 0f);
        h.AddComponent<BoxCollider>(c => c.size = new Vector3(0.6f, 0.8f, 0.6f));
        var rp = new GameObject("PointLineHook", h.transform);
        rp.transform.localPosition = new Vector3(0f, -0.6f, 0f);
        ropePoint = rp.transform;
        hook = h.AddComponent<Rigidbody>(r => { r.mass = 20f; r.drag = 1.1f; });
        h.AddComponent<ConstantForce>(f => f.force = new Vector3(0f, -0.01f, 0f));
        joint = h.AddComponent<ConfigurableJoint>(j =>
        {
            j.xMotion = ConfigurableJointMotion.Locked;
            j.yMotion = ConfigurableJointMotion.Limited;
            j.zMotion = ConfigurableJointMotion.Locked;
            j.angularYMotion = ConfigurableJointMotion.Locked;
            j.connectedBody = tip;
            j.autoConfigureConnectedAnchor = false;
            j.anchor = new Vector3(0f, AnchorHeight, 0f);
            j.connectedAnchor = ConnectedAnchor;
            j.linearLimit = new SoftJointLimit(cable, 0f, 0f);
        });
        winch = h.AddComponent<Winch>(w => { w.joint = joint; w.limit = cable; });
    }

    public void AttachLoad()
    {
        var l = new GameObject("Load");
        l.transform.position = ropePoint.position - new Vector3(0f, LoadAnchor, 0f);
        l.AddComponent<BoxCollider>(c => c.size = new Vector3(1.2f, 0.8f, 1.2f));
        load = l.AddComponent<Rigidbody>(r => { r.mass = 50f; r.drag = 2f; });
        hinge = l.AddComponent<HingeJoint>(j =>
        {
            j.connectedBody = hook;
            j.axis = Vector3.UnitY;
            j.anchor = new Vector3(0f, LoadAnchor, 0f);
            j.autoConfigureConnectedAnchor = false;
            j.connectedAnchor = ropePoint.localPosition;
        });
        l.AddComponent<RopeFollow>(f => { f.hinge = hinge; f.ropePoint = ropePoint; });
    }

    /// <summary>How far the hook's anchor hangs below the tip's connected anchor, and how far off the tip's vertical line it is (in the tip's frame).</summary>
    public (float below, float off) AnchorOffset()
    {
        Vector3 a = hook.transform.TransformPoint(joint.anchor);
        Vector3 c = tip.transform.TransformPoint(joint.connectedAnchor);
        Vector3 d = tip.transform.InverseTransformDirection(c - a);
        return (d.Y, new Vector2(d.X, d.Z).Length());
    }

    /// <summary>The hook's tilt from upright, degrees.</summary>
    public float Tilt() => MathF.Acos(Math.Clamp(Vector3.Dot(hook.transform.up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
}
