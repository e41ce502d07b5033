/*
 * Static access to the current host's RenderEnvironment; no value is kept here, so reads and
 * writes follow whichever host is current at that moment. Assigning skybox also overwrites
 * ambientLight, fogColor and fogDensity, so custom values for those must be set after it, and a
 * null sky throws.
 */
namespace SiteWorks.Platform;

/// <summary>The sky, ambient light, fog and sun of the running host.</summary>
public static class RenderSettings
{
    static RenderEnvironment Env => GameHost.Current.Environment;

    public static SkyMaterial skybox
    {
        get => Env.skybox;
        set => Env.skybox = value;
    }

    public static Color ambientLight
    {
        get => Env.ambientLight;
        set => Env.ambientLight = value;
    }

    public static float ambientIntensity
    {
        get => Env.ambientIntensity;
        set => Env.ambientIntensity = value;
    }

    public static bool fog
    {
        get => Env.fog;
        set => Env.fog = value;
    }

    public static Color fogColor
    {
        get => Env.fogColor;
        set => Env.fogColor = value;
    }

    public static float fogDensity
    {
        get => Env.fogDensity;
        set => Env.fogDensity = value;
    }

    public static Light? sun
    {
        get => Env.sun;
        set => Env.sun = value;
    }
}
