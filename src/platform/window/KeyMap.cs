/*
 * Translates the game's key codes to raylib's through one array, filled once when the type is
 * initialised and indexed by the numeric key code. WindowInputSource.Poll walks that array every
 * frame from index 1 and asks raylib about each entry that is not Null, so a key left out here is
 * never reported as held.
 */
using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>The raylib key for each of our key codes.</summary>
internal static class KeyMap
{
    /// <summary>Indexed by <see cref="KeyCode"/>; <see cref="KeyboardKey.Null"/> for the mouse buttons and None.</summary>
    public static readonly KeyboardKey[] Keys = Build();

    /// <summary>
    /// Slots that no line below assigns keep the enum's zero value, which is KeyboardKey.Null; that
    /// is how None and the mouse buttons come out as Null.
    /// </summary>
    static KeyboardKey[] Build()
    {
        var k = new KeyboardKey[(int)KeyCode.Count];
        void M(KeyCode c, KeyboardKey r) => k[(int)c] = r;
        M(KeyCode.Backspace, KeyboardKey.Backspace); M(KeyCode.Tab, KeyboardKey.Tab); M(KeyCode.Return, KeyboardKey.Enter);
        M(KeyCode.Escape, KeyboardKey.Escape); M(KeyCode.Space, KeyboardKey.Space); M(KeyCode.Delete, KeyboardKey.Delete);
        M(KeyCode.Insert, KeyboardKey.Insert); M(KeyCode.Home, KeyboardKey.Home); M(KeyCode.End, KeyboardKey.End);
        M(KeyCode.PageUp, KeyboardKey.PageUp); M(KeyCode.PageDown, KeyboardKey.PageDown);
        M(KeyCode.UpArrow, KeyboardKey.Up); M(KeyCode.DownArrow, KeyboardKey.Down);
        M(KeyCode.LeftArrow, KeyboardKey.Left); M(KeyCode.RightArrow, KeyboardKey.Right);
        // Relies on both enums numbering their digits consecutively and upwards: i = 3 pairs
        // Alpha0 + 3 with KeyboardKey.Zero + 3, which is Three.
        for (int i = 0; i < 10; i++)
        {
            k[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
            k[(int)KeyCode.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        // Letters rest on the same unbroken order, so i = 2 stores KeyboardKey.C.
        for (int i = 0; i < 26; i++) k[(int)KeyCode.A + i] = KeyboardKey.A + i;
        M(KeyCode.KeypadPlus, KeyboardKey.KpAdd); M(KeyCode.KeypadMinus, KeyboardKey.KpSubtract); M(KeyCode.KeypadEnter, KeyboardKey.KpEnter);
        // Twelve keys, F1 to F12.
        for (int i = 0; i < 12; i++) k[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        M(KeyCode.LeftShift, KeyboardKey.LeftShift); M(KeyCode.RightShift, KeyboardKey.RightShift);
        M(KeyCode.LeftControl, KeyboardKey.LeftControl); M(KeyCode.RightControl, KeyboardKey.RightControl);
        M(KeyCode.LeftAlt, KeyboardKey.LeftAlt); M(KeyCode.RightAlt, KeyboardKey.RightAlt);
        M(KeyCode.Comma, KeyboardKey.Comma); M(KeyCode.Period, KeyboardKey.Period); M(KeyCode.Minus, KeyboardKey.Minus);
        M(KeyCode.Equals, KeyboardKey.Equal); M(KeyCode.Slash, KeyboardKey.Slash); M(KeyCode.Semicolon, KeyboardKey.Semicolon);
        M(KeyCode.Quote, KeyboardKey.Apostrophe); M(KeyCode.LeftBracket, KeyboardKey.LeftBracket);
        M(KeyCode.RightBracket, KeyboardKey.RightBracket); M(KeyCode.Backslash, KeyboardKey.Backslash); M(KeyCode.BackQuote, KeyboardKey.Grave);
        return k;
    }
}
