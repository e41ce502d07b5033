/*
 * Builds a banner canvas and a card canvas once, both hidden, then shows or hides them by
 * switching enabled and rewriting their texts. Clicks only run the callbacks given to the
 * constructor, so the owner must call HideBanner or HideCard itself. For a rewarded advert,
 * ShowCard comes first and resets the progress, then SetWatched is called as the advert plays.
 */
using System.Globalization;

namespace SiteWorks.Platform;

/// <summary>Draws the stand-in's adverts in the game window: a banner strip at the top centre and full-screen cards.</summary>
internal sealed class AdOverlay
{
    static readonly Color CardColor = new(246, 246, 242, 255);
    static readonly Color InkColor = new(30, 34, 40, 255);
    static readonly Color BadgeColor = new(242, 183, 5, 255);

    readonly Canvas bannerCanvas;
    readonly Image bannerImage;
    readonly Text bannerText;
    readonly Canvas cardCanvas;
    readonly Text cardKind;
    readonly Text cardTitle;
    readonly Text cardBody;
    readonly GameObject progressBack;
    readonly Image progressFill;
    readonly Text closeLabel;
    /// <summary>
    /// Holds one finished line per network name and is not cleared, so it grows only with the
    /// number of distinct names.
    /// </summary>
    readonly Dictionary<string, string> bannerLines = new(StringComparer.Ordinal);
    /// <summary>
    /// The whole seconds last written to the card; -1 means none yet, a value SetWatched's count
    /// cannot reach.
    /// </summary>
    int shownSecondsLeft = -1;

    public AdOverlay(Transform root, Action onBannerClick, Action onCardClick, Action onClose)
    {
        bannerCanvas = UiFactory.Canvas("AdBannerCanvas", 1000, root);
        bannerCanvas.enabled = false;
        // The button's own label stays empty because the badge and text are separate children laid
        // over it.
        var banner = UiFactory.Button(bannerCanvas.transform, "AdBanner", "", 0.5f, 1f, 0f, 0f, 970f, 110f, onBannerClick, color: CardColor);
        bannerImage = banner.GetComponent<Image>()!;
        bannerImage.cornerRadius = 6f;
        UiFactory.Panel(banner.transform, "AdBannerBadge", 0f, 0.5f, 14f, 0f, 64f, 40f, BadgeColor).cornerRadius = 6f;
        UiFactory.Label(banner.transform, "AdBannerBadgeText", "Ad", 0f, 0.5f, 14f, 0f, 64f, 40f, 26, color: InkColor).bold = true;
        bannerText = UiFactory.Label(banner.transform, "AdBannerText", "", 0.5f, 0.5f, 30f, 0f, 820f, 90f, 34, color: InkColor);

        cardCanvas = UiFactory.Canvas("AdCardCanvas", 1001, root);
        cardCanvas.enabled = false;
        var dim = UiFactory.Fill(cardCanvas.transform, "AdScreen").AddComponent<Image>(i => i.color = new Color(0, 0, 0, 210));
        var card = UiFactory.Panel(dim.transform, "AdCard", 0.5f, 0.5f, 0f, 0f, 1100f, 660f, CardColor);
        cardKind = UiFactory.Label(card.transform, "AdKind", "", 0f, 1f, 40f, -40f, 700f, 50f, 28, TextAnchor.MiddleLeft, InkColor);
        cardTitle = UiFactory.Label(card.transform, "AdTitle", "", 0.5f, 0.5f, 0f, 110f, 1000f, 110f, 58, color: InkColor);
        cardTitle.bold = true;
        cardBody = UiFactory.Label(card.transform, "AdBody", "", 0.5f, 0.5f, 0f, -10f, 1000f, 110f, 34, color: InkColor);
        UiFactory.Button(card.transform, "AdCallToAction", "Learn more", 0.5f, 0f, 0f, 150f, 420f, 90f, onCardClick, color: BadgeColor)
            .GetComponentInChildren<Text>()!.color = InkColor;
        // Kept as a GameObject because the fill is its child, so one SetActive call hides the
        // whole bar.
        progressBack = UiFactory.Panel(card.transform, "AdProgress", 0.5f, 0f, 0f, 60f, 1000f, 22f, new Color(200, 200, 196, 255)).gameObject;
        progressFill = UiFactory.Fill(progressBack.transform, "AdProgressFill").AddComponent<Image>(i =>
        {
            i.color = BadgeColor;
            i.shape = ImageShape.RoundedRectangle;
            i.cornerRadius = 10f;
        });
        var close = UiFactory.Button(card.transform, "AdCloseButton", "Close", 1f, 1f, -24f, -24f, 200f, 76f, onClose, 30);
        closeLabel = close.GetComponentInChildren<Text>()!;
    }

    public bool BannerShown => bannerCanvas.enabled;

    public void ShowBanner(AdInfo info)
    {
        // A refreshed banner usually comes from a network shown before: its line is made once.
        if (!bannerLines.TryGetValue(info.NetworkName, out var line))
            bannerLines[info.NetworkName] = line = "Advertisement · " + info.NetworkName;
        bannerText.text = line;
        bannerCanvas.enabled = true;
    }

    public void HideBanner() => bannerCanvas.enabled = false;

    /// <summary>
    /// A fully transparent colour selects the default card colour; any other alpha is used as
    /// given.
    /// </summary>
    public void SetBannerBackground(Color c) => bannerImage.color = c.a == 0 ? CardColor : c;

    /// <summary>
    /// The format picks the heading and title, while the rewarded flag picks the body and the bar.
    /// A rewarded card's body stays empty until the first SetWatched call.
    /// </summary>
    public void ShowCard(AdFormat format, AdInfo info, bool rewarded)
    {
        cardKind.text = format switch
        {
            AdFormat.Rewarded => "Rewarded advert",
            AdFormat.AppOpen => "Advert",
            _ => "Advertisement",
        } + " · " + info.NetworkName;
        cardTitle.text = format == AdFormat.Rewarded ? "Watch to the end for your reward" : "Build bigger with SiteWorks";
        cardBody.text = rewarded ? "" : "Close the advert to go on playing.";
        progressBack.SetActive(rewarded);
        progressFill.fillAmount = 0f;
        // Without this, a new card starting at the same count the last one ended on, say 3, would
        // keep its empty body.
        shownSecondsLeft = -1;
        closeLabel.text = "Close";
        cardCanvas.enabled = true;
    }

    /// <summary>Shows how far a rewarded advert has played.</summary>
    public void SetWatched(float watched, float duration)
    {
        // A duration of zero or less counts as fully watched, which also avoids dividing by zero;
        // 2 of 5 seconds gives 0.4.
        progressFill.fillAmount = duration <= 0f ? 1f : Math.Clamp(watched / duration, 0f, 1f);
        // Rounded up so that 0, and with it the "earned" text, appears only when the full duration
        // is reached: 4.9 of 5 seconds still shows 1.
        int left = (int)MathF.Ceiling(Math.Max(0f, duration - watched));
        // The bar moves on every call, but the text is rebuilt only when the whole second changes.
        if (left == shownSecondsLeft) return;
        shownSecondsLeft = left;
        cardBody.text = left > 0
            ? "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s (closing now gives no reward)"
            : "Reward earned! Close the advert to collect it.";
    }

    public void HideCard() => cardCanvas.enabled = false;
}
