using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>A shape for collisions, triggers and rays; part of the nearest rigid body above it, or static.</summary>
public abstract class Collider : Component
{
    bool _enabled = true;
    bool _isTrigger;
    internal BodyProxy? proxy;
    internal BodyProxy? staticProxy;
    internal int physicsId;
    internal int registryIndex = -1;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!destroyed) world.Physics.MarkStructureDirty();
        }
    }

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider is part of: the nearest rigid body on its object or above it.</summary>
    public Rigidbody? attachedRigidbody => proxy != null ? proxy.rigidbody : gameObject.GetComponentInParent<Rigidbody>();

    public int layer => gameObject.layer;

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            GetLocalBox(out Vector3 c, out Vector3 half);
            Matrix4x4 m = transform.localToWorldMatrix;
            Vector3 wc = Vector3.Transform(c, m);
            Vector3 e = new(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            return new Bounds(wc, e * 2f);
        }
    }

    /// <summary>The point of the collider's box nearest to a world point.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        GetLocalBox(out Vector3 c, out Vector3 half);
        Vector3 local = transform.InverseTransformPoint(position) - c;
        local = Vector3.Clamp(local, -half, half);
        return transform.TransformPoint(local + c);
    }

    /// <summary>The collider's extent in its object's unscaled local frame: a centre and half sizes.</summary>
    internal abstract void GetLocalBox(out Vector3 center, out Vector3 halfSize);

    /// <summary>Sets a value the collider's shape is built from; a new value rebuilds the shape at the next step.</summary>
    protected void SetShape<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        ShapeChanged();
    }

    internal void ShapeChanged()
    {
        if (!destroyed && proxy != null) proxy.MarkShapesDirty();
        else if (!destroyed) world.Physics.MarkStructureDirty();
    }

    internal override void OnAttached() => world.Physics.OnColliderAdded(this);
    internal override void OnDetached() => world.Physics.OnColliderRemoved(this);
    internal override void OnActiveChanged(bool active) => world.Physics.MarkStructureDirty();
    internal override void OnHierarchyChanged() => world.Physics.MarkStructureDirty();
}
