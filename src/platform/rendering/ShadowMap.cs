using System.Numerics;
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>
/// The sun's depth map: an orthographic view along the sunlight over the ground in front of the
/// camera, snapped to whole texels so shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public readonly int size;
    public readonly uint framebuffer;
    public readonly uint depthTexture;
    public Matrix4x4 viewProj;
    Matrix4x4 view;
    float halfExtent;

    public ShadowMap(int size)
    {
        this.size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!ok) throw new InvalidOperationException("the shadow map framebuffer is incomplete");
    }

    public float TexelSize => 1f / size;

    /// <summary>Aims the map at the area <paramref name="ahead"/> metres in front of the eye, <paramref name="half"/> metres each way.</summary>
    public void Fit(Vector3 eye, Vector3 forward, Vector3 sunDirection, float ahead, float half)
    {
        halfExtent = half;
        Vector3 flat = new(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        Vector3 focus = eye + flat * ahead;
        focus.Y = 0f;
        float depthRange = 400f;
        Vector3 up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Quaternion rot = Quat.LookRotation(sunDirection, up);
        view = CameraMath.View(focus - sunDirection * (depthRange * 0.5f), rot);
        // Move by less than a texel so the focus sits on the texel grid.
        Vector3 f = Vector3.Transform(focus, view);
        float texel = 2f * half / size;
        float dx = MathF.Round(f.X / texel) * texel - f.X;
        float dy = MathF.Round(f.Y / texel) * texel - f.Y;
        viewProj = view * Matrix4x4.CreateTranslation(dx, dy, 0f) * CameraMath.Orthographic(half, half, 0.5f, depthRange);
    }

    /// <summary>True when a sphere can throw a shadow into the mapped area.</summary>
    public bool Covers(Vector3 center, float radius)
    {
        Vector3 p = Vector3.Transform(center, view);
        return MathF.Abs(p.X) - radius <= halfExtent && MathF.Abs(p.Y) - radius <= halfExtent;
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depthTexture);
    }
}
