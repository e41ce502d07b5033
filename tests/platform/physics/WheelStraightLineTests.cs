using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>
/// A vehicle that is the same on both sides, with the wheel centred on flat ground, keeps its heading
/// and its line whatever it does with the throttle and brakes, at any frame time, whichever side's
/// wheels were added first.
/// </summary>
public class WheelStraightLineTests
{
    [Theory]
    [InlineData(2500f, 1f / 60f, false, false)]
    [InlineData(2500f, 1f / 60f, true, false)]
    [InlineData(-2500f, 1f / 60f, false, false)]
    [InlineData(6000f, 1f / 30f, false, false)]
    [InlineData(6000f, 1f / 30f, true, true)]
    [InlineData(-6000f, 1f / 60f, true, true)]
    public void ItDrivesStraight(float torque, float frame, bool rightFirst, bool brakeAfter)
    {
        using var host = new GameHost();
        PhysicsScene.Ground();
        var truck = new TestVehicle(new Vector3(0f, 1.05f, 0f), rightFirst: rightFirst);
        PhysicsScene.Run(host, 1.5f);
        truck.Motor(torque);
        host.RunFor(3f, frame);
        if (brakeAfter)
        {
            truck.Motor(0f);
            truck.Brake(5000f);
            host.RunFor(2f, frame);
        }
        var p = truck.body.transform.position;
        var f = truck.body.transform.forward;
        float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        Assert.True(MathF.Abs(p.Z) > 5f, $"it hardly moved: z {p.Z}");
        Assert.True(MathF.Abs(yaw) < 1e-4f, $"yaw {yaw} degrees after {p.Z} m");
        Assert.True(MathF.Abs(p.X) < 1e-4f, $"off the line by {p.X} m after {p.Z} m");
    }
}
