using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using static SiteWorks.Platform.JitterMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SiteWorks.Platform;

/// <summary>
/// The Jitter2 constraints that make up one joint. Body 1 is the connected body (or the world),
/// body 2 the joint's own body.
/// </summary>
internal sealed class JointLink
{
    /// <summary>The softness of a limit or servo that must hold: none, so a motor or a load within its force cannot push through.</summary>
    public const float Stiff = 0f;

    readonly Jitter2.World world;
    readonly JointedPairFilter pairs;
    readonly List<Constraint> constraints = new(4);
    bool pairIgnored;

    public BodyProxy? own;
    public BodyProxy? connected;
    public JBody body1 = null!;
    public JBody body2 = null!;

    /// <summary>Set when the connected body went missing: the joint holds to the world at <see cref="heldAnchor"/>.</summary>
    public bool holdsInWorld;
    public Vector3 heldAnchor;

    public JointLink(Jitter2.World world, JointedPairFilter pairs)
    {
        this.world = world;
        this.pairs = pairs;
    }

    public bool IsBuilt => constraints.Count > 0 || own != null;

    public void Bind(BodyProxy own, BodyProxy? connected, bool ignoreCollision)
    {
        this.own = own;
        this.connected = connected;
        body1 = connected?.body ?? world.NullBody;
        body2 = own.body;
        if (ignoreCollision && connected != null)
        {
            pairs.Add(body1.RigidBodyId, body2.RigidBodyId);
            pairIgnored = true;
        }
    }

    public T Add<T>() where T : Constraint, new()
    {
        var c = world.CreateConstraint<T>(body1, body2);
        constraints.Add(c);
        return c;
    }

    /// <summary>Removes every constraint at once; harmless when already gone.</summary>
    public void Release()
    {
        for (int i = 0; i < constraints.Count; i++)
            if (constraints[i].IsValid) world.Remove(constraints[i]);
        constraints.Clear();
        if (pairIgnored && own != null) pairs.Remove(body1.RigidBodyId, body2.RigidBodyId);
        pairIgnored = false;
        own = null;
        connected = null;
    }

    public bool AllValid()
    {
        for (int i = 0; i < constraints.Count; i++)
            if (!constraints[i].IsValid) return false;
        return true;
    }

    /// <summary>A world point in body 1's frame (relative to its centre of mass).</summary>
    public JVector Local1(Vector3 p) => ToLocal(body1, p);

    public JVector Local2(Vector3 p) => ToLocal(body2, p);

    static JVector ToLocal(JBody b, Vector3 p)
    {
        ref var d = ref b.Data;
        return J(Vector3.Transform(p - V(d.Position), Quaternion.Conjugate(Q(d.Orientation))));
    }

    /// <summary>The velocity of a world point moving with body 2, relative to the same point moving with body 1.</summary>
    public Vector3 RelativePointVelocity(Vector3 p) => PointVelocity(ref body2.Data, p) - PointVelocity(ref body1.Data, p);

    /// <summary>Body 2's angular velocity relative to body 1, world space.</summary>
    public Vector3 RelativeAngularVelocity() => V(body2.Data.AngularVelocity) - V(body1.Data.AngularVelocity);
}
