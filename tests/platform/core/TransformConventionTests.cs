/*
 * Pins down the axis and angle conventions that the rest of the engine builds on: +Z is forward,
 * +X right, +Y up, and Euler angles are degrees applied as roll about Z, pitch about X, then yaw
 * about Y. The first tests check Quat alone; those that use GameObject make a TestHost first, then
 * compare world positions and directions. The last ones check the Vec3 helpers and their small
 * tolerance. Near does the vector comparisons, since rotated values carry rounding errors.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

public class TransformConventionTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together; the default suits
    /// unit vectors and small positions.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The cases with two angles tell the orders apart. For (90, 90, 0), pitch takes forward to
    /// down and yaw leaves it there; with yaw first, forward would become right and pitch would
    /// leave it at right.
    /// </summary>
    public static TheoryData<float, float, float, Vector3, Vector3> EulerCases => new()
    {
        // euler x, y, z; a local vector; where it points in the world
        { 0, 90, 0, Vector3.UnitZ, Vector3.UnitX },     // yaw right: forward becomes right
        { 0, -90, 0, Vector3.UnitZ, -Vector3.UnitX },
        { 90, 0, 0, Vector3.UnitZ, -Vector3.UnitY },    // pitch down: forward becomes down
        { 0, 0, 90, Vector3.UnitX, Vector3.UnitY },     // roll: right becomes up
        { 90, 90, 0, Vector3.UnitZ, -Vector3.UnitY },   // Z then X then Y
        { 0, 90, 90, Vector3.UnitX, Vector3.UnitY },    // roll first, then yaw leaves up alone
        { 90, 0, 90, Vector3.UnitX, Vector3.UnitZ },    // roll: right -> up, then pitch: up -> forward
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAppliesZThenXThenY(float x, float y, float z, Vector3 local, Vector3 world)
    {
        Near(world, Vector3.Transform(local, Quat.Euler(x, y, z)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 0)]
    [InlineData(0, 270, 180)]
    [InlineData(45, 0, 0)]
    [InlineData(90, 30, 0)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        var e = Quat.ToEuler(Quat.Euler(x, y, z));
        // The upper bound lies just below 360, so a full turn has to read back as 0.
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 360f - 1e-4f);
        // Same rotation, whatever triple came back.
        Assert.True(Quat.Angle(Quat.Euler(x, y, z), Quat.Euler(e)) < 0.05f);
        // At a pitch of 90, yaw and roll turn about the same line, so many triples give one
        // rotation and only the rotation can be compared.
        if (x != 90) Near(new Vector3(x, y, z), e, 0.01f);
    }

    [Fact]
    public void NegativeAnglesReadBackWrapped()
    {
        // -10 and 350 are the same turn; reading back always picks the one from 0 up to 360.
        Near(new Vector3(350f, 0f, 0f), Quat.ToEuler(Quat.Euler(-10f, 0f, 0f)), 0.01f);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        using var t = new TestHost();
        var go = new GameObject("looker");
        go.transform.position = new Vector3(1, 2, 3);
        // The target is 10 away along X only, so forward must be +X. With up still +Y, right
        // swings round to -Z.
        go.transform.LookAt(new Vector3(11, 2, 3));
        Near(Vector3.UnitX, go.transform.forward);
        Near(Vector3.UnitY, go.transform.up);
        Near(-Vector3.UnitZ, go.transform.right);
    }

    [Fact]
    public void RotateAroundMovesAndTurns()
    {
        using var t = new TestHost();
        var go = new GameObject("orbiter");
        go.transform.position = new Vector3(0, 0, 5);
        // A quarter turn about the Y axis through the origin carries (0, 0, 5) to (5, 0, 0), and
        // the object's own facing turns with it.
        go.transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Near(new Vector3(5, 0, 0), go.transform.position);
        Near(Vector3.UnitX, go.transform.forward);
    }

    [Fact]
    public void ChildrenFollowParentAndKeepWorldPoseOnReparent()
    {
        using var t = new TestHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 2);
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Quat.Euler(0, 90, 0);
        // The parent's yaw turns the local (0, 0, 2) into (2, 0, 0), and its position adds (10, 0,
        // 0).
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(Vector3.UnitX, child.transform.forward);
        Near(new Vector3(0, 0, 2), parent.transform.InverseTransformPoint(child.transform.position));

        int v = child.transform.version;
        // The second argument asks to keep the world pose, so the local values must be worked out
        // anew for life without a parent.
        child.transform.SetParent(null, true);
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(Vector3.UnitX, child.transform.forward);
        // Moving the former parent shows the link is really cut; a child still attached would move
        // with it.
        parent.transform.position = Vector3.Zero;
        Near(new Vector3(12, 0, 0), child.transform.position);
        // Code that caches by version would keep stale data if detaching left the number as it
        // was.
        Assert.True(child.transform.version > v, $"child.transform.version = {child.transform.version}");
    }

    [Fact]
    public void ScaledParentTransformsPointsBothWays()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        parent.transform.localScale = new Vector3(2, 2, 2);
        parent.transform.position = new Vector3(1, 0, 0);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 1, 0);
        // Scale comes before translation: (0, 1, 0) doubles to (0, 2, 0), then moves by (1, 0, 0).
        // The inverse on the next line has to undo both.
        Near(new Vector3(1, 2, 0), child.transform.position);
        Near(new Vector3(0, 1, 0), parent.transform.InverseTransformPoint(child.transform.position));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0.000009f, 1f, 0.000009f)] // within 0.00001: lands on target
    [InlineData(0f, 0f, 0f, 3f, 5f, 3f)]                // closer than the step: lands exactly
    public void MoveTowardStepsAndLands(float x, float y, float z, float tx, float step, float expectX)
    {
        var r = Vec3.MoveTowards(new Vector3(x, y, z), new Vector3(tx, 0, 0), step);
        // Six decimals are enough to tell 0.000009 from 0, so a step that stayed put would fail
        // the second case.
        Assert.Equal(expectX, r.X, 6);
    }

    [Fact]
    public void VectorsWithinTheToleranceAreEqual()
    {
        // The two values lie on either side of 0.00001: 0.000009 counts as equal, 0.00002 does
        // not.
        Assert.True(Vec3.Equal(Vector3.Zero, new Vector3(0.000009f, 0, 0)));
        Assert.False(Vec3.Equal(Vector3.Zero, new Vector3(0.00002f, 0, 0)));
    }
}
