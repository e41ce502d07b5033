/*
 * Exercises PrefsStore against real files in a temporary folder: the round trip of values, damaged
 * files set aside under a "prefs.json.corrupt-" name, and saves that cannot succeed. Loading
 * happens in the constructor, so a test plays a restart by making a second store on the same path.
 * Warnings go to the static Log.Book, which Capture swaps for a fresh LogBook while the store is
 * used and puts back afterwards. One test goes through PlayerPrefs instead, to show that each host
 * has its own store.
 */
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// The store tests create this folder themselves or leave it to Save, so Dispose checks that it
    /// exists before deleting it.
    /// </summary>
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
        // Reading from a store with no file behind it gives zero instead of throwing.
        Assert.Equal(0, s.GetInt("TruckLevelNum"));
        Assert.Equal(0f, s.GetFloat("TruckSeconds3"));
        s.SetInt("TruckLevelNum", 4);
        s.SetFloat("TruckSeconds3", 41.25f);
        // Two keys that differ only in case must stay apart: 1 and 3 come back below.
        s.SetInt("star", 1);
        s.SetInt("Star", 3);
        s.SetInt("gone", 9);
        s.DeleteKey("gone");
        s.Save();
        s.SetInt("sayi", 7); // never saved: as if the process were killed here

        // A new store knows only what is on disk, so what it returns was really written by Save.
        var back = new PrefsStore(FilePath);
        Assert.Equal(4, back.GetInt("TruckLevelNum"));
        // 41.25 has an exact binary form, and the comparison allows no tolerance.
        Assert.Equal(41.25f, back.GetFloat("TruckSeconds3"));
        Assert.Equal(1, back.GetInt("star"));
        Assert.Equal(3, back.GetInt("Star"));
        Assert.False(back.HasKey("gone"));
        Assert.Equal(0, back.GetInt("sayi"));
        // No temporary file may remain next to the store after a save.
        Assert.False(File.Exists(FilePath + ".tmp"));

        // The deletion has to be saved too; the third store then finds no keys.
        back.DeleteAll();
        back.Save();
        Assert.Empty(new PrefsStore(FilePath).Keys);
    }

    /// <summary>
    /// Each content must be refused as a whole, even where part of it is readable. With 3 and then
    /// 9 under one key the result is 0, not either number. 3000000000 is valid JSON but above
    /// int.MaxValue, 2147483647, so it is refused rather than cut down.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"TruckLevelNum\": 3 ")]
    [InlineData("not json at all")]
    [InlineData("{ \"version\": 1, \"ints\": { \"TruckLevelNum\": \"three\" } }")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    // a duplicate key: which one would win is a guess, so neither does
    [InlineData("{ \"version\": 1, \"ints\": { \"TruckLevelNum\": 3, \"TruckLevelNum\": 9 } }")]
    [InlineData("{ \"version\": 1, \"ints\": { \"a\": 1 }, \"ints\": { \"b\": 2 } }")]
    [InlineData("{ \"version\": 1, \"ints\": { \"k\": 1 }, \"floats\": { \"k\": 2.5 } }")]
    // valid JSON of another shape or version: set aside too, never saved over
    [InlineData("{ \"version\": 2, \"ints\": { \"TruckLevelNum\": 3 } }")]
    [InlineData("{ \"ints\": { \"TruckLevelNum\": 3 } }")]
    [InlineData("{ \"version\": 1, \"ints\": { \"TruckLevelNum\": 3 }, \"coins\": 5 }")]
    [InlineData("{ \"version\": 1, \"ints\": [3] }")]
    [InlineData("{ \"version\": 1, \"ints\": { \"TruckLevelNum\": 3000000000 } }")]
    [InlineData("{ \"version\": 1, \"floats\": { \"TruckSeconds0\": true } }")]
    [InlineData("{ \"version\": \"1\" }")]
    [InlineData("{ \"Settings\": { \"volume\": 0.5 } }")]
    public void DamagedFileIsMovedAsideAndTheGameStartsFromDefaults(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);
        var log = new LogBook();
        var old = Log.Book;
        // Swapped before the store is made, because the warning is written while the constructor
        // loads the file.
        Log.Book = log;
        try
        {
            var s = new PrefsStore(FilePath);
            Assert.Equal(0, s.GetInt("TruckLevelNum"));
            // Moved, not copied: the normal path has to be free for the next save.
            Assert.False(File.Exists(FilePath));
            var aside = Directory.GetFiles(dir, "prefs.json.corrupt-*");
            Assert.Single(aside);
            // The player's data must survive byte for byte in meaning, so the copy holds exactly
            // the text that was refused.
            Assert.Equal(content, File.ReadAllText(aside[0]));
            Assert.Single(log.Lines);
            Assert.Contains("damaged", log.Lines[0]);
            // After the damage the same store must still be able to save, and the new file must
            // load.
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
        using var a = new TestHost();
        PlayerPrefs.SetInt("k", 1);
        // Making b also makes it the current host, so PlayerPrefs now reaches b's store, where k
        // was never set.
        using var b = new TestHost();
        Assert.Equal(0, PlayerPrefs.GetInt("k"));
        // Switching back shows that a's value was kept apart, not lost.
        a.Host.MakeCurrent();
        Assert.Equal(1, PlayerPrefs.GetInt("k"));
    }
    [Fact]
    public void AFileThatIsNotTextIsSetAsideWhole()
    {
        Directory.CreateDirectory(dir);
        byte[] bytes = [0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D]; // {"..":1} with bytes that are not UTF-8
        File.WriteAllBytes(FilePath, bytes);
        var log = Capture(() => Assert.Empty(new PrefsStore(FilePath).Keys));
        // Compared as bytes, since a pass through text decoding would replace the invalid ones and
        // hide a changed copy.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"))));
        Assert.Contains("not UTF-8", Assert.Single(log.Lines));
    }

    [Fact]
    public void ValuesOfEveryKindComeBackFromTheFileTheStoreWrote()
    {
        var s = new PrefsStore(FilePath);
        // JSON has no number form for NaN or infinity, so these two need a form of their own that
        // the loader accepts again.
        s.SetFloat("nan", float.NaN);
        s.SetFloat("inf", float.NegativeInfinity);
        s.SetFloat("tiny", 1e-30f);
        s.SetInt("min", int.MinValue);
        s.Save();
        var log = Capture(() =>
        {
            var back = new PrefsStore(FilePath);
            Assert.True(float.IsNaN(back.GetFloat("nan")));
            Assert.Equal(float.NegativeInfinity, back.GetFloat("inf"));
            Assert.Equal(1e-30f, back.GetFloat("tiny"));
            Assert.Equal(int.MinValue, back.GetInt("min"));
        });
        // Nothing logged and nothing set aside means the loader takes the store's own output as
        // undamaged.
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void SetAsideCopiesNeverOverwriteEachOther()
    {
        Directory.CreateDirectory(dir);
        var contents = new[] { "first damage", "second damage", "third damage" };
        Capture(() =>
        {
            foreach (string c in contents)
            {
                // Names that differ only by a time in seconds would collide here, and a later copy
                // would replace an earlier one.
                File.WriteAllText(FilePath, c); // all within the same second
                _ = new PrefsStore(FilePath);
            }
        });
        // GetFiles promises no order, so both sides are sorted before they are compared.
        var aside = Directory.GetFiles(dir, "prefs.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(contents.Order().ToArray(), aside);
    }

    [Fact]
    public void AFolderInPlaceOfTheFileIsLeftAloneAndEachRunOfFailedSavesIsReportedOnce()
    {
        // Makes prefs.json itself a folder with something in it, so it can be neither read nor
        // replaced as a file.
        Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
        var reported = new List<string>();
        var log = Capture(() =>
        {
            var s = new PrefsStore(FilePath);
            // Subscribed after the constructor, so the one report counted below comes from the two
            // Save calls.
            s.SaveFailed += reported.Add;
            s.SetInt("TruckLevelNum", 2);
            s.Save();
            s.Save();
            // A failed save keeps the change marked as unsaved and the value readable in memory,
            // so play goes on.
            Assert.True(s.IsDirty);
            Assert.NotNull(s.SaveProblem);
            Assert.Equal(2, s.GetInt("TruckLevelNum"));
        });
        Assert.Single(reported);
        Assert.StartsWith("Progress cannot be saved", reported[0]);
        Assert.True(Directory.Exists(Path.Combine(FilePath, "inside")));
        Assert.Empty(Directory.GetFiles(dir)); // no .tmp left behind
        Assert.Single(log.Lines, l => l.Contains("is a folder, not a file")); // the one warning, at the start
        // The warning at load already told the log, so the failing saves must not open with the
        // same news.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("progress could not be saved"));
    }

    [Fact]
    public void SavesThatStartFailingAreReportedOnceAndAgainAfterTheyWorked()
    {
        Directory.CreateDirectory(dir);
        string blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "a file where the store's folder should be");
        var reported = new List<string>();
        var log = Capture(() =>
        {
            // The store's folder would have to be created at a path where a file already stands,
            // so each Save fails.
            var s = new PrefsStore(Path.Combine(blocker, "prefs.json"));
            s.SaveFailed += reported.Add;
            s.SetInt("sayi", 1);
            s.Save();
            s.Save();
            s.Save();
        });
        Assert.Single(reported);
        Assert.Single(log.Lines, l => l.StartsWith("progress could not be saved")); // the repeats are not news
        // Three saves fail: the first is logged as "could not be saved", the other two as "still
        // not saved".
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("progress still not saved")));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ADamagedFileInAReadOnlyFolderIsKeptAsItIsAndNeverSavedOver()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, "{ damaged");
        // The folder stays read-only only inside this block; the steps after it and Dispose need
        // to write there.
        using (ReadOnly.Folder(dir))
        {
            var reported = new List<string>();
            var log = Capture(() =>
            {
                var s = new PrefsStore(FilePath);
                Assert.Empty(s.Keys);
                s.SaveFailed += reported.Add;
                s.SetInt("TruckLevelNum", 1);
                // With the damaged file still in place, this save has to fail, or it would replace
                // the only copy of the player's data.
                s.Save();
            });
            Assert.Contains("could not be moved aside", log.Lines[0]);
            Assert.Single(reported);
        }
        Assert.Equal("{ damaged", File.ReadAllText(FilePath));
        // Just the damaged file: no aside copy and no temporary file.
        Assert.Single(Directory.GetFiles(dir));
        // Once the folder can be written again, the next start sets the file aside as usual.
        Capture(() => _ = new PrefsStore(FilePath));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// Runs the action with a fresh log in place and returns that log. The old book is put back
    /// even when an assert inside throws, so later tests do not write into this one.
    /// </summary>
    static LogBook Capture(Action run)
    {
        var log = new LogBook();
        var old = Log.Book;
        Log.Book = log;
        try { run(); }
        finally { Log.Book = old; }
        return log;
    }
}
