using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Instances of one mesh drawn in one call. Plain materials (colour only) share a batch; the
/// colour rides in the spare last column of each instance matrix.
/// </summary>
internal sealed class DrawBatch
{
    public readonly GpuMesh mesh;
    /// <summary>The material whose texture, emission and surface values the batch uses; null for plain colour.</summary>
    public readonly Material? material;
    public Matrix4x4[] instances = new Matrix4x4[8];
    public int count;
    /// <summary>True for a static batch: world-space vertices, drawn by the lighter still variant of the shader.</summary>
    public bool still;
    /// <summary>The GPU copy of <see cref="instances"/>, kept from frame to frame.</summary>
    public readonly InstanceBuffer gpu = new();
    /// <summary>The frame whose instances are in <see cref="gpu"/>.</summary>
    public int uploadedFrame = -1;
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

    /// <summary>Puts this frame's instances into the GPU buffer once, however many passes draw them.</summary>
    public void Upload(int frame)
    {
        if (uploadedFrame == frame) return;
        uploadedFrame = frame;
        gpu.Upload(instances, count);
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
        // Uploaded as it lies in memory, each row of our row-vector matrix is a column of GLSL's
        // mat4, which is exactly the column-vector form; the unused last column carries the tint.
        Matrix4x4 m = world;
        m.M14 = tint.R;
        m.M24 = tint.G;
        m.M34 = tint.B;
        m.M44 = tint.A;
        instances[count++] = m;
        if (distance < nearest) nearest = distance;
    }
}
