namespace SiteWorks.Platform;

/// <summary>A joint motor: target speed in degrees per second, the most torque it may use, free spin.</summary>
public struct JointMotor
{
    public float targetVelocity;
    public float force;
    public bool freeSpin;

    public JointMotor(float targetVelocity, float force, bool freeSpin = false)
    {
        this.targetVelocity = targetVelocity;
        this.force = force;
        this.freeSpin = freeSpin;
    }
}
