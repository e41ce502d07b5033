using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>An obstacle that tells the level manager each time the player's vehicle hits it.</summary>
public sealed class CollisionObject : Behaviour
{
    public LevelManager? manager;
    public string playerTag = PlayerTag.Default;
    /// <summary>Seconds after a hit during which more contacts with this obstacle count as the same hit.</summary>
    public float cooldown = 1f;

    float nextHitAt;

    public override void Start() => manager ??= GameObject.FindWithTag(Tags.Manager)?.GetComponent<LevelManager>();

    public override void OnCollisionEnter(Collision collision)
    {
        if (manager == null || !PlayerTag.Matches(collision.collider, playerTag)) return;
        if (Time.time < nextHitAt) return;
        nextHitAt = Time.time + cooldown;
        if (manager.over) return;
        manager.AddCollision();
        Log.Info("hit: ", collision.collider.gameObject.name, " on the ", gameObject.name);
    }
}
