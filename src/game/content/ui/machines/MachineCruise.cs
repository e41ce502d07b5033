using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>
/// A wheeled machine's cruise lever beside its DRIVE buttons, for driving with the mouse alone: set a
/// creeping speed and the one pointer is free for the steering buttons (or the forks and arms). The
/// brake, the reverse pedal and Recover put it back to off; the gas pedal drives while it is held.
/// </summary>
public static class MachineCruise
{
    /// <summary>Notches, bottom first: caption, button name suffix, speed held (km/h).</summary>
    public static readonly (string caption, string button, float speed)[] Notches =
    [
        ("R", "R", -3f),
        ("OFF", "Off", 0f),
        ("4", "4", 4f),
        ("8", "8", 8f),
    ];
    public const int OffNotch = 1;

    static readonly Color Dark = new(20, 24, 30, 205);

    /// <summary>Builds the lever (anchored bottom left at x, y) for the machine whose body and keys are given; <paramref name="prefix"/> names its buttons.</summary>
    public static CruiseLever Create(Transform parent, string prefix, Canvas canvas, Rigidbody body, float x, float y,
        InputAction throttle, InputAction reverse, InputAction brake, InputAction recover)
    {
        var layout = new CruiseLeverKit.Layout(34f, 56f, 50f);
        float top = layout.Top(Notches.Length);
        var panel = UiFactory.Panel(parent, prefix + "CruisePanel", 0f, 0f, x, y, 122f, top + 74f, Dark);
        UiFactory.Label(panel.transform, prefix + "CruiseCaption", "CRUISE", 0f, 0f, 0f, top + 30f, 122f, 32f, 20, color: UiFactory.Accent);
        var lever = CruiseLeverKit.Fill(panel.transform, prefix, prefix + "Cruise", layout, Notches, OffNotch, canvas,
            [reverse.Key, reverse.AltKey, brake.Key, recover.Key], [throttle.Key, throttle.AltKey], reverse.PadAxis, throttle.PadAxis, MachinePanelKit.Key);
        lever.body = body;
        return lever;
    }
}
