/*
 * Runs the real app as a child process with a script that clicks the demo button, ends it by a
 * kill or by the script's quit, then opens the prefs.json it left with a PrefsStore in the test
 * process. StartApp points the app's data folder at a temporary one, so both processes meet only
 * through that file. The child has to be gone before the file is read, and Dispose ends leftover
 * children before it deletes the folder.
 */
using System.Diagnostics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>The store across real process ends: a kill keeps what was saved, a normal quit saves the rest.</summary>
public sealed class StoreDurabilityTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance, so runs side by side never read each other's prefs.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "siteworks-kill-" + Guid.NewGuid().ToString("N"));
    readonly List<Process> started = new();

    public void Dispose()
    {
        // A test that failed half-way leaves no game running behind it.
        foreach (var p in started)
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.Dispose();
        }
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    Process StartApp(string script)
    {
        Directory.CreateDirectory(dir);
        string scriptPath = Path.Combine(dir, "run.txt");
        File.WriteAllText(scriptPath, script);
        // Redirecting the output requires UseShellExecute to be false.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(SiteWorks.App.Program).Assembly.Location);
        // ArgumentList passes each entry as one argument, so a temp path with spaces needs no
        // quoting.
        foreach (var a in new[] { "--headless", "--verbose", "--scene", "demo", "--data-dir", dir, "--script", scriptPath }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        started.Add(p);
        return p;
    }

    [Fact]
    public async Task KilledRightAfterASaveKeepsTheSavedWriteAndLosesTheUnsavedOne()
    {
        var p = StartApp("0.2 click DemoButton\n");
        var seen = new TaskCompletionSource();
        // Attached before reading begins, so the line cannot slip by. The test counts on the saved
        // write being on disk once this line is printed.
        p.OutputDataReceived += (_, e) => { if (e.Data == "demo clicked") seen.TrySetResult(); };
        p.BeginOutputReadLine();
        // WhenAny returns whichever task ended first, so a silent app fails the next assert after
        // 60 seconds instead of hanging the run.
        var first = await Task.WhenAny(seen.Task, Task.Delay(TimeSpan.FromSeconds(60)));
        Assert.True(first == seen.Task, "the app never logged the click");
        p.Kill(); // SIGKILL: no chance to save on the way out
        p.WaitForExit();

        var store = new PrefsStore(Path.Combine(dir, "prefs.json"));
        Assert.Equal(1, store.GetInt("demoClicks"));
        // Zero is what GetInt gives for a missing key, so this shows the second write never
        // reached the disk.
        Assert.Equal(0, store.GetInt("demoClicksUnsaved"));
    }

    [Fact]
    public void NormalQuitSavesEverything()
    {
        var p = StartApp("0.2 click DemoButton\n0.5 quit\n");
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(0, p.ExitCode);
        var store = new PrefsStore(Path.Combine(dir, "prefs.json"));
        Assert.Equal(1, store.GetInt("demoClicks"));
        Assert.Equal(1, store.GetInt("demoClicksUnsaved"));
    }
}
