using SiteWorks.Platform;

#pragma warning disable CS8981 // the name is the one the scenes use

namespace SiteWorks.Game.Services;

/// <summary>Starts the push-notification service with the app id set on its object.</summary>
public sealed class onesignal : Behaviour
{
    public string key = "";

    public override void Start() => GameServices.Notifications.Initialize(key);
}
