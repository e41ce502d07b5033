using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>One animated child of a state, bound to its transform, with the key it was last between.</summary>
internal struct TrackRun
{
    public Transform? target;
    public PositionKey[]? positions;
    public RotationKey[]? rotations;
    public RotationSegment[]? segments;
    public int positionCursor, rotationCursor;

    public void Apply(float t)
    {
        var target = this.target;
        if (target == null || target.destroyed) return;
        if (positions != null && rotations != null)
        {
            Vector3 p = SamplePosition(positions, ref positionCursor, t);
            Quaternion q = SampleRotation(rotations, segments!, ref rotationCursor, t);
            if (p != target.localPosition || q != target.localRotation) target.SetLocalPoseUnit(p, q);
        }
        else if (positions != null)
        {
            Vector3 p = SamplePosition(positions, ref positionCursor, t);
            if (p != target.localPosition) target.localPosition = p;
        }
        else if (rotations != null)
        {
            Quaternion q = SampleRotation(rotations, segments!, ref rotationCursor, t);
            if (q != target.localRotation) target.SetLocalPoseUnit(target.localPosition, q);
        }
    }

    static Vector3 SamplePosition(PositionKey[] keys, ref int cursor, float t)
    {
        int i = Seek(keys, ref cursor, t);
        if (i < 0) return keys[0].value;
        if (i >= keys.Length - 1) return keys[^1].value;
        var a = keys[i];
        var b = keys[i + 1];
        float span = b.time - a.time;
        return span <= 0f ? b.value : Vector3.Lerp(a.value, b.value, (t - a.time) / span);
    }

    static Quaternion SampleRotation(RotationKey[] keys, RotationSegment[] segments, ref int cursor, float t)
    {
        int i = Seek(keys, ref cursor, t);
        return segments[Math.Clamp(i, 0, segments.Length - 1)].At(t);
    }

    /// <summary>The index of the last key at or before <paramref name="t"/> (-1 before the first), starting from the last answer.</summary>
    static int Seek(PositionKey[] keys, ref int cursor, float t)
    {
        int n = keys.Length, i = Math.Clamp(cursor, 0, n - 1);
        while (i > 0 && keys[i].time > t) i--;
        while (i + 1 < n && keys[i + 1].time <= t) i++;
        cursor = i;
        return i == 0 && keys[0].time > t ? -1 : i;
    }

    static int Seek(RotationKey[] keys, ref int cursor, float t)
    {
        int n = keys.Length, i = Math.Clamp(cursor, 0, n - 1);
        while (i > 0 && keys[i].time > t) i--;
        while (i + 1 < n && keys[i + 1].time <= t) i++;
        cursor = i;
        return i == 0 && keys[0].time > t ? -1 : i;
    }
}

/// <summary>A transition with its parameters looked up.</summary>
internal sealed class TransitionRun
{
    public int destination;
    public (AnimatorConditionMode mode, float threshold, int parameter)[] conditions = [];
    public bool hasExitTime;
    public float exitTime, offset;
    public bool continueTime;
}

/// <summary>A state of one animator: its clip's tracks bound to that animator's children.</summary>
internal sealed class StateRun
{
    public AnimatorState state = null!;
    public AnimationClip? clip;
    public float length;
    public bool loop;
    public int speedParameter = -1;
    public TrackRun[] tracks = [];
    public AnimationEvent[] events = [];
    /// <summary>The events' times, in order, apart from the events so a pass over them stays in one cache line.</summary>
    public float[] eventTimes = [];
    public TransitionRun[] transitions = [];
}

/// <summary>A layer of one animator: which state plays and where it is.</summary>
internal sealed class LayerRun
{
    public StateRun[] states = [];
    public Dictionary<int, int> byHash = new();
    public int current = -1;
    /// <summary>Seconds into the current state's clip, and the whole loops played before.</summary>
    public float time;
    public int loops;
    public float sampledTime = float.NaN;
    public int pendingState = -1;
    public float pendingNormalizedTime;
}
