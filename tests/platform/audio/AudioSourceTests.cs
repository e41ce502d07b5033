/*
 * Checks the play state an AudioSource reports (isPlaying, time and its list of one-shots) as the
 * host's frames advance it. The clips hold only zeros, because length and pitch decide these
 * results and the sound does not. Each test creates its TestHost before its first object, changes
 * a source through Play, Pause, Stop or its object's active flag, runs frames, and reads the state
 * back.
 */
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests.Audio;

public class AudioSourceTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The sample count is seconds times 44100, cut to a whole number: 0.5 s gives 22050 samples.
    /// </summary>
    static AudioClip Silence(float seconds, string name = "test") => new(name, new float[(int)(seconds * 44100)], 44100);

    static AudioSource MakeSource(AudioClip? clip = null, bool loop = false)
    {
        var go = new GameObject("speaker");
        return go.AddComponent<AudioSource>(s =>
        {
            s.clip = clip;
            s.loop = loop;
        });
    }

    /// <summary>
    /// Runs a frame before each check, so the result counts from 1, and a source that was already
    /// silent also gives 1. If it still plays after the limit the result is -1, which falls outside
    /// the range the caller expects.
    /// </summary>
    static int FramesUntilSilent(TestHost host, AudioSource s, int limit = 1000)
    {
        for (int frames = 1; frames <= limit; frames++)
        {
            host.Frame(Frame);
            if (!s.isPlaying) return frames;
        }
        return -1;
    }

    /// <summary>
    /// The expected count is 0.5 s / pitch * 60: 30 frames at pitch 1, 15 at pitch 2, 60 at pitch
    /// 0.5. The test allows one frame either way.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void ClipThatDoesNotLoopStopsWhenPlayedOutAtItsPitch(float pitch, int expectedFrames)
    {
        using var host = new TestHost();
        var s = MakeSource(Silence(0.5f));
        s.pitch = pitch;
        s.Play();
        Assert.True(s.isPlaying);
        int frames = FramesUntilSilent(host, s);
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void LoopKeepsPlayingAndWrapsItsTime()
    {
        using var host = new TestHost();
        var s = MakeSource(Silence(0.5f), loop: true);
        s.Play();
        host.RunFor(2.1f);
        Assert.True(s.isPlaying);
        // 2.1 s is four whole loops of 0.5 s and 0.1 s more, so the time should stand near 0.1.
        Assert.InRange(s.time, 0.05f, 0.15f);
    }

    [Fact]
    public void OneShotsLayerOverTheMainClipAndStopEndsAll()
    {
        using var host = new TestHost();
        var s = MakeSource(Silence(1f, "engine"), loop: true);
        s.Play();
        s.PlayOneShot(Silence(0.2f, "start"), 1f);
        s.PlayOneShot(Silence(0.4f, "clank"), 0.5f);
        Assert.Equal(2, s.OneShots.Count);
        // After 0.3 s the 0.2 s shot is over and the 0.4 s one still sounds; by 0.5 s both are
        // gone while the loop plays on.
        host.RunFor(0.3f);
        Assert.True(s.IsMainPlaying);
        Assert.Single(s.OneShots);
        host.RunFor(0.2f);
        Assert.True(s.IsMainPlaying);
        Assert.Empty(s.OneShots);

        // Alone, a one-shot plays the source until it is over; Stop ends everything at once.
        var lone = MakeSource();
        lone.PlayOneShot(Silence(0.2f));
        Assert.True(lone.isPlaying);
        s.PlayOneShot(Silence(0.5f));
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Empty(s.OneShots);
        host.RunFor(0.25f);
        Assert.False(lone.isPlaying);
    }

    [Fact]
    public void PauseHoldsThePlaceAndPlayResumesIt()
    {
        using var host = new TestHost();
        var s = MakeSource(Silence(1f));
        s.Play();
        host.RunFor(0.5f);
        s.Pause();
        Assert.False(s.isPlaying);
        float held = s.time;
        host.RunFor(1f);
        Assert.Equal(held, s.time);
        s.Play();
        Assert.True(s.isPlaying);
        Assert.Equal(held, s.time);
        s.Play(); // a second Play while playing starts over
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void PlayOnAwakeStartsOnceTheSceneIsBuiltAndDeactivationStops()
    {
        using var host = new TestHost();
        host.World.BeginBuild();
        var go = new GameObject("hydraulics");
        var s = go.AddComponent<AudioSource>();
        // Scene values arrive after the component, as a scene builder sets them.
        s.clip = Silence(1f);
        s.loop = true;
        s.playOnAwake = true;
        host.World.EndBuild();
        // The flag was set after AddComponent, so this holds only if playOnAwake is read when the
        // build ends.
        Assert.True(s.isPlaying);

        go.SetActive(false);
        Assert.False(s.isPlaying);
        s.Play(); // an inactive object plays nothing
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);

        var quiet = MakeSource(Silence(1f));
        Assert.False(quiet.isPlaying);
    }

    [Fact]
    public void SilentHostSaysSoOnceAndKeepsTheSameState()
    {
        var log = new LogBook();
        using var host = new TestHost(new GameHostOptions { Log = log });
        var s = MakeSource(Silence(1f));
        s.Play();
        host.RunFor(5f);
        // Five seconds are 300 frames, yet the line is logged once. The 1 s clip also ends, so
        // play state advances without a device.
        Assert.Equal(1, log.Count(AudioSystem.SilentLine));
        Assert.False(host.Host.Audio.HasDevice);
        Assert.False(s.isPlaying);
    }
}
