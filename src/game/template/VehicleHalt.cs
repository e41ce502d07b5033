using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>
/// Brings a vehicle to a stop once the level is over: under the result and failure screens its wheels
/// get no drive and full brakes, whatever the controls still say. Runs after the vehicle's own frame.
/// </summary>
public sealed class VehicleHalt : Behaviour
{
    public LevelManager? manager;
    public List<WheelCollider> wheels = new();
    public float brakeTorque = 7000f;

    public override void LateUpdate()
    {
        if (manager == null || !manager.over) return;
        for (int i = 0; i < wheels.Count; i++)
        {
            wheels[i].motorTorque = 0f;
            wheels[i].brakeTorque = brakeTorque;
        }
    }
}
