namespace SiteWorks.Platform;

/// <summary>
/// One thing a player can do with a machine, and every way to do it: its keyboard key (with a
/// second key, and an enable key for a chord), its on-screen button, its gamepad button or axis,
/// and its line on the controls overlay. Builders hand <see cref="Key"/> and <see cref="Enable"/>
/// to the behaviours' key-code fields, so a behaviour keeps reading plain key codes.
/// </summary>
public sealed class InputAction
{
    public InputAction(string name, string help)
    {
        Name = name;
        Help = help;
    }

    /// <summary>Unique within a map, e.g. "Couple".</summary>
    public string Name { get; }

    /// <summary>What the action does, as the controls overlay says it; empty keeps it off the overlay.</summary>
    public string Help { get; }

    /// <summary>The key behaviours are given (None for an action without one).</summary>
    public KeyCode Key { get; init; }

    /// <summary>A second key doing the same (the arrow beside a letter); None if there is none.</summary>
    public KeyCode AltKey { get; init; }

    /// <summary>For a chord: the key that must be held together with <see cref="Key"/> (or <see cref="AltKey"/>).</summary>
    public KeyCode Enable { get; init; }

    /// <summary>The action lasts while held (shown as "(hold)" on the overlay).</summary>
    public bool Hold { get; init; }

    /// <summary>Name of the on-screen button that presses this action's keys.</summary>
    public string? Button { get; init; }

    /// <summary>The gamepad button that presses this action's keys.</summary>
    public GamepadButton PadButton { get; init; }

    /// <summary>
    /// A gamepad axis for this action. With <see cref="Axis"/> set, its value (of <see cref="PadSide"/>)
    /// feeds that named axis; without, pushing it past half way presses this action's keys.
    /// </summary>
    public GamepadAxis PadAxis { get; init; }

    public AxisSide PadSide { get; init; }

    /// <summary>
    /// For a gamepad chord: the pad button that must be held for <see cref="PadButton"/> or <see cref="PadAxis"/>
    /// to act (a shoulder held with a stick). While it is held, an action bound to the same pad input
    /// without it gives way, so the stick does one thing at a time.
    /// </summary>
    public GamepadButton PadEnable { get; init; }

    /// <summary>The named input axis ("Vertical", "Horizontal", "Mouse X", "Mouse Y") the keys and pad axis drive.</summary>
    public string? Axis { get; init; }

    /// <summary>Which way the action moves <see cref="Axis"/>: +1 or -1.</summary>
    public float AxisSign { get; init; } = 1f;

    /// <summary>Actions of different modes of one machine (the excavator's arm and drive modes) may share keys.</summary>
    public string? Mode { get; init; }

    /// <summary>Overlay text for the keys when it is not made from them (say "drag / wheel" for the camera).</summary>
    public string? KeysText { get; init; }

    public bool IsChord => Enable != KeyCode.None;

    /// <summary>True while the key (or the second key) is held, with the enable key for a chord.</summary>
    public bool IsHeld(InputState input)
    {
        if (Key == KeyCode.None) return false;
        if (IsChord && !input.GetKey(Enable)) return false;
        return input.GetKey(Key) || (AltKey != KeyCode.None && input.GetKey(AltKey));
    }

    /// <summary>True in the frame the action becomes held (for a chord: the frame its last key went down).</summary>
    public bool WentDown(InputState input)
    {
        if (!IsHeld(input)) return false;
        bool keyDown = input.GetKeyDown(Key) || (AltKey != KeyCode.None && input.GetKeyDown(AltKey));
        return keyDown || (IsChord && input.GetKeyDown(Enable));
    }

    /// <summary>The keys on the overlay: "W / Up", "Z + Left", "Space (hold)".</summary>
    public string KeysLabel()
    {
        if (KeysText != null) return KeysText;
        if (Key == KeyCode.None) return "";
        string keys = KeyNames.Of(Key);
        if (AltKey != KeyCode.None) keys += " / " + KeyNames.Of(AltKey);
        if (IsChord) keys = KeyNames.Of(Enable) + " + " + keys;
        if (Hold) keys += " (hold)";
        return keys;
    }

    /// <summary>The gamepad binding on the overlay ("A", "RT", "left stick left"), or "".</summary>
    public string PadLabel()
    {
        string pad = PadButton != GamepadButton.None ? KeyNames.Of(PadButton)
            : PadAxis != GamepadAxis.None ? KeyNames.Of(PadAxis, PadSide) : "";
        if (pad.Length == 0 || PadEnable == GamepadButton.None) return pad;
        return KeyNames.Of(PadEnable) + " + " + pad;
    }

    /// <summary>Whether this action's pad binding and <paramref name="other"/>'s are the same button or overlapping sides of one axis.</summary>
    public bool SharesPadInput(InputAction other)
    {
        if (PadButton != GamepadButton.None && PadButton == other.PadButton) return true;
        return PadAxis != GamepadAxis.None && PadAxis == other.PadAxis &&
            (PadSide == AxisSide.Both || other.PadSide == AxisSide.Both || PadSide == other.PadSide);
    }

    public override string ToString() => Name;
}
