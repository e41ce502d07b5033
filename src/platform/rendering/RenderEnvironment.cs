namespace SiteWorks.Platform;

/// <summary>The look of the running scene: sky, sun, ambient light and fog.</summary>
public sealed class RenderEnvironment
{
}
