using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>The game's UI look: dark translucent rounded panels, construction-yellow accents, white text.</summary>
public static class UiStyle
{
    public static readonly Color Accent = new(242, 183, 5);
    public static readonly Color AccentDark = new(196, 146, 0);
    public static readonly Color Ink = new(24, 26, 30);
    public static readonly Color PanelColor = new(16, 19, 24, 225);
    public static readonly Color PanelLight = new(62, 70, 84, 240);
    public static readonly Color Text = new(245, 245, 245);
    public static readonly Color MutedText = new(190, 196, 204);
    public static readonly Color Good = new(72, 200, 96);
    public static readonly Color Bad = new(224, 72, 64);
    public static readonly Color StarOff = new(90, 96, 108, 255);

    /// <summary>A yellow button with dark bold text, for the main action of a screen.</summary>
    public static Button Primary(Transform parent, string name, string label, float ax, float ay, float x, float y, float w, float h, Action onClick, int fontSize = 40)
    {
        var b = UiFactory.Button(parent, name, label, ax, ay, x, y, w, h, onClick, fontSize, Accent);
        var t = b.GetComponentInChildren<Text>();
        if (t != null) t.color = Ink;
        return b;
    }

    /// <summary>A dark button with white text.</summary>
    public static Button Secondary(Transform parent, string name, string label, float ax, float ay, float x, float y, float w, float h, Action onClick, int fontSize = 34) =>
        UiFactory.Button(parent, name, label, ax, ay, x, y, w, h, onClick, fontSize, PanelLight);

    /// <summary>A dark rounded panel with a thin yellow strip along its top edge; a modal one hides what is behind it.</summary>
    public static Image Panel(Transform parent, string name, float ax, float ay, float x, float y, float w, float h, bool modal = false)
    {
        var p = UiFactory.Panel(parent, name, ax, ay, x, y, w, h, modal ? PanelColor.WithAlpha(248) : PanelColor);
        p.cornerRadius = 22f;
        UiFactory.Panel(p.transform, name + "Accent", 0.5f, 1f, 0f, -10f, w - 80f, 6f, Accent).cornerRadius = 3f;
        return p;
    }

    public static Text Title(Transform parent, string name, string text, float ax, float ay, float x, float y, float w, float h, int fontSize = 56)
    {
        var t = UiFactory.Label(parent, name, text, ax, ay, x, y, w, h, fontSize, TextAnchor.MiddleCenter, Accent);
        t.bold = true;
        return t;
    }

    public static Text Label(Transform parent, string name, string text, float ax, float ay, float x, float y, float w, float h, int fontSize = 32, TextAnchor align = TextAnchor.MiddleCenter) =>
        UiFactory.Label(parent, name, text, ax, ay, x, y, w, h, fontSize, align, Text);

    /// <summary>A full-screen dim layer that takes the pointer, so what is under a menu cannot be clicked.</summary>
    public static Image Dim(Transform parent, string name, byte alpha = 150) =>
        UiFactory.Fill(parent, name).AddComponent<Image>(i => i.color = new Color(0, 0, 0, alpha));

    /// <summary>A round star slot: a grey ring with a yellow disc that is shown when the star is earned.</summary>
    public static GameObject Star(Transform parent, string name, float ax, float ay, float x, float y, float size)
    {
        var slot = UiFactory.Element(parent, name + "Slot", ax, ay, x, y, size, size);
        slot.AddComponent<Image>(i => { i.shape = ImageShape.Ring; i.color = StarOff; i.thickness = size * 0.12f; i.raycastTarget = false; });
        var disc = UiFactory.Element(slot.transform, name, 0.5f, 0.5f, 0f, 0f, size * 0.72f, size * 0.72f);
        disc.AddComponent<Image>(i => { i.shape = ImageShape.Circle; i.color = Accent; i.raycastTarget = false; });
        return disc;
    }
}
