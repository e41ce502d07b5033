/*
 * Carries one PushMessage, fixed at construction, to the handlers of MessageReceived.
 */
namespace SiteWorks.Platform;

/// <summary>An incoming push message.</summary>
public sealed class MessageReceivedEventArgs : EventArgs
{
    public PushMessage Message { get; }

    public MessageReceivedEventArgs(PushMessage message) => Message = message;
}
