using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>On a level's finish object: when the object comes on, the level manager runs its finish in that frame.</summary>
public sealed class FinishSignal : Behaviour
{
    public LevelManager? manager;

    /// <summary>True while the level this object would finish is lost (too many hits, or out of time with none added).</summary>
    public bool LevelLost => Manager()?.failed == true;

    LevelManager? Manager() => manager ?? GameObject.FindWithTag(Tags.Manager)?.GetComponent<LevelManager>();

    public override void OnEnable() => Manager()?.Finish();
}
