namespace SiteWorks.Game.Tests;

/// <summary>Two games on one data folder: the second says the folder is in use; a killed game leaves no lock behind.</summary>
public class DataFolderLockTests
{
    [Fact]
    public void ASecondGameOnTheFolderRefusesAndTheLockDiesWithTheFirst()
    {
        using var dir = new TempDir();
        // Headless with no script and no frame count, the first game runs until it is killed.
        using (var first = new AppProcess(["--headless", "--verbose", "--data-dir", dir.Path]))
        {
            Assert.True(first.WaitForLine("scene giris loaded"), first.Stdout + first.Stderr);
            var second = AppProcess.Run(["--headless", "--data-dir", dir.Path, "--frames", "5"]);
            Assert.Equal(2, second.code);
            Assert.Contains("is in use by another game", second.stderr);
            first.Kill();
        }
        string before = File.ReadAllText(dir.File("siteworks.log"));
        Assert.DoesNotContain("in use", before); // the refused game wrote nothing into the first one's log

        var third = AppProcess.Run(["--headless", "--data-dir", dir.Path, "--frames", "5"]);
        Assert.Equal(0, third.code);
        Assert.Equal("", third.stderr);
    }
}
