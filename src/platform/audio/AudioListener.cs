namespace SiteWorks.Platform;

/// <summary>The ears of the running game: its master volume.</summary>
public static class AudioListener
{
    /// <summary>Master volume 0..1 over every source.</summary>
    public static float volume
    {
        get => GameHost.Current.Audio.volume;
        set => GameHost.Current.Audio.volume = value;
    }
}
