using SiteWorks.Game.Content;
using SiteWorks.Game.Content.Vehicles;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Tests.Crane;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests.Vehicles;

/// <summary>The chase view behind the vehicle in the real levels: the crane's preset, the V switch, and the settings' distance and height over the presets.</summary>
public class ChaseViewTests
{
    static ChaseCamera ChaseOf(GameObject group) => group.GetComponentInChildren<ChaseCamera>()!;

    static T Named<T>(string name) where T : Component => GameObject.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void TheCraneChaseViewShowsOnlyWhileTheCraneIsInUseAndTheOrbitStaysTheStartView()
    {
        using var h = CraneLevelTests.Level(4, out var group);
        var chase = ChaseOf(group);
        var toggle = group.GetComponentInChildren<ViewToggle>()!;
        var chaseCam = chase.GetComponent<Camera>()!;
        var orbitCam = group.GetComponentInChildren<CameraQMV>()!.GetComponent<Camera>()!;
        var menu = group.GetComponentInChildren<MenuSceneSym>()!;
        Assert.Equal((7f, 12.2f, 18f), (chase.height, chase.pitch, chase.distance));
        Assert.True(orbitCam.enabled && !chaseCam.enabled);

        h.Tap(KeyCode.V); // no vehicle in use yet: nothing to follow
        Assert.True(orbitCam.enabled && !chaseCam.enabled);

        h.Click("CraneButton");
        Assert.True(h.RunUntil(() => menu.canvasCompact.enabled, 10f));
        h.Tap(KeyCode.V);
        Assert.True(chaseCam.enabled && !orbitCam.enabled);
        Assert.Equal(Camera.MainCameraTag, chaseCam.gameObject.tag);
        h.RunFor(2.5f); // the selector takes no new choice for a moment after one
        h.Click("TruckButton");
        Assert.True(h.RunUntil(() => menu.canvasTruck.enabled && !menu.canvasCompact.enabled, 10f));
        h.Frame();
        Assert.True(orbitCam.enabled && !chaseCam.enabled);
        Assert.Equal(Camera.MainCameraTag, orbitCam.gameObject.tag);
        h.RunFor(2.5f);
        h.Click("CraneButton");
        Assert.True(h.RunUntil(() => menu.canvasCompact.enabled, 10f));
        h.Frame();
        Assert.True(chaseCam.enabled, "the crane's chase view comes back with the crane");
        Assert.True(toggle.behind);
    }

    [Fact]
    public void TheSettingsSlidersOverrideTheCranePresetEveryFrameAndResetGivesItBack()
    {
        using var h = CraneLevelTests.Level(4, out var group);
        var chase = ChaseOf(group);
        var distance = chase.GetComponent<kameraacisi>()!;
        Assert.False(distance.enabled);

        // The rows the settings panels show, over the level (the app's pause menu is not on a test host).
        h.Build(() =>
        {
            var canvas = UiFactory.Canvas("SettingsOverLevel", 900);
            SettingsRows.ChaseView(canvas.transform, canvas.gameObject.AddComponent<SettingsView>(), 60f, -150f);
        });
        var slider = Named<Slider>("ChaseDistanceSlider");
        var text = Named<Text>("ChaseDistanceText");
        h.Frame();
        Assert.Equal(SettingsView.PresetText, text.text);
        Assert.False(h.Store.HasKey(StoreKeys.ChaseDistance));

        slider.value = 24f;
        h.Frame();
        Assert.Equal(24f, h.Store.GetFloat(StoreKeys.ChaseDistance));
        Assert.True(distance.enabled);
        Assert.Equal(24f, distance.deger);
        Assert.Equal("24.0 m", text.text);
        chase.distance = 3f; // anything else writing the distance loses to the slider's value next frame
        h.Frames(2);
        Assert.Equal((7f, 12.2f, 24f), (chase.height, chase.pitch, chase.distance));

        h.Click("ChaseDistanceResetButton");
        h.Frame();
        Assert.False(h.Store.HasKey(StoreKeys.ChaseDistance));
        Assert.False(distance.enabled);
        Assert.Equal(18f, chase.distance);
        Assert.Equal(SettingsView.PresetText, text.text);
    }

    public static TheoryData<string, float, float> Machines => new()
    {
        { "Clear the Rubble", 15.4f, 10.35f },   // the earth-movers' preset
        { "Unload the Trailer", 14.2f, 12.12f }, // the forklift's
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void StoredValuesHoldOverAMachinePresetFromTheFirstFrame(string level, float pitch, float presetDistance)
    {
        using var h = new TestHost(catalog: TestLevels.Catalog());
        int index = TestLevels.IndexOf(level);
        h.Store.SetInt(StoreKeys.TruckLevelID, index);
        h.Store.SetInt(StoreKeys.TruckLevelNum, index);
        h.Store.SetFloat(StoreKeys.ChaseHeight, 9.5f);
        h.Host.Scenes.LoadNow(ConstructionScene.Name);
        h.Frames(5);
        var chase = ChaseOf(Component.FindObjectOfType<LevelLoader>()!.Levels[index]);
        // Height from the settings; pitch and distance stay the machine's own.
        Assert.Equal((9.5f, pitch, presetDistance), (chase.height, chase.pitch, chase.distance));
    }
}
