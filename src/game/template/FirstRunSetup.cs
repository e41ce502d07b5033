using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>Seeds the store on the first run (no marker yet): the first two levels open, the first truck, the starting money.</summary>
public sealed class FirstRunSetup : Behaviour
{
    public string markerKey = "FirstRunDone";
    public string moneyKey = "Money";
    public int startMoney;

    public override void Awake()
    {
        if (PlayerPrefs.HasKey(markerKey)) return;
        PlayerPrefs.SetInt("TruckLevelNum", 1);
        PlayerPrefs.SetInt("TruckID", 0);
        PlayerPrefs.SetInt(moneyKey, startMoney);
        PlayerPrefs.SetInt(markerKey, 1);
    }
}
