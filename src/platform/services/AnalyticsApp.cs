namespace SiteWorks.Platform;

/// <summary>The analytics service's app instance; fetching it brings the service up.</summary>
public sealed class AnalyticsApp
{
    public string Name { get; }

    internal AnalyticsApp(string name) => Name = name;
}
