namespace SiteWorks.Platform;

/// <summary>
/// A drive to a position: the joint moves toward <see cref="target"/> (degrees on a hinge, metres on
/// a slider) at up to <see cref="speed"/> per second, pushing with at most <see cref="force"/>
/// (newton-metres on a hinge, newtons on a slider), and holds it there against a load it can bear.
/// A speed of zero or less goes to the target as fast as the force allows.
/// </summary>
public struct JointServo
{
    public float target;
    public float speed;
    public float force;

    public JointServo(float target, float speed, float force)
    {
        this.target = target;
        this.speed = speed;
        this.force = force;
    }
}
