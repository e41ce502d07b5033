namespace SiteWorks.Game.Content.Models;

/// <summary>How a tyre's tread is made: a texture on road tyres, raised chevron lugs on earth-mover tyres.</summary>
public enum WheelStyle
{
    Road,
    Lug,
}
