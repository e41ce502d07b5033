/*
 * Drives the crane with seeded random input and watches the physics for bodies that turn
 * non-finite or leave the site. Run picks the levels that list a crane and gives each to Soak,
 * which builds a fresh host, puts the player in the crane and steps the game at 60 frames a second
 * of game time. Monkey supplies the keys through the input system, while Soak draws from the same
 * random source to move joysticks and switch vehicles. Every tenth frame the bodies are checked.
 * Jolts, tipping and a sunken hook are printed as clues, but only non-finite or escaped bodies
 * make a level fail.
 */
using System.Diagnostics;
using System.Numerics;
using SiteWorks.Game.Content;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Game.Crane;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Random crane input for a long while in every crane level, headless: chords, switches, joysticks, hold
/// buttons, driving and vehicle switches, from a seeded random source. Every rigid body must stay finite and
/// on the site the whole time. <c>bench -- crane-soak [minutes per level] [seed]</c> (default 10 minutes).
/// </summary>
public static class CraneSoak
{
    /// <summary>
    /// Keys worth holding. Switches are kept apart below because they are tapped.
    /// </summary>
    static readonly InputAction[] Actions = [.. CraneInput.OutriggerActions, .. CraneInput.CabinActions, .. CraneInput.BoomActions, .. CraneInput.HookActions, .. CraneInput.CarrierActions];
    static readonly KeyCode[] Switches = [CraneInput.Power.Key, CraneInput.Hook.Key, CraneInput.AttachLoad.Key, CraneInput.StandPlates.Key];

    /// <summary>Holds a random set of the crane's keys for random spells, and now and then taps a switch.</summary>
    sealed class Monkey(int seed) : IInputSource
    {
        /// <summary>
        /// Shared by Poll and Next, so the order of calls to both decides the whole run. An extra
        /// draw anywhere gives a different run for the same seed.
        /// </summary>
        readonly Random random = new(seed);
        public readonly List<KeyCode> held = new();
        /// <summary>
        /// Seconds left in the current spell; it starts at zero, so the first Poll draws a new one.
        /// </summary>
        float left;
        public KeyCode tap;

        /// <summary>
        /// Chooses keys when a spell runs out and writes them into the frame on each call, since
        /// keys are reported as held and not as events.
        /// </summary>
        public void Poll(InputFrame frame, float dt)
        {
            left -= dt;
            if (left <= 0f)
            {
                // A spell lasts from 0.2 s up to 2.7 s.
                left = 0.2f + (float)random.NextDouble() * 2.5f;
                held.Clear();
                // The upper bound is exclusive, so there are zero, one or two actions; the same
                // action may be drawn twice, which does no more than drawing it once.
                int n = random.Next(0, 3);
                for (int i = 0; i < n; i++)
                {
                    var a = Actions[random.Next(Actions.Length)];
                    held.Add(a.Key);
                    // An action with an enabling key works as a chord, so both keys are held.
                    if (a.Enable != KeyCode.None) held.Add(a.Enable);
                }
                // One spell in four also taps a switch.
                tap = random.NextDouble() < 0.25 ? Switches[random.Next(Switches.Length)] : KeyCode.None;
            }
            foreach (var k in held) frame.held[(int)k] = true;
            // The tap is let go for the last 0.15 s of the spell, so the same switch drawn again
            // next time is a new press. The shortest spell, 0.2 s, still holds it for about three
            // frames.
            if (tap != KeyCode.None && left > 0.15f) frame.held[(int)tap] = true;
        }

        public double Next() => random.NextDouble();
    }

    public static int Run(string[] args)
    {
        float minutes = args.Length > 0 ? float.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 10f;
        int seed = args.Length > 1 ? int.Parse(args[1]) : 7;
        int failures = 0;
        var levels = LevelCatalog.All;
        for (int level = 0; level < levels.Count; level++)
        {
            bool crane = false;
            foreach (var v in levels[level].Vehicles) crane |= v.Kind == "crane";
            if (!crane) continue;
            // Each level gets its own sequence: with seed 7, the level at index 3 runs with 10. To
            // repeat a failure, give the same base seed and minutes.
            failures += Soak(level, minutes, seed + level);
        }
        return failures == 0 ? 0 : 1;
    }

