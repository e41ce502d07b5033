using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>The named pieces of a built semi-trailer model that the rig wires to the trailer behaviour.</summary>
public sealed class TrailerModelParts
{
    public Transform wheelL1 = null!, wheelL2 = null!, wheelL3 = null!, wheelR1 = null!, wheelR2 = null!, wheelR3 = null!;
    public Light reversL = null!, reversR = null!, braceL = null!, braceR = null!, trunSignalL = null!, trunSignalR = null!;
    public Transform supportLegs = null!;
    public Transform[] feet = [];
    public Transform pointDet2Trailer = null!, pointDet4Trailer = null!, pointDet2Wheel = null!, pointDet4Wheel = null!;
    public GameObject det2 = null!, det4 = null!;
    public GameObject bed = null!;
    public Transform centerOfMass = null!;
}
