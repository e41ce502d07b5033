using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>Shows which of the excavator's keyboard modes is on; in arm mode the keys have the arm, and the panel's arm buttons wait.</summary>
public sealed class ExcavatorModeLabel : Behaviour
{
    public ExcavatorScript excavator = null!;
    public Text label = null!;
    public string driveText = "Keys: drive mode (Q E A D)";
    public string armText = "Keys: arm mode: arm buttons wait (Tab)";
    public Color driveColor = new(200, 206, 214);
    public Color armColor = UiStyle.Accent;
    int shown = -1;

    public override void LateUpdate()
    {
        int mode = excavator.InDriveMode ? 0 : 1;
        if (mode == shown) return;
        shown = mode;
        label.text = mode == 0 ? driveText : armText;
        label.color = mode == 0 ? driveColor : armColor;
    }
}
