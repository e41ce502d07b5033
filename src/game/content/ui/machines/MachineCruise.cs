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
        const float notchBottom = 34f, spacing = 56f, trackX = 12f, trackW = 40f, buttonX = 58f, buttonW = 56f, buttonH = 50f;
        int n = Notches.Length;
        float top = notchBottom + (n - 1) * spacing;
        var panel = UiFactory.Panel(parent, prefix + "CruisePanel", 0f, 0f, x, y, 122f, top + 74f, Dark);
        UiFactory.Label(panel.transform, prefix + "CruiseCaption", "CRUISE", 0f, 0f, 0f, top + 30f, 122f, 32f, 20, color: UiFactory.Accent);
        var track = UiFactory.Element(panel.transform, prefix + "CruiseLever", 0f, 0f, trackX, notchBottom, trackW, top - notchBottom);
        track.AddComponent<Image>(i =>
        {
            i.color = new Color(0, 0, 0, 130);
            i.shape = ImageShape.RoundedRectangle;
            i.cornerRadius = 10f;
        });
        var slider = track.AddComponent<Slider>(s =>
        {
            s.vertical = true;
            s.minValue = 0f;
            s.maxValue = n - 1;
        });
        var handle = UiFactory.Element(track.transform, prefix + "CruiseHandle", 0.5f, 0f, 0f, 0f, 52f, 24f);
        handle.AddComponent<Image>(i =>
        {
            i.color = UiFactory.Accent;
            i.shape = ImageShape.RoundedRectangle;
            i.cornerRadius = 8f;
            i.raycastTarget = false;
        });
        var speeds = new float[n];
        var labels = new Text[n];
        var lever = panel.gameObject.AddComponent<CruiseLever>(l =>
        {
            l.lever = slider;
            l.notchSpeeds = speeds;
            l.offNotch = OffNotch;
            l.canvas = canvas;
            l.body = body;
            l.cancelKeys = [reverse.Key, reverse.AltKey, brake.Key, recover.Key];
            l.pedalKeys = [throttle.Key, throttle.AltKey];
            l.cancelPadAxis = reverse.PadAxis;
            l.pedalPadAxis = throttle.PadAxis;
            l.handle = handle.GetComponent<RectTransform>();
            l.notchSpacing = spacing;
            l.labels = labels;
        });
        for (int i = 0; i < n; i++)
        {
            var (caption, name, speed) = Notches[i];
            speeds[i] = speed;
            int index = i;
            var b = UiFactory.Button(panel.transform, prefix + "Cruise" + name, caption, 0f, 0f, buttonX, notchBottom + i * spacing - buttonH * 0.5f, buttonW, buttonH,
                () => lever.SetNotch(index), caption.Length > 2 ? 18 : 24, MachinePanelKit.Key);
            labels[i] = b.gameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        }
        return lever;
    }
}
