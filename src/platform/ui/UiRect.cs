namespace SiteWorks.Platform;

/// <summary>An axis-aligned rectangle (x, y is its lower left corner).</summary>
public readonly record struct UiRect(float x, float y, float w, float h)
{
    public float xMax => x + w;
    public float yMax => y + h;
    public float centerX => x + w * 0.5f;
    public float centerY => y + h * 0.5f;
    public bool Contains(float px, float py) => px >= x && px <= x + w && py >= y && py <= y + h;
}
