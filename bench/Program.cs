/*
 * Maps the first command-line argument to one benchmark and hands it the remaining arguments. Main
 * finds the mode in the table, runs its delegate and returns the result as the process exit code.
 * The usage text is built from the same table, so a mode added there is listed too.
 */
namespace SiteWorks.Bench;

/// <summary>Frame-cost benchmarks: <c>dotnet run -c Release --project bench -- MODE</c>.</summary>
public static class Program
{
    static readonly Dictionary<string, Func<string[], int>> modes = new()
    {
        ["engine"] = EngineBench.Run,
        ["level"] = LevelBench.Run,
        ["render"] = RenderBench.Run,
        ["audio"] = AudioBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["animation"] = AnimationBench.Run,
        ["models"] = ModelBench.Run,
        ["window"] = WindowBench.Run,
        ["startup"] = StartupBench.Run,
        ["hitches"] = HitchBench.Run,
        ["bare-window"] = StartupBench.Bare,
        ["crane"] = CraneBench.Run,
        ["crane-probe"] = CraneProbe.Run,
        ["crane-soak"] = CraneSoak.Run,
        ["excavator"] = ExcavatorBench.Run,
        ["machines"] = MachineBench.Run,
        ["machines-soak"] = MachineBench.Soak,
    };

    public static int Main(string[] args)
    {
        // The match is exact and case-sensitive; a missing mode and an unknown one both end with
        // 2.
        if (args.Length == 0 || !modes.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"usage: SiteWorks.Bench <{string.Join("|", modes.Keys)}> [options]");
            return 2;
        }
        return run(args[1..]);
    }
}
