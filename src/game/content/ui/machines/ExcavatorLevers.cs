using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>
/// Two on-screen levers for the excavator's arm, as in its cab: the left one slews the turret (sideways)
/// and raises or lowers the boom (forward and back); the right one opens or curls the bucket (sideways)
/// and reaches the stick out or draws it in (forward and back). A lever pushed past its threshold presses
/// the console's hold button for that motion and lets it go when it comes back, so a mouse works two
/// motions at once with one drag (stick in while the bucket curls: a dig).
/// </summary>
[UpdateOrder(-10)]
public sealed class ExcavatorLevers : Behaviour
{
    public ExcavatorScript excavator = null!;
    public Joystick left = null!, right = null!;
    public float threshold = 0.35f;
    readonly int[] state = new int[4];
    /// <summary>Per motion (slew, boom, bucket, stick): press and release of its plus and minus buttons, made once.</summary>
    (Action plus, Action plusStop, Action minus, Action minusStop)[] motions = [];

    public override void Start()
    {
        var e = excavator;
        motions =
        [
            (e.gobeksagacac, e.gobeksagacdur, e.gobeksolacac, e.gobeksoldurac),
            (e.anakolkaldirac, e.anakolkaldirdur, e.anakolindirac, e.anakolindirdur),
            (e.kovaacac, e.kovaacdur, e.kovakapatac, e.kovakapatdur),
            (e.anakolonkaldirac, e.anakolonkaldirdur, e.anakolonindirac, e.anakolonindirdur),
        ];
    }

    public override void Update()
    {
        Set(0, left.Horizontal);
        Set(1, left.Vertical);
        Set(2, right.Horizontal);
        Set(3, right.Vertical);
    }

    public override void OnDisable()
    {
        if (excavator == null || excavator.destroyed) return;
        for (int i = 0; i < motions.Length; i++) Set(i, 0f);
    }

    /// <summary>Presses the plus or minus motion while the axis is past the threshold that way, releasing the one it leaves.</summary>
    void Set(int motion, float axis)
    {
        if (motion >= motions.Length) return;
        int now = axis > threshold ? 1 : axis < -threshold ? -1 : 0;
        int was = state[motion];
        if (now == was) return;
        var (plus, plusStop, minus, minusStop) = motions[motion];
        if (was > 0) plusStop();
        else if (was < 0) minusStop();
        if (now > 0) plus();
        else if (now < 0) minus();
        state[motion] = now;
    }
}
