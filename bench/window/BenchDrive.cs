using SiteWorks.Game.Content;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Bench;

/// <summary>
/// The fixed drive the window benchmark plays in a level, chosen by the level's first vehicle:
/// what it does once the scene is up (start an engine), then the keys it holds frame by frame.
/// The same frames give the same drive in every run.
/// </summary>
public sealed class BenchDrive : IInputSource
{
    public delegate void Keys(int frame, bool[] held);

    readonly Keys keys;
    int frame;

    public Action<GameHost> Start { get; }

    BenchDrive(Action<GameHost> start, Keys keys)
    {
        Start = start;
        this.keys = keys;
    }

    public void Poll(InputFrame f, float deltaTime) => keys(frame++, f.held);

    /// <summary>Drives by vehicle kind; a kind without an entry holds the throttle and weaves.</summary>
    public static readonly Dictionary<string, Func<BenchDrive>> ByKind = new()
    {
        ["truck"] = () => new BenchDrive(StartTruck, TruckKeys),
        ["crane"] = () => new BenchDrive(StartCrane, CraneKeys),
        ["excavator"] = () => new BenchDrive(_ => { }, ExcavatorKeys),
        ["backhoe"] = () => new BenchDrive(_ => { }, BackhoeKeys),
        ["forklift"] = () => new BenchDrive(_ => { }, ForkliftKeys),
    };

    public static BenchDrive For(LevelEntry level)
    {
        string kind = level.Vehicles.Count > 0 ? level.Vehicles[0].Kind : "";
        return ByKind.TryGetValue(kind, out var make) ? make() : new BenchDrive(_ => { }, Weave);
    }

    static void StartTruck(GameHost host)
    {
        var menu = host.World.FindObjectOfType<MenuSceneSym>();
        if (menu == null) throw new InvalidOperationException("the level has no vehicle selector");
        menu.OnClick_Truck();
    }

    static void StartCrane(GameHost host)
    {
        var menu = host.World.FindObjectOfType<MenuSceneSym>();
        if (menu == null) throw new InvalidOperationException("the level has no vehicle selector");
        menu.OnClick_Crane_Compact();
    }

    /// <summary>
    /// After the engine starts, work the crane where it stands: power, hook out, cabin up, boom up, hook down,
    /// then slew round all along with the boom running out and in (the crane's chords, as a player holds them).
    /// </summary>
    static void CraneKeys(int frame, bool[] held)
    {
        void Chord(KeyCode enable, KeyCode key)
        {
            held[(int)enable] = true;
            held[(int)key] = true;
        }
        int f = frame - 150;
        if (f < 0) return;
        if (f < 5) held[(int)KeyCode.P] = true;
        else if (f is >= 15 and < 20) held[(int)KeyCode.B] = true;
        else if (f is >= 25 and < 170) Chord(KeyCode.Alpha4, KeyCode.U);
        else if (f is >= 175 and < 525) Chord(KeyCode.Alpha2, KeyCode.U);
        else if (f is >= 530 and < 650) Chord(KeyCode.Alpha3, KeyCode.J);
        else if (f >= 655)
        {
            Chord(KeyCode.Alpha1, KeyCode.K);
            Chord(KeyCode.Alpha2, (f - 655) / 300 % 2 == 0 ? KeyCode.O : KeyCode.L);
        }
    }

    /// <summary>After the engine starts: back under the trailer, couple, then throttle with a weave.</summary>
    static void TruckKeys(int frame, bool[] held)
    {
        if (frame < 150) return;
        int f = frame - 150;
        if (f <= 102) { held[(int)KeyCode.S] = true; return; }
        if (f < 200) return;
        if (f < 205) { held[(int)KeyCode.C] = true; return; }
        if (f < 300) return;
        Weave(f, held);
    }

    /// <summary>Arm mode (Tab), then the turret slews left all along while the boom and the bucket go down and up.</summary>
    static void ExcavatorKeys(int frame, bool[] held)
    {
        if (frame < 3) { held[(int)KeyCode.Tab] = true; return; }
        held[(int)KeyCode.A] = true;
        bool down = frame / 240 % 2 == 0;
        held[(int)(down ? KeyCode.S : KeyCode.W)] = true;
        held[(int)(down ? KeyCode.LeftArrow : KeyCode.RightArrow)] = true;
    }

    /// <summary>The rear arm at work: swing, boom and stick in turn, each way.</summary>
    static void BackhoeKeys(int frame, bool[] held)
    {
        KeyCode[] parts = [KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6];
        int step = frame / 90;
        held[(int)parts[step % parts.Length]] = true;
        held[(int)(step / parts.Length % 2 == 0 ? KeyCode.Q : KeyCode.E)] = true;
    }

    /// <summary>The mast up and down while the forklift weaves about.</summary>
    static void ForkliftKeys(int frame, bool[] held)
    {
        held[(int)(frame / 240 % 2 == 0 ? KeyCode.Q : KeyCode.E)] = true;
        Weave(frame, held);
    }

    static void Weave(int frame, bool[] held)
    {
        held[(int)KeyCode.W] = true;
        int phase = frame / 90 % 4;
        if (phase == 1) held[(int)KeyCode.D] = true;
        else if (phase == 3) held[(int)KeyCode.A] = true;
    }
}
