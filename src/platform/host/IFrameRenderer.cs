namespace SiteWorks.Platform;

/// <summary>Draws one frame of a host: the 3D scene, then the UI. Only windowed hosts have one.</summary>
public interface IFrameRenderer
{
    void Render(GameHost host);
}
