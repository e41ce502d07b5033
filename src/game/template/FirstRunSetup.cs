using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>Seeds the store on the first run (no marker yet): the first two levels open, the first truck, the starting money.</summary>
public sealed class FirstRunSetup : Behaviour
{
    public string markerKey = StoreKeys.FirstRunDone;
    public string moneyKey = StoreKeys.Money;
    public int startMoney;

    public override void Awake()
    {
        if (PlayerPrefs.HasKey(markerKey)) return;
        PlayerPrefs.SetInt(StoreKeys.TruckLevelNum, 1);
        PlayerPrefs.SetInt(StoreKeys.TruckID, 0);
        PlayerPrefs.SetInt(moneyKey, startMoney);
        PlayerPrefs.SetInt(markerKey, 1);
    }
}
