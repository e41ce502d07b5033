using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>The look of the running scene: sky, sun, ambient light and fog.</summary>
public sealed class RenderEnvironment
{
    SkyMaterial _skybox = SkyMaterial.Day;

    public Color ambientLight;
    public float ambientIntensity = 1f;
    public bool fog = true;
    public Color fogColor;
    public float fogDensity;
    /// <summary>The directional light used as the sun; null uses the first lit directional light, else the sky's own sun.</summary>
    public Light? sun;

    public RenderEnvironment() => ApplySky(_skybox);

    /// <summary>The sky; setting it takes its ambient light and fog as the new values.</summary>
    public SkyMaterial skybox
    {
        get => _skybox;
        set
        {
            _skybox = value ?? throw new ArgumentNullException(nameof(value));
            ApplySky(value);
        }
    }

    void ApplySky(SkyMaterial sky)
    {
        ambientLight = sky.ambientColor;
        fogColor = sky.horizonColor;
        fogDensity = sky.fogDensity;
    }

    /// <summary>The light acting as the sun this frame, if any.</summary>
    internal Light? SunLight(World world)
    {
        if (sun != null && sun.isLit && sun.type == LightType.Directional) return sun;
        var lights = world.Tracked<Light>();
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].type == LightType.Directional && lights[i].isLit) return lights[i];
        return null;
    }

    /// <summary>Direction the sunlight travels, colour and strength this frame.</summary>
    internal void Sun(World world, out Vector3 direction, out Color color, out float intensity)
    {
        var light = SunLight(world);
        if (light != null)
        {
            direction = light.transform.forward;
            color = light.color;
            intensity = light.intensity;
            return;
        }
        direction = _skybox.sunDirection;
        color = _skybox.sunColor;
        intensity = _skybox.sunIntensity;
    }

    /// <summary>Back to the daytime sky with its ambient and fog.</summary>
    public void Reset()
    {
        _skybox = SkyMaterial.Day;
        ApplySky(_skybox);
        ambientIntensity = 1f;
        fog = true;
        sun = null;
    }
}
