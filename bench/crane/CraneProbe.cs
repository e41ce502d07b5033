/*
 * Steps the game under a script and writes a line of crane state at fixed intervals of game time,
 * mixed with the game's own log lines. Run sets up the host, log and script runner, then loops
 * until the game asks to quit or 1200 s of game time have passed. Active picks the vehicle or hook
 * now in use from all those in the world. The exit code is the script's failure code, so a failed
 * expectation shows in the shell too.
 */
using System.Globalization;
using SiteWorks.Game.Content;
using SiteWorks.Game.Crane;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Plays a script on the real game, headless, and prints the crane's state every half second: where the
/// carrier stands, slew, luff, boom length, cable, the hook and every load. For writing and checking the
/// crane levels' playthrough scripts: <c>bench -- crane-probe tests/scripts/crane-level4.txt [every] [dt]</c>.
/// </summary>
public static class CraneProbe
{
    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: crane-probe SCRIPT [seconds between lines] [frame time]");
            return 2;
        }
        float every = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 0.5f;
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        using var log = new LogBook();
        // A behaviour that throws does not end the run, so the state lines after the error can
        // still be read.
        using var host = new GameHost(new GameHostOptions { Catalog = catalog, Log = log, ContinueOnBehaviourErrors = true });
        // Subscribed after the host is made, because each line is stamped with the host's clock.
        log.Written += (_, line) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"log {host.Clock.TimeD,6:0.00} {line}"));
        var runner = new ScriptRunner(host, ScriptParser.ParseFile(args[0]));
        host.Input.AddSource(runner);
        host.Scenes.LoadNow("giris");
        float dt = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 1f / 60f;
        double next = 0;
        while (!host.QuitRequested && host.Clock.TimeD < 1200)
        {
            host.RunFrame(dt);
            // The small margin lets a time that falls just short of the mark through rounding
            // still count as reached.
            if (host.Clock.TimeD + 1e-6 < next) continue;
            // Steps from the planned time, not the present one, so lines do not drift. With 0.5 s
            // the marks are 0, 0.5, 1.0 and so on. It moves on even when no crane is found, so
            // those marks are passed over without a line.
            next += every;
            // The hook's behaviour is always on; the crane's only while it is the vehicle in use.
            var hook = Active(host.World.FindObjectsOfType<QMVCompactHook>());
            if (hook == null) continue;
            var crane = hook.GetComponentInParent<QMVCompactCrane>()!;
            var root = crane.transform;
            var s = new System.Text.StringBuilder();
            s.Append(CultureInfo.InvariantCulture, $"t {host.Clock.TimeD,6:0.00} crane ({root.position.X:0.00} {root.position.Y:0.00} {root.position.Z:0.00}) yaw {root.eulerAngles.Y:0.0}");
            s.Append(CultureInfo.InvariantCulture, $" | pow {(crane.onCraneCom_Bool ? 1 : 0)} slew {crane.rotationImage:0.0} {crane.displayRot.text} luff {crane.arrowUp_Float:0.0} len {crane.disArrowInt} cab {crane.arrow_FloatCabin:0.0}");
            s.Append(CultureInfo.InvariantCulture, $" | hook {(hook.onHook_Bool ? "stowed" : "out")} cable {hook.limitHookG:0.00} at ({hook.transform.position.X:0.00} {hook.transform.position.Y:0.00} {hook.transform.position.Z:0.00}) name {hook.nameSupportPaltform ?? "-"}");
            // The carrier appears only while an active menu object has a truck script.
            var truck = Active(host.World.FindObjectsOfType<SiteWorks.Game.Vehicles.MenuSceneSym>())?.scriptT1;
            if (truck != null)
            {
                var tp = truck.transform.position;
                s.Append(CultureInfo.InvariantCulture, $" | truck ({tp.X:0.00} {tp.Z:0.00}) yaw {truck.transform.eulerAngles.Y:0.0} {truck.trucRig.velocity.Length() * 3.6f:0}km/h");
            }
            // Optional: a crane without a limiter gets no set-up note.
            var limiter = crane.GetComponent<SiteWorks.Game.Content.Vehicles.CraneLoadLimiter>();
            if (limiter != null) s.Append(limiter.setUp ? " | set up" : " | not set up");
            foreach (var load in host.World.FindObjectsOfType<Cargo>())
            {
                if (!load.gameObject.activeInHierarchy) continue;
                var p = load.transform.position;
                // The flag reads the other way round: true means that the load is not on the hook.
                s.Append(CultureInfo.InvariantCulture, $" | {load.name} ({p.X:0.00} {p.Y:0.00} {p.Z:0.00}) yaw {load.transform.eulerAngles.Y:0} {(load.connectedS_Bool ? "free" : "hung")}");
            }
            Console.WriteLine(s.ToString());
        }
        if (runner.FailureCode > 0) Console.Error.WriteLine(runner.FailureMessage);
        return runner.FailureCode;
    }

    /// <summary>
    /// Gives the first component whose object and parents are all active, or null when there is
    /// none; callers must handle null.
    /// </summary>
    static T? Active<T>(T[] all) where T : Component
    {
        foreach (var c in all)
            if (c.gameObject.activeInHierarchy) return c;
        return null;
    }
}
