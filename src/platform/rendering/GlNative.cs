using System.Runtime.InteropServices;

namespace SiteWorks.Platform;

/// <summary>
/// The few GL and rlgl calls the renderer needs that Raylib-cs does not bind (or binds without
/// arguments): framebuffer blits and depth-compare sampling for the shadow map. Each is tried once;
/// when a driver lacks it the renderer takes its plain path.
/// </summary>
internal static partial class GlNative
{
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int DepthBufferBit = 0x100;
    const int Texture2D = 0x0DE1;
    const int TextureCompareMode = 0x884C;
    const int TextureCompareFunc = 0x884D;
    const int CompareRefToTexture = 0x884E;
    const int LessOrEqual = 0x0203;
    const int TextureWrapS = 0x2802;
    const int TextureWrapT = 0x2803;
    const int ClampToBorder = 0x812D;
    const int TextureBorderColor = 0x1004;

    // rlgl hands its arguments straight to glBlitFramebuffer, which takes corners, not sizes.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void RlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void GlTexParameteri(int target, int pname, int param);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameterfv")]
    private static unsafe partial void GlTexParameterfv(int target, int pname, float* values);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    public static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlushNative();

    static bool flushMissing;

    /// <summary>
    /// Hands what has been drawn so far to the driver to get on with. Software GL rasterises a frame
    /// only when it is flushed, so a flush part way lets its raster threads work on the first part
    /// while this thread sends the rest.
    /// </summary>
    public static void Flush()
    {
        if (flushMissing) return;
        try
        {
            GlFlushNative();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            flushMissing = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(int target, uint texture);

    /// <summary>Copies the depth of a rectangle from the bound read framebuffer to the bound draw framebuffer.</summary>
    public static void BlitDepth(int x, int y, int w, int h) => RlBlitFramebuffer(x, y, x + w, y + h, x, y, x + w, y + h, DepthBufferBit);

    /// <summary>
    /// Makes a depth texture answer lookups with the filtered result of comparing against it, and
    /// read as the farthest depth outside its edges (so nothing there is in shadow and the shader
    /// needs no test of its own); false when the driver cannot.
    /// </summary>
    public static unsafe bool TryEnableDepthCompare(uint texture)
    {
        try
        {
            GlBindTexture(Texture2D, texture);
            GlTexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
            GlTexParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
            GlTexParameteri(Texture2D, TextureWrapS, ClampToBorder);
            GlTexParameteri(Texture2D, TextureWrapT, ClampToBorder);
            float* far = stackalloc float[4] { 1f, 1f, 1f, 1f };
            GlTexParameterfv(Texture2D, TextureBorderColor, far);
            GlBindTexture(Texture2D, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
