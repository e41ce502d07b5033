/*
 * Starts the built game under dotnet as a child process and gathers what it prints, so tests can
 * judge it from outside. Two reader callbacks append to shared buffers under one lock and pulse
 * it, and WaitForLine sleeps on that lock until more text arrives. Run covers a whole
 * start-to-exit run; a test that must watch or stop a live game keeps the instance and disposes
 * it.
 */
using System.Diagnostics;
using System.Text;

namespace SiteWorks.Game.Tests;

/// <summary>The game as a player starts it: its own process, with a command line, output and exit status.</summary>
internal sealed class AppProcess : IDisposable
{
    /// <summary>
    /// Limit for one wait; each call to WaitForExit or WaitForLine starts it afresh.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    readonly Process process;
    readonly StringBuilder stdout = new(), stderr = new();
    /// <summary>
    /// Both streams in order of arrival. It only grows, which lets WaitForLine keep an index into
    /// it.
    /// </summary>
    readonly List<string> lines = new();
    readonly object gate = new();

    public AppProcess(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        // Redirection and a changed environment both need UseShellExecute off. Arguments go
        // through ArgumentList, so an empty or spaced value still arrives as one argument.
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        psi.ArgumentList.Add(typeof(SiteWorks.App.Program).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                // A null value removes a variable the child would otherwise inherit.
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream, not an empty line.
            if (e.Data == null) return;
            lock (gate)
            {
                stdout.Append(e.Data).Append('\n');
                lines.Add(e.Data);
                Monitor.PulseAll(gate);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (gate)
            {
                stderr.Append(e.Data).Append('\n');
                lines.Add(e.Data);
                Monitor.PulseAll(gate);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    public string Stdout { get { lock (gate) return stdout.ToString(); } }
    public string Stderr { get { lock (gate) return stderr.ToString(); } }

    /// <summary>Runs the game to its end and gives its exit status.</summary>
    public static (int code, string stdout, string stderr) Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        using var app = new AppProcess(args, environment);
        int code = app.WaitForExit();
        return (code, app.Stdout, app.Stderr);
    }

    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {Patience.TotalSeconds} s; it printed:\n{Stdout}\n{Stderr}");
        }
        process.WaitForExit(); // the output readers finish
        return process.ExitCode;
    }

    /// <summary>Waits until a line of standard output or error contains <paramref name="text"/>; false if the game ended or the wait ran out first.</summary>
    public bool WaitForLine(string text)
    {
        var deadline = DateTime.UtcNow + Patience;
        lock (gate)
        {
            int seen = 0;
            while (true)
            {
                // Resumes at the first unread line, so a wake-up does not rescan old output.
                for (; seen < lines.Count; seen++)
                    if (lines[seen].Contains(text, StringComparison.Ordinal)) return true;
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || process.HasExited) return false;
                // Wait gives up the lock while sleeping, so the callbacks can add lines. The 200
                // ms cap is there because nothing pulses when the process exits.
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(Math.Min(200, left.TotalMilliseconds)));
            }
        }
    }

    /// <summary>SIGKILL: the game gets no chance to save on the way out.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        // A test that fails midway must not leave its game running.
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
