namespace SiteWorks.Platform;

/// <summary>Builds every clip of the sound bank from code, the same way each run.</summary>
internal static class ClipSynth
{
    /// <summary>Sample rate of the sharp, short sounds.</summary>
    public const int Rate = 44100;

    /// <summary>Sample rate of the engines and motors: nothing in them reaches 11 kHz, and half the samples synthesize twice as fast.</summary>
    public const int LowRate = 22050;

    static readonly (string name, Func<string, AudioClip> make)[] Recipes =
    {
        (SoundBank.EngineLoop, EngineSynth.Loop),
        (SoundBank.EngineStart, EngineSynth.Start),
        (SoundBank.EngineStop, EngineSynth.Stop),
        (SoundBank.HydraulicLoop, MachineSynth.HydraulicLoop),
        (SoundBank.WinchLoop, WinchSynth.WinchLoop),
        (SoundBank.RideHeightMotor, MachineSynth.RideHeightMotor),
        (SoundBank.RideHeightStop, MachineSynth.RideHeightStop),
        (SoundBank.IndicatorTick, ImpactSynth.IndicatorTick),
        (SoundBank.LampClick, ImpactSynth.LampClick),
        (SoundBank.Door, ImpactSynth.Door),
        (SoundBank.CouplingClank, ImpactSynth.CouplingClank),
        (SoundBank.UiClick, ImpactSynth.UiClick),
        (SoundBank.TrackClatter, TrackSynth.TrackClatter),
    };

    /// <summary>Every clip, in a fixed order. The clips are independent, so they are made side by side.</summary>
    public static AudioClip[] SynthesizeAll()
    {
        var clips = new AudioClip[Recipes.Length];
        var jobs = new Task[Recipes.Length];
        for (int k = 0; k < Recipes.Length; k++)
        {
            int i = k;
            jobs[i] = Task.Run(() => clips[i] = Recipes[i].make(Recipes[i].name));
        }
        Task.WaitAll(jobs);
        return clips;
    }
}
