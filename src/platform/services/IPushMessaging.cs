namespace SiteWorks.Platform;

/// <summary>The push-messaging service: registration tokens and incoming messages.</summary>
public interface IPushMessaging
{
    /// <summary>Raised with each new token; a handler added after the latest token gets it when it is added.</summary>
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    event EventHandler<MessageReceivedEventArgs>? MessageReceived;
}
