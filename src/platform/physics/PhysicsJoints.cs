using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// The joints of a world: each joint's constraints built for its two bodies (or the world), brought
/// up to date before a step, read after it, and broken when they needed more than they may bear.
/// </summary>
internal sealed class PhysicsJoints
{
    readonly Jitter2.World jworld;
    readonly List<Joint> joints = new(8);
    readonly JointedPairFilter pairs = new();

    public PhysicsJoints(Jitter2.World jworld) => this.jworld = jworld;

    /// <summary>The broad-phase filter that keeps jointed bodies from colliding, or null when no joint asks for it.</summary>
    // Always on: besides jointed pairs it keeps animated kinematic parts off their own machine.
    public JointedPairFilter PairFilter => pairs;

    public void Add(Joint j) => joints.Add(j);

    public void Remove(Joint j)
    {
        joints.Remove(j);
        j.link?.Release();
    }

    /// <summary>Builds what changed and brings anchors, limits and drives up to date; then breaks what the last step overloaded.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (!SyncJoint(j)) continue;
            var link = j.link!;
            var frame = FrameOf(j, link);
            j.UpdateConstraints(link, frame, dt);
        }
        CheckBreaks(dt);
    }

    /// <summary>
    /// Builds or rebuilds a joint's constraints when its bodies or settings changed; false while it
    /// cannot act. A connected body that is gone (destroyed, inactive) leaves a joint to the world,
    /// held where the anchor is at that moment.
    /// </summary>
    bool SyncJoint(Joint j)
    {
        BodyProxy? own = null, other = null;
        bool ok = !j.destroyed && j.gameObject.activeInHierarchy;
        if (ok)
        {
            own = j.gameObject.GetComponent<Rigidbody>()?.proxy;
            if (own == null) j.WarnOnce(Joint.WarnNoBody, "its object has no rigid body; the joint does nothing until it gets one");
            var cb = j.connectedBody;
            if (cb != null && !cb.destroyed) other = cb.proxy;
            ok = own != null && !ReferenceEquals(own, other);
        }
        j.link ??= new JointLink(jworld, pairs);
        var link = j.link;
        if (!ok)
        {
            if (link.IsBuilt) { link.Release(); j.structureDirty = true; }
            return false;
        }
        if (j.structureDirty || !ReferenceEquals(link.own, own) || !ReferenceEquals(link.connected, other) || !link.AllValid())
        {
            link.Release();
            link.Bind(own!, other, !j.enableCollision);
            link.holdsInWorld = other == null && j.connectedBody != null;
            if (link.holdsInWorld) link.heldAnchor = own!.owner.TransformPoint(j.anchor);
            if (j.autoConfigureConnectedAnchor && !link.holdsInWorld) j.connectedAnchorPending = true;
            var frame = FrameOf(j, link);
            j.BuildConstraints(link, frame);
            j.structureDirty = false;
        }
        return true;
    }

    static JointFrame FrameOf(Joint j, JointLink link)
    {
        Transform a = link.own!.owner;
        var f = new JointFrame { anchor = a.TransformPoint(j.anchor) };
        if (link.holdsInWorld)
        {
            f.connected = link.heldAnchor;
        }
        else
        {
            if (j.connectedAnchorPending && j.autoConfigureConnectedAnchor)
                j.SetAutoConnectedAnchor(link.connected != null ? link.connected.owner.InverseTransformPoint(f.anchor) : f.anchor);
            f.connected = link.connected != null ? link.connected.owner.TransformPoint(j.connectedAnchor) : j.connectedAnchor;
        }
        Quaternion q = a.rotation;
        Vector3 x = j.axis.LengthSquared() > 1e-12f ? Vector3.Normalize(j.axis) : Vector3.UnitX;
        Vector3 y = j is ConfigurableJoint cj ? cj.secondaryAxis : Vector3.UnitY;
        y -= x * Vector3.Dot(x, y);
        if (y.LengthSquared() < 1e-8f) y = MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY - x * x.Y : Vector3.UnitZ - x * x.Z;
        y = Vector3.Normalize(y);
        f.x = Vector3.Transform(x, q);
        f.y = Vector3.Transform(y, q);
        f.z = Vector3.Cross(f.x, f.y);
        return f;
    }

    /// <summary>Reads each joint's angle, position and speed after the step.</summary>
    public void Read()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.link != null && j.link.own != null && !j.destroyed) j.ReadState(j.link, FrameOf(j, j.link));
        }
    }

    /// <summary>Destroys the joints whose constraints needed more than their break force or torque in the last substep.</summary>
    void CheckBreaks(float dt)
    {
        // Jitter2 reports each constraint's impulse of the last substep.
        float substep = dt / jworld.SubstepCount;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.link == null || !j.link.IsBuilt || j.destroyed) continue;
            bool force = float.IsFinite(j.breakForce), torque = float.IsFinite(j.breakTorque);
            if (!force && !torque) continue;
            if ((force && j.LastLinearImpulse() / substep > j.breakForce) || (torque && j.LastAngularImpulse() / substep > j.breakTorque))
                Component.Destroy(j);
        }
    }
}
