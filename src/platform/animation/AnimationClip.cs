using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>
/// Keyed local positions and rotations of named children over time, and events at clip times.
/// A clip is data: many animators may play it. Its length is its last key or event, unless set.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();
    readonly List<AnimationEvent> events = new();
    AnimationEvent[] sortedEvents = [];
    float explicitLength = -1f, keyedLength;

    public AnimationClip(string name) => this.name = name;

    public readonly string name;

    /// <summary>A looping clip wraps around at its ends; one that does not stops at them.</summary>
    public bool loop { get; set; }

    /// <summary>Seconds; the last key or event unless set.</summary>
    public float length
    {
        get => explicitLength >= 0f ? explicitLength : keyedLength;
        set => explicitLength = MathF.Max(0f, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    public IReadOnlyList<AnimationEvent> Events => sortedEvents;
    internal AnimationEvent[] EventsByTime => sortedEvents;

    /// <summary>Keys the local position of the child at <paramref name="path"/> ("Turret/Boom"; "" for the animator's object).</summary>
    public AnimationClip SetPositions(string path, params PositionKey[] keys)
    {
        Check(keys.Select(k => k.time), path);
        Track(path).positions = keys.OrderBy(k => k.time).ToArray();
        Grow(keys.Max(k => k.time));
        return this;
    }

    /// <summary>Keys the local rotation (Euler degrees) of the child at <paramref name="path"/>.</summary>
    public AnimationClip SetRotations(string path, params RotationKey[] keys)
    {
        Check(keys.Select(k => k.time), path);
        Track(path).SetRotations(keys.OrderBy(k => k.time).ToArray());
        Grow(keys.Max(k => k.time));
        return this;
    }

    /// <summary>Shorthand: a position from <paramref name="from"/> at 0 to <paramref name="to"/> at <paramref name="seconds"/>.</summary>
    public AnimationClip Move(string path, Vector3 from, Vector3 to, float seconds)
        => SetPositions(path, new PositionKey(0f, from), new PositionKey(seconds, to));

    /// <summary>Shorthand: Euler angles from <paramref name="from"/> at 0 to <paramref name="to"/> at <paramref name="seconds"/>.</summary>
    public AnimationClip Turn(string path, Vector3 from, Vector3 to, float seconds)
        => SetRotations(path, new RotationKey(0f, from), new RotationKey(seconds, to));

    /// <summary>Calls <paramref name="functionName"/>(<paramref name="intParameter"/>) when playback passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName, int intParameter = 0)
    {
        if (!(time >= 0f) || !float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), $"clip '{name}': an event time must be 0 or more");
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        events.Add(new AnimationEvent(time, functionName, intParameter));
        sortedEvents = events.OrderBy(e => e.time).ToArray();
        Grow(time);
        return this;
    }

    AnimationTrack Track(string path)
    {
        path ??= "";
        foreach (var t in tracks)
            if (t.path == path) return t;
        var n = new AnimationTrack(path);
        tracks.Add(n);
        return n;
    }

    void Grow(float t) => keyedLength = MathF.Max(keyedLength, t);

    void Check(IEnumerable<float> times, string path)
    {
        bool any = false;
        foreach (var t in times)
        {
            any = true;
            if (!(t >= 0f) || !float.IsFinite(t)) throw new ArgumentOutOfRangeException(nameof(times), $"clip '{name}', '{path}': key times must be 0 or more");
        }
        if (!any) throw new ArgumentException($"clip '{name}', '{path}': at least one key is needed");
    }
}
