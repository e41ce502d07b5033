using System.Globalization;

namespace SiteWorks.Game.Flow;

/// <summary>
/// Every key of the persistent store the game reads or writes. Indexed keys are the prefix directly
/// followed by the decimal index ("Star" then 12).
/// </summary>
public static class StoreKeys
{
    public const string TruckLevelNum = "TruckLevelNum";
    public const string TruckLevelID = "TruckLevelID";
    public const string StarPrefix = "Star";
    public const string TruckMinutesPrefix = "TruckMinutes";
    public const string TruckSecondsPrefix = "TruckSeconds";
    public const string Sayi = "sayi";
    public const string AdsCounter = "AdsCounter";
    public const string RemoveAds = "RemoveAds";
    public const string Ads = "ads";
    public const string Ilkoyun = "ilkoyun";
    public const string TruckID = "TruckID";
    public const string TruckColorPrefix = "TruckColor";
    public const string Coins = "Coins";
    public const string LevelXP = "LevelXP";
    public const string TotalPassed = "TotalPassed";
    public const string PassedLevels = "PassedLevels";
    public const string TotalFailed = "TotalFailed";
    /// <summary>The wallet's balance key in our scenes.</summary>
    public const string Money = "Money";
    /// <summary>1 stops the orbit camera swinging back behind the vehicle on its own.</summary>
    public const string CameraFollowOff = "CameraFollowOff";
    /// <summary>The chase view's distance and height in metres as the player set them; absent: each machine's own view.</summary>
    public const string ChaseDistance = "ChaseDistance";
    public const string ChaseHeight = "ChaseHeight";
    /// <summary>Sound volumes, 0 to 1; an absent key means full volume.</summary>
    public const string VolumeMaster = "VolumeMaster";
    public const string VolumeEngine = "VolumeEngine";
    public const string VolumeEffects = "VolumeEffects";
    /// <summary>The sky chosen in the settings, 1 day, 2 sunset, 3 overcast; absent: day.</summary>
    public const string Sky = "Sky";
    /// <summary>The graphics quality chosen in the settings, level + 1 (1 low to 3 high); absent: none chosen.</summary>
    public const string GraphicsQuality = "GraphicsQuality";
    /// <summary>The first-run initialiser's marker.</summary>
    public const string FirstRunDone = "FirstRunDone";

    public static string Star(int level) => Indexed(StarPrefix, level);
    public static string TruckMinutes(int level) => Indexed(TruckMinutesPrefix, level);
    public static string TruckSeconds(int level) => Indexed(TruckSecondsPrefix, level);
    public static string TruckColor(int truckId) => Indexed(TruckColorPrefix, truckId);

    static string Indexed(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);
}
