using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>A parking sensor: a trigger that reports while the player's vehicle is inside it.</summary>
public sealed class ParkingSensor : Behaviour
{
    public string playerTag = PlayerTag.Default;
    public int inside;

    public bool isParked => inside > 0;

    public override void OnTriggerEnter(Collider other)
    {
        if (PlayerTag.Matches(other, playerTag)) inside++;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (PlayerTag.Matches(other, playerTag) && inside > 0) inside--;
    }

    public override void OnDisable() => inside = 0;
}
