namespace SiteWorks.Platform;

/// <summary>The service stand-ins of the game running on this thread, behind their interfaces.</summary>
public static class GameServices
{
    public static ServiceHub Hub => ServiceHub.For(GameHost.Current);

    public static IAdMediation Ads => Hub.Ads;
    public static IAnalytics Analytics => Hub.Analytics;
    public static IAttribution Attribution => Hub.Attribution;
    public static IPushMessaging Push => Hub.Push;
    public static IPushNotifications Notifications => Hub.Notifications;
    public static ServiceSettings Settings => Hub.Settings;
}
