using System.Diagnostics;
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Headless frame cost of 50 animated machines, each an animator with 12 clips (one layer each)
/// kept moving all the time: every clip's end event turns its speed round, as a machine's
/// end-of-travel reports and a player holding the controls would.
/// </summary>
public static class AnimationBench
{
    const int Machines = 50;
    const int Clips = 12;

    /// <summary>Turns a part round at either end of its travel.</summary>
    sealed class Reverser : Behaviour
    {
        public Animator anim = null!;
        public int[] speedIds = [];
        public float[] rates = [];

        public void EndOfTravel(int part)
        {
            int p = part >> 1;
            bool atEnd = (part & 1) == 1;
            anim.SetFloat(speedIds[p], atEnd ? -rates[p] : rates[p]);
        }
    }

    public static int Run(string[] args)
    {
        var controller = BuildController(out string[] speedNames);
        int[] ids = speedNames.Select(Animator.StringToHash).ToArray();
        using var host = new GameHost();
        host.World.BeginBuild();
        var animators = new List<Animator>();
        for (int m = 0; m < Machines; m++) animators.Add(BuildMachine(m, controller, ids));
        host.World.EndBuild();

        const float dt = 1f / 60f;
        // Warm up for a second of wall time at least, so the JIT has settled on its optimised code.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 600 || warm.ElapsedMilliseconds < 1500; i++) host.RunFrame(dt);

        var frames = new List<double>(3000);
        var phase = new List<double>(3000);
        var phases = Enum.GetValues<FramePhase>().ToDictionary(p => p, _ => new List<double>(3000));
        var sw = new Stopwatch();
        for (int i = 0; i < 3000; i++)
        {
            sw.Restart();
            host.RunFrame(dt);
            frames.Add(sw.Elapsed.TotalMilliseconds);
            phase.Add(host.Frame.LastMs(FramePhase.Animation));
            foreach (var (p, l) in phases) l.Add(host.Frame.LastMs(p));
        }

        // The animators alone, in batches of 100 frames; the best batch is the least disturbed by other load.
        double best = double.MaxValue;
        for (int b = 0; b < 30; b++)
        {
            sw.Restart();
            for (int i = 0; i < 100; i++)
                for (int a = 0; a < animators.Count; a++) animators[a].Update(dt);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / 100);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) host.RunFrame(dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int moving = animators.Sum(a => Enumerable.Range(0, Clips).Count(l => a.GetFloat(ids[l]) != 0f));
        Console.WriteLine($"animation: {Machines} machines x {Clips} clips ({moving} clips moving), {host.World.ObjectCount} objects");
        Console.WriteLine($"animation: frame median {BenchStats.Median(frames):0.0000} ms, p95 {BenchStats.Percentile(frames, 95):0.0000} ms (target median < 0.1 ms)");
        Console.WriteLine($"animation: animator phase median {BenchStats.Median(phase):0.0000} ms; animators alone, best of 30 batches {best:0.0000} ms a frame");
        if (args.Contains("--phases"))
            foreach (var (p, l) in phases) Console.WriteLine($"animation:   {p} median {BenchStats.Median(l):0.0000} ms");
        Console.WriteLine($"animation: bytes allocated over 600 frames after warm-up: {allocated} (target 0)");
        return 0;
    }

    /// <summary>One controller for all machines: 12 layers, each a part turning (and some sliding) between two ends, with an event at each end.</summary>
    static AnimatorController BuildController(out string[] speedNames)
    {
        var c = new AnimatorController("BenchMachine");
        speedNames = new string[Clips];
        for (int p = 0; p < Clips; p++)
        {
            float len = 1f + 0.25f * p;
            // Hinges (the first part of a chain slews about Y, the others luff about X), and the last part of each chain also slides out, like a telescope.
            var axis = p % 4 == 0 ? Vector3.UnitY : Vector3.UnitX;
            var clip = new AnimationClip("Part" + p)
                .SetRotations(PartPath(p),
                    new RotationKey(0f, Vector3.Zero),
                    new RotationKey(len * 0.5f, axis * (20f + p)),
                    new RotationKey(len, axis * (40f + p)))
                .AddEvent(0f, nameof(Reverser.EndOfTravel), p * 2)
                .AddEvent(len, nameof(Reverser.EndOfTravel), p * 2 + 1);
            if (p % 4 == 3) clip.Move(PartPath(p), new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 1.5f), len);
            speedNames[p] = "Speed" + p;
            c.AddSpeedLayer("Layer" + p, "Move" + p, clip, speedNames[p]);
        }
        return c;
    }

    // Parts hang in three chains of four, like a turret, boom, stick and bucket.
    static string PartPath(int p)
    {
        int chain = p / 4, depth = p % 4;
        var names = new List<string>();
        for (int d = 0; d <= depth; d++) names.Add($"C{chain}P{d}");
        return string.Join('/', names);
    }

    static Animator BuildMachine(int m, AnimatorController controller, int[] ids)
    {
        var root = new GameObject("Machine" + m);
        root.transform.position = new Vector3(m % 10 * 12f, 0f, m / 10 * 12f);
        for (int chain = 0; chain < 3; chain++)
        {
            Transform parent = root.transform;
            for (int d = 0; d < 4; d++)
            {
                var part = new GameObject($"C{chain}P{d}", parent);
                parent = part.transform;
            }
        }
        var anim = root.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
        var rates = new float[Clips];
        for (int p = 0; p < Clips; p++) rates[p] = 0.5f + 0.1f * ((m + p) % 7);
        root.AddComponent<Reverser>(r =>
        {
            r.anim = anim;
            r.speedIds = ids;
            r.rates = rates;
        });
        for (int p = 0; p < Clips; p++) anim.SetFloat(ids[p], rates[p]);
        return anim;
    }
}
