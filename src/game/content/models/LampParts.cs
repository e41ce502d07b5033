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

    /// <summary>A lamp whose lens glows with its light (brake, reverse, indicator).</summary>
    public static Light Create(Transform parent, string name, Vector3 position, Vector3 lensSize, Material lens, Color glow, float range, float intensity)
    {
        ModelKit.Box(parent, name + "Lens", lensSize, position, lens);
        var light = Point(parent, name, position, glow, range, intensity);
        var go = light.gameObject;
        go.AddComponent<LampGlow>(g =>
        {
            g.lamp = light;
            g.lens = lens;
        });
        return light;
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
