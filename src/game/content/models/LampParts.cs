using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>Lamps: a lens that glows while its light is on, and the light itself, switched off to begin with.</summary>
public static class LampParts
{
    public static readonly Color Amber = new(255, 150, 20);
    public static readonly Color BrakeRed = new(255, 30, 20);
    public static readonly Color ReverseWhite = new(255, 250, 240);
    public static readonly Color HeadlightWarm = new(255, 244, 214);

    /// <summary>The lens material of lamps that switch together (both brake lamps, all indicators).</summary>
    public static Material Lens(Color glow) => VehiclePalette.Lens(glow.Scaled(0.55f), glow);

    /// <summary>
    /// A lamp whose lens glows with its light (brake, reverse, indicator). The lens itself is plain
    /// (it joins its group's baked mesh); a glowing cover in <paramref name="lens"/> is drawn over it
    /// only while the light is on, so an unlit lamp costs no draw of its own.
    /// </summary>
    public static Light Create(Transform parent, string name, Vector3 position, Vector3 lensSize, Material lens, Color glow, float range, float intensity)
    {
        ModelKit.BevelBox(parent, name + "Lens", lensSize, position, Unlit(glow), MathF.Min(lensSize.X, MathF.Min(lensSize.Y, lensSize.Z)) * 0.2f);
        var light = Point(parent, name, position, glow, range, intensity);
        var go = light.gameObject;
        var cover = ModelKit.Part(go.transform, name + "Glow", ModelKit.BoxMesh(lensSize + new Vector3(0.008f)), lens, Vector3.Zero, Quaternion.Identity);
        var coverRenderer = cover.GetComponent<MeshRenderer>()!;
        coverRenderer.enabled = false;
        coverRenderer.castShadows = false;
        go.AddComponent<LampGlow>(g =>
        {
            g.lamp = light;
            g.lens = lens;
            g.glow = coverRenderer;
        });
        return light;
    }

    static readonly Dictionary<Color, Material> unlit = new();

    /// <summary>The look of a lens while its lamp is off: its colour, dimmed, glossy (one shared material per colour).</summary>
    static Material Unlit(Color glow)
    {
        lock (unlit)
        {
            if (!unlit.TryGetValue(glow, out var m)) unlit[glow] = m = VehiclePalette.Make(glow.Scaled(0.45f), 0.1f, 0.85f, "unlit lens");
            return m;
        }
    }

    public static Light Point(Transform parent, string name, Vector3 position, Color color, float range, float intensity)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        return go.AddComponent<Light>(l =>
        {
            l.type = LightType.Point;
            l.color = color;
            l.range = range;
            l.intensity = intensity;
            l.enabled = false;
        });
    }

    /// <summary>A spot light looking along the parent's +Z, tipped down by <paramref name="downDegrees"/>.</summary>
    public static Light Spot(Transform parent, string name, Vector3 position, Color color, float range, float intensity, float angle, float downDegrees)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localRotation = Quat.Euler(downDegrees, 0f, 0f);
        return go.AddComponent<Light>(l =>
        {
            l.type = LightType.Spot;
            l.color = color;
            l.range = range;
            l.intensity = intensity;
            l.spotAngle = angle;
            l.enabled = false;
        });
    }
}
