using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>On the result screen: lights the stars this run earned and shows the time left on the countdown.</summary>
public sealed class ResultStars : Behaviour
{
    public LevelManager? manager;
    public List<GameObject> stars = new();
    public Text? timeLeftText;

    public override void OnEnable()
    {
        if (manager == null) return;
        int k = manager.collisionCount;
        int earned = k <= 2 ? 3 - k : 0;
        for (int i = 0; i < stars.Count; i++) stars[i].SetActive(i < earned);
        if (timeLeftText != null)
            timeLeftText.text = "Time left " + ClockText.MinutesSeconds((int)manager.minutes, (int)MathF.Floor(manager.seconds));
    }
}
