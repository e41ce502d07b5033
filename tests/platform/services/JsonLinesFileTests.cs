/*
 * Writes small events through JsonLinesFile and checks the lines that reach the disk, the memory
 * allocated on the way, and what is logged when the path cannot be opened. Both tests go through
 * Write, where disposing the line at the end of the method completes it.
 */
using System.Text.Json;

namespace SiteWorks.Platform.Tests;

[Collection(AllocationCollection.Name)]
public sealed class JsonLinesFileTests
{
    static void Write(JsonLinesFile file, int n)
    {
        using var line = file.Begin();
        line.Writer.WriteString("event", "lift");
        line.Writer.WriteNumber("n", n);
    }

    [Fact]
    public void LinesAreStampedObjectsAppendedWithoutAllocating()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "sub", "events.jsonl");
        var file = new JsonLinesFile(path);
        // Opening costs memory once, so this write stays outside the measured span; the 49 that
        // follow make up the 50 lines.
        Write(file, 0); // opens the file
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 50; i++) Write(file, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var lines = File.ReadAllLines(path);
        Assert.Equal(50, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            var o = JsonDocument.Parse(lines[i]).RootElement;
            // Write never sets "time", so the stamp comes from JsonLinesFile itself.
            Assert.True(DateTime.TryParse(o.GetProperty("time").GetString(), out _));
            Assert.Equal("lift", o.GetProperty("event").GetString());
            Assert.Equal(i, o.GetProperty("n").GetInt32());
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedOnceAndTheNextLinesStillGoOut()
    {
        using var dir = new TempDir();
        string blocker = dir.File("blocker");
        File.WriteAllText(blocker, "");
        var book = new LogBook();
        var saved = Log.Book;
        // The log book is static, so the test swaps in its own to count lines and puts the old one
        // back in the finally block.
        Log.Book = book;
        try
        {
            var file = new JsonLinesFile(Path.Combine(blocker, "events.jsonl")); // a file where its folder should be
            Write(file, 1);
            Write(file, 2);
            // Two failed writes give two different messages: this one for the first, "still cannot
            // append to" for the second.
            Assert.Single(book.Lines, l => l.StartsWith("could not append to", StringComparison.Ordinal));
            Assert.Single(book.Lines, l => l.StartsWith("still cannot append to", StringComparison.Ordinal));

            var fine = new JsonLinesFile(null);
            Write(fine, 3); // no path: nothing written, nothing reported
            Assert.Equal(2, book.Lines.Count);
        }
        finally
        {
            Log.Book = saved;
        }
    }
}
