using SiteWorks.App;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>When progress cannot be saved the player reads it on screen, once, not only in the log.</summary>
public class SaveProblemNoticeTests
{
    [Fact]
    public void AFailedSaveShowsOnScreenOnceForAFewSeconds()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("blocker"), "a file where the data folder should be");
        using var h = new TestHost(new PrefsStore(Path.Combine(dir.File("blocker"), "prefs.json"))).WithServices();
        SaveProblemNotice notice = null!;
        h.Build(() => notice = new GameObject("Shell").AddComponent<SaveProblemNotice>(n => n.store = h.Host.Store));
        h.Frames(1);
        Assert.False(notice.showing);

        PlayerPrefs.SetInt("sayi", 1);
        PlayerPrefs.Save(); // a delivery
        h.Frames(1);
        Assert.True(notice.showing);
        Assert.StartsWith("Progress cannot be saved", notice.text);
        Assert.NotNull(h.Host.Ui.FindElement("SaveProblemText", out _));
        h.RunFor(9f);
        Assert.False(notice.showing);

        PlayerPrefs.Save(); // still failing: no news
        h.Frames(1);
        Assert.False(notice.showing);
    }
}
