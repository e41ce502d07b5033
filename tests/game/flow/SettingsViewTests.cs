/*
 * Builds a settings screen and two sound sources on a test host, then checks what the view shows,
 * stores and applies. The buttons' callbacks only write a preference and the view's predicates
 * read it back, so the highlight follows the stored value, not the click itself. Frames are run
 * after the build and again after the changes, before the results are read.
 */
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>The settings show what is chosen, and the sound volumes are kept in the store and applied to their groups.</summary>
public class SettingsViewTests
{
    [Fact]
    public void TheCurrentChoiceIsHighlightedAndVolumesAreStoredAndApplied()
    {
        using var h = new TestHost().WithServices();
        Button on = null!, off = null!;
        Slider engine = null!;
        Text pct = null!;
        AudioSource motor = null!, click = null!;
        h.Build(() =>
        {
            var canvas = UiFactory.Canvas("Settings", 10);
            var view = canvas.gameObject.AddComponent<SettingsView>();
            on = UiFactory.Button(canvas.transform, "FollowOn", "Follows", 0.5f, 0.5f, -200f, 0f, 200f, 80f,
                () => PlayerPrefs.SetInt(StoreKeys.CameraFollowOff, 0));
            off = UiFactory.Button(canvas.transform, "FollowOff", "Stays put", 0.5f, 0.5f, 200f, 0f, 200f, 80f,
                () => PlayerPrefs.SetInt(StoreKeys.CameraFollowOff, 1));
            // With nothing stored the read is not 1, so "Follows" is the choice at the start.
            view.AddChoice(on, () => PlayerPrefs.GetInt(StoreKeys.CameraFollowOff) != 1);
            view.AddChoice(off, () => PlayerPrefs.GetInt(StoreKeys.CameraFollowOff) == 1);
            engine = UiFactory.Element(canvas.transform, "EngineVolumeSlider", 0.5f, 0.5f, 0f, -200f, 600f, 50f).AddComponent<Slider>();
            pct = UiFactory.Label(canvas.transform, "EngineVolumeText", "", 0.5f, 0.5f, 400f, -200f, 120f, 50f, 30);
            view.AddVolume(engine, StoreKeys.VolumeEngine, pct);

            var truck = new GameObject("Truck");
            motor = truck.AddComponent<AudioSource>(s => s.volume = 0.8f);
            truck.AddComponent<SoundGroup>(g => { g.source = motor; g.volumeKey = StoreKeys.VolumeEngine; });
            // This source belongs to the effects group, so its 0.9 must survive the engine
            // slider's move.
            var lamp = new GameObject("Lamp");
            click = lamp.AddComponent<AudioSource>(s => s.volume = 0.9f);
            lamp.AddComponent<SoundGroup>(g => { g.source = click; g.volumeKey = StoreKeys.VolumeEffects; });
        });
        h.Frames(2);
        Assert.Equal(on.GetComponent<Image>()!.color, Shade(true));
        Assert.Equal(off.GetComponent<Image>()!.color, Shade(false));
        // No engine volume was stored, so a missing entry has to count as full.
        Assert.Equal(1f, engine.value);
        Assert.Equal("100 %", pct.text);

        off.onClick.Invoke();
        engine.value = 0.25f;
        h.Frames(2);
        Assert.Equal(off.GetComponent<Image>()!.color, Shade(true));
        Assert.Equal(on.GetComponent<Image>()!.color, Shade(false));
        Assert.Equal("25 %", pct.text);
        Assert.Equal(0.25f, h.Store.GetFloat(StoreKeys.VolumeEngine));
        // The group scales the source's own volume instead of replacing it: 0.8 * 0.25 = 0.2.
        Assert.Equal(0.2f, motor.volume, 4);
        Assert.Equal(0.9f, click.volume, 4);
    }

    /// <summary>
    /// Takes the colours from a new view's defaults, so the view under test must keep its own
    /// defaults.
    /// </summary>
    static Color Shade(bool chosen) => chosen ? new SettingsView().chosenColor : new SettingsView().otherColor;
}
