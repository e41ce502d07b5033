using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// Hands on the controls of a level's machine, as a player would: a set-up that plays once (start,
/// couple, power, hook out), then a cycle of moves that repeats for as long as the bench runs.
/// Each move is the keys held and for how many frames.
/// </summary>
sealed class LevelDriver : IInputSource
{
    readonly record struct Move(int Frames, KeyCode[] Keys);

    readonly Move[] setUp, cycle;
    int frame;

    LevelDriver(Move[] setUp, Move[] cycle)
    {
        this.setUp = setUp;
        this.cycle = cycle;
    }

    static Move M(int frames, params KeyCode[] keys) => new(frames, keys);

    /// <summary>The driver for a kind of machine: "truck", "crane", "backhoe", "forklift" or "excavator".</summary>
    public static LevelDriver For(string kind) => kind switch
    {
        // Back under the trailer, couple, then drive on weaving left and right.
        "truck" => new([M(102, KeyCode.S), M(97), M(5, KeyCode.C), M(95), M(60, KeyCode.W, KeyCode.A)],
            [M(90, KeyCode.W), M(90, KeyCode.W, KeyCode.D), M(90, KeyCode.W), M(90, KeyCode.W, KeyCode.A)]),
        // Power on, hook out, cabin up; then luff, slew, telescope and winch, one after another.
        "crane" => new([M(5, KeyCode.P), M(5), M(5, KeyCode.B), M(5), M(180, KeyCode.Alpha4, KeyCode.U)],
            [M(90, KeyCode.Alpha2, KeyCode.U), M(180, KeyCode.Alpha1, KeyCode.K), M(120, KeyCode.Alpha2, KeyCode.O),
             M(90, KeyCode.Alpha3, KeyCode.J), M(180, KeyCode.Alpha1, KeyCode.H), M(120, KeyCode.Alpha2, KeyCode.L),
             M(90, KeyCode.Alpha3, KeyCode.U), M(60, KeyCode.Alpha2, KeyCode.J)]),
        // Drive forward and back, the loader arm and the rear boom and swing up and down between.
        "backhoe" => new([],
            [M(120, KeyCode.W), M(60, KeyCode.Z, KeyCode.Q), M(60, KeyCode.Z, KeyCode.E), M(120, KeyCode.S, KeyCode.D),
             M(60, KeyCode.Alpha5, KeyCode.Q), M(60, KeyCode.Alpha4, KeyCode.Q), M(60, KeyCode.Alpha5, KeyCode.E), M(60, KeyCode.Alpha4, KeyCode.E)]),
        // Drive, raise the forks, turn, back off, lower them.
        "forklift" => new([],
            [M(120, KeyCode.W), M(90, KeyCode.Q), M(60, KeyCode.W, KeyCode.D), M(120, KeyCode.S), M(90, KeyCode.E), M(60, KeyCode.S, KeyCode.A)]),
        // Tracks ahead and back in drive mode; Tab to the arm: boom, slew, stick; Tab back.
        "excavator" => new([],
            [M(120, KeyCode.Q, KeyCode.E), M(120, KeyCode.A, KeyCode.D), M(3, KeyCode.Tab), M(3),
             M(60, KeyCode.W), M(90, KeyCode.D), M(60, KeyCode.UpArrow), M(60, KeyCode.S), M(90, KeyCode.A), M(60, KeyCode.DownArrow),
             M(3, KeyCode.Tab), M(3)]),
        _ => throw new ArgumentException($"no driver for a {kind}"),
    };

    public void Poll(InputFrame f, float deltaTime)
    {
        int t = frame++;
        foreach (var m in setUp)
        {
            if (t < m.Frames) { Hold(f, m); return; }
            t -= m.Frames;
        }
        int length = 0;
        foreach (var m in cycle) length += m.Frames;
        t %= length;
        foreach (var m in cycle)
        {
            if (t < m.Frames) { Hold(f, m); return; }
            t -= m.Frames;
        }
    }

    static void Hold(InputFrame f, Move m)
    {
        foreach (var k in m.Keys) f.held[(int)k] = true;
    }
}
