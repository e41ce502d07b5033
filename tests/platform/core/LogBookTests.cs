namespace SiteWorks.Platform.Tests;

[Collection(AllocationCollection.Name)]
public sealed class LogBookTests
{
    [Fact]
    public void ALineWrittenEveryFrameIsKeptEachTimeAndAllocatesNothing()
    {
        using var dir = new TempDir();
        string path = dir.File("game.log");
        using (var book = new LogBook(filePath: path))
        {
            book.Write(LogLevel.Info, "boom up");
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 999; i++) book.Write(LogLevel.Info, "boom up");
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            book.Write(LogLevel.Warning, "boom at its stop");
            book.Write(LogLevel.Info, "boom up");

            Assert.Equal(0, allocated);
            Assert.Equal(1001, book.Count("boom up"));
            Assert.Equal(1002, book.Lines.Count);
            Assert.Equal("boom at its stop", book.Lines[1000]);
            Assert.True(book.Contains("at its"));
        }
        var file = File.ReadAllLines(path);
        Assert.Equal(1002, file.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} boom up$", file[0]);
        Assert.EndsWith(" warning: boom at its stop", file[1000]);
    }
}
