namespace SiteWorks.Platform;

/// <summary>The game's sounds, synthesized once at start-up and found by name.</summary>
public static class SoundBank
{
    public const string EngineLoop = "engine_loop";
    public const string EngineStart = "engine_start";
    public const string EngineStop = "engine_stop";
    public const string HydraulicLoop = "hydraulic_loop";
    public const string WinchLoop = "winch_loop";
    public const string RideHeightMotor = "ride_height_motor";
    public const string RideHeightStop = "ride_height_stop";
    public const string IndicatorTick = "indicator_tick";
    public const string LampClick = "lamp_click";
    public const string Door = "door";
    public const string CouplingClank = "coupling_clank";
    public const string UiClick = "ui_click";
    public const string TrackClatter = "track_clatter";

    static readonly Lazy<Bank> bank = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    sealed record Bank(AudioClip[] clips, Dictionary<string, AudioClip> byName);

    /// <summary>Synthesizes every clip now (the app calls this at start-up); later calls cost nothing.</summary>
    public static void Load() => _ = bank.Value;

    /// <summary>Every clip, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> All => bank.Value.clips;

    public static AudioClip Get(string name) =>
        bank.Value.byName.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no sound named '{name}'");

    /// <summary>Writes every clip as DIR/name.wav; returns the paths written.</summary>
    public static IReadOnlyList<string> ExportAll(string dir)
    {
        Directory.CreateDirectory(dir);
        var written = new List<string>();
        foreach (var c in All)
        {
            string path = Path.Combine(dir, c.name + ".wav");
            WavWriter.Write(path, c);
            written.Add(path);
        }
        return written;
    }

    static Bank Build()
    {
        var clips = ClipSynth.SynthesizeAll();
        var byName = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var c in clips) byName.Add(c.name, c);
        return new Bank(clips, byName);
    }
}
