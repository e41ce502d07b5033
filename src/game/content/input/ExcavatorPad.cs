using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// A gamepad for the excavator: it presses the machine's own keys, by its mode. In arm mode the left
/// stick works the boom (up / down) and the turret (left / right), the right stick the stick (up / down)
/// and the bucket (left / right). In drive mode each stick's up and down drives the track on its side.
/// Y switches the modes, X the door, a click of the right stick the view.
/// </summary>
public sealed class ExcavatorPad : Behaviour, IInputSource
{
    public ExcavatorScript excavator = null!;
    public float deadZone = 0.4f;
    InputState? registered;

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

    public void Poll(InputFrame frame, float deltaTime)
    {
        float lx = frame.padAxes[(int)GamepadAxis.LeftX], ly = frame.padAxes[(int)GamepadAxis.LeftY];
        float rx = frame.padAxes[(int)GamepadAxis.RightX], ry = frame.padAxes[(int)GamepadAxis.RightY];
        var held = frame.held;
        if (excavator.InDriveMode)
        {
            Press(held, ly > deadZone, ExcavatorScript.LeftTrackForwardKey);
            Press(held, ly < -deadZone, ExcavatorScript.LeftTrackBackKey);
            Press(held, ry > deadZone, ExcavatorScript.RightTrackForwardKey);
            Press(held, ry < -deadZone, ExcavatorScript.RightTrackBackKey);
        }
        else
        {
            Press(held, ly > deadZone, ExcavatorScript.BoomUpKey);
            Press(held, ly < -deadZone, ExcavatorScript.BoomDownKey);
            Press(held, lx < -deadZone, ExcavatorScript.TurretLeftKey);
            Press(held, lx > deadZone, ExcavatorScript.TurretRightKey);
            Press(held, ry > deadZone, ExcavatorScript.StickUpKey);
            Press(held, ry < -deadZone, ExcavatorScript.StickDownKey);
            Press(held, rx < -deadZone, ExcavatorScript.BucketOpenKey);
            Press(held, rx > deadZone, ExcavatorScript.BucketCloseKey);
        }
        Press(held, frame.pad[(int)GamepadButton.North], ExcavatorScript.ModeKey);
        Press(held, frame.pad[(int)GamepadButton.West], ExcavatorScript.DoorKey);
        Press(held, frame.pad[(int)GamepadButton.RightStick], ExcavatorInput.View.Key);
    }

    static void Press(bool[] held, bool on, KeyCode key)
    {
        if (on) held[(int)key] = true;
    }
}
