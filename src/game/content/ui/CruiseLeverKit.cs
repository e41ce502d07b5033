using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>
/// The cruise lever's track, handle and notch buttons, the same for every vehicle that has one (truck,
/// crane carrier, backhoe loader, forklift); each panel places and sizes its own lever panel and caption.
/// </summary>
public static class CruiseLeverKit
{
    const float TrackX = 12f, TrackW = 40f, ButtonX = 58f, ButtonW = 56f;

    /// <summary>Where the notches sit on the lever panel: the bottom notch's height, the spacing, the button height.</summary>
    public readonly record struct Layout(float NotchBottom, float Spacing, float ButtonH)
    {
        /// <summary>Height of the top notch for <paramref name="notches"/> notches.</summary>
        public float Top(int notches) => NotchBottom + (notches - 1) * Spacing;
    }

    /// <summary>
    /// Fills <paramref name="panel"/> with the lever for <paramref name="notches"/> (bottom first) and returns it.
    /// The track and handle are named <paramref name="prefix"/> + "CruiseLever" / "CruiseHandle", each notch's
    /// button <paramref name="buttonPrefix"/> + its button name.
    /// </summary>
    public static CruiseLever Fill(Transform panel, string prefix, string buttonPrefix, Layout layout,
        (string caption, string button, float speed)[] notches, int offNotch, Canvas canvas,
        KeyCode[] cancelKeys, KeyCode[] pedalKeys, GamepadAxis cancelPadAxis, GamepadAxis pedalPadAxis, Color buttonColor)
    {
        int n = notches.Length;
        float top = layout.Top(n);
        // The track spans the notch centres, so a drag lands on the nearest notch.
        var track = UiFactory.Element(panel, prefix + "CruiseLever", 0f, 0f, TrackX, layout.NotchBottom, TrackW, top - layout.NotchBottom);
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
            l.offNotch = offNotch;
            l.canvas = canvas;
            l.cancelKeys = cancelKeys;
            l.pedalKeys = pedalKeys;
            l.cancelPadAxis = cancelPadAxis;
            l.pedalPadAxis = pedalPadAxis;
            l.handle = handle.GetComponent<RectTransform>();
            l.notchSpacing = layout.Spacing;
            l.labels = labels;
        });
        for (int i = 0; i < n; i++)
        {
            var (caption, name, speed) = notches[i];
            speeds[i] = speed;
            int index = i;
            var b = UiFactory.Button(panel, buttonPrefix + name, caption, 0f, 0f, ButtonX, layout.NotchBottom + i * layout.Spacing - layout.ButtonH * 0.5f, ButtonW, layout.ButtonH,
                () => lever.SetNotch(index), caption.Length > 2 ? 18 : 24, buttonColor);
            labels[i] = b.gameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        }
        return lever;
    }
}
