using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// Works the backhoe loader's parts from a gamepad: the d-pad's left and right pick a part (the panel
/// names it), up and down hold that part's key with Q or E, as the keyboard's chords do. A chord whose
/// part key changes with the pick is more than a map's one-button bindings can say, so this is an
/// input source of its own, read while the machine's controls are on.
/// </summary>
public sealed class BackhoePad : InputSourceBehaviour
{
    /// <summary>The machine's controls: the pad works the parts only while they are on.</summary>
    public Canvas? controls;
    /// <summary>Names the picked part; shown from the first pick on.</summary>
    public Text? label;
    public int picked;

    bool wasLeft, wasRight, shown;
    static readonly string[] Labels = MakeLabels();

    static string[] MakeLabels()
    {
        var parts = BackhoeInput.PadParts;
        var labels = new string[parts.Length];
        for (int i = 0; i < parts.Length; i++) labels[i] = "PAD: " + parts[i].name.ToUpperInvariant() + " (D-PAD)";
        return labels;
    }

    public override void Poll(InputFrame frame, float deltaTime)
    {
        bool left = frame.pad[(int)GamepadButton.DpadLeft], right = frame.pad[(int)GamepadButton.DpadRight];
        if (controls != null && !controls.enabled)
        {
            wasLeft = left;
            wasRight = right;
            return;
        }
        var parts = BackhoeInput.PadParts;
        if (left && !wasLeft) { picked = (picked + parts.Length - 1) % parts.Length; shown = true; }
        if (right && !wasRight) { picked = (picked + 1) % parts.Length; shown = true; }
        wasLeft = left;
        wasRight = right;
        bool up = frame.pad[(int)GamepadButton.DpadUp], down = frame.pad[(int)GamepadButton.DpadDown];
        if (up == down) return;
        frame.held[(int)parts[picked].enable] = true;
        frame.held[(int)(up ? BackhoeInput.Up : BackhoeInput.Down)] = true;
        shown = true;
    }

    public override void Update()
    {
        if (label == null || !shown) return;
        var text = Labels[picked];
        if (!ReferenceEquals(label.text, text)) label.text = text;
    }
}
