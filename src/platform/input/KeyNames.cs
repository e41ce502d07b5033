/*
 * Turns key codes, gamepad buttons and gamepad axis directions into short labels for the player.
 * The three overloads are pure lookups that share no state and do not call one another. A value
 * with no label of its own falls back to its enum name, so a new enum member shows under its
 * identifier until it gets a case.
 */
namespace SiteWorks.Platform;

/// <summary>How keys and gamepad inputs are named to the player.</summary>
public static class KeyNames
{
    /// <summary>
    /// The digit arms need the ten codes of each range to be consecutive and ascending: Alpha7 is 7
    /// past Alpha0, and '0' + 7 gives '7'. The cast to char matters, since without it Keypad7 would
    /// read "Keypad 55".
    /// </summary>
    public static string Of(KeyCode k) => k switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (k - KeyCode.Alpha0))).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Keypad " + (char)('0' + (k - KeyCode.Keypad0)),
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.KeypadPlus => "Keypad +",
        KeyCode.KeypadMinus => "Keypad -",
        KeyCode.KeypadEnter => "Keypad Enter",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.BackQuote => "`",
        KeyCode.Mouse0 => "Left mouse",
        KeyCode.Mouse1 => "Right mouse",
        KeyCode.Mouse2 => "Middle mouse",
        _ => k.ToString(),
    };

    /// <summary>
    /// Face buttons are held by position but shown by letter, so South reads "A" and West reads
    /// "X".
    /// </summary>
    public static string Of(GamepadButton b) => b switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftStick => "left stick press",
        GamepadButton.RightStick => "right stick press",
        GamepadButton.DpadUp => "d-pad up",
        GamepadButton.DpadDown => "d-pad down",
        GamepadButton.DpadLeft => "d-pad left",
        GamepadButton.DpadRight => "d-pad right",
        _ => b.ToString(),
    };

    /// <summary>
    /// LeftY with the negative side gives "left stick down"; LeftTrigger gives "LT" whatever the
    /// side.
    /// </summary>
    public static string Of(GamepadAxis a, AxisSide side)
    {
        string name = a switch
        {
            GamepadAxis.LeftTrigger => "LT",
            GamepadAxis.RightTrigger => "RT",
            GamepadAxis.LeftX or GamepadAxis.LeftY => "left stick",
            GamepadAxis.RightX or GamepadAxis.RightY => "right stick",
            _ => a.ToString(),
        };
        bool x = a is GamepadAxis.LeftX or GamepadAxis.RightX;
        bool y = a is GamepadAxis.LeftY or GamepadAxis.RightY;
        // Past this return exactly one of x and y is true, which is why the arms below test x
        // alone.
        if (!x && !y) return name;
        // With neither side chosen, both axes of a stick give the same bare name.
        return side switch
        {
            AxisSide.Positive => name + (x ? " right" : " up"),
            AxisSide.Negative => name + (x ? " left" : " down"),
            _ => name,
        };
    }
}
