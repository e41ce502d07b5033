using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>Puts an audio source in a volume group (engine or effects): its volume is the one it was built with times the group's volume.</summary>
public sealed class SoundGroup : Behaviour
{
    public AudioSource source = null!;
    /// <summary>The store key of the group's volume (<see cref="StoreKeys.VolumeEngine"/> or <see cref="StoreKeys.VolumeEffects"/>).</summary>
    public string volumeKey = StoreKeys.VolumeEffects;

    float baseVolume = -1f;
    float applied = -1f;

    public override void Start() => baseVolume = source.volume;

    public override void LateUpdate()
    {
        if (baseVolume < 0f) return;
        float g = SoundVolumes.Get(volumeKey);
        if (g == applied) return;
        applied = g;
        source.volume = baseVolume * g;
    }
}
