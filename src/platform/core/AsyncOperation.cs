namespace SiteWorks.Platform;

/// <summary>An asynchronous scene load in progress.</summary>
public sealed class AsyncOperation
{
    /// <summary>0..1: how much of the scene has been built.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false, a load that has finished building waits (at 0.9) before it replaces the running scene.</summary>
    public bool allowSceneActivation { get; set; } = true;
    public string sceneName { get; }

    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;
}
