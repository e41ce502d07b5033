namespace SiteWorks.Platform;

/// <summary>A sound the mixer plays beside the main clips: a one-shot, or a main clip fading out after a restart.</summary>
internal struct PoolVoice
{
    public AudioSource source;
    public AudioClip clip;
    public double position;
    public float gain;
    public float pitch;
    public float volumeScale;
    public int stopId;
    public bool fadeOnly;
}
