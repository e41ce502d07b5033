using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>A mesh uploaded to the GPU, with the version it was made from and when it was last drawn.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh handle;
    public int version;
    public int lastUsedFrame;
    /// <summary>True when some vertex colour of it is see-through.</summary>
    public bool translucent;
    public readonly Mesh source;

    public GpuMesh(Mesh source) => this.source = source;
}
