using System.Diagnostics;
using System.Globalization;
using SiteWorks.Game.Content;
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// The longest frames from the title screen on, as a player goes: in one 1280x720 window, for each
/// level in turn, the level list (from the title, or straight from the list after the last level), the
/// loading screen, a few seconds of play with the level's fixed drive, "Restart level" from the pause
/// menu (the level built again), a little more play, then "Level list" back to the entry scene, and for
/// every other level "Back" to the title. Each frame is timed and put down to its level and to what was
/// on screen. Prints one line per level with its longest frame, then the title's, then the longest of all;
/// with <c>--detail</c> also every frame over 50 ms (and the first twelve) with the frame phases it spent its time in.
/// With <c>--jit</c> (implies <c>--detail</c>) it also lists, after the tour, the methods the runtime
/// compiled during each of those frames.
/// Usage: <c>hitches [--level N | --levels A-B] [--quality Q] [--play SECONDS] [--detail] [--jit]</c>.
/// </summary>
public static class HitchBench
{
    const float Dt = 1f / 60f;
    const double Limit = 50.0;
    const int FirstFramesListed = 12;

    sealed class Tally
    {
        public double worst;
        public string where = "";
        public int over, frames;
        /// <summary>The longest frame away from steady play (list, loading, a level's first frames, restart, title).</summary>
        public double worstMoving;
        public string whereMoving = "";

        public void Add(double ms, string at)
        {
            frames++;
            if (ms > worst) { worst = ms; where = at; }
            if (ms > Limit) over++;
            if (at is not ("level" or "level again") && ms > worstMoving) { worstMoving = ms; whereMoving = at; }
        }
    }

