using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Plays a parsed script into a host as input: keys, pointer clicks on named UI elements,
/// joysticks, mouse moves; checks the log; asks for screenshots; quits.
/// </summary>
public sealed class ScriptRunner : IInputSource
{
    readonly GameHost host;
    readonly List<ScriptCommand> commands;
    readonly string source;
    readonly bool[] held = new bool[(int)KeyCode.Count];
    readonly bool[] pressedThisFrame = new bool[(int)KeyCode.Count];
    int next;
    Vector2 pointer;
    bool pointerOverride;
    bool buttonHeld;
    bool releaseNextFrame;

    /// <summary>Non-zero once the script has failed: 2 for a bad line or missing element, 3 for an unmet expectation.</summary>
    public int FailureCode { get; private set; }
    public string? FailureMessage { get; private set; }
    public bool Finished => next >= commands.Count && !releaseNextFrame;

    /// <summary>Raised for a "screenshot" line with its file name.</summary>
    public event Action<string>? ScreenshotRequested;

    /// <param name="source">The script's name in failure messages, as the parser names it in its own.</param>
    public ScriptRunner(GameHost host, List<ScriptCommand> commands, string source = "script")
    {
        this.host = host;
        this.commands = commands;
        this.source = source;
    }

    public void Poll(InputFrame frame, float deltaTime)
    {
        if (releaseNextFrame)
        {
            buttonHeld = false;
            releaseNextFrame = false;
        }
        Array.Clear(pressedThisFrame);
        // The script keeps its own clock: frame times summed, running on while the game is paused.
        double now = host.Clock.UnscaledTimeD;
        while (FailureCode == 0 && next < commands.Count && commands[next].time <= now + 1e-6)
        {
            var c = commands[next];
            // A click needs its release frame before the next pointer command acts.
            if (releaseNextFrame && c.verb is ScriptVerb.Click or ScriptVerb.Press or ScriptVerb.Release) break;
            // Likewise a key let go in the frame it went down waits a frame, so the game sees it held.
            if (c.verb == ScriptVerb.Up && pressedThisFrame[(int)c.key]) break;
            next++;
            Execute(c, frame);
        }
        for (int i = 0; i < held.Length; i++) frame.held[i] |= held[i];
        if (buttonHeld) frame.held[(int)KeyCode.Mouse0] = true;
        if (pointerOverride)
        {
            frame.pointer = pointer;
            frame.pointerKnown = true;
        }
    }

    void Execute(ScriptCommand c, InputFrame frame)
    {
        switch (c.verb)
        {
            case ScriptVerb.Down:
                held[(int)c.key] = true;
                pressedThisFrame[(int)c.key] = true;
                break;
            case ScriptVerb.Up: held[(int)c.key] = false; break;
            case ScriptVerb.Mouse: frame.mouseDelta += new Vector2(c.x, c.y); break;
            case ScriptVerb.Scroll: frame.scroll += c.x; break;
            case ScriptVerb.Click:
                if (!PointAt(c)) return;
                buttonHeld = true;
                releaseNextFrame = true;
                break;
            case ScriptVerb.Press:
                if (!PointAt(c)) return;
                buttonHeld = true;
                break;
            case ScriptVerb.Release:
                if (!PointAt(c)) return;
                buttonHeld = false;
                break;
            case ScriptVerb.Joystick:
                var go = host.Ui.FindElement(c.text, out _);
                var stick = go?.GetComponent<Joystick>();
                if (stick == null) { Fail(2, c, $"no joystick named '{c.text}' is on screen"); return; }
                stick.SetAxes(c.x, c.y);
                break;
            case ScriptVerb.Screenshot: ScreenshotRequested?.Invoke(c.text); break;
            case ScriptVerb.ExpectLog:
                if (!host.Log.Contains(c.text)) Fail(3, c, $"expected the log to show \"{c.text}\" by {c.time:0.###} s");
                break;
            case ScriptVerb.ExpectNoLog:
                if (host.Log.Contains(c.text)) Fail(3, c, $"expected the log not to show \"{c.text}\" by {c.time:0.###} s");
                break;
            case ScriptVerb.Quit: host.RequestQuit(); break;
        }
    }

    bool PointAt(ScriptCommand c)
    {
        var go = host.Ui.FindElement(c.text, out var rect);
        if (go == null)
        {
            Fail(2, c, $"no UI element named '{c.text}' is on screen");
            return false;
        }
        pointer = host.Ui.CenterOf(rect);
        pointerOverride = true;
        return true;
    }

    void Fail(int code, ScriptCommand c, string why)
    {
        FailureCode = code;
        FailureMessage = $"{source} line {c.line}: {why}";
        host.RequestQuit();
    }
}
