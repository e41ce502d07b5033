using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>Lights the ring around a choice (a colour swatch) while that choice is the one in force.</summary>
public sealed class ChosenRing : Behaviour
{
    public Image ring = null!;
    public Func<bool> isChosen = () => false;
    public Color chosenColor = new(242, 183, 5);
    public Color otherColor = new(62, 70, 84, 240);
    public float chosenThickness = 9f, otherThickness = 5f;

    int shown = -1;

    public override void Update()
    {
        int now = isChosen() ? 1 : 0;
        if (now == shown) return;
        shown = now;
        ring.color = now == 1 ? chosenColor : otherColor;
        ring.thickness = now == 1 ? chosenThickness : otherThickness;
    }
}
