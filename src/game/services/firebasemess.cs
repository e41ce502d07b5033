using System.Collections;
using SiteWorks.Platform;

#pragma warning disable CS8981 // the name is the one the scenes use

namespace SiteWorks.Game.Services;

/// <summary>
/// Hooks push messaging: five seconds after start it takes registration tokens and hands them to attribution.
/// One hook serves the whole run: the first one stays across scene loads (so leaving the entry scene early
/// still registers), a copy in a later visit of that scene removes itself, and the handlers go with the object.
/// </summary>
public sealed class firebasemess : Behaviour
{
    static readonly WaitForSeconds FiveSeconds = new(5f);

    bool copy;
    bool tokenHooked;
    bool messagesHooked;

    public override void Awake()
    {
        foreach (var other in FindObjectsOfType<firebasemess>())
        {
            if (other == this || other.copy || other.destroyed) continue;
            copy = true;
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
    }

    public override void Start()
    {
        if (!copy) StartSequence(nameof(timex));
    }

    public IEnumerator timex()
    {
        yield return FiveSeconds;
        if (tokenHooked || destroyed) yield break;
        tokenHooked = true;
        GameServices.Push.TokenReceived += OnTokenReceived;
    }

    public void start()
    {
        if (messagesHooked || copy) return;
        messagesHooked = true;
        GameServices.Push.MessageReceived += OnMessageReceived;
    }

    public override void OnDestroy()
    {
        if (tokenHooked) GameServices.Push.TokenReceived -= OnTokenReceived;
        if (messagesHooked) GameServices.Push.MessageReceived -= OnMessageReceived;
        tokenHooked = messagesHooked = false;
    }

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
