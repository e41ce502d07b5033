namespace SiteWorks.Platform;

/// <summary>Plays the audio sources of the world through the sound device, or silently without one.</summary>
public sealed class AudioSystem
{
    internal void Update(World world) { }
}
