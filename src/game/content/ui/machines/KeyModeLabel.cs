/*
 * Polls the excavator's mode late in each frame and rewrites the label's text only when the mode
 * differs from the one last shown.
 */
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>Shows which of the excavator's two key modes the keyboard is in.</summary>
public sealed class KeyModeLabel : Behaviour
{
    public const string Drive = "Keys: DRIVE  (Q A / E D tracks, Tab: arm)";
    public const string Arm = "Keys: ARM  (W S boom, arrows, A D turret, Tab: drive)";

    public ExcavatorScript excavator = null!;
    public Text label = null!;
    /// <summary>
    /// Neither mode's number (1 drive, 0 arm), so the first LateUpdate fills the label.
    /// </summary>
    int shown = -1;

    public override void LateUpdate()
    {
        int mode = excavator.InDriveMode ? 1 : 0;
        if (mode == shown) return;
        shown = mode;
        label.text = excavator.InDriveMode ? Drive : Arm;
    }
}
