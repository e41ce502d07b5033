using System.Globalization;
using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>
/// Keeps a settings panel showing what is chosen: the button of the current choice of each option (and of
/// each flag that is set) in the highlight colour, the volume sliders at the stored volumes with their
/// percentages, the chase-view sliders at the stored metres (or "Preset" while none is set). Moving a slider
/// stores its value.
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
    readonly List<Slider> metreSliders = new();
    readonly List<string> metreKeys = new();
    readonly List<float> metreUnset = new();
    readonly List<Text?> metreTexts = new();
    readonly List<int> metreShown = new();
    bool syncing;
    static readonly string[] Percent = BuildPercent();
    static string[]? metres;
    /// <summary>What a chase-view slider reads while the machines' own views hold.</summary>
    public const string PresetText = "Preset";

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

    /// <summary>
    /// Binds a slider to the metres stored under <paramref name="key"/> (through <see cref="ChaseViewChoices"/>);
    /// <paramref name="changed"/> runs after each stored change. While nothing is stored the slider rests at
    /// <paramref name="unset"/> and the label reads "Preset".
    /// </summary>
    public void AddMetres(Slider slider, string key, Text? label, float min, float max, float unset, Action changed)
    {
        metreSliders.Add(slider);
        metreKeys.Add(key);
        metreUnset.Add(unset);
        metreTexts.Add(label);
        metreShown.Add(int.MinValue);
        slider.minValue = min;
        slider.maxValue = max;
        SyncMetres(metreSliders.Count - 1);
        slider.onValueChanged.AddListener(v =>
        {
            // Only the player's hand stores a value: the panel putting the stored one back does not.
            if (syncing) return;
            ChaseViewChoices.Set(key, v);
            changed();
        });
    }

    /// <summary>Forgets the metres under <paramref name="key"/>, so the slider reads "Preset" again.</summary>
    public void ClearMetres(string key, Action changed)
    {
        ChaseViewChoices.Clear(key);
        changed();
        for (int i = 0; i < metreKeys.Count; i++)
            if (metreKeys[i] == key) SyncMetres(i);
    }

    void SyncMetres(int i)
    {
        syncing = true;
        metreSliders[i].value = ChaseViewChoices.TryGet(metreKeys[i], out float m) ? m : metreUnset[i];
        syncing = false;
    }

    public override void OnEnable()
    {
        // Another panel may have changed a volume since this one was last open.
        for (int i = 0; i < sliders.Count; i++) sliders[i].value = SoundVolumes.Get(sliderKeys[i]);
        for (int i = 0; i < metreSliders.Count; i++) SyncMetres(i);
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
        for (int i = 0; i < metreSliders.Count; i++)
        {
            // Tenths of a metre, or -1 while the preset holds.
            int tenths = ChaseViewChoices.TryGet(metreKeys[i], out float m) ? (int)MathF.Round(Math.Clamp(m, 0f, MetresShown) * 10f) : -1;
            if (tenths == metreShown[i]) continue;
            metreShown[i] = tenths;
            var t = metreTexts[i];
            if (t != null) t.text = tenths < 0 ? PresetText : MetreTexts()[tenths];
        }
    }

    const float MetresShown = 100f;

    static string[] MetreTexts()
    {
        if (metres != null) return metres;
        int n = (int)(MetresShown * 10f) + 1;
        var m = new string[n];
        for (int i = 0; i < n; i++) m[i] = (i / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " m";
        return metres = m;
    }

    static string[] BuildPercent()
    {
        var p = new string[101];
        for (int i = 0; i <= 100; i++) p[i] = i.ToString(CultureInfo.InvariantCulture) + " %";
        return p;
    }
}
