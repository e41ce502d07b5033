using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>A square depth texture with its framebuffer: one layer of the sun's shadow map.</summary>
internal sealed class ShadowMap : IDisposable
{
    public readonly int size;
    public readonly uint framebuffer;
    public readonly uint depthTexture;
    /// <summary>True when lookups compare and filter in the sampler (a shadow sampler in the shader).</summary>
    public readonly bool compares;

    public ShadowMap(int size, bool compare)
    {
        this.size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!ok) throw new InvalidOperationException("the shadow map framebuffer is incomplete");
        if (compare && GlNative.TryEnableDepthCompare(depthTexture))
        {
            // Filtered comparisons: the sampler blends the four nearest texels' answers.
            Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            compares = true;
        }
    }

    public float TexelSize => 1f / size;

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depthTexture);
    }
}
