using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>A parked trailer's spring brakes: its wheels are held while no truck is coupled, and free while one pulls it.</summary>
public sealed class TrailerParkingBrake : Behaviour
{
    public QMVTrailer trailer = null!;
    public WheelCollider[] wheels = [];
    public float holdTorque;

    public override void FixedUpdate()
    {
        float torque = trailer.GetComponent<ConfigurableJoint>() == null ? holdTorque : 0f;
        for (int i = 0; i < wheels.Length; i++) wheels[i].brakeTorque = torque;
    }
}
