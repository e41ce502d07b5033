using System.Globalization;
using SiteWorks.Platform;

namespace SiteWorks.Game.Flow;

/// <summary>The level clock: time since its object started, shown as minutes, seconds and hundredths.</summary>
public sealed class Timer : Behaviour
{
    public Text? timerLabel;
    public float timecount;
    public float time;
    public float starttime;
    public int fraction;
    public int minutes;
    public int seconds;

    int shownMinutes = -1, shownSeconds = -1, shownFraction = -1;

    public override void Start() => starttime = Time.time;

    public override void Update()
    {
        timecount = Time.time - starttime;
        minutes = (int)MathF.Floor(timecount / 60f);
        seconds = (int)MathF.Floor(timecount % 60f);
        fraction = (int)MathF.Floor(timecount * 100f % 100f);
        // Text is rebuilt only when it changes and can be seen, so a hidden clock costs nothing.
        if (timerLabel == null || !timerLabel.gameObject.activeInHierarchy) return;
        if (minutes == shownMinutes && seconds == shownSeconds && fraction == shownFraction) return;
        shownMinutes = minutes;
        shownSeconds = seconds;
        shownFraction = fraction;
        // "{0:00} : {1:00} : {2:00}", written into the label's own buffer: no string a frame.
        Span<char> buffer = stackalloc char[48];
        int n = 0;
        Append(buffer, ref n, minutes);
        buffer[n++] = ' '; buffer[n++] = ':'; buffer[n++] = ' ';
        Append(buffer, ref n, seconds);
        buffer[n++] = ' '; buffer[n++] = ':'; buffer[n++] = ' ';
        Append(buffer, ref n, fraction);
        timerLabel.SetChars(buffer[..n]);
    }

    /// <summary>At least two digits, with a leading zero.</summary>
    static void Append(Span<char> buffer, ref int n, int value)
    {
        value.TryFormat(buffer[n..], out int written, "00", CultureInfo.InvariantCulture);
        n += written;
    }
}
