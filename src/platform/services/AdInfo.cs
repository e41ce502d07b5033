namespace SiteWorks.Platform;

/// <summary>What the ad-mediation service tells about one advert: where it came from and what it paid.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);
