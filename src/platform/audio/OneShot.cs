namespace SiteWorks.Platform;

/// <summary>A clip fired over the main clip of a source: where it stands in game time, and whether the mixer took it.</summary>
internal struct OneShot
{
    public AudioClip clip;
    public float volume;
    public double position;
    public bool launched;
}
