/*
 * Gives the settings menu its button actions, which share no running state: they act on the render
 * settings, the quality level, the application or the store. The three sky buttons all go through
 * SetSky.
 */
using SiteWorks.Platform;

#pragma warning disable CS8981 // the name is the one the scenes use

namespace SiteWorks.Game.Flow;

/// <summary>The settings menu's one-line actions: sky, quality, first-play and ad flags, unlock all, store page, quit.</summary>
public sealed class kontrol : Behaviour
{
    public GameObject? reklamlar;
    public SkyMaterial? bir;
    public SkyMaterial? iki;
    public SkyMaterial? uc;
    public GameObject? konum;
    public GameObject? ogret;
    /// <summary>The game's store page, opened by <see cref="rate"/>.</summary>
    public string storePage = "";

    public void skydegis() => SetSky(bir);
    public void skydegis2() => SetSky(iki);
    public void skydegis3() => SetSky(uc);

    static void SetSky(SkyMaterial? sky)
    {
        // An unassigned sky slot leaves the current skybox in place.
        if (sky != null) RenderSettings.skybox = sky;
    }

    public void yuksek() => QualitySettings.SetQualityLevel(2);
    public void orta() => QualitySettings.SetQualityLevel(1);
    public void lows() => QualitySettings.SetQualityLevel(0);

    public void ilktamam()
    {
        PlayerPrefs.SetInt(StoreKeys.Ilkoyun, 1);
        PlayerPrefs.Save();
    }

    public void noads()
    {
        // Sets the "ads" key only; "RemoveAds" is a separate key and stays as it was.
        PlayerPrefs.SetInt(StoreKeys.Ads, 1);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Writes 30 over whatever number was stored; TruckLevelID is left alone.
    /// </summary>
    public void unlocklevels() => PlayerPrefs.SetInt(StoreKeys.TruckLevelNum, 30);

    public void rate() => Application.OpenURL(storePage);

    public void more() => Application.OpenURL("");

    public void cikis() => Application.Quit();
}
