namespace SiteWorks.Platform;

/// <summary>The keys of one animated child of a clip, by its path below the animator's object ("" for the object itself).</summary>
public sealed class AnimationTrack
{
    internal AnimationTrack(string path) => this.path = path;

    public readonly string path;
    internal PositionKey[]? positions;
    internal RotationKey[]? rotations;
    RotationSegment[]? segments;

    /// <summary>The rotation keys prepared for sampling, made once and shared by every animator playing the clip.</summary>
    internal RotationSegment[]? Segments => rotations == null ? null : segments ??= RotationSegment.Build(rotations);

    internal void SetRotations(RotationKey[] keys)
    {
        rotations = keys;
        segments = null;
    }

    public IReadOnlyList<PositionKey>? Positions => positions;
    public IReadOnlyList<RotationKey>? Rotations => rotations;
}
