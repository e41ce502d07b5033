using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// A player that does anything: every so often it holds a fresh random handful of the excavator's keys
/// (both modes', Tab and F among them) and presses or lets go of random console buttons. Seeded, so a
/// soak run repeats exactly; the tests and the bench let it loose on the levels.
/// </summary>
public sealed class ExcavatorRandomPlay : IInputSource
{
    static readonly KeyCode[] Keys =
    [
        KeyCode.W, KeyCode.S, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.A, KeyCode.D, KeyCode.Q, KeyCode.E, KeyCode.Tab, KeyCode.F,
    ];

    /// <summary>How likely each key is held in a spell: the arm's keys often, the tracks' now and then, so it mostly digs where it stands.</summary>
    static readonly double[] ArmChance = [0.3, 0.3, 0.3, 0.3, 0.3, 0.3, 0.25, 0.25, 0.05, 0.05, 0.06, 0.05];
    static readonly double[] DriveChance = [0.3, 0.3, 0.3, 0.3, 0.3, 0.3, 0.05, 0.05, 0.05, 0.05, 0.12, 0.05];

    readonly ExcavatorScript machine;
    readonly Random random;
    readonly (Action press, Action release)[] buttons, driveButtons;
    readonly bool[] held = new bool[Keys.Length];
    float wait;

    /// <summary>Leaves the tracks alone (no track keys or buttons), so the machine keeps digging where it stands.</summary>
    public bool armOnly;

    public ExcavatorRandomPlay(ExcavatorScript machine, int seed)
    {
        this.machine = machine;
        random = new Random(seed);
        var e = machine;
        buttons =
        [
            (e.gobeksagacac, e.gobeksagacdur), (e.gobeksolacac, e.gobeksoldurac),
            (e.anakolkaldirac, e.anakolkaldirdur), (e.anakolindirac, e.anakolindirdur),
            (e.anakolonkaldirac, e.anakolonkaldirdur), (e.anakolonindirac, e.anakolonindirdur), (e.anakolonac, e.anakolondur),
            (e.kovaacac, e.kovaacdur), (e.kovakapatac, e.kovakapatdur),
        ];
        driveButtons = [(e.ileriac, e.ileridur), (e.geriac, e.geriacdur), (e.solileriac, e.solileriacdur), (e.sagileriac, e.sagileridur)];
    }

    public void Poll(InputFrame frame, float deltaTime)
    {
        wait -= deltaTime;
        if (wait <= 0f && !machine.destroyed)
        {
            wait = 0.2f + (float)random.NextDouble() * 1.5f;
            var chance = machine.InDriveMode ? DriveChance : ArmChance;
            for (int i = 0; i < held.Length; i++) held[i] = random.NextDouble() < chance[i];
            if (armOnly)
            {
                // Q and E drive in drive mode, and so do A and D there.
                held[8] = held[9] = false;
                if (machine.InDriveMode) held[6] = held[7] = false;
            }
            // A quick tap of Tab or F, not a long hold.
            if (held[10] || held[11]) wait = MathF.Min(wait, 0.1f);
            // Mostly the arm's buttons; the track buttons now and then, and soon let go again.
            bool drive = !armOnly && random.NextDouble() < 0.15;
            var (press, release) = drive ? driveButtons[random.Next(driveButtons.Length)] : buttons[random.Next(buttons.Length)];
            if (random.NextDouble() < (drive ? 0.3 : 0.5)) press(); else release();
        }
        for (int i = 0; i < held.Length; i++)
            if (held[i]) frame.held[(int)Keys[i]] = true;
    }
}
