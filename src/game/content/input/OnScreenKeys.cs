using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// Turns on-screen buttons into held keys: while a bound button is pressed its key counts as held,
/// so the pedals, steering and switches act through the same keys and axes as the keyboard.
/// The pressed state is read when the next frame's input is gathered.
/// </summary>
public sealed class OnScreenKeys : InputSourceBehaviour
{
    readonly List<Button> buttons = new(16);
    readonly List<KeyCode> keys = new(16);
    readonly List<KeyCode> enables = new(16);

    public void Bind(Button button, KeyCode key, KeyCode enable = KeyCode.None)
    {
        buttons.Add(button);
        keys.Add(key);
        enables.Add(enable);
    }

    /// <summary>Binds a button to an action of an input map: pressing it holds the action's key (and enable key of a chord).</summary>
    public void Bind(Button button, InputAction action) => Bind(button, action.Key, action.Enable);

    public int Count => buttons.Count;

    public override void Poll(InputFrame frame, float deltaTime)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.isPressed || b.destroyed) continue;
            frame.held[(int)keys[i]] = true;
            if (enables[i] != KeyCode.None) frame.held[(int)enables[i]] = true;
        }
    }
}
