/*
 * Checks the play scripts that drive the game without a person: text lines become timed commands
 * through ScriptParser.Parse, and a ScriptRunner added as an input source carries them out as
 * frames run. The parser tests feed lines straight in and look at the result or the exception
 * text. The runner tests need a TestHost, the runner added to its Input, and enough frames for the
 * script's clock to pass the last line. They then read FailureCode, the quit request or the key
 * edges.
 */
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class ScriptTests
{
    [Fact]
    public void ParsesEveryCommandInTimeOrder()
    {
        // The first two commands are out of order on purpose, so file order would fail. Sorted by
        // time, the press at 2.0 lands at index 2, after the click at 0.5 and the down at 1.
        var cmds = ScriptParser.Parse(new[]
        {
            "# a comment",
            "2.0 press Gas Pedal   # hold the pedal",
            "0.5 click PlayButton",
            "1 down W",
            "3.5 up W",
            "4.0 joystick vincana 0.5 -1",
            "4.2 mouse 12 -3",
            "4.4 scroll -1",
            "9.0 screenshot shots/a.png",
            "9.5 expect-log Kargo Bırakıldı1",
            "12 quit",
        });
        Assert.Equal(new[] { ScriptVerb.Click, ScriptVerb.Down, ScriptVerb.Press, ScriptVerb.Up, ScriptVerb.Joystick,
            ScriptVerb.Mouse, ScriptVerb.Scroll, ScriptVerb.Screenshot, ScriptVerb.ExpectLog, ScriptVerb.Quit }, cmds.Select(c => c.verb));
        // The name keeps its inner space but loses the trailing comment and the blanks before it.
        Assert.Equal("Gas Pedal", cmds[2].text);
        Assert.Equal(KeyCode.W, cmds[1].key);
        Assert.Equal(("vincana", 0.5f, -1f), (cmds[4].text, cmds[4].x, cmds[4].y));
        Assert.Equal("Kargo Bırakıldı1", cmds[8].text);
    }

    [Theory]
    [InlineData("soon click PlayButton", "line 1", "not a time")]
    [InlineData("1.0 clack PlayButton", "line 1", "unknown command 'clack'")]
    [InlineData("1.0 down Wx", "line 1", "not a key code")]
    [InlineData("1.0 click", "line 1", "expected a UI element name")]
    [InlineData("1.0 mouse 3", "line 1", "mouse takes dx and dy")]
    [InlineData("-1 quit", "line 1", "not a time")]
    [InlineData("1.0 joystick stick a b", "line 1", "not a number")]
    public void BadLinesAreRejectedNamingTheLine(string line, string where, string why)
    {
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(new[] { line }));
        Assert.Contains(where, e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void RunnerClicksByNameAndFailsOnMissingElementOrUnmetLog()
    {
        using var t = new TestHost();
        t.Build(() =>
        {
            var c = UiFactory.Canvas("ui");
            UiFactory.Button(c.transform, "Go", "Go", 0.5f, 0.5f, 0f, 0f, 200f, 100f, () => Log.Info("went"));
        });
        var ok = new ScriptRunner(t.Host, ScriptParser.Parse(new[] { "0.1 click Go", "0.3 expect-log went", "0.4 click Missing" }), "play.txt");
        t.Host.Input.AddSource(ok);
        t.Frames(30);
        // Code 2 stands for a missing element; an unmet log expectation gives 3.
        Assert.Equal(2, ok.FailureCode);
        Assert.Contains("line 3", ok.FailureMessage);
        Assert.Equal("play.txt line 3: no UI element named 'Missing' is on screen", ok.FailureMessage);
        Assert.Equal(1, t.Host.Log.Count("went"));
    }

    [Fact]
    public void KeyDownAndUpInsideOneSlowFrameStillShowTheKeyHeld()
    {
        using var t = new TestHost();
        var r = new ScriptRunner(t.Host, ScriptParser.Parse(new[] { "0.10 down Escape", "0.12 up Escape" }));
        t.Host.Input.AddSource(r);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // If one poll applied both lines, the key would end the frame up and no edge would
            // show. The runner has to spread them over two polls, which is why there are spare
            // frames after the first.
            t.Frame(0.1f); // one frame spans both lines
            if (Input.GetKeyDown(KeyCode.Escape)) seen.Add("down");
            if (Input.GetKeyUp(KeyCode.Escape)) seen.Add("up");
        }
        Assert.Equal(new[] { "down", "up" }, seen);
    }

    [Fact]
    public void UnmetExpectationExitsWithThree()
    {
        using var t = new TestHost();
        var r = new ScriptRunner(t.Host, ScriptParser.Parse(new[] { "0.1 expect-log never" }));
        t.Host.Input.AddSource(r);
        // Ten frames are about 0.17 s, enough to pass the expectation at 0.1.
        t.Frames(10);
        Assert.Equal(3, r.FailureCode);
        Assert.True(t.Host.QuitRequested);
    }

    [Theory]
    [InlineData("0.1 expect-no-log went", 3)]
    [InlineData("0.1 expect-no-log never", 0)]
    public void ExpectNoLogFailsOnlyWhenTheTextAppeared(string line, int code)
    {
        using var t = new TestHost();
        // Logged before the runner exists, yet the first case must still fail, so the check looks
        // back over text from before the script began.
        Log.Info("went");
        var r = new ScriptRunner(t.Host, ScriptParser.Parse(new[] { line }));
        t.Host.Input.AddSource(r);
        t.Frames(10);
        Assert.Equal(code, r.FailureCode);
    }

    [Fact]
    public void TheScriptClockRunsOnWhileTheGameIsPaused()
    {
        using var t = new TestHost();
        Time.timeScale = 0f;
        var r = new ScriptRunner(t.Host, ScriptParser.Parse(new[] { "0.2 quit" }));
        t.Host.Input.AddSource(r);
        // Twenty frames are about 0.33 s of real frame time. A clock scaled by timeScale would
        // stay at 0 and never reach the quit at 0.2.
        t.Frames(20);
        // Put back before the assert, so a failing assert cannot skip it.
        Time.timeScale = 1f;
        Assert.True(t.Host.QuitRequested);
    }
}
