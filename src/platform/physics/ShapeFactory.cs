/*
 * Colliders become physics shapes here in two passes, because a body's frame has its origin at the
 * centre of mass. RelativePose gives a collider's pose relative to the body, and Volume turns that
 * pose into a weight and a centre from which the centre of mass can be worked out. Build then
 * takes the same pose plus that centre of mass, sizes a primitive and lets Placement position it,
 * or sends a mesh to BuildMesh. Nothing is kept between calls, so the caller must pass the same
 * pose to both passes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static SiteWorks.Platform.JitterMath;

namespace SiteWorks.Platform;

/// <summary>Turns colliders into Jitter2 shapes placed in a body's frame (origin at its centre of mass).</summary>
internal static class ShapeFactory
{
    /// <summary>
    /// Floor for primitive dimensions, so a collider scaled to zero still yields a shape with some
    /// thickness.
    /// </summary>
    const float MinSize = 1e-4f;

    /// <summary>Where a collider's object sits in the body frame of <paramref name="body"/> (scale ignored for the frame).</summary>
    public static void RelativePose(Transform body, Transform collider, out Vector3 relPos, out Quaternion relRot)
    {
        if (collider == body)
        {
            relPos = Vector3.Zero;
            relRot = Quaternion.Identity;
            return;
        }
        // The conjugate undoes the body's rotation only while that rotation has unit length. Scale
        // is not divided out, so relPos stays in world units and sizes and centres are scaled
        // separately later.
        Quaternion inv = Quaternion.Conjugate(body.rotation);
        relPos = Vector3.Transform(collider.position - body.position, inv);
        relRot = Quaternion.Normalize(inv * collider.rotation);
    }

    static Vector3 AbsScale(Transform t) => Vector3.Abs(t.lossyScale);

    /// <summary>The solid volume of a collider and its centre in the body frame, for the centre of mass.</summary>
    public static float Volume(Collider c, Vector3 relPos, Quaternion relRot, out Vector3 center)
    {
        Vector3 s = AbsScale(c.transform);
        c.GetLocalBox(out Vector3 localCenter, out Vector3 half);
        // The centre uses the signed scale, so a mirrored object moves its centre to the other
        // side, while sizes use absolute values.
        center = relPos + Vector3.Transform(localCenter * c.transform.lossyScale, relRot);
        switch (c)
        {
            case SphereCollider sp:
                // A sphere stays round under uneven scale by taking the largest axis: radius 0.5
                // with scale (1, 2, 1) gives 1.
                float r = MathF.Abs(sp.radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
                return 4f / 3f * MathF.PI * r * r * r;
            case CapsuleCollider cap:
                CapsuleSize(cap, s, out float cr, out float len);
                return MathF.PI * cr * cr * len + 4f / 3f * MathF.PI * cr * cr * cr;
            case CylinderCollider cy:
                float yr = MathF.Abs(cy.radius) * MathF.Max(s.X, s.Z);
                return MathF.PI * yr * yr * MathF.Abs(cy.height) * s.Y;
            case MeshCollider:
                // A mesh carries no weight in the centre of mass.
                return 0f;
            default:
                Vector3 size = half * 2f * s;
                return size.X * size.Y * size.Z;
        }
    }

    static void CapsuleSize(CapsuleCollider cap, Vector3 s, out float radius, out float length)
    {
        // Direction 0 is X, 2 is Z and any other value is Y. The length follows that axis and the
        // radius the larger of the other two.
        float axisScale = cap.direction == 0 ? s.X : cap.direction == 2 ? s.Z : s.Y;
        float across = cap.direction == 0 ? MathF.Max(s.Y, s.Z) : cap.direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        radius = MathF.Max(MinSize, MathF.Abs(cap.radius) * across);
        // Height includes both round caps, length does not: height 2 and radius 0.5 give length 1.
        // A height below the diameter gives 0, leaving a sphere.
        length = MathF.Max(0f, MathF.Abs(cap.height) * axisScale - 2f * radius);
    }

    /// <summary>Where a collider's primitive sits in the body frame: its offset from the centre of mass and its rotation.</summary>
    public static void Placement(Collider c, Vector3 relPos, Quaternion relRot, Vector3 com, out Vector3 offset, out Quaternion rot)
    {
        Vector3 center = c switch
        {
            BoxCollider b => b.center,
            SphereCollider sp => sp.center,
            CapsuleCollider cap => cap.center,
            CylinderCollider cy => cy.center,
            _ => Vector3.Zero,
        };
        Quaternion primRot = Quaternion.Identity;
        if (c is CapsuleCollider capsule)
        {
            // Jitter2's capsule runs along its local Y.
            if (capsule.direction == 0) primRot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
            else if (capsule.direction == 2) primRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }
        offset = relPos + Vector3.Transform(center * c.transform.lossyScale, relRot) - com;
        // The right-hand factor applies first, so the capsule is turned onto its own axis before
        // the collider's rotation.
        rot = Quaternion.Normalize(relRot * primRot);
    }

    /// <summary>
    /// Adds the shapes of one collider to <paramref name="output"/>. <paramref name="movable"/> asks for a
    /// wrapper whose pose can be changed later (colliders on child objects).
    /// </summary>
    public static void Build(Collider c, Vector3 relPos, Quaternion relRot, Vector3 com, bool movable, List<RigidBodyShape> output)
    {
        Vector3 s = AbsScale(c.transform);
        RigidBodyShape primitive;
        switch (c)
        {
            case BoxCollider box:
                primitive = new BoxShape(J(Vector3.Max(Vector3.Abs(box.size) * s, new Vector3(MinSize))));
                break;
            case SphereCollider sp:
                primitive = new SphereShape(MathF.Max(MinSize, MathF.Abs(sp.radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
                break;
            case CapsuleCollider cap:
                CapsuleSize(cap, s, out float cr, out float len);
                primitive = new CapsuleShape(cr, len);
                break;
            case CylinderCollider cy:
                // Height comes first here, whereas the capsule above takes its radius first.
                primitive = new CylinderShape(MathF.Max(MinSize, MathF.Abs(cy.height) * s.Y), MathF.Max(MinSize, MathF.Abs(cy.radius) * MathF.Max(s.X, s.Z)));
                break;
            case MeshCollider mesh:
                BuildMesh(mesh, relPos, relRot, com, output);
                return;
            default:
                return;
        }
        Placement(c, relPos, relRot, com, out Vector3 offset, out Quaternion rot);
        if (c.isTrigger)
        {
            // This comes before the shortcut below because a trigger is recognised by its wrapper
            // type, even when it sits exactly at the origin.
            output.Add(new TriggerShape(primitive, J(offset), M(rot)));
            return;
        }
        // Within a millionth of a unit of the origin and unrotated, the wrapper would change
        // nothing. A movable collider keeps it, since its pose is changed through the wrapper.
        if (!movable && offset.LengthSquared() < 1e-12f && IsIdentity(rot))
        {
            output.Add(primitive);
            return;
        }
        output.Add(new TransformedShape(primitive, J(offset), M(rot)));
    }

    static void BuildMesh(MeshCollider mesh, Vector3 relPos, Quaternion relRot, Vector3 com, List<RigidBodyShape> output)
    {
        if (mesh.triangleCount == 0) return;
        Vector3 scale = mesh.transform.lossyScale;
        var src = mesh.vertices;
        var verts = new Vector3[src.Length];
        // The pose is baked into the vertices by the same formula as Placement, so a mesh gets no
        // wrapper and a new pose or centre of mass needs new shapes.
        for (int i = 0; i < src.Length; i++) verts[i] = relPos + Vector3.Transform(src[i] * scale, relRot) - com;
        var tm = TriangleMesh.Create<Vector3>(verts, mesh.indices, true);
        // Counted from the built mesh, because each index passed below refers to its triangle list
        // and not to the source's.
        int n = tm.Indices.Length;
        for (int i = 0; i < n; i++) output.Add(new MeshTriangle(tm, i));
    }
}
