using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Instances of one mesh drawn in one call. Plain materials (colour only) share a batch; the
/// colour rides in the spare bottom row of each instance matrix.
/// </summary>
internal sealed class DrawBatch
{
    public readonly GpuMesh mesh;
    /// <summary>The material whose texture, emission and surface values the batch uses; null for plain colour.</summary>
    public readonly Material? material;
    public Matrix4x4[] instances = new Matrix4x4[8];
    public int count;
    public int lastUsedFrame = -1;
    /// <summary>Distance of the nearest instance from the camera, for ordering.</summary>
    public float nearest;
    /// <summary>Box around the bounding spheres of this frame's instances (world space).</summary>
    public Vector3 boundsMin, boundsMax;

    public DrawBatch(GpuMesh mesh, Material? material)
    {
        this.mesh = mesh;
        this.material = material;
    }

    public void Add(in Matrix4x4 world, Color tint, float distance, Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        if (count == 0)
        {
            boundsMin = center - r;
            boundsMax = center + r;
        }
        else
        {
            boundsMin = Vector3.Min(boundsMin, center - r);
            boundsMax = Vector3.Max(boundsMax, center + r);
        }
        if (count == instances.Length) Array.Resize(ref instances, count * 2);
        // raylib takes column-major matrices; the transpose of our row-vector matrix is exactly that.
        Matrix4x4 m = Matrix4x4.Transpose(world);
        m.M41 = tint.R;
        m.M42 = tint.G;
        m.M43 = tint.B;
        m.M44 = tint.A;
        instances[count++] = m;
        if (distance < nearest) nearest = distance;
    }
}
