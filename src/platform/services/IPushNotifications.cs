namespace SiteWorks.Platform;

/// <summary>The push-notification service, started with the game's app id.</summary>
public interface IPushNotifications
{
    bool IsInitialized { get; }

    void Initialize(string appId);
}
