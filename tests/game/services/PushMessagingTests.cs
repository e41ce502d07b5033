using System.Text.Json;
using SiteWorks.Game.Services;
using SiteWorks.Platform;

namespace SiteWorks.Game.Tests;

/// <summary>The push-messaging and push-notification behaviours against their stand-ins.</summary>
public class PushMessagingTests
{
    [Theory]
    [InlineData(6f)]
    [InlineData(3f)] // arrives before the handler: handed over when the handler is added
    public void TokenIsForwardedWholeToAttributionAndLoggedOnceShortened(float tokenDelay)
    {
        // The temp directory is declared before the host, so it is disposed after it and still
        // exists while the host shuts down.
        using var dir = new TempDir();
        var settings = TestServices.Fast();
        settings.PushTokenDelay = tokenDelay;
        settings.DataDir = dir.Path;
        using var h = new TestHost().WithServices(settings);
        h.Build(() => new GameObject("Push").AddComponent<firebasemess>());
        // At 4.9 s even the token that came at 3 s has not been passed on, because the handler is
        // not added yet. The next 3 s reach 7.9 s, past both the handler and the later token at 6
        // s.
        h.RunFor(4.9f);
        Assert.Null(h.Services.Attribution.DeviceToken);
        h.RunFor(3f);
        string token = h.Services.Push.Token!;
        Assert.True(token.Length > 100, $"token.Length = {token.Length}");
        Assert.Equal(token, h.Services.Attribution.DeviceToken);
        Assert.Equal(1, h.Services.Attribution.DeviceTokenUpdates);
        Assert.Equal(1, h.LogCount("Received Registration Token: " + token[..6] + "…"));
        h.RunFor(5f);
        // Counting by prefix alone also catches a second line with a differently shortened token,
        // which the exact text above would miss.
        Assert.Equal(1, h.Host.Log.Lines.Count(l => l.StartsWith("Received Registration Token: ")));
        Assert.DoesNotContain(h.Host.Log.Lines, l => l.Contains(token[..20]));
        string file = File.ReadAllText(dir.File("attribution.jsonl"));
        Assert.DoesNotContain(token[..20], file);
        // Parse accepts a single JSON value, so a second record in the file would make this throw
        // as well.
        Assert.Equal("push_token", JsonDocument.Parse(file).RootElement.GetProperty("type").GetString());
    }

    [Fact]
    public void MessagesAreLoggedOnlyAfterStart()
    {
        using var h = new TestHost().WithServices();
        firebasemess push = null!;
        h.Build(() => push = new GameObject("Push").AddComponent<firebasemess>());
        h.Frames(1);
        var message = new PushMessage("site-office", "m1", new Dictionary<string, string>());
        h.Services.Push.Deliver(message);
        Assert.False(h.Logged("Received a new message from: "));
        // Calling start directly skips the wait. The count of one below also shows that the
        // message delivered earlier is not replayed.
        push.start();
        h.Services.Push.Deliver(message);
        Assert.Equal(1, h.LogCount("Received a new message from: site-office"));
    }

    [Fact]
    public void NotificationsStartWithTheAppIdOfTheirObject()
    {
        using var h = new TestHost().WithServices();
        h.Build(() => new GameObject("Notifications").AddComponent<onesignal>(o => o.key = "app-123"));
        h.Frames(1);
        Assert.True(h.Services.Notifications.IsInitialized);
        Assert.Equal("app-123", h.Services.Notifications.AppId);
    }

    /// <summary>
    /// One push hook a run: leaving the entry scene within five seconds still registers, and visiting it
    /// again does not forward each token twice.
    /// </summary>
    [Fact]
    public void TheTokenHandlerIsRegisteredOnceARunAcrossVisitsOfTheEntryScene()
    {
        // The visits to the entry scene last 1, 1 and 4 seconds, so none reaches five by itself. A
        // wait that began again with each visit would not have registered by the end, at 9 s.
        var catalog = new SceneCatalog();
        catalog.Register("giris", () => new GameObject("PushMessaging").AddComponent<firebasemess>());
        catalog.Register("insaat", () => new GameObject("Site"));
        using var h = new TestHost(catalog: catalog).WithServices();
        h.Host.Scenes.LoadNow("giris");
        h.RunFor(1f);
        h.Host.Scenes.LoadNow("insaat"); // left before the five seconds are up
        h.RunFor(2f);
        h.Host.Scenes.LoadNow("giris");
        h.RunFor(1f);
        h.Host.Scenes.LoadNow("insaat");
        h.RunFor(1f);
        h.Host.Scenes.LoadNow("giris");
        h.RunFor(4f); // the token came at 6 s
        string token = h.Services.Push.Token!;
        Assert.Equal(token, h.Services.Attribution.DeviceToken);
        Assert.Equal(1, h.Services.Attribution.DeviceTokenUpdates);
        Assert.Single(Component.FindObjectsOfType<firebasemess>());

        // A second handler left over from an earlier visit would push the count past 2 here.
        h.Services.Push.DeliverToken("refreshed-token-0123456789");
        Assert.Equal(2, h.Services.Attribution.DeviceTokenUpdates);
        Assert.Equal(1, h.LogCount("Received Registration Token: refres…"));
    }
}
