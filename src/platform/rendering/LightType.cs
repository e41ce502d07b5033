namespace SiteWorks.Platform;

/// <summary>The kind of a <see cref="Light"/>.</summary>
public enum LightType
{
    Spot,
    Directional,
    Point,
}
