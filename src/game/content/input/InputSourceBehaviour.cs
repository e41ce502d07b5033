using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// A behaviour that feeds the input: it is one of the input state's sources while it is enabled, and
/// polled with the keyboard, pointer and pad before the frame's behaviours read the input.
/// </summary>
public abstract class InputSourceBehaviour : Behaviour, IInputSource
{
    /// <summary>The input state this source is registered with while enabled (null while disabled).</summary>
    protected InputState? registered;

    public override void OnEnable()
    {
        registered = SiteWorks.Platform.Input.State;
        registered.AddSource(this);
    }

    public override void OnDisable()
    {
        registered?.RemoveSource(this);
        registered = null;
    }

    public override void OnDestroy() => OnDisable();

    public abstract void Poll(InputFrame frame, float deltaTime);
}
