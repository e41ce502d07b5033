using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Crane;

/// <summary>Every motion of the crane, by its keys and by its code-driven flags, against the interlocks that gate it.</summary>
public class InterlockTests
{
    public enum Motion { Slew, Extend, Retract, Raise, Lower, CabinLift, CabinSlide, BeamOut }
    public enum Way { Keys, Code }

    /// <summary>The state a case starts from: power, cabin lift angle, whether the hook hangs, outrigger FL selected and free.</summary>
    public record State(bool Powered, float Cabin, bool HookHangs, bool Selected = true, bool Blocked = false);

    public static TheoryData<Motion, Way, bool, float, bool, bool, bool, bool> Cases => new()
    {
        // Slew: keys need power, the cabin above 9.35 and the hook hanging; the code path needs nothing.
        { Motion.Slew, Way.Keys, true, 10f, true, true, false, true },
        { Motion.Slew, Way.Keys, false, 10f, true, true, false, false },
        { Motion.Slew, Way.Keys, true, 9.35f, true, true, false, false },
        { Motion.Slew, Way.Keys, true, 10f, false, true, false, false },
        { Motion.Slew, Way.Code, false, 0f, false, true, false, true },
        // Telescoping: both paths need the hook hanging; the keys need power too.
        { Motion.Extend, Way.Keys, true, 0f, true, true, false, true },
        { Motion.Extend, Way.Keys, true, 0f, false, true, false, false },
        { Motion.Extend, Way.Keys, false, 0f, true, true, false, false },
        { Motion.Extend, Way.Code, false, 0f, true, true, false, true },
        { Motion.Extend, Way.Code, true, 0f, false, true, false, false },
        { Motion.Retract, Way.Keys, true, 0f, true, true, false, true },
        { Motion.Retract, Way.Keys, true, 0f, false, true, false, false },
        { Motion.Retract, Way.Code, false, 0f, true, true, false, true },
        { Motion.Retract, Way.Code, true, 0f, false, true, false, false },
        // Raising the boom needs the hook hanging; lowering does not, on either path.
        { Motion.Raise, Way.Keys, true, 0f, true, true, false, true },
        { Motion.Raise, Way.Keys, true, 0f, false, true, false, false },
        { Motion.Raise, Way.Keys, false, 0f, true, true, false, false },
        { Motion.Raise, Way.Code, false, 0f, true, true, false, true },
        { Motion.Raise, Way.Code, true, 0f, false, true, false, false },
        { Motion.Lower, Way.Keys, true, 0f, false, true, false, true },
        { Motion.Lower, Way.Keys, false, 0f, true, true, false, false },
        { Motion.Lower, Way.Code, false, 0f, false, true, false, true },
        // The cabin: power to lift; power and a cabin lifted above 6.33 to slide.
        { Motion.CabinLift, Way.Keys, true, 0f, false, true, false, true },
        { Motion.CabinLift, Way.Keys, false, 0f, false, true, false, false },
        { Motion.CabinSlide, Way.Keys, true, 6.5f, false, true, false, true },
        { Motion.CabinSlide, Way.Keys, true, 6.33f, false, true, false, false },
        { Motion.CabinSlide, Way.Keys, false, 6.5f, false, true, false, false },
        // An outrigger beam deploys when powered, selected and not blocked by its plate, by keys or the open-all button.
        { Motion.BeamOut, Way.Keys, true, 0f, false, true, false, true },
        { Motion.BeamOut, Way.Keys, true, 0f, false, false, false, false },
        { Motion.BeamOut, Way.Keys, true, 0f, false, true, true, false },
        { Motion.BeamOut, Way.Keys, false, 0f, false, true, false, false },
        { Motion.BeamOut, Way.Code, true, 0f, false, true, false, true },
        { Motion.BeamOut, Way.Code, true, 0f, false, true, true, false },
        { Motion.BeamOut, Way.Code, false, 0f, false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MotionMovesOnlyWhenItsInterlocksAllow(Motion motion, Way way, bool powered, float cabin, bool hookHangs, bool selected, bool blocked, bool moves)
    {
        using var h = new TestHost();
        var yard = CraneYard.Build(h);
        yard.Start().PowerUp();
        if (hookHangs) yard.Hook.OnHook();
        h.Frames(3);
        Assert.Equal(hookHangs, yard.HookHangs);
        var c = yard.Crane;
        var s = yard.Support;
        c.arrow_FloatCabin = cabin;
        if (motion == Motion.Retract) c.arrow1.localPosition = c.minArrow1;
        if (motion == Motion.Lower)
        {
            c.arrowUp_Float = 20f;
            c.displayArrow = 27f;
        }
        if (!selected) s.ButtonFL();
        if (blocked)
        {
            s.supportDetFL.SetParent(s.pointLiftFL, false);
            s.disFloat_FL = 0.1f;
        }
        if (!powered) c.sistemgel();
        h.Frames(2);
        Assert.Equal(powered, c.onCraneCom_Bool);

        Func<object> probe = motion switch
        {
            Motion.Slew => () => c.rotCrane.localRotation,
            Motion.Extend or Motion.Retract => () => c.arrow1.localPosition,
            Motion.Raise or Motion.Lower => () => c.arrowUp_Float,
            Motion.CabinLift => () => c.arrow_FloatCabin,
            Motion.CabinSlide => () => c.arrowCabinFor.localPosition,
            _ => () => s.supportFL.localPosition,
        };
        object before = probe();
        if (way == Way.Keys) h.HoldFor(0.3f, Keys(motion));
        else Code(h, yard, motion);
        Assert.Equal(moves, !Equals(before, probe()));
    }

    static KeyCode[] Keys(Motion m)
    {
        var a = m switch
        {
            Motion.Slew => CraneInput.SlewRight,
            Motion.Extend => CraneInput.BoomOut,
            Motion.Retract => CraneInput.BoomIn,
            Motion.Raise => CraneInput.BoomUp,
            Motion.Lower => CraneInput.BoomDown,
            Motion.CabinLift => CraneInput.CabinUp,
            Motion.CabinSlide => CraneInput.CabinBack,
            _ => CraneInput.BeamsOut,
        };
        return [a.Enable, a.Key];
    }

    /// <summary>One frame of the code-driven path: a hold button's flag (the joystick sampling clears it after it acted), or the open-all hold button.</summary>
    static void Code(TestHost h, CraneYard yard, Motion m)
    {
        var c = yard.Crane;
        switch (m)
        {
            case Motion.Slew: c.butongovdesag(); break;
            case Motion.Extend: c.butonkoluzat(); break;
            case Motion.Retract: c.butonkolkisalt(); break;
            case Motion.Raise: c.butonanakolkaldir(); break;
            case Motion.Lower: c.butonanakolindir(); break;
            case Motion.BeamOut: yard.Support.butonac(); break;
        }
        h.Frame();
        yard.Support.butonacdur();
    }
}
