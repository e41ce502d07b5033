using System.Numerics;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>Recovery puts a stranded vehicle upright on the nearest road point it could have reached, for time off the clock.</summary>
public class RecoveryTests
{
    sealed class Yard
    {
        public Rigidbody body = null!;
        public VehicleRecovery recovery = null!;
        public Canvas canvas = null!;
    }

    /// <summary>A flat yard, a wall along x = 5 between the body and the nearest road point, and a farther point on the body's side.</summary>
    static Yard Make(TestHost h, Vector3 start, Quaternion rotation)
    {
        var y = new Yard();
        h.Build(() =>
        {
            new GameObject("Ground").AddComponent<BoxCollider>(b => { b.center = new Vector3(0f, -0.5f, 0f); b.size = new Vector3(400f, 1f, 400f); });
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(5f, 1.5f, 0f);
            wall.AddComponent<BoxCollider>(b => b.size = new Vector3(0.4f, 3f, 40f));
            var go = new GameObject("Truck");
            go.transform.SetPositionAndRotation(start, rotation);
            go.AddComponent<BoxCollider>(b => { b.size = new Vector3(2.4f, 2f, 6f); b.center = new Vector3(0f, 1f, 0f); });
            y.body = go.AddComponent<Rigidbody>(r => r.mass = 8000f);
            y.canvas = UiFactory.Canvas("TruckCanvas", 10);
            y.canvas.enabled = false;
            y.recovery = go.AddComponent<VehicleRecovery>(r =>
            {
                r.vehicle = y.body;
                r.vehicleCanvas = y.canvas;
                r.siteMin = new Vector2(-50f, -50f);
                r.siteMax = new Vector2(50f, 50f);
                // Beyond the wall, 7 m away; on this side, 12 m away.
                r.roadPoints.Add(new Vector3(7f, 0f, 0f));
                r.roadDirections.Add(Vector3.UnitZ);
                r.roadPoints.Add(new Vector3(-12f, 0f, 0f));
                r.roadDirections.Add(Vector3.UnitZ);
            });
        });
        h.Frames(1);
        return y;
    }

    [Fact]
    public void ATurnedOverTruckIsStoodUpOnTheNearestRoadPointOnItsSideOfTheWall()
    {
        using var h = new TestHost().WithServices();
        var y = Make(h, new Vector3(0f, 1.3f, 0f), Quat.Euler(0f, 170f, 90f));
        h.RunFor(1f);
        Assert.True(y.recovery.stranded);

        y.recovery.Recover(); // the truck is not in use: nothing happens
        Assert.Equal(0, y.recovery.recoveries);

        y.canvas.enabled = true;
        y.recovery.Recover();
        h.RunFor(1f);
        var p = y.body.transform.position;
        Assert.InRange(p.X, -12.2f, -11.8f);
        Assert.True(y.body.transform.up.Y > 0.99f, $"y.body.transform.up.Y = {y.body.transform.up.Y}");
        // It faced roughly backwards along the road, so it is put back facing that way.
        Assert.True(y.body.transform.forward.Z < -0.99f, $"y.body.transform.forward.Z = {y.body.transform.forward.Z}");
        Assert.False(y.recovery.stranded);
        Assert.True(h.Logged("Recover: Truck back on the road (1)"));
    }

    [Fact]
    public void AVehiclePastTheSiteEdgeIsBroughtBackOnItsOwn()
    {
        using var h = new TestHost().WithServices();
        var y = Make(h, new Vector3(60f, 0.2f, 0f), Quaternion.Identity);
        h.Frames(2);
        Assert.True(h.Logged("Recover: Truck left the site"));
        // Measured from the edge, the point beyond the wall is the nearest.
        Assert.InRange(y.body.transform.position.X, 6.8f, 7.2f);
        Assert.Equal(1, y.recovery.recoveries);
    }
}
