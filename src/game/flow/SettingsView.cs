using System.Globalization;
using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>
/// Keeps a settings panel showing what is chosen: the button of the current choice of each option (and of
/// each flag that is set) in the highlight colour, the volume sliders at the stored volumes with their
/// percentages. Moving a slider stores its volume.
/// </summary>
public sealed class SettingsView : Behaviour
{
    public Color chosenColor = new(242, 183, 5);
    public Color otherColor = new(62, 70, 84, 240);
    public Color chosenTextColor = new(24, 26, 30);
    public Color otherTextColor = new(245, 245, 245);

    readonly List<Image> choiceImages = new();
    readonly List<Text?> choiceTexts = new();
    readonly List<Func<bool>> choiceCurrent = new();
    readonly List<int> choiceShown = new();
    readonly List<Slider> sliders = new();
    readonly List<string> sliderKeys = new();
    readonly List<Text?> sliderTexts = new();
    readonly List<int> sliderShown = new();
    static readonly string[] Percent = BuildPercent();

    /// <summary>Highlights <paramref name="button"/> while <paramref name="isCurrent"/> says its choice is the one in force.</summary>
    public void AddChoice(Button button, Func<bool> isCurrent)
    {
        choiceImages.Add(button.GetComponent<Image>()!);
        choiceTexts.Add(button.GetComponentInChildren<Text>());
        choiceCurrent.Add(isCurrent);
        choiceShown.Add(-1);
    }

    /// <summary>Binds a slider to the volume stored under <paramref name="key"/>, with a percentage label.</summary>
    public void AddVolume(Slider slider, string key, Text? label)
    {
        sliders.Add(slider);
        sliderKeys.Add(key);
        sliderTexts.Add(label);
        sliderShown.Add(-1);
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.value = SoundVolumes.Get(key);
        slider.onValueChanged.AddListener(v =>
        {
            SoundVolumes.Set(key, v);
            if (key == StoreKeys.VolumeMaster) SoundVolumes.ApplyMaster();
        });
    }

    public override void OnEnable()
    {
        // Another panel may have changed a volume since this one was last open.
        for (int i = 0; i < sliders.Count; i++) sliders[i].value = SoundVolumes.Get(sliderKeys[i]);
    }

    public override void Update()
    {
        for (int i = 0; i < choiceImages.Count; i++)
        {
            int now = choiceCurrent[i]() ? 1 : 0;
            if (now == choiceShown[i]) continue;
            choiceShown[i] = now;
            choiceImages[i].color = now == 1 ? chosenColor : otherColor;
            var t = choiceTexts[i];
            if (t != null) t.color = now == 1 ? chosenTextColor : otherTextColor;
        }
        for (int i = 0; i < sliders.Count; i++)
        {
            int pct = (int)MathF.Round(sliders[i].value * 100f);
            if (pct == sliderShown[i]) continue;
            sliderShown[i] = pct;
            var t = sliderTexts[i];
            if (t != null) t.text = Percent[Math.Clamp(pct, 0, 100)];
        }
    }

    static string[] BuildPercent()
    {
        var p = new string[101];
        for (int i = 0; i <= 100; i++) p[i] = i.ToString(CultureInfo.InvariantCulture) + " %";
        return p;
    }
}