    static int Soak(int level, float minutes, int seed)
    {
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        using var host = new GameHost(new GameHostOptions { Catalog = catalog, ContinueOnBehaviourErrors = true });
        // The level choice is stored before the scene loads, once as a zero-based index and once
        // as a number from 1.
        host.Store.SetInt("TruckLevelID", level);
        host.Store.SetInt("TruckLevelNum", level + 1);
        host.Scenes.LoadNow(ConstructionScene.Name);
        const float dt = 1f / 60f;
        // One frame runs before the menu object is looked up and told to switch to the crane; the
        // random input joins only after that.
        host.RunFrame(dt);
        var menu = host.World.FindObjectOfType<MenuSceneSym>()!;
        menu.OnClick_Crane_Compact();
        var monkey = new Monkey(seed);
        host.Input.AddSource(monkey);
        var watch = Stopwatch.StartNew();
        // Ten minutes come to about 36000 frames. Both counters count checks and not bodies, so a
        // body that stays outside for 60 frames adds about 6 to escaped.
        int frames = (int)(minutes * 60f / dt), bad = 0, escaped = 0;
        float highest = 0f, lowest = 0f;
        // Each text is filled once a level, so only the earliest case is kept.
        string? first = null, tipped = null, jolt = null, sunk = null;
        // The last 12 checks, about two seconds of play, shown when the hook sinks to tell what
        // led up to it.
        var history = new Queue<string>();
        string highestName = "", lowestName = "";
        for (int f = 0; f < frames; f++)
        {
            // Now and then the player's hands go to the screen: a joystick, a hold button, a vehicle switch.
            if (f % 90 == 0)
            {
                // One draw every 1.5 s decides: 30% move the first stick, 30% the second, 10%
                // centre both, 2% go to the truck, 4% to the crane and 24% do nothing. If there is
                // no truck script, the truck's share falls through to the crane.
                double r = monkey.Next();
                // Looked up anew each time, and either may be missing, hence the ?. calls.
                var slew = Joystick.Find(QMVCompactCrane.SlewBoomStick);
                var tele = Joystick.Find(QMVCompactCrane.TelescopeWinchStick);
                if (r < 0.3) slew?.SetAxes((float)monkey.Next() * 2f - 1f, (float)monkey.Next() * 2f - 1f);
                else if (r < 0.6) tele?.SetAxes((float)monkey.Next() * 2f - 1f, (float)monkey.Next() * 2f - 1f);
                else if (r < 0.7) { slew?.SetAxes(0f, 0f); tele?.SetAxes(0f, 0f); }
                else if (r < 0.72 && menu.scriptT1 != null) menu.OnClick_Truck();
                else if (r < 0.76) menu.OnClick_Crane_Compact();
            }
            host.RunFrame(dt);
            // Stepping is done for this frame; the costly searches below run on one frame in ten.
            if (f % 10 != 0) continue;
            var craneNow = Component.FindObjectOfType<QMVCompactHook>()?.GetComponentInParent<QMVCompactCrane>();
            if (craneNow != null)
            {
                var hk0 = craneNow.hookC1.GetComponent<QMVCompactHook>()!;
                string line = $"f {f} hook y {hk0.transform.position.Y:0.00} at {hk0.transform.position} cable {hk0.limitHookG:0.00} touch {!hk0.hookOnCollision} luff {craneNow.arrowUp_Float:0.0} len {craneNow.disArrowInt} slew {craneNow.rotationImage:0.0} keys {string.Join(",", monkey.held)} tap {monkey.tap} tip {craneNow.arrow4.position.Y:0.00} name {hk0.nameSupportPaltform}";
                history.Enqueue(line);
                if (history.Count > 12) history.Dequeue();
                // Reported once a level, with the history up to and including this check.
                if (sunk == null && hk0.transform.position.Y < -0.6f)
                {
                    sunk = line;
                    Console.WriteLine("hook below ground; the last checks:");
                    foreach (var h in history) Console.WriteLine("  " + h);
                }
            }
            // A powered crane should be standing still, so a carrier speed over 1 m/s points to a
            // kick from the physics. The line holds the whole pose and the keys, to help repeat
            // it.
            if (craneNow != null && jolt == null && craneNow.onCraneCom_Bool && craneNow.GetComponent<QMVCompactCar>()!.rigCrane.velocity.Length() > 1f)
            {
                var hk = craneNow.hookC1.GetComponent<QMVCompactHook>()!;
                jolt = $"jolt at frame {f}: v {craneNow.GetComponent<QMVCompactCar>()!.rigCrane.velocity} w {craneNow.GetComponent<QMVCompactCar>()!.rigCrane.angularVelocity} keys {string.Join(",", monkey.held)} tap {monkey.tap} luff {craneNow.arrowUp_Float:0.0} len {craneNow.disArrowInt} slew {craneNow.rotationImage:0.0} cabin {craneNow.arrow_FloatCabin:0.0} carriage {craneNow.arrowCabinFor.localPosition} hook {hk.transform.position} cable {hk.limitHookG:0.00} hooked {!hk.onHook_Bool} crane {craneNow.transform.position}";
                Console.WriteLine(jolt);
            }
            // The dot product is the cosine of the tilt, so below 0.7 the crane leans more than
            // about 45 degrees.
            if (craneNow != null && tipped == null && Vector3.Dot(craneNow.transform.up, Vector3.UnitY) < 0.7f)
            {
                var car = craneNow.GetComponent<QMVCompactCar>()!;
                var sup = craneNow.GetComponent<QMVCompactSupport>()!;
                tipped = $"tipped at frame {f}: up {craneNow.transform.up}, powered {craneNow.onCraneCom_Bool}, speed {car.rigCrane.velocity.Length():0.0}, beams {sup.disFloat_FL:0.00}/{sup.disFloat_BR:0.00}, jacks {sup.liftFL.localPosition.Y:0.00}/{sup.liftBR.localPosition.Y:0.00}, cabin {craneNow.arrow_FloatCabin:0.0}, steer {car.wColL1.steerAngle:0.0}";
                Console.WriteLine(tipped);
            }
            foreach (var body in host.World.FindObjectsOfType<Rigidbody>())
            {
                var p = body.transform.position;
                var q = body.transform.rotation;
                // Rotation is tested as well as position, as either can go bad alone.
                bool finite = Vec3.IsFinite(p) && float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
                if (!finite)
                {
                    bad++;
                    first ??= $"{body.gameObject.name} non-finite at frame {f}";
                    // NaN makes every comparison below false, so such a body would pass the bounds
                    // test unseen.
                    continue;
                }
                // Both extremes start at 0, so a name stays empty if no body goes beyond that
                // height.
                if (p.Y > highest) { highest = p.Y; highestName = $"{body.gameObject.name} (frame {f})"; }
                if (p.Y < lowest) { lowest = p.Y; lowestName = $"{body.gameObject.name} (frame {f})"; }
                // The site's limits: 400 to each side in X and Z, and from 20 below to 300 above
                // zero.
                if (p.Y < -20f || p.Y > 300f || MathF.Abs(p.X) > 400f || MathF.Abs(p.Z) > 400f)
                {
                    escaped++;
                    if (first == null)
                    {
                        // Prefers the body's own hook; for another body, such as a load, it takes
                        // whichever hook is found, as the crane's pose may explain the escape.
                        var hook = body.GetComponent<QMVCompactHook>() ?? Component.FindObjectOfType<QMVCompactHook>();
                        var c = hook?.GetComponentInParent<QMVCompactCrane>();
                        first = $"{body.gameObject.name} left the site at {p} (frame {f})";
                        if (hook != null && c != null)
                            first += $"; hook cable {hook.limitHookG:0.00} touching {!hook.hookOnCollision} luff {c.arrowUp_Float:0.0} len {c.disArrowInt} slew {c.rotationImage:0.0} tip {c.arrow4.position} crane {c.transform.position}";
                    }
                }
            }
        }
        string name = LevelCatalog.All[level].Name;
        Console.WriteLine($"crane-soak: level {level} \"{name}\": {minutes:0.#} min of random input in {watch.Elapsed.TotalSeconds:0.0} s; non-finite {bad}, escaped {escaped}, bodies between y {lowest:0.00} ({lowestName}) and {highest:0.00} ({highestName}){(first != null ? "; first: " + first : "")}");
        // One per failed level; Run adds these up and turns any failure into exit code 1.
        return bad + escaped > 0 ? 1 : 0;
    }
}
