using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class DemoSpinner : Behaviour
{
    public float degreesPerSecond = 30f;

    public override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
}