    public static int Run(string[] args)
    {
        int quality = 1, first = 0, last = -1;
        float play = 4f;
        bool detail = false, jit = false;
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level": first = last = int.Parse(args[++i], c); break;
                case "--levels":
                    var range = args[++i].Split('-');
                    first = int.Parse(range[0], c);
                    last = int.Parse(range[^1], c);
                    break;
                case "--quality": quality = int.Parse(args[++i], c); break;
                case "--play": play = float.Parse(args[++i], c); break;
                case "--detail": detail = true; break;
                case "--jit": detail = jit = true; break;
                default:
                    Console.Error.WriteLine($"hitches: unknown option {args[i]} (--level N | --levels A-B, --quality 0..2, --play SECONDS, --detail, --jit)");
                    return 2;
            }
        }
        var levels = LevelCatalog.All;
        if (last < 0) last = levels.Count - 1;
        if (first < 0 || last >= levels.Count || first > last)
        {
            Console.Error.WriteLine($"hitches: no such levels {first}-{last} (levels 0..{levels.Count - 1})");
            return 2;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("hitches: no DISPLAY; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        string loadBefore = LoadAverage();
        using var jitWatch = jit ? new JitWatch() : null;
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        if (detail)
            foreach (string name in catalog.Names.ToList())
                if (catalog.IsStepped(name)) catalog.Register(name, StepTimer.Wrap(name, catalog.Get(name)));
        // As the game does before it makes its host.
        var warmUp = Stopwatch.StartNew();
        PhysicsWarmUp.Run();
        Console.WriteLine(string.Format(c, "physics warm-up {0:0} ms", warmUp.Elapsed.TotalMilliseconds));
        using var host = new GameHost(new GameHostOptions { Headless = false, QualityLevel = quality, Catalog = catalog, ContinueOnBehaviourErrors = true });
        using var window = new GameWindow(host, new WindowOptions { VSync = false });
        window.Renderer.EaseInFirstWorld = true;
        // A player who has opened every level.
        host.Store.SetInt(StoreKeys.FirstRunDone, 1);
        host.Store.SetInt(StoreKeys.TruckLevelNum, levels.Count - 1);
        SoundBank.Load();
        // The pause menu (Esc) lives beside the scenes, as the app keeps it.
        var shell = new GameObject("Shell", host.World);
        shell.dontDestroyOnLoad = true;
        PauseMenuLayout.Build(shell.transform);
        LoadingLayout.BuildReload(shell.transform);
        host.Scenes.SpreadLoads = true;
        host.Scenes.LoadNow(GameScenes.Entry);

        var tour = new Tour(host, window, detail, jitWatch);
        var title = new Tally();
        var perLevel = new Tally[levels.Count];
        // The first frames of the title, as the game opens on it.
        tour.Wait(1.0f, title, "title");
        bool listOpen = false;
        for (int lv = first; lv <= last && !host.QuitRequested; lv++)
        {
            var t = perLevel[lv] = new Tally();
            tour.Script(t, listOpen ? "list" : "title", listOpen
                ? new[] { "0.4 click LevelButton" + lv.ToString(c) }
                : new[] { "0.3 click PlayButton", "0.8 click LevelButton" + lv.ToString(c) });
            tour.Until(t, () => host.Scenes.ActiveSceneName == ConstructionScene.Name && !host.Scenes.IsLoading, "loading", 30f);
            tour.Play(t, levels[lv], play, "level");
            tour.Script(t, "level", new[] { "0.0 down Escape", "0.1 up Escape", "0.5 click RestartLevelButton" });
            tour.Until(t, () => host.Scenes.LoadCount > tour.loadsAtStart && !host.Scenes.IsLoading, "restart", 30f);
            tour.Play(t, levels[lv], play * 0.5f, "level again");
            tour.Script(t, "level again", new[] { "0.0 down Escape", "0.1 up Escape", "0.5 click LevelListButton" });
            tour.Until(t, () => host.Scenes.ActiveSceneName == GameScenes.Entry && !host.Scenes.IsLoading, "back to the list", 30f);
            tour.Wait(0.5f, t, "level list");
            listOpen = lv % 2 == 0;
            if (!listOpen)
            {
                tour.Script(t, "level list", new[] { "0.3 click BackButton" });
                tour.Wait(0.5f, t, "title");
            }
            if (tour.failure != null) break;
        }

        string loadAfter = LoadAverage();
        if (jitWatch != null)
        {
            // The runtime hands its events on a little late.
            Thread.Sleep(1500);
            foreach (var (frameNo, from, to) in tour.longFrames)
            {
                var methods = jitWatch.Between(from, to);
                Console.WriteLine(string.Format(c, "frame {0}: {1} methods compiled{2}{3}", frameNo, methods.Count, methods.Count > 0 ? ": " : "",
                    string.Join(", ", methods.Distinct())));
            }
        }
        Console.WriteLine(string.Format(c, "load average {0} before, {1} after (1, 5, 15 minutes; {2} cores)", loadBefore, loadAfter, Environment.ProcessorCount));
        var all = new Tally();
        Merge(all, title, "");
        for (int lv = first; lv <= last; lv++)
        {
            var t = perLevel[lv];
            if (t == null) continue;
            Console.WriteLine(string.Format(c, "level {0,2} {1,-28} longest frame {2,6:0.0} ms ({3}), {4} of {5} frames over 50 ms; away from play {6:0.0} ms ({7})",
                lv, levels[lv].Name, t.worst, t.where, t.over, t.frames, t.worstMoving, t.whereMoving));
            Merge(all, t, "level " + lv.ToString(c) + " ");
        }
        Console.WriteLine(string.Format(c, "title (first second)            longest frame {0,6:0.0} ms ({1}), {2} of {3} frames over 50 ms", title.worst, title.where, title.over, title.frames));
        Console.WriteLine(string.Format(c, "longest frame {0:0.0} ms ({1}), {2} frames over 50 ms of {3}; away from play {4:0.0} ms ({5})", all.worst, all.where, all.over, all.frames, all.worstMoving, all.whereMoving));
        if (tour.failure != null)
        {
            Console.Error.WriteLine("hitches: " + tour.failure);
            return 1;
        }
        return 0;
    }

    static void Merge(Tally into, Tally t, string prefix)
    {
        if (t.worst > into.worst) { into.worst = t.worst; into.where = prefix + t.where; }
        if (t.worstMoving > into.worstMoving) { into.worstMoving = t.worstMoving; into.whereMoving = prefix + t.whereMoving; }
        into.over += t.over;
        into.frames += t.frames;
    }

    static string LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return string.Join(" ", parts.Take(3));
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>Runs the frames of the tour: each timed, the input given by a script stage or a level's drive.</summary>
    sealed class Tour
    {
        readonly GameHost host;
        readonly GameWindow window;
        readonly bool detail;
        readonly JitWatch? jit;
        /// <summary>The long frames (with <c>--jit</c>): number and when they began and ended.</summary>
        public readonly List<(int frame, DateTime from, DateTime to)> longFrames = new();
        readonly Stopwatch sw = new();
        IInputSource? input;
        public string? failure;
        public int loadsAtStart;
        int frame;

        public Tour(GameHost host, GameWindow window, bool detail, JitWatch? jit)
        {
            this.host = host;
            this.window = window;
            this.detail = detail;
            this.jit = jit;
        }

        void Use(IInputSource? source)
        {
            if (input != null) host.Input.RemoveSource(input);
            input = source;
            if (input != null) host.Input.AddSource(input);
        }

        /// <summary>A script stage: its lines timed from now; the stage ends a frame after its last line.</summary>
        public void Script(Tally t, string where, string[] lines)
        {
            if (failure != null) return;
            double now = host.Clock.UnscaledTimeD;
            var timed = new string[lines.Length];
            for (int i = 0; i < lines.Length; i++)
            {
                int space = lines[i].IndexOf(' ');
                double at = now + double.Parse(lines[i][..space], CultureInfo.InvariantCulture);
                timed[i] = at.ToString("0.000###", CultureInfo.InvariantCulture) + lines[i][space..];
            }
            var runner = new ScriptRunner(host, ScriptParser.Parse(timed, "hitches"), "hitches");
            Use(runner);
            loadsAtStart = host.Scenes.LoadCount;
            while (failure == null && !runner.Finished && !host.QuitRequested) Frame(t, where);
            if (runner.FailureCode != 0) failure = runner.FailureMessage;
            Frame(t, where);
            Use(null);
        }

        public void Until(Tally t, Func<bool> done, string where, float timeout)
        {
            double end = host.Clock.UnscaledTimeD + timeout;
            while (failure == null && !done())
            {
                if (host.Clock.UnscaledTimeD > end) { failure = $"{where}: not done after {timeout} s"; return; }
                Frame(t, where);
            }
        }

        public void Wait(float seconds, Tally t, string where)
        {
            double end = host.Clock.UnscaledTimeD + seconds;
            while (failure == null && host.Clock.UnscaledTimeD < end) Frame(t, where);
        }

        /// <summary>The level's fixed drive (engine start first) for a few seconds.</summary>
        public void Play(Tally t, LevelEntry level, float seconds, string where)
        {
            // The level's first frames run its starts; the vehicle is there to start after them.
            Wait(0.25f, t, where + " (first frames)");
            if (failure != null) return;
            var drive = BenchDrive.For(level);
            try
            {
                drive.Start(host);
            }
            catch (InvalidOperationException e)
            {
                failure = e.Message;
                return;
            }
            Use(drive);
            Wait(seconds, t, where);
            Use(null);
        }

        void Frame(Tally t, string where)
        {
            frame++;
            var gcBefore = GC.GetTotalPauseDuration();
            int gen2Before = GC.CollectionCount(2);
            var startedAt = DateTime.UtcNow;
            // CPU time hardly moves with the machine's load, unlike the frame's wall time.
            var cpu0 = detail ? ThreadCpu.Now() : default;
            sw.Restart();
            window.BeginFrame();
            host.RunFrame(Dt);
            double ms = sw.Elapsed.TotalMilliseconds;
            var cpu1 = detail ? ThreadCpu.Now() : default;
            if (jit != null && ms > Limit) longFrames.Add((frame, startedAt, DateTime.UtcNow));
            double gcMs = (GC.GetTotalPauseDuration() - gcBefore).TotalMilliseconds;
            bool gen2 = GC.CollectionCount(2) != gen2Before;
            t.Add(ms, where);
            bool longStep = StepTimer.lastFrame == host.Clock.FrameCount && StepTimer.lastMs > Limit * 0.4;
            // The first frames of all are listed whatever they cost: the start is where one-off work lands.
            if (!detail || (ms <= Limit && !longStep && frame > FirstFramesListed)) return;
            var c = CultureInfo.InvariantCulture;
            var line = new System.Text.StringBuilder();
            line.Append(string.Format(c, "frame {0} ({1}, {2}): {3:0.0} ms (logic {4:0.0}, drawing {5:0.0}):", frame, where, host.Scenes.ActiveSceneName, ms, host.LastFrameMs - host.LastRenderMs, host.LastRenderMs));
            foreach (var phase in Enum.GetValues<FramePhase>())
            {
                double p = host.Frame.LastMs(phase);
                if (p >= 1.0) line.Append(string.Format(c, " {0} {1:0.0}", phase, p));
            }
            var r = window.Renderer;
            line.Append(string.Format(c, " (world {0:0.0}, ui {1:0.0}, swap {2:0.0})", r.WorldMs, r.UiMs, r.PresentMs));
            if (r.WorldMs >= 20.0)
                line.Append(string.Format(c, " (world's shadow pass {0:0.0}, opaque {1:0.0}, lamps {2:0.0}, rest {3:0.0})", r.StageMs[0], r.StageMs[1], r.StageMs[2], r.StageMs[3]));
            line.Append(string.Format(c, " (cpu ms: main {0:0.0}, raster {1:0.0})", (cpu1.main - cpu0.main) / 1e6, (cpu1.raster - cpu0.raster) / 1e6));
            if (gcMs >= 1.0) line.Append(string.Format(c, " (collector {0:0.0} ms{1})", gcMs, gen2 ? ", full" : ""));
            if (StepTimer.lastFrame == host.Clock.FrameCount) line.Append(" " + StepTimer.last);
            Console.WriteLine(line.ToString());
        }
    }

    /// <summary>Times each step of a scene build (for <c>--detail</c>): which step a long loading frame ran.</summary>
    static class StepTimer
    {
        public static string last = "";
        public static int lastFrame = -1;
        public static double lastMs;

        public static SceneBuilder Wrap(string name, SceneBuilder builder) => () => Steps(name, builder);

        static IEnumerable<float> Steps(string name, SceneBuilder builder)
        {
            using var e = builder().GetEnumerator();
            int k = 0;
            while (true)
            {
                long t0 = Stopwatch.GetTimestamp();
                bool more = e.MoveNext();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                last = string.Format(CultureInfo.InvariantCulture, "[{0} step {1} to {2:0.00}: {3:0.0} ms]", name, k++, more ? e.Current : 1f, ms);
                lastFrame = GameHost.Current.Clock.FrameCount;
                lastMs = ms;
                if (!more) yield break;
                yield return e.Current;
            }
        }
    }
}
