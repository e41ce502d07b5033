using System.Numerics;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>Gives a wheeled machine the site's recovery: turned over, or past the site's edge, it is put back upright at its start.</summary>
public static class MachineRecovery
{
    public static VehicleRecovery Add(GameObject root, Rigidbody body, Canvas canvas, LevelManager manager, KeyCode key, GameObject? hint, Vector3 start, float yaw) =>
        root.AddComponent<VehicleRecovery>(r =>
        {
            r.vehicle = body;
            r.vehicleCanvas = canvas;
            r.manager = manager;
            r.recoverKey = key;
            r.strandedHint = hint;
            r.siteMin = new Vector2(SiteLayout.West, SiteLayout.South);
            r.siteMax = new Vector2(SiteLayout.East, SiteLayout.North);
            // The one place it goes back to is where it started, facing the way it started.
            r.roadPoints.Add(start);
            r.roadDirections.Add(Quat.Rotate(Quat.Euler(0f, yaw, 0f), Vector3.UnitZ));
        });
}
