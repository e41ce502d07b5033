namespace SiteWorks.Platform;

/// <summary>Draws one frame of a host: the 3D scene, then the UI. Only windowed hosts have one.</summary>
public interface IFrameRenderer
{
    void Render(GameHost host);

    /// <summary>Draw calls of the last frame's world (3D pass, shadow map not counted).</summary>
    int DrawCalls { get; }

    /// <summary>Triangles the last frame's world drew (3D pass).</summary>
    int Triangles { get; }
}
