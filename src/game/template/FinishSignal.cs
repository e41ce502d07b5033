using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>On a level's finish object: when the object comes on, the level manager runs its finish in that frame.</summary>
public sealed class FinishSignal : Behaviour
{
    public LevelManager? manager;

    public override void OnEnable()
    {
        var m = manager ?? GameObject.FindWithTag(Tags.Manager)?.GetComponent<LevelManager>();
        m?.Finish();
    }
}
