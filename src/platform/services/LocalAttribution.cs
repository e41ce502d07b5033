using System.Security.Cryptography;
using System.Text;

namespace SiteWorks.Platform;

/// <summary>
/// The attribution stand-in: ad-revenue records appended as JSON lines to attribution.jsonl. The push
/// token is kept whole in memory, as a real service would send it; the file gets only its fingerprint.
/// </summary>
public sealed class LocalAttribution : IAttribution
{
    public JsonLinesFile Records { get; }

    /// <summary>The device push token as handed over, or null.</summary>
    public string? DeviceToken { get; private set; }

    public int DeviceTokenUpdates { get; private set; }

    public LocalAttribution(string? filePath) => Records = new JsonLinesFile(filePath);

    public void TrackAdRevenue(AdRevenue r)
    {
        using var line = Records.Begin();
        var w = line.Writer;
        w.WriteString("type", "ad_revenue");
        w.WriteString("source", r.Source);
        if (r.Revenue is double rev) w.WriteNumber("revenue", rev);
        w.WriteString("currency", r.Currency);
        w.WriteString("network", r.AdRevenueNetwork);
        w.WriteString("ad_unit", r.AdRevenueUnit);
        w.WriteString("placement", r.AdRevenuePlacement);
    }

    public void SetDeviceToken(string token)
    {
        DeviceToken = token;
        DeviceTokenUpdates++;
        string fingerprint = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
        using var line = Records.Begin();
        var w = line.Writer;
        w.WriteString("type", "push_token");
        w.WriteString("token_sha256", fingerprint);
        w.WriteNumber("length", token.Length);
    }
}
