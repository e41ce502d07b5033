namespace SiteWorks.Platform;

/// <summary>The pointer in canvas units and the rectangle of the control it acts on.</summary>
internal readonly record struct UiPoint(float x, float y, UiRect rect);
