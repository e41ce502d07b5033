using System.Globalization;
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>The level list panel: one card "LevelButton&lt;index&gt;" per catalog level with its lock, three stars and best time.</summary>
public static class LevelListLayout
{
    const int Columns = 4;
    const float CardW = 390f, CardH = 300f, Gap = 28f;

    public static LevelSelect Build(Transform canvas, IReadOnlyList<LevelEntry> levels, Action back)
    {
        var panel = UiStyle.Panel(canvas, "LevelListPanel", 0.5f, 0.5f, 0f, -50f, 1740f, 820f, modal: true);
        panel.gameObject.SetActive(false);
        UiStyle.Title(panel.transform, "LevelListTitle", "Choose a level", 0.5f, 1f, 0f, -70f, 1000f, 80f, 60);

        LevelSelect select = null!;
        var locks = new List<GameObject>();
        var stars = new[] { new List<GameObject>(), new List<GameObject>(), new List<GameObject>() };
        var times = new List<Text>();
        float gridW = Columns * CardW + (Columns - 1) * Gap;
        for (int i = 0; i < levels.Count; i++)
        {
            int index = i;
            int col = i % Columns, row = i / Columns;
            float x = -gridW * 0.5f + CardW * 0.5f + col * (CardW + Gap);
            float y = -170f - row * (CardH + Gap);
            var card = UiStyle.Secondary(panel.transform, "LevelButton" + i.ToString(CultureInfo.InvariantCulture), "", 0.5f, 1f, x, y, CardW, CardH,
                () => select.SelectLevel(index));
            var t = card.transform;
            var badge = UiFactory.Panel(t, "LevelBadge" + i, 0f, 1f, 20f, -20f, 76f, 76f, UiStyle.Accent);
            badge.shape = ImageShape.Circle;
            badge.raycastTarget = false;
            var number = UiStyle.Label(badge.transform, "LevelNumber" + i, (i + 1).ToString(CultureInfo.InvariantCulture), 0.5f, 0.5f, 0f, -2f, 76f, 76f, 44);
            number.color = UiStyle.Ink;
            number.bold = true;
            UiStyle.Label(t, "LevelName" + i, levels[i].Name, 0f, 1f, 110f, -28f, 270f, 60f, 30, TextAnchor.MiddleLeft).bold = true;
            for (int s = 0; s < 3; s++)
            {
                var star = UiStyle.Star(t, "Star" + i + "_" + s, 0.5f, 0.5f, (s - 1) * 90f, 10f, 72f);
                star.SetActive(false);
                stars[s].Add(star);
            }
            UiStyle.Label(t, "BestTimeCaption" + i, "Best time left", 0.5f, 0f, 0f, 70f, 340f, 36f, 24).color = UiStyle.MutedText;
            var best = UiStyle.Label(t, "BestTime" + i, "00:00", 0.5f, 0f, 0f, 22f, 340f, 48f, 38);
            best.bold = true;
            times.Add(best);
            if (i > 0) locks.Add(Lock(t, i));
        }

        select = panel.gameObject.AddComponent<LevelSelect>(l =>
        {
            l.Locks = locks;
            l.star1Level = stars[0];
            l.star2Level = stars[1];
            l.star3Level = stars[2];
            l.bestTime = times;
            l.levelPanel = panel.gameObject;
        });
        UiStyle.Secondary(panel.transform, "BackButton", "Back", 0f, 0f, 150f, 70f, 240f, 86f, back);
        UiStyle.Label(panel.transform, "LevelListHint", "Finish a level to open the next one.", 0.5f, 0f, 80f, 70f, 1000f, 60f, 30).color = UiStyle.MutedText;
        return select;
    }

    /// <summary>A dark cover with a padlock over a locked level's card; clicks still reach the card.</summary>
    static GameObject Lock(Transform card, int index)
    {
        var cover = UiFactory.Fill(card, "Lock" + index.ToString(CultureInfo.InvariantCulture)).AddComponent<Image>(i =>
        {
            i.color = new Color(8, 10, 14, 200);
            i.shape = ImageShape.RoundedRectangle;
            i.cornerRadius = 16f;
        });
        var c = cover.transform;
        UiFactory.Element(c, "LockShackle" + index, 0.5f, 0.5f, 0f, 40f, 70f, 70f).AddComponent<Image>(i =>
        {
            i.shape = ImageShape.Ring;
            i.thickness = 12f;
            i.color = UiStyle.MutedText;
        });
        UiFactory.Panel(c, "LockBody" + index, 0.5f, 0.5f, 0f, -6f, 96f, 72f, UiStyle.MutedText).cornerRadius = 10f;
        UiFactory.Panel(c, "LockHole" + index, 0.5f, 0.5f, 0f, -6f, 14f, 26f, UiStyle.Ink).cornerRadius = 6f;
        UiStyle.Label(c, "LockText" + index, "Locked", 0.5f, 0f, 0f, 50f, 300f, 44f, 30).color = UiStyle.MutedText;
        return cover.gameObject;
    }
}
