using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SiteWorks.Platform;

/// <summary>
/// What a bare raylib program would pay for the same picture: every triangle the renderer drew in
/// its last frame, joined into one world-space mesh in the parts' colours, drawn in a single call
/// with raylib's default shader from the same camera (no sky, no shadows, no UI). The frame-rate
/// benchmark runs it beside the game to see how close the game comes to the machine's limit.
/// </summary>
internal sealed unsafe class BaselineFrame : IDisposable
{
    readonly GpuMesh gpu;
    readonly Raylib_cs.Material material;
    readonly Matrix4x4 view, projection;
    readonly RColor clear;

    public int Triangles { get; }

    /// <param name="seenPart">For a batch drawn only in part (the pieces of the ground in view), that part; else null.</param>
    public BaselineFrame(RenderQueue queue, List<MoverBatch> movers, in Matrix4x4 view, in Matrix4x4 projection, Color clearColor, Func<DrawBatch, Mesh?> seenPart)
    {
        var b = new MeshBuilder(4096, 8192);
        Add(queue.opaque, b, seenPart);
        Add(queue.transparent, b, seenPart);
        foreach (var m in movers) m.AddTo(b);
        var mesh = b.Build("baseline");
        Triangles = mesh.triangleCount;
        gpu = new GpuMesh(mesh);
        GpuMeshCache.Upload(gpu);
        material = Raylib.LoadMaterialDefault();
        this.view = view;
        this.projection = projection;
        clear = new RColor(clearColor.r, clearColor.g, clearColor.b, (byte)255);
    }

    static void Add(List<DrawBatch> batches, MeshBuilder b, Func<DrawBatch, Mesh?> seenPart)
    {
        foreach (var batch in batches)
        {
            var source = seenPart(batch) ?? batch.mesh.source;
            for (int i = 0; i < batch.count; i++)
            {
                // Instances carry the tint in their spare last column.
                Matrix4x4 m = batch.instances[i];
                b.color = Color.FromFloats(m.M14, m.M24, m.M34, m.M44);
                m.M14 = m.M24 = m.M34 = 0f;
                m.M44 = 1f;
                b.Add(source, m);
            }
        }
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Raylib.DrawMesh(gpu.handle, material, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(gpu.handle);
        Raylib.MemFree(material.Maps);
    }
}
