using System.Globalization;
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>
/// The level list's hint line: a click on a locked card says, for a few seconds, which level opens it,
/// instead of the click doing nothing a player can see.
/// </summary>
public sealed class LockedLevelHint : Behaviour
{
    public Text hint = null!;
    public LevelSelect select = null!;
    public string restingText = "";
    public Color restingColor = new(170, 176, 186), flashColor = new(242, 183, 5);
    public float showFor = 3f;

    float left;

    /// <summary>Called by level <paramref name="index"/>'s card with the list's own selection.</summary>
    public void Clicked(int index)
    {
        if (index <= select.temp) return;
        hint.text = "Level " + (index + 1).ToString(CultureInfo.InvariantCulture) + " is locked: finish level "
            + index.ToString(CultureInfo.InvariantCulture) + " to open it.";
        hint.color = flashColor;
        left = showFor;
    }

    public override void Update()
    {
        if (left <= 0f) return;
        left -= Time.unscaledDeltaTime;
        if (left > 0f) return;
        hint.text = restingText;
        hint.color = restingColor;
    }
}
