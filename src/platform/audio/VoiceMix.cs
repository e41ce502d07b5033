namespace SiteWorks.Platform;

/// <summary>What the mixer is playing for one voice: the clip, its read position, its current gain and pitch.</summary>
internal struct VoiceMix
{
    public AudioClip? clip;
    public double position;
    public float gain;
    public float pitch;
    public int playId;
    public int stopId;
}
