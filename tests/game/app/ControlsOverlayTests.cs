/*
 * Checks the overlay that lists the controls of the input map in use, by reading back what it lays
 * out in the UI. Each test builds a host with services, sets the map or the screen size on the
 * host's input, and runs a frame before looking up elements by name, because the overlay picks up
 * those settings during a frame. Two tests set shown directly and so cover layout alone; the last
 * one wires up the app shell and sends F1 through a script, which covers the key as well.
 */
using SiteWorks.App;
using SiteWorks.Game.Content.Bindings;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>F1 shows the controls of the machine in use, every line of its map, inside the screen.</summary>
public class ControlsOverlayTests
{
    /// <summary>Every machine's map in the game's window, and in windows of other shapes (4:3, small, wide).</summary>
    public static TheoryData<string, int, int> MapsAndWindows()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var m in MachineInputs.All)
            foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (800, 600), (2560, 1080) })
                rows.Add(m.Title, w, h);
        return rows;
    }

    static ControlsOverlay Overlay(TestHost h)
    {
        // Build runs the lambda before it returns, so the null is replaced by the time the overlay
        // is handed back.
        ControlsOverlay overlay = null!;
        h.Build(() => overlay = new GameObject("Shell").AddComponent<ControlsOverlay>(c =>
        {
            c.help = h.Host.Controls;
            c.ui = h.Host.Ui;
        }));
        return overlay;
    }

    /// <summary>
    /// Allows 0.01 of overshoot on each edge for float rounding: against an outer xMax of 1280, an
    /// inner 1280.005 passes and 1280.02 fails.
    /// </summary>
    static bool Inside(UiRect inner, UiRect outer)
        => inner.x >= outer.x - 0.01f && inner.y >= outer.y - 0.01f && inner.xMax <= outer.xMax + 0.01f && inner.yMax <= outer.yMax + 0.01f;

    [Theory]
    [MemberData(nameof(MapsAndWindows))]
    public void EveryLineOfEachMachineMapIsShownInsideTheScreen(string title, int width, int height)
    {
        using var h = new TestHost().WithServices();
        h.Host.Input.ScreenWidth = width;
        h.Host.Input.ScreenHeight = height;
        var overlay = Overlay(h);
        // The title came from this same array, so a match exists; if two maps shared a title, the
        // first would be used for both.
        var map = Array.Find(MachineInputs.All, m => m.Title == title)!;
        h.Host.Input.Map = map;
        overlay.shown = true;
        h.Frames(1);

        Assert.NotNull(h.Host.Ui.FindElement("ControlsPanel", out var panel));
        var screen = h.Host.Ui.CanvasRect;
        Assert.True(Inside(panel, screen), $"the panel {panel} leaves the screen {screen}");
        Assert.InRange(overlay.fontSize, ControlsOverlay.SmallestFont, ControlsOverlay.LargestFont);

        string shown = "";
        foreach (string column in new[] { "ControlsText", "ControlsTextRight" })
        {
            var element = h.Host.Ui.FindElement(column, out var rect);
            // A short map has no right column, so a missing element is skipped. Were the left one
            // missing, its lines would be absent from the joined text and fail below.
            if (element == null) continue;
            Assert.True(Inside(rect, panel), $"{column} {rect} leaves the panel {panel}");
            shown += element.GetComponent<Text>()!.text + "\n";
        }
        // The newline in the expected text pins the end of the line, so a clipped or longer action
        // does not match. This is why a newline is added after each column above.
        foreach (var (keys, action) in map.HelpLines) Assert.Contains($"{keys}  —  {action}\n", shown);
        Assert.Equal(title, h.Host.Ui.FindElement("ControlsTitle", out _)!.GetComponent<Text>()!.text);
        Assert.Equal(ControlsOverlay.Footer, h.Host.Ui.FindElement("ControlsFooter", out _)!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void ALongMapTakesTwoColumnsAndAShortOneOne()
    {
        using var h = new TestHost().WithServices();
        var overlay = Overlay(h);
        overlay.shown = true;
        h.Host.Input.Map = CraneInput.Map; // more than thirty lines
        h.Frames(1);
        Assert.Equal(2, overlay.columnCount);
        h.Host.Input.Map = SiteInput.Map; // a handful
        h.Frames(1);
        Assert.Equal(1, overlay.columnCount);
        Assert.Equal(ControlsOverlay.LargestFont, overlay.fontSize);
        // The crane map's second column must be gone, not just emptied, one frame after the map
        // changes.
        Assert.Null(h.Host.Ui.FindElement("ControlsTextRight", out _));

        // A window turned 4:3 while the overlay shows: laid out again for the narrower canvas.
        h.Host.Input.Map = CraneInput.Map;
        h.Frames(1);
        h.Host.Input.ScreenWidth = 1024;
        h.Host.Input.ScreenHeight = 768;
        h.Frames(1);
        Assert.NotNull(h.Host.Ui.FindElement("ControlsPanel", out var panel));
        Assert.True(Inside(panel, h.Host.Ui.CanvasRect), $"the panel {panel} leaves the screen {h.Host.Ui.CanvasRect}");
    }

    [Fact]
    public void F1ShowsAndHidesTheOverlayAndItTakesNoClicks()
    {
        using var h = new TestHost().WithServices();
        ControlsOverlay controls = null!;
        h.Build(() =>
        {
            var shell = new GameObject("Shell");
            controls = shell.AddComponent<ControlsOverlay>(c =>
            {
                c.help = h.Host.Controls;
                c.ui = h.Host.Ui;
            });
            var frameTime = shell.AddComponent<FrameTimeOverlay>(f => f.host = h.Host);
            shell.AddComponent<AppShell>(s =>
            {
                s.controls = controls;
                s.frameTime = frameTime;
            });
        });
        h.Host.Input.Map = TruckInput.Map;
        // Two presses: the first falls in the 0.3 s run and the second in the 0.4 s after it, 0.7
        // s in total, so the overlay is read once after each toggle.
        h.Host.Input.AddSource(new ScriptRunner(h.Host, ScriptParser.Parse(["0.1 down F1", "0.2 up F1", "0.5 down F1", "0.6 up F1"])));
        h.RunFor(0.3f);
        Assert.True(controls.shown);
        Assert.Equal("Truck", h.Host.Ui.FindElement("ControlsTitle", out _)!.GetComponent<Text>()!.text);
        Assert.NotNull(h.Host.Ui.FindElement("ControlsPanel", out var panel));
        Assert.Null(h.Host.Ui.HitTest(new System.Numerics.Vector2(panel.centerX, panel.centerY), out _));
        h.RunFor(0.4f);
        Assert.False(controls.shown);
    }
}
