using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Ui;

/// <summary>Shows and hides the graphics below an element together with the element's own graphic, so a panel that is switched off takes its texts with it.</summary>
public sealed class FollowGraphic : Behaviour
{
    public Graphic owner = null!;
    readonly List<Graphic> followers = new(8);
    bool last;

    public override void Start()
    {
        owner.gameObject.GetComponentsInChildren(followers, true);
        followers.Remove(owner);
        last = !owner.enabled;
    }

    public override void LateUpdate()
    {
        bool on = owner.enabled;
        if (on == last) return;
        last = on;
        for (int i = 0; i < followers.Count; i++) followers[i].enabled = on;
    }
}
