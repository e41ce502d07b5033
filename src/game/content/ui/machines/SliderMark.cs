using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>Moves a slider's mark along its track to show the value.</summary>
public sealed class SliderMark : Behaviour
{
    public Slider slider = null!;
    public RectTransform mark = null!;
    public float travel = 150f;

    public override void LateUpdate() => mark.anchoredPosition = new Vector2((slider.normalizedValue * 2f - 1f) * travel, 0f);
}
