using System.Runtime.CompilerServices;

namespace SiteWorks.Platform;

/// <summary>
/// The service stand-ins of one running game (ads, analytics, attribution, push messaging, push
/// notifications), made on first use and kept across scene loads.
/// </summary>
public sealed class ServiceHub
{
    static readonly ConditionalWeakTable<GameHost, ServiceHub> hubs = new();
    static readonly ConditionalWeakTable<GameHost, ServiceSettings> configured = new();

    public ServiceSettings Settings { get; }
    public LocalAdMediation Ads { get; }
    public LocalAnalytics Analytics { get; }
    public LocalAttribution Attribution { get; }
    public LocalPushMessaging Push { get; }
    public LocalPushNotifications Notifications { get; }

    ServiceHub(GameHost host, ServiceSettings settings)
    {
        Settings = settings;
        string? dir = settings.DataDir ?? (host.Store.FilePath != null ? Path.GetDirectoryName(Path.GetFullPath(host.Store.FilePath)) : null);
        Analytics = new LocalAnalytics(dir == null ? null : Path.Combine(dir, "analytics.jsonl"), settings.AnalyticsDependencyStatus);
        Attribution = new LocalAttribution(dir == null ? null : Path.Combine(dir, "attribution.jsonl"));
        Push = new LocalPushMessaging(settings.PushTokenDelay, settings.PushTokenSeed);
        Notifications = new LocalPushNotifications();

        var root = new GameObject("(services)", host.World);
        // An asynchronous load may be staging new objects; the services belong to no scene.
        root.transform.SetParent(null, false);
        Component.DontDestroyOnLoad(root);
        Ads = new LocalAdMediation(settings.Ads, root.transform);
        root.AddComponent<ServicePump>(p => p.hub = this);
    }

    /// <summary>Sets the settings a host's services will be made with; only before their first use.</summary>
    public static void Configure(GameHost host, ServiceSettings settings)
    {
        lock (hubs)
        {
            if (hubs.TryGetValue(host, out _)) throw new InvalidOperationException("the services of this game have already started");
            configured.AddOrUpdate(host, settings);
        }
    }

    /// <summary>The services of a host, made on first use.</summary>
    public static ServiceHub For(GameHost host)
    {
        lock (hubs)
        {
            if (hubs.TryGetValue(host, out var hub)) return hub;
            if (!configured.TryGetValue(host, out var settings)) settings = ServiceSettings.FromEnvironment();
            host.MakeCurrent();
            hub = new ServiceHub(host, settings);
            hubs.Add(host, hub);
            return hub;
        }
    }

    internal void Tick(float unscaledDeltaTime, double unscaledTime)
    {
        Ads.Tick(unscaledDeltaTime);
        Push.Tick(unscaledTime);
    }
}
