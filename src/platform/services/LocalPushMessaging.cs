namespace SiteWorks.Platform;

/// <summary>
/// The push-messaging stand-in: a registration token arrives some seconds after the services start
/// (and reaches handlers added later when they are added); messages arrive when delivered.
/// </summary>
public sealed class LocalPushMessaging : IPushMessaging
{
    readonly float tokenDelay;
    readonly Random tokenRandom;
    EventHandler<TokenReceivedEventArgs>? tokenHandlers;

    public string? Token { get; private set; }

    public LocalPushMessaging(float tokenDelay, int seed = 1)
    {
        this.tokenDelay = tokenDelay;
        tokenRandom = new Random(seed);
    }

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            tokenHandlers += value;
            if (Token != null) value?.Invoke(this, new TokenReceivedEventArgs(Token));
        }
        remove => tokenHandlers -= value;
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>Delivers the token once <paramref name="secondsSinceStart"/> of real time since the game started reach the delay.</summary>
    public void Tick(double secondsSinceStart)
    {
        if (Token != null || secondsSinceStart + 1e-6 < tokenDelay) return;
        DeliverToken(NewToken());
    }

    /// <summary>Delivers a (new) registration token to every handler.</summary>
    public void DeliverToken(string token)
    {
        Token = token;
        tokenHandlers?.Invoke(this, new TokenReceivedEventArgs(token));
    }

    /// <summary>Delivers an incoming message to every handler.</summary>
    public void Deliver(PushMessage message) => MessageReceived?.Invoke(this, new MessageReceivedEventArgs(message));

    /// <summary>A made-up token of a real one's shape, from a seeded generator: the same run gives the same token.</summary>
    string NewToken()
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        Span<char> chars = stackalloc char[22 + 1 + 140];
        for (int i = 0; i < chars.Length; i++) chars[i] = alphabet[tokenRandom.Next(alphabet.Length)];
        chars[22] = ':';
        return new string(chars);
    }
}
