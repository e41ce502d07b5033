using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// A sky: a gradient dome from the zenith through the horizon haze to the ground, with a sun disc.
/// Setting it as the skybox also sets the ambient light, fog colour and default sun from it.
/// </summary>
public sealed class SkyMaterial
{
    public string name;
    public Color zenithColor;
    public Color horizonColor;
    /// <summary>The colour below the horizon, where the world's ground would go on: a sandy plain by default.</summary>
    public Color groundColor;
    public Color sunColor;
    public float sunIntensity = 1f;
    /// <summary>Sun height above the horizon and compass direction (0 = toward +Z), in degrees.</summary>
    public float sunElevation = 45f;
    public float sunAzimuth = 30f;
    /// <summary>Size of the sun disc (0 hides it).</summary>
    public float sunSize = 1f;
    public Color ambientColor;
    public float fogDensity = 0.004f;
    /// <summary>Height of the low hills round the horizon, in degrees (0: none), and their colour before the haze takes them.</summary>
    public float hillHeight;
    public Color hillColor;

    public SkyMaterial(string name) => this.name = name;

    /// <summary>The way the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 sunDirection
    {
        get
        {
            float e = sunElevation * Mathf.Deg2Rad, a = sunAzimuth * Mathf.Deg2Rad;
            return -new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a));
        }
    }

    /// <summary>Clear midday over the site: deep blue overhead, pale haze at the horizon, warm sun.</summary>
    public static readonly SkyMaterial Day = new("Day")
    {
        zenithColor = new Color(62, 120, 196),
        horizonColor = new Color(196, 214, 228),
        groundColor = new Color(190, 166, 124),
        sunColor = new Color(255, 244, 222),
        sunIntensity = 1.15f,
        sunElevation = 50f,
        sunAzimuth = 35f,
        ambientColor = new Color(128, 140, 160),
        fogDensity = 0.0035f,
        hillHeight = 2.2f,
        hillColor = new Color(150, 128, 100),
    };

    /// <summary>Low orange sun, violet overhead, long shadows.</summary>
    public static readonly SkyMaterial Sunset = new("Sunset")
    {
        zenithColor = new Color(58, 68, 128),
        horizonColor = new Color(246, 168, 110),
        groundColor = new Color(150, 110, 84),
        sunColor = new Color(255, 176, 112),
        sunIntensity = 1.0f,
        sunElevation = 12f,
        sunAzimuth = -60f,
        sunSize = 1.6f,
        ambientColor = new Color(120, 100, 118),
        fogDensity = 0.0045f,
        hillHeight = 2.2f,
        hillColor = new Color(96, 70, 70),
    };

    /// <summary>Flat grey cloud cover: soft light, no sun disc, more haze.</summary>
    public static readonly SkyMaterial Overcast = new("Overcast")
    {
        zenithColor = new Color(150, 158, 168),
        horizonColor = new Color(196, 198, 200),
        groundColor = new Color(150, 142, 124),
        sunColor = new Color(220, 222, 226),
        sunIntensity = 0.55f,
        sunElevation = 60f,
        sunAzimuth = 10f,
        sunSize = 0f,
        ambientColor = new Color(160, 164, 172),
        fogDensity = 0.006f,
        hillHeight = 2.2f,
        hillColor = new Color(120, 122, 118),
    };
}
