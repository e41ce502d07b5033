using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>Tells whether a collider belongs to the player's vehicle: its own object or its body's object carries the tag.</summary>
public static class PlayerTag
{
    public const string Default = Tags.Player;

    public static bool Matches(Collider? c, string tag)
    {
        if (c == null) return false;
        if (c.CompareTag(tag)) return true;
        var body = c.attachedRigidbody;
        return body != null && body.CompareTag(tag);
    }
}
