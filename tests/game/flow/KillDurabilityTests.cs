using System.Diagnostics;
using SiteWorks.Game.Content;
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>A game process killed with SIGKILL right after a delivery keeps "sayi" in prefs.json.</summary>
public class KillDurabilityTests
{
    const string ChildDirVariable = "SITEWORKS_KILL_CHILD_DIR";

    /// <summary>In the child process only: plays level 0 of the real scenes, delivers its cargo through the zone's trigger, marks it, then waits to be killed.</summary>
    [Fact]
    public void ChildDeliversAndWaits()
    {
        string? dir = Environment.GetEnvironmentVariable(ChildDirVariable);
        if (dir == null) return;
        var catalog = new SceneCatalog();
        GameScenes.Register(catalog);
        using var h = new FlowHost(new PrefsStore(Path.Combine(dir, "prefs.json")), catalog: catalog);
        h.Store.SetInt("TruckLevelID", 0);
        h.Host.Scenes.LoadNow(ConstructionScene.Name);
        h.Frames(3);
        var group = Component.FindObjectOfType<LevelLoader>()!.Levels[0];
        var zone = group.GetComponentInChildren<kargo>()!;
        TestCargo.DropAbove(zone.transform);
        Assert.True(h.RunUntil(() => h.Logged("Kargo Bırakıldı1"), 10f));
        File.WriteAllText(Path.Combine(dir, "delivered"), "1");
        Thread.Sleep(TimeSpan.FromMinutes(2));
    }

    [Fact]
    public void KilledRightAfterADeliveryKeepsTheCount()
    {
        using var dir = new TempDir();
        var testDll = typeof(KillDurabilityTests).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "test", testDll, "--filter", "FullyQualifiedName~KillDurabilityTests.ChildDeliversAndWaits" }) psi.ArgumentList.Add(a);
        psi.Environment[ChildDirVariable] = dir.Path;
        using var child = Process.Start(psi)!;
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        string marker = dir.File("delivered");
        var watch = Stopwatch.StartNew();
        while (!File.Exists(marker) && !child.HasExited && watch.Elapsed < TimeSpan.FromSeconds(120)) Thread.Sleep(20);
        Assert.True(File.Exists(marker), "the child never delivered");
        child.Kill(entireProcessTree: true); // SIGKILL: nothing is saved on the way out
        child.WaitForExit();

        var store = new PrefsStore(dir.File("prefs.json"));
        Assert.Equal(1, store.GetInt("sayi"));
    }
}
