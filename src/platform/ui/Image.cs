namespace SiteWorks.Platform;

/// <summary>A UI picture: a sprite tinted by the colour, or a shape filled with it.</summary>
public sealed class Image : Graphic
{
    public Texture? sprite;
    /// <summary>When set, the image is drawn with this material's texture, offset and scale (a scrolling backdrop).</summary>
    public Material? material;
    public ImageShape shape = ImageShape.Rectangle;
    /// <summary>Corner radius of a rounded rectangle, in reference units.</summary>
    public float cornerRadius = 16f;
    /// <summary>0..1 of the width that is filled (a progress bar).</summary>
    public float fillAmount = 1f;
    /// <summary>Ring thickness in reference units.</summary>
    public float thickness = 6f;
}
