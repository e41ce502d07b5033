namespace SiteWorks.Platform;

/// <summary>An ad-revenue record for the attribution service: source, revenue, currency, network, ad unit, placement.</summary>
public sealed class AdRevenue
{
    public string Source { get; }
    public double? Revenue { get; private set; }
    public string? Currency { get; private set; }
    public string? AdRevenueNetwork { get; set; }
    public string? AdRevenueUnit { get; set; }
    public string? AdRevenuePlacement { get; set; }

    public AdRevenue(string source) => Source = source;

    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
    }
}
