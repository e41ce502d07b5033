using SiteWorks.Platform;

#pragma warning disable CS8981 // the name is the one the scenes use

namespace SiteWorks.Game.Flow;

/// <summary>Reads the "asd" joystick once at start and uses neither axis; it has no effect on the game.</summary>
public sealed class tests : Behaviour
{
    public GameObject? obje1;
    public GameObject? obje2;

    public override void Start()
    {
        var stick = Joystick.Find("asd");
        _ = stick?.Horizontal;
        _ = stick?.Vertical;
    }
}
