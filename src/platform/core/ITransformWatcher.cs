namespace SiteWorks.Platform;

/// <summary>Told when a transform's world pose changes (its own move or an ancestor's).</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
