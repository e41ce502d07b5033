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
    /// <summary>The level's stopwatch: switched on when a vehicle is started, off at the finish or failure.</summary>
    public Behaviour? stopwatch;
    /// <summary>The control canvases of the level's vehicles: the countdown starts when one comes on. With none, it starts with the level.</summary>
    public List<Canvas> vehicleCanvases = new();
}
