namespace SiteWorks.Platform;

/// <summary>The angle range of a hinge, in degrees.</summary>
public struct JointLimits
{
    public float min;
    public float max;
    public float bounciness;

    public JointLimits(float min, float max)
    {
        this.min = min;
        this.max = max;
        bounciness = 0f;
    }
}
