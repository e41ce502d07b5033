namespace SiteWorks.Platform;

/// <summary>
/// The controls of one machine: its actions with their keys, chords, on-screen buttons, gamepad
/// bindings and help lines. The running host's active map (<see cref="InputState.Map"/>) turns
/// gamepad input into the actions' keys and axes and is what the controls overlay shows.
/// </summary>
public sealed class InputMap
{
    readonly InputAction[] actions;
    readonly (string keys, string action)[] help;
    readonly GamepadButton[][] padYields;

    /// <summary>A map of the actions of several groups (say the site's, the carrier's and the crane's), in that order.</summary>
    public InputMap(string title, params IEnumerable<InputAction>[] groups)
    {
        Title = title;
        actions = groups.SelectMany(g => g).ToArray();
        var seen = new HashSet<string>();
        foreach (var a in actions)
            if (!seen.Add(a.Name)) throw new ArgumentException($"input map '{title}' has two actions named '{a.Name}'");
        help = actions.Where(a => a.Help.Length > 0).Select(a => (HelpKeys(a), a.Help)).ToArray();
        padYields = actions.Select(a => a.PadEnable != GamepadButton.None ? [] : actions
            .Where(b => b.PadEnable != GamepadButton.None && b.SharesPadInput(a) && (a.Mode == null || b.Mode == null || a.Mode == b.Mode))
            .Select(b => b.PadEnable).Distinct().ToArray()).ToArray();
    }

    /// <summary>
    /// The pad enable buttons that take action <paramref name="index"/>'s pad input over while held
    /// (a stick that slews with a shoulder held does not also do its plain job).
    /// </summary>
    internal GamepadButton[] PadYieldsTo(int index) => padYields[index];

    public string Title { get; }

    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>The overlay lines: keys (and gamepad) and what they do.</summary>
    public IReadOnlyList<(string keys, string action)> HelpLines => help;

    public InputAction this[string name]
        => Array.Find(actions, a => a.Name == name) ?? throw new KeyNotFoundException($"input map '{Title}' has no action '{name}'");

    static string HelpKeys(InputAction a)
    {
        string keys = a.KeysLabel(), pad = a.PadLabel();
        if (pad.Length == 0) return keys;
        return keys.Length == 0 ? "pad " + pad : keys + "  ·  pad " + pad;
    }

    /// <summary>
    /// Every pair of bindings that would fire together: equal key chords, a chord that contains
    /// another action's whole chord (holding Z + Left also holds Left), the same on-screen button,
    /// gamepad button or overlapping side of one gamepad axis (under the same pad enable button), or
    /// a pad enable button that another action presses (in any mode: the pad presses them all). Actions of
    /// different modes are otherwise not compared. <paramref name="alsoLive"/> are maps whose keys are taken at the same time
    /// (the app's own keys). Empty when the map is sound.
    /// </summary>
    public List<string> FindClashes(params InputMap[] alsoLive)
    {
        var all = actions.Select(a => (a, Title)).Concat(alsoLive.SelectMany(m => m.actions.Select(a => (a, m.Title)))).ToArray();
        var found = new List<string>();
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
            {
                var (a, ma) = all[i];
                var (b, mb) = all[j];
                // The pad presses every binding of the map whatever the mode: an enable button is nobody's button.
                string? why = EnableClash(a, b) ?? EnableClash(b, a);
                if (why == null && a.Mode != null && b.Mode != null && a.Mode != b.Mode) continue;
                why ??= Clash(a, b);
                if (why != null) found.Add($"{ma}.{a.Name} and {mb}.{b.Name}: {why}");
            }
        return found;
    }

    static string? Clash(InputAction a, InputAction b)
    {
        foreach (var ca in Chords(a))
            foreach (var cb in Chords(b))
                if (Within(ca, cb) || Within(cb, ca)) return $"keys {Describe(ca)} and {Describe(cb)}";
        if (a.Button != null && a.Button == b.Button) return $"on-screen button '{a.Button}'";
        // The same pad input under two enable buttons (or one and none, which gives way) is fine.
        if (a.PadEnable != b.PadEnable) return null;
        if (a.PadButton != GamepadButton.None && a.PadButton == b.PadButton) return $"gamepad button {KeyNames.Of(a.PadButton)}";
        if (a.PadAxis != GamepadAxis.None && a.PadAxis == b.PadAxis &&
            (a.PadSide == AxisSide.Both || b.PadSide == AxisSide.Both || a.PadSide == b.PadSide))
            return $"gamepad {KeyNames.Of(a.PadAxis, a.PadSide)}";
        return null;
    }

    static string? EnableClash(InputAction a, InputAction b)
        => a.PadEnable != GamepadButton.None && a.PadEnable == b.PadButton
            ? $"gamepad button {KeyNames.Of(b.PadButton)} is {a.Name}'s enable button" : null;

    static IEnumerable<(KeyCode key, KeyCode enable)> Chords(InputAction a)
    {
        if (a.Key != KeyCode.None) yield return (a.Key, a.Enable);
        if (a.AltKey != KeyCode.None) yield return (a.AltKey, a.Enable);
    }

    /// <summary>Whether every key of chord <paramref name="x"/> is in chord <paramref name="y"/>.</summary>
    static bool Within((KeyCode key, KeyCode enable) x, (KeyCode key, KeyCode enable) y)
    {
        bool Has((KeyCode key, KeyCode enable) c, KeyCode k) => c.key == k || c.enable == k;
        return Has(y, x.key) && (x.enable == KeyCode.None || Has(y, x.enable));
    }

    static string Describe((KeyCode key, KeyCode enable) c)
        => c.enable == KeyCode.None ? KeyNames.Of(c.key) : KeyNames.Of(c.enable) + " + " + KeyNames.Of(c.key);
}
