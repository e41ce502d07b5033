using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// A polyline drawn as a flat strip that always faces the camera and keeps its width in metres
/// (cables, slings). Width and colour blend from start to end along the line's length.
/// </summary>
public sealed class LineRenderer : Component
{
    Vector3[] points = new Vector3[2];
    int count = 2;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>Tints the line colours when set.</summary>
    public Material? material;
    /// <summary>Positions are world points when true, else local to the object.</summary>
    public bool useWorldSpace = true;
    public bool enabled = true;

    public int positionCount
    {
        get => count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            for (int i = count; i < value; i++) points[i] = Vector3.Zero;
            count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"the line has {count} positions");
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"the line has {count} positions");
        return points[index];
    }

    public void SetPositions(Vector3[] positions)
    {
        positionCount = positions.Length;
        Array.Copy(positions, points, positions.Length);
    }

    /// <summary>Uniform width: sets start and end width.</summary>
    public float widthMultiplier
    {
        get => startWidth;
        set => startWidth = endWidth = value;
    }

    public bool isVisible => enabled && !destroyed && gameObject.activeInHierarchy && count >= 2;

    /// <summary>Point <paramref name="i"/> in world space.</summary>
    internal Vector3 WorldPoint(int i) => useWorldSpace ? points[i] : transform.TransformPoint(points[i]);

    /// <summary>Width at a fraction 0..1 of the line's length.</summary>
    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t);

    /// <summary>Colour at a fraction 0..1 of the line's length, tinted by the material.</summary>
    public Color ColorAt(float t)
    {
        Color c = Color.Lerp(startColor, endColor, t);
        if (material == null) return c;
        Color m = material.color;
        return new Color((byte)(c.r * m.r / 255), (byte)(c.g * m.g / 255), (byte)(c.b * m.b / 255), (byte)(c.a * m.a / 255));
    }

    /// <summary>
    /// Builds the strip seen from <paramref name="eye"/>: two corners per point, each pair one width
    /// apart across the line and square to the view ray. Returns the number of pairs written.
    /// </summary>
    internal int BuildStrip(Vector3 eye, Vector3[] left, Vector3[] right, float[] along)
    {
        float total = 0f;
        along[0] = 0f;
        for (int i = 1; i < count; i++)
        {
            total += Vector3.Distance(WorldPoint(i - 1), WorldPoint(i));
            along[i] = total;
        }
        for (int i = 0; i < count; i++)
        {
            Vector3 p = WorldPoint(i);
            Vector3 prev = i > 0 ? WorldPoint(i - 1) : p;
            Vector3 next = i < count - 1 ? WorldPoint(i + 1) : p;
            Vector3 dir = next - prev;
            if (dir.LengthSquared() < 1e-12f) dir = Vector3.UnitY;
            Vector3 side = Vector3.Cross(dir, p - eye);
            if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(dir, Vector3.UnitX);
            if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(dir, Vector3.UnitZ);
            float t = total > 0f ? along[i] / total : 0f;
            side = Vector3.Normalize(side) * (WidthAt(t) * 0.5f);
            left[i] = p - side;
            right[i] = p + side;
            along[i] = t;
        }
        return count;
    }

    internal override void OnAttached() => world.Track(this);
    internal override void OnDetached() => world.Untrack(this);
}
