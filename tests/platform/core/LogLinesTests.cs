/*
 * Checks that LogLines.Of joins its parts into one line and, given the same parts again, returns
 * the string it made before, with the thread's allocation counter unmoved.
 */
namespace SiteWorks.Platform.Tests;

[Collection(AllocationCollection.Name)]
public class LogLinesTests
{
    [Fact]
    public void ALineIsJoinedOnceAndComesBackWithoutAllocating()
    {
        string cone = new string("Cone".AsSpan()); // a name made at run time, as an object's is
        string first = LogLines.Of("hit: ", "Bumper", " on the ", cone);
        Assert.Equal("hit: Bumper on the Cone", first);
        Assert.Equal("Truck stopped at the North fence", LogLines.Of("Truck", " stopped at the ", "North fence"));

        LogLines.Of("hit: ", "Bumper", " on the ", cone); // the first found line warms the look-up
        long before = GC.GetAllocatedBytesForCurrentThread();
        string again = LogLines.Of("hit: ", "Bumper", " on the ", cone);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Same rather than Equal: a newly joined string with the same text would pass an equality
        // check.
        Assert.Same(first, again);
        Assert.Equal(0, allocated);
        Assert.Equal("hit: Bumper on the Barrier", LogLines.Of("hit: ", "Bumper", " on the ", "Barrier"));
    }
}
