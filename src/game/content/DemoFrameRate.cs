/*
 * Averages frames over at least half a second of unscaled time, so 30 frames in 0.5 s read as 60
 * fps.
 */
using System.Globalization;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>Shows the frame rate, refreshed twice a second.</summary>
public sealed class DemoFrameRate : Behaviour
{
    public Text? label;
    float elapsed;
    int frames;

    public override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        frames++;
        // Without a label both sums keep growing.
        if (elapsed < 0.5f || label == null) return;
        label.text = (frames / elapsed).ToString("0", CultureInfo.InvariantCulture) + " fps";
        elapsed = 0f;
        frames = 0;
    }
}
