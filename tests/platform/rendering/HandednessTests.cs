using System.Numerics;

namespace SiteWorks.Platform.Tests;

public class HandednessTests
{
    const float W = 1280f, H = 720f;

    public static TheoryData<float, Vector3, int, int> Points => new()
    {
        // camera yaw (degrees), world point, expected side across (-1 left, +1 right), up (-1 below, +1 above)
        { 0f, new Vector3(1f, 0f, 5f), 1, 0 },
        { 0f, new Vector3(-1f, 0f, 5f), -1, 0 },
        { 0f, new Vector3(0f, 1f, 5f), 0, 1 },
        // Turned to look along +X, the camera's right is -Z.
        { 90f, new Vector3(5f, 0f, -1f), 1, 0 },
        { 90f, new Vector3(5f, -1f, 1f), -1, -1 },
        // Looking back along -Z, world -X is on the right.
        { 180f, new Vector3(-1f, 0f, -5f), 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldRightIsDrawnOnTheRight(float yaw, Vector3 point, int across, int up)
    {
        var view = CameraMath.View(Vector3.Zero, Quat.Euler(0f, yaw, 0f));
        var proj = CameraMath.Perspective(60f, W / H, 0.3f, 1000f);
        var s = CameraMath.ToScreen(point, view, proj, W, H);
        Assert.True(s.Z > 0f, "the point is in front of the camera");
        Assert.Equal(across, Side(s.X - W / 2));
        Assert.Equal(up, Side(s.Y - H / 2));
    }

    [Fact]
    public void PointBehindTheCameraHasNegativeDepth()
    {
        var view = CameraMath.View(new Vector3(0f, 2f, 0f), Quaternion.Identity);
        var proj = CameraMath.Perspective(60f, W / H, 0.3f, 1000f);
        Assert.True(CameraMath.ToScreen(new Vector3(0f, 2f, -4f), view, proj, W, H).Z < 0f);
    }

    [Fact]
    public void FrontFacesReachOpenGlCounterClockwiseAfterTheFlip()
    {
        // A box in front of the camera: the face toward the camera (-Z) must end up counter-clockwise
        // in OpenGL's window space once the renderer has swapped the corners, the back face clockwise.
        var box = Mesh.Box(Vector3.One);
        var view = CameraMath.View(new Vector3(0.2f, 0.3f, -5f), Quaternion.Identity);
        var proj = CameraMath.Perspective(60f, W / H, 0.3f, 1000f);
        int front = 0, back = 0;
        var idx = box.indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var n = box.normals[idx[t]];
            if (MathF.Abs(n.Z) < 0.5f) continue;
            var a = CameraMath.ToScreen(box.vertices[idx[GpuMeshCache.FlipCorner(t)]], view, proj, W, H);
            var b = CameraMath.ToScreen(box.vertices[idx[GpuMeshCache.FlipCorner(t + 1)]], view, proj, W, H);
            var c = CameraMath.ToScreen(box.vertices[idx[GpuMeshCache.FlipCorner(t + 2)]], view, proj, W, H);
            float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            if (n.Z < 0f) { Assert.True(area > 0f, "front face"); front++; }
            else { Assert.True(area < 0f, "back face"); back++; }
        }
        Assert.Equal(2, front);
        Assert.Equal(2, back);
    }

    static int Side(float d) => MathF.Abs(d) < 1f ? 0 : Math.Sign(d);
}
