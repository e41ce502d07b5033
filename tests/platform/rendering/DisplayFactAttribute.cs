namespace SiteWorks.Platform.Tests;

/// <summary>
/// A test that needs an X display (run the tests under xvfb-run). Skipped without one on a
/// developer's machine; in CI (CI set) it runs regardless, so a missing display fails rather than hides.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Skip = "needs a display (run under xvfb-run)";
    }
}
