using System.Numerics;
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// The renderer's own instanced draw: the mesh's vertex array with the batch's instance buffer
/// bound as the per-instance matrix (attribute locations 8..11), in the shader already in use.
/// Unlike raylib's instanced draw it creates no buffer per call.
/// </summary>
internal static unsafe class GpuDraw
{
    const int FloatType = 0x1406;

    public static void Instanced(GpuMesh mesh, InstanceBuffer instances, int count)
    {
        ref var m = ref mesh.handle;
        if (!Bind(ref m, instances)) return;
        if (m.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, m.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, m.VertexCount, count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws <paramref name="indexCount"/> indices from <paramref name="firstIndex"/> of an indexed mesh, once.</summary>
    public static void Range(GpuMesh mesh, InstanceBuffer instance, int firstIndex, int indexCount)
    {
        ref var m = ref mesh.handle;
        if (!Bind(ref m, instance)) return;
        Rlgl.DrawVertexArrayElementsInstanced(firstIndex, indexCount, null, 1);
        Rlgl.DisableVertexArray();
    }

    static bool Bind(ref Raylib_cs.Mesh m, InstanceBuffer instances)
    {
        if (!Rlgl.EnableVertexArray(m.VaoId)) return false;
        Rlgl.EnableVertexBuffer(instances.vbo);
        for (int i = 0; i < 4; i++)
        {
            uint loc = (uint)(ShaderSources.InstanceLocation + i);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttribute(loc, 4, FloatType, false, sizeof(Matrix4x4), i * 16);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        Rlgl.DisableVertexBuffer();
        return true;
    }
}
