using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>What the level manager needs of one level's content group: its countdown, finish object, parking sensors and helper.</summary>
public sealed class LevelSetup : Behaviour
{
    public string levelName = "";
    public string goal = "";
    public float countdownMinutes = 3f;
    public float countdownSeconds;
    public GameObject? finish;
    public List<ParkingSensor> parkingSensors = new();
    public GameObject? helper;
}
