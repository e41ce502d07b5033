using System.Numerics;
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// A vertex buffer of instance matrices that lives as long as its batch: grown when a frame has
/// more instances than it holds, otherwise only rewritten, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    public uint vbo;
    int capacity;

    /// <summary>Writes the first <paramref name="count"/> matrices into the buffer.</summary>
    public void Upload(Matrix4x4[] instances, int count)
    {
        if (count > capacity)
        {
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
            capacity = Math.Max(count, Math.Max(8, capacity * 2));
            vbo = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
        }
        fixed (Matrix4x4* p = instances) Rlgl.UpdateVertexBuffer(vbo, p, count * sizeof(Matrix4x4), 0);
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
        capacity = 0;
    }
}
