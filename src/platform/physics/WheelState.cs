namespace SiteWorks.Platform;

/// <summary>What a wheel carries from one physics step to the next.</summary>
internal sealed class WheelState
{
    public float omega;
    public float spin;
    public bool grounded;
    public float suspensionLength;
    public float load;
    public BodyProxy? ground;
    public WheelHit hit;
}
