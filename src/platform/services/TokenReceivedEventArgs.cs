namespace SiteWorks.Platform;

/// <summary>A new registration token from the push-messaging service.</summary>
public sealed class TokenReceivedEventArgs : EventArgs
{
    public string Token { get; }

    public TokenReceivedEventArgs(string token) => Token = token;
}
