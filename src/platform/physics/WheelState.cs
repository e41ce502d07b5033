namespace SiteWorks.Platform;

/// <summary>What a wheel carries from one physics step to the next.</summary>
internal sealed class WheelState
{
    public float omega;
    public float spin;
    public bool grounded;
    public float suspensionLength;
    public float load;
    public float compression;

    /// <summary>Where the wheel sits along its body (which axle it is on), and whether it has been put in one.</summary>
    public float axle;
    public bool grouped;

    /// <summary>The substep in which the wheel was last put on the ground.</summary>
    public int placed;

    /// <summary>The impulse worked out in this substep and not yet given to the body, and where it goes in.</summary>
    public System.Numerics.Vector3 pending, pendingAt;
    public bool hasGround;

    /// <summary>Probed for this step (before it, or in its first substep for a body that woke during it).</summary>
    public bool probed;

    /// <summary>The wheel transform's version after the last step the wheel ran (a parked wheel moved by game code wakes its body).</summary>
    public int ranVersion;

    /// <summary>The ground's move count when the wheel last probed it.</summary>
    public int groundMoves;
    public System.Numerics.Vector3 groundPoint, groundNormal, contactPoint, up, localOrigin;
    public System.Numerics.Vector3 localUp = System.Numerics.Vector3.UnitY, localForward = System.Numerics.Vector3.UnitZ;
    public BodyProxy? ground;

    /// <summary>The steer angle (its bits) the turn below was made for.</summary>
    public int steerBits;
    public bool steerKnown;
    public System.Numerics.Quaternion steerTurn;
    public WheelHit hit;
}
