using System.Collections;
using SiteWorks.Platform;

#pragma warning disable CS8981 // the name is the one the scenes use

namespace SiteWorks.Game.Services;

/// <summary>Hooks push messaging: five seconds after start it takes registration tokens and hands them to attribution.</summary>
public sealed class firebasemess : Behaviour
{
    static readonly WaitForSeconds FiveSeconds = new(5f);

    public override void Start() => StartSequence(nameof(timex));

    public IEnumerator timex()
    {
        yield return FiveSeconds;
        GameServices.Push.TokenReceived += OnTokenReceived;
    }

    public void start() => GameServices.Push.MessageReceived += OnMessageReceived;

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token)
    {
        GameServices.Attribution.SetDeviceToken(token.Token);
        // The token is a credential: the log shows only its start.
        Log.Info("Received Registration Token: " + Shorten(token.Token));
    }

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e) =>
        Log.Info("Received a new message from: " + e.Message.From);

    static string Shorten(string token) => (token.Length > 6 ? token[..6] : token) + "…";
}
