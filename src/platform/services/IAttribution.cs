namespace SiteWorks.Platform;

/// <summary>The attribution service: ad-revenue records and the device's push token.</summary>
public interface IAttribution
{
    void TrackAdRevenue(AdRevenue record);

    /// <summary>Hands over the device's push registration token (a credential: never logged or written in clear).</summary>
    void SetDeviceToken(string token);
}
