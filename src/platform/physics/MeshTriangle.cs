using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SiteWorks.Platform;

/// <summary>
/// A triangle of a static mesh whose ray test also counts hits exactly on its edges, so a ray
/// through the seam of two triangles still finds the ground. Front faces only, as Jitter2 does.
/// </summary>
internal sealed class MeshTriangle : TriangleShape
{
    const float EdgeTolerance = 1e-6f;

    public MeshTriangle(TriangleMesh mesh, int index) : base(mesh, index) { }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var tri = Mesh.Indices[Index];
        var verts = Mesh.Vertices;
        JVector a = verts[tri.IndexA], b = verts[tri.IndexB], c = verts[tri.IndexC];
        JVector n = JVector.Cross(b - a, c - a);
        float nn = JVector.Dot(n, n);
        float denom = JVector.Dot(direction, n);
        if (nn <= 0f || denom >= 0f) return false;
        float t = JVector.Dot(a - origin, n) / denom;
        if (t < 0f) return false;
        JVector p = origin + t * direction;
        float tol = -EdgeTolerance * nn;
        if (JVector.Dot(JVector.Cross(b - a, p - a), n) < tol) return false;
        if (JVector.Dot(JVector.Cross(c - b, p - b), n) < tol) return false;
        if (JVector.Dot(JVector.Cross(a - c, p - c), n) < tol) return false;
        normal = n * (1f / MathF.Sqrt(nn));
        lambda = t;
        return true;
    }
}
