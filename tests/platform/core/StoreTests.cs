using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public sealed class StoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "siteworks-store-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(dir, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void SavedValuesComeBackAndUnsavedOnesAreLost()
    {
        var s = new PrefsStore(FilePath);
        Assert.Equal(0, s.GetInt("TruckLevelNum"));
        Assert.Equal(0f, s.GetFloat("TruckSeconds3"));
        s.SetInt("TruckLevelNum", 4);
        s.SetFloat("TruckSeconds3", 41.25f);
        s.SetInt("star", 1);
        s.SetInt("Star", 3);
        s.SetInt("gone", 9);
        s.DeleteKey("gone");
        s.Save();
        s.SetInt("sayi", 7); // never saved: as if the process were killed here

        var back = new PrefsStore(FilePath);
        Assert.Equal(4, back.GetInt("TruckLevelNum"));
        Assert.Equal(41.25f, back.GetFloat("TruckSeconds3"));
        Assert.Equal(1, back.GetInt("star"));
        Assert.Equal(3, back.GetInt("Star"));
        Assert.False(back.HasKey("gone"));
        Assert.Equal(0, back.GetInt("sayi"));
        Assert.False(File.Exists(FilePath + ".tmp"));

        back.DeleteAll();
        back.Save();
        Assert.Empty(new PrefsStore(FilePath).Keys);
    }

    [Theory]
    [InlineData("{ \"ints\": { \"TruckLevelNum\": 3 ")]
    [InlineData("not json at all")]
    [InlineData("{ \"ints\": { \"TruckLevelNum\": \"three\" } }")]
    [InlineData("[1, 2, 3]")]
    public void DamagedFileIsMovedAsideAndTheGameStartsFromDefaults(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);
        var log = new LogBook();
        var old = Log.Book;
        Log.Book = log;
        try
        {
            var s = new PrefsStore(FilePath);
            Assert.Equal(0, s.GetInt("TruckLevelNum"));
            Assert.False(File.Exists(FilePath));
            var aside = Directory.GetFiles(dir, "prefs.json.corrupt-*");
            Assert.Single(aside);
            Assert.Equal(content, File.ReadAllText(aside[0]));
            Assert.Single(log.Lines);
            Assert.Contains("damaged", log.Lines[0]);
            s.SetInt("ok", 1);
            s.Save();
            Assert.Equal(1, new PrefsStore(FilePath).GetInt("ok"));
        }
        finally
        {
            Log.Book = old;
        }
    }

    [Fact]
    public void EachHostHasItsOwnStore()
    {
        using var a = new GameHost();
        PlayerPrefs.SetInt("k", 1);
        using var b = new GameHost();
        Assert.Equal(0, PlayerPrefs.GetInt("k"));
        a.MakeCurrent();
        Assert.Equal(1, PlayerPrefs.GetInt("k"));
    }
}
