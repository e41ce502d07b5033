namespace SiteWorks.Platform;

/// <summary>Something that produces input each frame: the window, or a script.</summary>
public interface IInputSource
{
    /// <summary>Adds this source's state for the new frame into <paramref name="frame"/>.</summary>
    void Poll(InputFrame frame, float deltaTime);
}
