using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui.Crane;

/// <summary>
/// Shows the children of a panel exactly while the panel's own graphic is enabled (or, inverted, while it
/// is not), switching whole objects so that joysticks and buttons below it go away with it.
/// </summary>
public sealed class ShowWithGraphic : Behaviour
{
    public Graphic owner = null!;
    public Transform group = null!;
    public bool inverted;
    int shown = -1;

    public override void Start() => Apply();

    public override void LateUpdate() => Apply();

    void Apply()
    {
        bool on = owner.enabled != inverted;
        int s = on ? 1 : 0;
        if (s == shown) return;
        shown = s;
        for (int i = 0; i < group.childCount; i++) group.GetChild(i).gameObject.SetActive(on);
        if (group.gameObject.GetComponent<Graphic>() is Graphic g && g != owner) g.enabled = on;
    }
}
