namespace SiteWorks.Platform.Tests;

/// <summary>
/// Tests that open a real window run one at a time and apart from the rest: raylib keeps one window
/// (and one GL context) per process, and two opened from parallel tests corrupt its native state
/// (the test host died of heap corruption in every run under Xvfb once there were two such tests).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Real window";
}

public class WindowCollectionTests
{
    [Fact]
    public void EveryTestThatOpensAWindowIsInTheWindowCollection()
    {
        var windowTests = typeof(WindowCollection).Assembly.GetTypes()
            .Where(t => t.GetMethods().Any(m => m.IsDefined(typeof(DisplayFactAttribute), false)))
            .ToList();
        Assert.NotEmpty(windowTests);
        foreach (var t in windowTests)
        {
            var collection = t.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute));
            Assert.True(collection?.ConstructorArguments[0].Value as string == WindowCollection.Name,
                $"{t.Name} opens a window but is not in [Collection(WindowCollection.Name)]");
        }
    }
}
