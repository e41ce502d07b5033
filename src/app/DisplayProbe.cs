using System.Runtime.InteropServices;

namespace SiteWorks.App;

/// <summary>
/// Tells whether a window can be opened at all before the window library tries (without an X
/// display it stops the process rather than report an error).
/// </summary>
public static class DisplayProbe
{
    public const string NoDisplayLine = "no display: run with --headless, or under xvfb-run";

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    /// <summary>True when an X display answers (always true off Linux, where the window library reports its own errors).</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no X library: the window library could not open a window either
        }
    }
}
