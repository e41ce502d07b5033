using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>
/// The game killed with SIGKILL the moment it reports a level finished keeps what the finish wrote:
/// the delivery count, stars, coins, experience, finished levels, best time and the unlock.
/// </summary>
public class KillDurabilityTests
{
    [Theory]
    // playthrough, level index, cargo delivered at the finish, "TruckLevelNum" after it
    [InlineData("tests/scripts/truck-level0.txt", 0, 1, 2)]
    [InlineData("tests/scripts/truck-level2.txt", 2, 2, 30)] // the script unlocks every level first
    public void KilledRightAfterTheFinishKeepsTheResults(string playthrough, int level, int delivered, int unlocked)
    {
        using var dir = new TempDir();
        // The playthrough without its quit: the game plays on after the finish until it is killed.
        string script = dir.File("play.txt");
        File.WriteAllLines(script, File.ReadAllLines(RepoFiles.Path(playthrough)).Where(l => !l.Contains(" quit")));
        using (var game = new AppProcess(["--headless", "--verbose", "--data-dir", dir.File("data"), "--script", script]))
        {
            Assert.True(game.WaitForLine("Level Tamamlandı"), "the level never finished:\n" + game.Stdout + game.Stderr);
            game.Kill();
        }

        var store = new PrefsStore(dir.File("data/prefs.json"));
        Assert.Equal(delivered, store.GetInt("sayi"));
        Assert.Equal(3, store.GetInt("Star" + level));
        Assert.Equal(1, store.GetInt("TotalPassed"));
        Assert.True(store.GetInt("Coins") > 0 && store.GetInt("LevelXP") > 0, "coins and experience");
        Assert.True(store.GetFloat("TruckMinutes" + level) * 60f + store.GetFloat("TruckSeconds" + level) > 0f, "a best time");
        Assert.Equal(unlocked, store.GetInt("TruckLevelNum"));
        Assert.Empty(Directory.GetFiles(dir.File("data"), "*.tmp"));
    }
}
