namespace SiteWorks.Platform;

/// <summary>The push-notification stand-in: remembers that it was started and with which app id.</summary>
public sealed class LocalPushNotifications : IPushNotifications
{
    public bool IsInitialized { get; private set; }
    public string? AppId { get; private set; }

    public void Initialize(string appId)
    {
        IsInitialized = true;
        AppId = appId;
        Log.Info(appId.Length == 0
            ? "push notifications: started without an app id (local stand-in)"
            : "push notifications: started");
    }
}
