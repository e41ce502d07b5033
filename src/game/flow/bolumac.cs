using SiteWorks.Platform;

#pragma warning disable CS8981 // the name is the one the scenes use

namespace SiteWorks.Game.Flow;

/// <summary>Opens its panel when it starts.</summary>
public sealed class bolumac : Behaviour
{
    public GameObject? panel;

    public override void Start() => panel?.SetActive(true);
}
