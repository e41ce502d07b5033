namespace SiteWorks.Platform;

/// <summary>The shape an image fills when it has no sprite: icons are drawn as simple shapes.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    /// <summary>A triangle pointing up (rotate the element to point it elsewhere).</summary>
    Triangle,
}
