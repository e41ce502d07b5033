using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace SiteWorks.Bench;

/// <summary>
/// Notes every method the runtime compiles while it runs (the runtime's own JIT events), with the
/// time it started, so a long frame can be told whether it waited for the compiler and on what.
/// The events come in late on a thread of their own; read them after the frames of interest.
/// </summary>
sealed class JitWatch : EventListener
{
    const EventKeywords JitKeyword = (EventKeywords)0x10;
    readonly ConcurrentQueue<(DateTime at, string method)> compiled = new();
    volatile bool on;

    public JitWatch() => on = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName != "MethodJittingStarted_V1" || e.Payload == null || e.PayloadNames == null) return;
        string ns = "", name = "";
        for (int i = 0; i < e.PayloadNames.Count; i++)
        {
            if (e.PayloadNames[i] == "MethodNamespace") ns = e.Payload[i] as string ?? "";
            else if (e.PayloadNames[i] == "MethodName") name = e.Payload[i] as string ?? "";
        }
        compiled.Enqueue((e.TimeStamp.ToUniversalTime(), ns + "." + name));
    }

    /// <summary>The methods whose compiling started between <paramref name="from"/> and <paramref name="to"/> (UTC).</summary>
    public List<string> Between(DateTime from, DateTime to)
    {
        var found = new List<string>();
        foreach (var (at, method) in compiled)
            if (at >= from && at <= to) found.Add(method);
        return found;
    }

    public override void Dispose()
    {
        on = false;
        base.Dispose();
    }
}
