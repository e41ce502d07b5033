namespace SiteWorks.Platform;

/// <summary>
/// What the ad-mediation service tells about one advert: where it came from and what it paid.
/// An ad unit keeps one of these and fills it again each time a new advert loads into the unit, so a
/// banner refreshing all game long makes no new objects; read it in the handler that is given it.
/// </summary>
public sealed class AdInfo
{
    public AdInfo(string adUnitIdentifier, string adFormat, string networkName, string placement, double revenue)
    {
        AdUnitIdentifier = adUnitIdentifier;
        AdFormat = adFormat;
        NetworkName = networkName;
        Placement = placement;
        Revenue = revenue;
    }

    public string AdUnitIdentifier { get; }
    public string AdFormat { get; }
    public string NetworkName { get; private set; }
    public string Placement { get; }
    public double Revenue { get; private set; }

    /// <summary>A new advert loaded into the same unit.</summary>
    internal void Refill(string networkName, double revenue)
    {
        NetworkName = networkName;
        Revenue = revenue;
    }
}
