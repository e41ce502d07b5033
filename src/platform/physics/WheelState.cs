namespace SiteWorks.Platform;

/// <summary>What a wheel carries from one physics step to the next.</summary>
internal sealed class WheelState
{
    public float omega;
    public float spin;
    public bool grounded;
    public float suspensionLength;
    public float load;
    public bool hasGround;
    public System.Numerics.Vector3 groundPoint, groundNormal, contactPoint, up, localOrigin;
    public System.Numerics.Vector3 localUp = System.Numerics.Vector3.UnitY, localForward = System.Numerics.Vector3.UnitZ;
    public BodyProxy? ground;
    public WheelHit hit;
}
