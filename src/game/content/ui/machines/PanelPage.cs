using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>Pages of a machine console: one shows at a time, its tab lit in the accent colour.</summary>
public sealed class PanelPage : Behaviour
{
    public List<GameObject> pages = new();
    public List<Image> tabs = new();
    public Color onColor = UiStyle.Accent;
    public Color offColor = UiStyle.PanelLight;
    public int shown;

    public override void Start() => Show(shown);

    public void Show(int index)
    {
        shown = index;
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == index);
        for (int i = 0; i < tabs.Count; i++) tabs[i].color = i == index ? onColor : offColor;
    }
}
