using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>On a fence or wall of the site: logs when the player's vehicle runs into it, so a run shows where it was stopped.</summary>
public sealed class FenceContact : Behaviour
{
    public string playerTag = PlayerTag.Default;
    /// <summary>Seconds in which further contacts count as the same bump.</summary>
    public float cooldown = 2f;

    float quietUntil = float.NegativeInfinity;

    public override void OnCollisionEnter(Collision collision)
    {
        if (!PlayerTag.Matches(collision.collider, playerTag) || Time.time < quietUntil) return;
        quietUntil = Time.time + cooldown;
        var body = collision.collider.attachedRigidbody;
        string who = body != null ? body.gameObject.name : collision.collider.gameObject.name;
        Log.Info(who, " stopped at the ", gameObject.name);
    }
}
