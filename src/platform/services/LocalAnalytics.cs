/*
 * Writes each event as one JSON line through JsonLinesFile and answers the dependency check with
 * the status given at construction. The app instance is made on first access, and Started tells
 * whether that has happened.
 */
namespace SiteWorks.Platform;

/// <summary>The analytics stand-in: events with their parameters appended as JSON lines to analytics.jsonl.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    readonly DependencyStatus status;
    readonly Lazy<AnalyticsApp> app = new(() => new AnalyticsApp("[DEFAULT]"), LazyThreadSafetyMode.ExecutionAndPublication);

    public JsonLinesFile Events { get; }

    public LocalAnalytics(string? filePath, DependencyStatus status)
    {
        Events = new JsonLinesFile(filePath);
        this.status = status;
    }

    public bool Started => app.IsValueCreated;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => status);

    public AnalyticsApp DefaultInstance => app.Value;

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        // Disposal on return closes the outer object and appends the line; until then this thread
        // holds the file.
        using var line = Events.Begin();
        var w = line.Writer;
        w.WriteString("event", name);
        w.WriteStartObject("parameters");
        foreach (var p in parameters)
        {
            if (p.IsText) w.WriteString(p.Name, p.Text);
            else w.WriteNumber(p.Name, p.Number);
        }
        w.WriteEndObject();
    }
}
