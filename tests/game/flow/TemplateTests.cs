/*
 * Checks small components one at a time, each test on its own host with only the objects it needs.
 * Most follow the same path: put values in the store, build the component, run frames if it works
 * over time, then read back the store, material, transform or label. The build and the frames come
 * before the checks because the components do their work in them.
 */
using System.Numerics;
using SiteWorks.Game.Flow;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>The wallet, the first-run seeding, the truck colour and the menu decorations and actions.</summary>
public class TemplateTests
{
    [Fact]
    public void WalletShowsItsBalanceInDollarsAndStoresItUnderItsKey()
    {
        using var h = new TestHost().WithServices();
        // Stored before the wallet is built, so the label's first text shows that the wallet read
        // it.
        h.Store.SetInt("Cash", 120);
        Wallet w = null!;
        Text t = null!;
        h.Build(() =>
        {
            t = new GameObject("MoneyText").AddComponent<Text>();
            w = new GameObject("Wallet").AddComponent<Wallet>(x => { x.balanceKey = "Cash"; x.balanceText = t; });
        });
        h.Frames(1);
        Assert.Equal("120 $", t.text);
        w.AddMoney(500);
        Assert.Equal("620 $", t.text);
        // AddMoney changes the balance and the label only; the store keeps 120 until SaveMoney.
        Assert.Equal(120, h.Store.GetInt("Cash"));
        w.SaveMoney();
        Assert.Equal(620, h.Store.GetInt("Cash"));
        // 1000 is more than the 620 held, so it is refused and nothing is taken. Spending 20 then
        // leaves 600, which reaches the store without a call to SaveMoney.
        Assert.False(w.SpendMoney(1000));
        Assert.True(w.SpendMoney(20));
        Assert.Equal(600, h.Store.GetInt("Cash"));
    }

    [Fact]
    public void FirstRunOpensTheSecondLevelOnlyOnce()
    {
        using var h = new TestHost().WithServices();
        h.Build(() => new GameObject("Setup").AddComponent<FirstRunSetup>());
        Assert.Equal(1, h.Store.GetInt("TruckLevelNum"));
        // Stands for progress made since the first run; a second setup that seeded again would put
        // it back to 1.
        h.Store.SetInt("TruckLevelNum", 6);
        h.Build(() => new GameObject("Setup").AddComponent<FirstRunSetup>());
        Assert.Equal(6, h.Store.GetInt("TruckLevelNum"));
    }

    [Fact]
    public void ColourPickerStoresTheColourOfTheSelectedTruckAndTheLoaderPaintsIt()
    {
        using var h = new TestHost().WithServices();
        // The truck's number ends the colour's key, so truck 1 is stored under "TruckColor1".
        h.Store.SetInt("TruckID", 1);
        var colours = new List<Color> { Color.white, Color.red, new Color(20, 90, 200) };
        var body = new Material("Body");
        var mirror = new Material("Mini");
        ColorPicker p = null!;
        h.Build(() => p = new GameObject("Picker").AddComponent<ColorPicker>(x => { x.renk = body; x.mini = mirror; x.Colors = colours; }));
        p.SetColor(2);
        Assert.Equal(2, h.Store.GetInt("TruckColor1"));
        Assert.Equal(colours[2], body.color);
        Assert.Equal(colours[2], mirror.color);

        // A material the picker never touched, so its colour can only come through the stored
        // index. Picker and loader need the same list order, since the index alone is kept.
        var paint = new Material("TruckPaint");
        h.Build(() => new GameObject("ColourLoader").AddComponent<TruckColorLoader>(x => { x.colors = colours; x.materials.Add(paint); }));
        h.Frames(1);
        Assert.Equal(colours[2], paint.color);
    }

    [Fact]
    public void RotatorTurnsAHundredDegreesASecondAboutItsOwnUp()
    {
        using var h = new TestHost().WithServices();
        Transform prop = null!;
        h.Build(() =>
        {
            var go = new GameObject("Prop");
            go.transform.rotation = Quat.Euler(0f, 0f, 90f); // tipped over: its own up is the world's -X
            go.AddComponent<Rotator>(r => r.dir = new Vector3(0f, 1f, 0f));
            prop = go.transform;
        });
        h.Frames(1);
        var before = prop.forward;
        h.RunFor(0.5f);
        // Forward is at right angles to the axis, so the angle between its two directions is the
        // whole turn: 100 degrees a second for 0.5 s gives 50. The clamp matters because rounding
        // can push the dot product past 1, where Acos returns NaN.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, prop.forward), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.InRange(turned, 49f, 51f);
        // A turn about the world's up would have swung this axis away from -X.
        Assert.True(Vector3.Distance(prop.up, new Vector3(-1f, 0f, 0f)) < 1e-4f);
    }

    [Fact]
    public void ParallaxScrollsTheImageMaterialWithGameTime()
    {
        using var h = new TestHost().WithServices();
        var mat = new Material("Stripes");
        h.Build(() =>
        {
            var go = new GameObject("Band");
            go.AddComponent<Image>(i => i.material = mat);
            go.AddComponent<Parallax>(p => p.offset = new Vector2(0f, 0.25f));
        });
        h.RunFor(2f);
        // Measured against the host's own clock, not the 2 s asked for, so the frame count does
        // not matter. Only X scrolls; Y keeps the offset it was given.
        Assert.Equal(h.TimeD * 0.5, mat.mainTextureOffset.X, 3);
        Assert.Equal(0.25f, mat.mainTextureOffset.Y);
    }

    [Fact]
    public void SettingsActions()
    {
        // Declared before the host, so it is disposed after it and the preferences file outlives
        // its store.
        using var dir = new TempDir();
        using var h = new TestHost(new PrefsStore(dir.File("prefs.json"))).WithServices();
        kontrol k = null!;
        GameObject panel = null!;
        h.Build(() =>
        {
            k = new GameObject("Settings").AddComponent<kontrol>(x =>
            {
                x.bir = SkyMaterial.Day;
                x.iki = SkyMaterial.Sunset;
                x.uc = SkyMaterial.Overcast;
                x.storePage = "https://siteworks.example/store";
            });
            panel = new GameObject("Panel");
            panel.SetActive(false);
            new GameObject("Opener").AddComponent<bolumac>(b => b.panel = panel);
        });
        h.Frames(1);
        Assert.True(panel.activeSelf);
        k.skydegis2();
        Assert.Same(SkyMaterial.Sunset, RenderSettings.skybox);
        k.skydegis3();
        Assert.Same(SkyMaterial.Overcast, RenderSettings.skybox);
        k.lows();
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        k.yuksek();
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        k.noads();
        // Reads the file through a second store, which proves that noads has already written it to
        // disk.
        Assert.Equal(1, new PrefsStore(dir.File("prefs.json")).GetInt("ads"));
        Assert.Equal(0, h.Store.GetInt("RemoveAds"));
        k.rate();
        k.more();
        var opened = ((LoggingUrlOpener)h.Host.UrlOpener).Opened;
        // Covers both calls above: together they open the store page exactly once.
        Assert.Equal(new[] { new Uri("https://siteworks.example/store") }, opened);
        k.cikis();
        Assert.True(h.Host.QuitRequested);
    }
}
