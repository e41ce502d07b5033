namespace SiteWorks.Platform;

/// <summary>The analytics service: a dependency check, its app instance, and events with named parameters.</summary>
public interface IAnalytics
{
    /// <summary>Checks (and fixes what it can of) the service's dependencies; completes off the main thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The default app instance; safe to fetch from any thread.</summary>
    AnalyticsApp DefaultInstance { get; }

    void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);
}
