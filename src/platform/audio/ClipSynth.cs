namespace SiteWorks.Platform;

/// <summary>Builds every clip of the sound bank from code.</summary>
internal static class ClipSynth
{
    public const int Rate = 44100;

    public static AudioClip[] SynthesizeAll()
    {
        string[] names =
        {
            SoundBank.EngineLoop, SoundBank.EngineStart, SoundBank.EngineStop, SoundBank.HydraulicLoop,
            SoundBank.RideHeightMotor, SoundBank.RideHeightStop, SoundBank.IndicatorTick, SoundBank.LampClick,
            SoundBank.Door, SoundBank.CouplingClank, SoundBank.UiClick,
        };
        var clips = new AudioClip[names.Length];
        for (int i = 0; i < names.Length; i++) clips[i] = new AudioClip(names[i], new float[Rate / 10], Rate);
        return clips;
    }
}
