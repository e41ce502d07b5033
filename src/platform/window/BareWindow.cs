using Raylib_cs;

namespace SiteWorks.Platform;

/// <summary>The least a raylib program does to show a frame: open a 1280x720 window, clear it once, close it (the start-up benchmark's yardstick).</summary>
internal static class BareWindow
{
    public static void ShowOneFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(102, 191, 255, 255));
        Raylib.EndDrawing();
        Console.WriteLine($"first frame shown {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the start");
        Raylib.CloseWindow();
    }
}
