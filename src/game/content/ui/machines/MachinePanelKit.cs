using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>
/// The pieces machine consoles are built from: framed groups with a caption, hold buttons wired to a
/// behaviour's press and release actions, buttons that hold an action's keys, arrow glyphs, and an
/// on-screen joystick with its ring and knob.
/// </summary>
public static class MachinePanelKit
{
    public static readonly Color Key = new(44, 50, 60, 235);
    public static readonly Color Hold = new(56, 66, 82, 240);

    /// <summary>A framed group (anchored bottom left at x, y of its parent) with a caption along its top.</summary>
    public static Transform Group(Transform parent, string name, string caption, float x, float y, float w, float h)
    {
        var g = UiFactory.Panel(parent, name, 0f, 0f, x, y, w, h, new Color(30, 36, 44, 200));
        g.cornerRadius = 14f;
        var t = UiFactory.Label(g.transform, name + "Caption", caption, 0.5f, 1f, 0f, -6f, w - 16f, 28f, 20, color: UiFactory.Accent);
        t.bold = true;
        return g.transform;
    }

    /// <summary>A hold button: <paramref name="press"/> when pressed, <paramref name="release"/> when let go.</summary>
    public static Button HoldButton(Transform parent, string name, string label, float x, float y, float w, float h, Action press, Action release, int fontSize = 26)
    {
        var b = UiFactory.Button(parent, name, label, 0f, 0f, x, y, w, h, null, fontSize, Hold);
        b.onPress.AddListener(press);
        b.onRelease.AddListener(release);
        return b;
    }

    /// <summary>A button that holds the keys of <paramref name="action"/> (both keys of a chord) while pressed; named after the action's button.</summary>
    public static Button KeyButton(OnScreenKeys keys, Transform parent, InputAction action, string label, float x, float y, float w, float h, int fontSize = 26) =>
        KeyButtonAt(keys, parent, action, label, 0f, 0f, x, y, w, h, fontSize);

    /// <summary>As <see cref="KeyButton"/>, anchored at (ax, ay) of its parent.</summary>
    public static Button KeyButtonAt(OnScreenKeys keys, Transform parent, InputAction action, string label, float ax, float ay, float x, float y, float w, float h, int fontSize = 26)
    {
        var b = UiFactory.Button(parent, action.Button ?? action.Name + "Button", label, ax, ay, x, y, w, h, null, fontSize, Key);
        keys.Bind(b, action);
        return b;
    }

    /// <summary>A pair of buttons side by side (or one above the other) for a part's two directions.</summary>
    public static void KeyPair(OnScreenKeys keys, Transform parent, (InputAction up, InputAction down) pair, string upLabel, string downLabel, float x, float y, float w, float h, bool vertical = false)
    {
        if (vertical)
        {
            KeyButton(keys, parent, pair.up, upLabel, x, y + h + 8f, w, h);
            KeyButton(keys, parent, pair.down, downLabel, x, y, w, h);
        }
        else
        {
            KeyButton(keys, parent, pair.up, upLabel, x, y, w, h);
            KeyButton(keys, parent, pair.down, downLabel, x + w + 8f, y, w, h);
        }
    }

    /// <summary>An on-screen joystick named <paramref name="name"/>: a ring to drag in, a knob that follows.</summary>
    public static Joystick Stick(Transform parent, string name, float x, float y, float size)
    {
        var ring = UiFactory.Element(parent, name, 0f, 0f, x, y, size, size);
        ring.AddComponent<Image>(i =>
        {
            i.shape = ImageShape.Circle;
            i.color = new Color(20, 24, 30, 170);
        });
        UiFactory.Element(ring.transform, name + "Rim", 0.5f, 0.5f, 0f, 0f, size, size).AddComponent<Image>(i =>
        {
            i.shape = ImageShape.Ring;
            i.thickness = 6f;
            i.color = UiFactory.Accent.WithAlpha(200);
            i.raycastTarget = false;
        });
        for (int k = 0; k < 4; k++)
        {
            float ax = k == 0 ? 0.5f : k == 1 ? 0.5f : k == 2 ? 0f : 1f;
            float ay = k == 0 ? 1f : k == 1 ? 0f : 0.5f;
            var tick = UiFactory.Element(ring.transform, name + "Tick" + k, ax, ay, 0f, 0f, 22f, 22f);
            tick.AddComponent<Image>(i => { i.shape = ImageShape.Circle; i.color = UiFactory.Accent.WithAlpha(150); i.raycastTarget = false; });
        }
        var knob = UiFactory.Element(ring.transform, name + "Knob", 0.5f, 0.5f, 0f, 0f, size * 0.38f, size * 0.38f);
        knob.AddComponent<Image>(i =>
        {
            i.shape = ImageShape.Circle;
            i.color = UiFactory.Accent;
            i.raycastTarget = false;
        });
        var stick = ring.AddComponent<Joystick>();
        ring.AddComponent<JoystickKnob>(k =>
        {
            k.stick = stick;
            k.knob = knob.GetComponent<RectTransform>()!;
            k.radius = size * 0.31f;
        });
        return stick;
    }

    /// <summary>The driving cluster, bottom left: steering arrows, forward and reverse pedals, the brake.</summary>
    public static Transform Drive(OnScreenKeys k, Transform root, InputAction throttle, InputAction reverse, InputAction left, InputAction right, InputAction brake)
    {
        var drive = Group(root, "DrivePanel", "DRIVE", 30f, 30f, 474f, 222f);
        KeyButton(k, drive, left, "◀", 15f, 15f, 104f, 104f, 44);
        KeyButton(k, drive, right, "▶", 126f, 15f, 104f, 104f, 44);
        KeyButton(k, drive, throttle, "FORWARD", 244f, 15f, 104f, 170f, 24);
        KeyButton(k, drive, reverse, "REVERSE", 355f, 15f, 104f, 118f, 24);
        KeyButton(k, drive, brake, "BRAKE", 15f, 130f, 215f, 56f, 26);
        return drive;
    }

    /// <summary>The hint shown while the machine lies turned over.</summary>
    public static GameObject RecoverHint(Transform root)
    {
        var hint = UiFactory.Panel(root, "RecoverHint", 0.5f, 1f, 0f, -274f, 607f, 52f);
        UiFactory.Label(hint.transform, "RecoverHintText", "Turned over? Recover (R) puts the machine back at its start (costs 10 s)", 0.5f, 0.5f, 0f, 0f, 592f, 44f, 26, color: UiFactory.Accent);
        hint.gameObject.SetActive(false);
        return hint.gameObject;
    }

    /// <summary>A caption inside a group, anchored bottom left.</summary>
    public static Text Caption(Transform parent, string name, string text, float x, float y, float w, float h, int fontSize = 22) =>
        UiFactory.Label(parent, name, text, 0f, 0f, x, y, w, h, fontSize, TextAnchor.MiddleCenter, new Color(200, 206, 214));
}
