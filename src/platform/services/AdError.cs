namespace SiteWorks.Platform;

/// <summary>A failed load or show, with its code and a message.</summary>
public sealed record AdError(AdErrorCode Code, string Message);
