using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// Drives the excavator's tracks from a gamepad's left stick while it is in drive mode: the stick's
/// forward and sideways deflection mix into each track's forward or back key (forward holds Q and E,
/// sideways turns on the spot), which the machine reads as it reads the keyboard. One stick gives
/// two tracks, which a map's one-key bindings cannot; in arm mode the arm map's bindings take the pad.
/// </summary>
public sealed class ExcavatorPad : InputSourceBehaviour
{
    public ExcavatorScript excavator = null!;
    /// <summary>A track's key is held past this much of the mixed deflection.</summary>
    public float threshold = 0.35f;

    public override void Poll(InputFrame frame, float deltaTime)
    {
        if (excavator == null || excavator.destroyed || !excavator.enabled || !excavator.InDriveMode) return;
        float x = frame.padAxes[(int)GamepadAxis.LeftX], y = frame.padAxes[(int)GamepadAxis.LeftY];
        float left = y + x, right = y - x;
        if (left > threshold) frame.held[(int)ExcavatorInput.LeftTrackForward.Key] = true;
        else if (left < -threshold) frame.held[(int)ExcavatorInput.LeftTrackBack.Key] = true;
        if (right > threshold) frame.held[(int)ExcavatorInput.RightTrackForward.Key] = true;
        else if (right < -threshold) frame.held[(int)ExcavatorInput.RightTrackBack.Key] = true;
    }
}
