namespace SiteWorks.Platform;

/// <summary>The reward a rewarded advert grants once it has been watched to its end.</summary>
public sealed record AdReward(string Label, int Amount);
