/*
 * Checks where a chase camera stands against its target, then that it eases round when the target
 * turns; the first frame must already put it fully in place, since the exact position is asserted
 * after one frame.
 */
using System.Numerics;

namespace SiteWorks.Platform.Tests;

public class ChaseCameraTests
{
    [Fact]
    public void SitsBehindAndAboveTheTargetLookingDownByThePitch()
    {
        using var t = new TestHost();
        Transform truck = null!;
        ChaseCamera chase = null!;
        t.Build(() =>
        {
            truck = new GameObject("Truck").transform;
            truck.position = new Vector3(10f, 0f, 5f);
            truck.rotation = Quat.Euler(0f, 90f, 0f); // heading +X
            chase = new GameObject("Cam").AddComponent<ChaseCamera>(c =>
            {
                c.target = truck;
                c.height = 7f;
                c.pitch = 12.2f;
                c.distance = 18f;
            });
        });
        t.Frame();
        var cam = chase.transform;
        Assert.Equal(10f - 18f, cam.position.X, 3);
        Assert.Equal(7f, cam.position.Y, 3);
        Assert.Equal(5f, cam.position.Z, 3);
        Vector3 f = cam.forward;
        Assert.Equal(-MathF.Sin(12.2f * Mathf.Deg2Rad), f.Y, 3);
        Assert.True(f.X > 0.9f, $"f.X = {f.X}");

        // The target turns round; the heading eases after it rather than jumping.
        truck.rotation = Quat.Euler(0f, 270f, 0f);
        t.Frame();
        // Behind the new heading is x = 28, so the swing is from -8 to 28; staying under -7 rules
        // out a jump.
        Assert.True(cam.position.X < 10f - 17f, "one frame later the camera has only started to swing");
        // Easing only approaches its end, hence many frames and one decimal.
        t.Frames(600);
        Assert.Equal(10f + 18f, cam.position.X, 1);
    }
}
