/*
 * Lays out the level cards by arithmetic, then wires them to the components that run the list.
 * Build groups level indices by LevelGroup, derives one card size for all sections, and calls Card
 * for each grouped level, which in turn makes its stars and lock. Cards are placed by their
 * position within a section, but locks, stars and times are gathered by level index, which is what
 * ties them to the catalog. LevelSelect is added once those lists are filled, and LockedLevelHint
 * after it because it holds a reference to it.
 */
using System.Globalization;
using SiteWorks.Game.Content.Ui;
using SiteWorks.Game.Flow;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>
/// The level list panel: the levels in sections (Truck, Crane, Machines), one card "LevelButton&lt;index&gt;" per
/// catalog level with its lock, three stars and best time. Cards shrink to fit every level on one screen.
/// </summary>
public static class LevelListLayout
{
    const float PanelW = 1740f, PanelH = 880f, Margin = 50f, Gap = 20f, HeaderH = 48f;
    /// <summary>
    /// The cards' area, measured from the panel's top and bottom edges. The title ends 130 units
    /// down and the Back button 126 units up, so 150 and 140 keep the cards clear of both.
    /// </summary>
    const float ContentTop = -150f, ContentBottom = 140f;
    const int MinColumns = 4, MaxColumns = 6;

    public static LevelSelect Build(Transform canvas, IReadOnlyList<LevelEntry> levels, Action back)
    {
        var panel = UiStyle.Panel(canvas, "LevelListPanel", 0.5f, 0.5f, 0f, -40f, PanelW, PanelH, modal: true);
        panel.gameObject.SetActive(false);
        UiStyle.Title(panel.transform, "LevelListTitle", "Choose a level", 0.5f, 1f, 0f, -50f, 1000f, 80f, 60);

        // Sections in order, each with its level indices.
        var sections = new List<(LevelGroup group, List<int> members)>();
        // Enum.GetValues returns the values in numeric order, so the enum's numbers set the order
        // of the sections. Groups without levels are left out and take no header or row.
        foreach (LevelGroup g in Enum.GetValues<LevelGroup>())
        {
            var members = new List<int>();
            for (int i = 0; i < levels.Count; i++) if (levels[i].Group == g) members.Add(i);
            if (members.Count > 0) sections.Add((g, members));
        }
        int widest = 0;
        foreach (var (_, m) in sections) widest = Math.Max(widest, m.Count);
        // The widest section sets the columns for all of them, so cards line up down the panel. A
        // widest section of 3 still gives 4 columns, and one of 8 gives 6 and wraps.
        int columns = Math.Clamp(widest, MinColumns, MaxColumns);
        int rows = 0;
        // Division rounded up per section, since a section starts on a new row: 8 levels in 6
        // columns give (8 + 5) / 6 = 2 rows.
        foreach (var (_, m) in sections) rows += (m.Count + columns - 1) / columns;
        float cardW = (PanelW - 2f * Margin - (columns - 1) * Gap) / columns;
        // Height left for the cards after headers and gaps. Sections of 8, 4 and 3 levels make 4
        // rows in 6 columns: 880 - 150 - 140 - 144 - 60 = 386, so each card is 96.5 high and 256.7
        // wide.
        float room = PanelH + ContentTop - ContentBottom - sections.Count * HeaderH - Math.Max(0, rows - 1) * Gap;
        float cardH = Math.Min(300f, room / Math.Max(1, rows));
        bool headers = sections.Count > 1;
        if (!headers) cardH = Math.Min(300f, cardH + HeaderH);

        // Declared before the cards because their click handlers capture these variables, not
        // their values. Both are assigned before Build returns, so a later click finds them set.
        LevelSelect select = null!;
        LockedLevelHint lockedHint = null!;
        var locks = new List<GameObject>();
        var stars = new[] { new List<GameObject>(), new List<GameObject>(), new List<GameObject>() };
        var times = new Text[levels.Count];
        var lockOf = new GameObject?[levels.Count];
        // Indexed by star, then level. Card fills it in place, since sections may visit the levels
        // out of index order.
        var starSlots = new GameObject[3, levels.Count];
        float y = ContentTop;
        foreach (var (group, members) in sections)
        {
            if (headers)
            {
                UiStyle.Label(panel.transform, "LevelSection" + group, SectionTitle(group), 0f, 1f, Margin, y, 600f, HeaderH, 34, TextAnchor.MiddleLeft).color = UiStyle.Accent;
                y -= HeaderH;
            }
            for (int k = 0; k < members.Count; k++)
            {
                // k is the place within the section and i the catalog index. i is declared inside
                // the loop so that each click handler keeps its own level.
                int i = members[k];
                int col = k % columns, row = k / columns;
                float x = Margin + col * (cardW + Gap);
                float cy = y - row * (cardH + Gap);
                lockOf[i] = Card(panel.transform, levels[i], i, x, cy, cardW, cardH, () => { select.SelectLevel(i); lockedHint.Clicked(i); }, out times[i], starSlots);
            }
            int sectionRows = (members.Count + columns - 1) / columns;
            // Includes the gap after the last row, which separates this section from the next
            // header.
            y -= sectionRows * (cardH + Gap);
        }
        // The lists are by level index, whatever section a level shows in.
        for (int i = 0; i < levels.Count; i++)
        {
            for (int s2 = 0; s2 < 3; s2++) stars[s2].Add(starSlots[s2, i]);
            // Level 0 has no lock and is skipped, which shifts the list by one: the lock of level
            // 3 is element 2.
            if (lockOf[i] != null) locks.Add(lockOf[i]!);
        }

        select = panel.gameObject.AddComponent<LevelSelect>(l =>
        {
            l.Locks = locks;
            l.star1Level = stars[0];
            l.star2Level = stars[1];
            l.star3Level = stars[2];
            l.bestTime = new List<Text>(times);
            l.levelPanel = panel.gameObject;
        });
        UiStyle.Secondary(panel.transform, "BackButton", "Back", 0f, 0f, 150f, 40f, 240f, 86f, back);
        const string hintText = "Finish a level to open the next one.";
        var hint = UiStyle.Label(panel.transform, "LevelListHint", hintText, 0.5f, 0f, 80f, 40f, 1000f, 60f, 30);
        hint.color = UiStyle.MutedText;
        lockedHint = hint.gameObject.AddComponent<LockedLevelHint>(h =>
        {
            h.hint = hint;
            h.select = select;
            h.restingText = hintText;
            h.restingColor = UiStyle.MutedText;
            h.flashColor = UiStyle.Accent;
        });
        return select;
    }

    /// <summary>
    /// Any group other than Truck and Crane gets the last title, so a new group needs its own arm
    /// here to be named.
    /// </summary>
    static string SectionTitle(LevelGroup g) => g switch
    {
        LevelGroup.Truck => "Truck",
        LevelGroup.Crane => "Crane",
        _ => "Machines",
    };

    /// <summary>One level's card; a tall card shows its stars and best time stacked, a short one side by side.</summary>
    static GameObject? Card(Transform parent, LevelEntry level, int i, float x, float y, float w, float h, Action select, out Text best, GameObject[,] starSlots)
    {
        // Element names use the index from 0 while the badge shows it from 1, so "LevelButton0"
        // reads 1. The invariant culture keeps the names the same on any system.
        string n = i.ToString(CultureInfo.InvariantCulture);
        var card = UiStyle.Secondary(parent, "LevelButton" + n, "", 0f, 1f, x, y, w, h, select);
        var t = card.transform;
        bool tall = h >= 220f;
        // On a short card the badge shrinks with the height: a height of 96.5 gives about 40.5,
        // and from about 143 up it stays at 60.
        float badge = tall ? 76f : Math.Min(60f, h * 0.42f);
        var badgeImage = UiFactory.Panel(t, "LevelBadge" + n, 0f, 1f, 14f, -12f, badge, badge, UiStyle.Accent);
        badgeImage.shape = ImageShape.Circle;
        badgeImage.raycastTarget = false;
        var number = UiStyle.Label(badgeImage.transform, "LevelNumber" + n, (i + 1).ToString(CultureInfo.InvariantCulture), 0.5f, 0.5f, 0f, -2f, badge, badge, tall ? 44 : i + 1 >= 10 ? 26 : 32);
        number.color = UiStyle.Ink;
        number.bold = true;
        UiStyle.Label(t, "LevelName" + n, level.Name, 0f, 1f, badge + 26f, -12f, w - badge - 36f, badge, tall ? 30 : 26, TextAnchor.MiddleLeft).bold = true;
        if (tall)
        {
            for (int s = 0; s < 3; s++) starSlots[s, i] = Star(t, n, s, 0.5f, 0.5f, (s - 1) * 90f, 10f, 72f);
            UiStyle.Label(t, "BestTimeCaption" + n, "Best time left", 0.5f, 0f, 0f, 70f, w - 40f, 36f, 24).color = UiStyle.MutedText;
            best = UiStyle.Label(t, "BestTime" + n, "00:00", 0.5f, 0f, 0f, 22f, w - 40f, 48f, 38);
        }
        else
        {
            // The stars take the left half at most, so the best time beside them never runs into the third.
            float star = Math.Min(Math.Min(44f, h - badge - 24f), (w * 0.55f - 16f) / 3f - 8f);
            for (int s = 0; s < 3; s++) starSlots[s, i] = Star(t, n, s, 0f, 0f, 16f + s * (star + 8f), 10f, star);
            // Eight taller than a star and placed 4 lower, so the time is centred on the row of
            // stars.
            best = UiStyle.Label(t, "BestTime" + n, "00:00", 1f, 0f, -14f, 6f, w * 0.42f, star + 8f, 28, TextAnchor.MiddleRight);
        }
        best.bold = true;
        // Level index 0 is always open; the lock of index k + 1 is element k of the lock list.
        return i > 0 ? Lock(t, i, h) : null;
    }

    static GameObject Star(Transform card, string n, int s, float ax, float ay, float x, float y, float size)
    {
        // Starts switched off, so a star stays dark until something turns on the object stored in
        // the list.
        var star = UiStyle.Star(card, "Star" + n + "_" + s.ToString(CultureInfo.InvariantCulture), ax, ay, x, y, size);
        star.SetActive(false);
        return star;
    }

    /// <summary>A dark cover with a padlock over a locked level's card; clicks still reach the card.</summary>
    static GameObject Lock(Transform card, int index, float cardH)
    {
        // Scales the whole padlock, full size from a card height of 260 and about 0.37 of it at
        // 96.5.
        float k = Math.Min(1f, cardH / 260f);
        // On a short card the padlock sits over the stars, leaving the level's name readable under the cover.
        float dy = cardH < 220f ? -cardH * 0.28f : 0f;
        var cover = UiFactory.Fill(card, "Lock" + index.ToString(CultureInfo.InvariantCulture)).AddComponent<Image>(i =>
        {
            i.color = new Color(8, 10, 14, 170);
            i.shape = ImageShape.RoundedRectangle;
            i.cornerRadius = 16f;
        });
        var c = cover.transform;
        // At full size the ring spans 5 to 75 above the centre and the body reaches up to 30, so
        // they overlap by 25 and read as one padlock. Both scale by k and shift by dy, which keeps
        // that fit.
        UiFactory.Element(c, "LockShackle" + index, 0.5f, 0.5f, 0f, 40f * k + dy, 70f * k, 70f * k).AddComponent<Image>(i =>
        {
            i.shape = ImageShape.Ring;
            i.thickness = 12f * k;
            i.color = UiStyle.MutedText;
            i.raycastTarget = false;
        });
        var body = UiFactory.Panel(c, "LockBody" + index, 0.5f, 0.5f, 0f, -6f * k + dy, 96f * k, 72f * k, UiStyle.MutedText);
        body.cornerRadius = 10f * k;
        body.raycastTarget = false;
        var hole = UiFactory.Panel(c, "LockHole" + index, 0.5f, 0.5f, 0f, -6f * k + dy, 14f * k, 26f * k, UiStyle.Ink);
        hole.cornerRadius = 6f * k;
        hole.raycastTarget = false;
        // The caption needs a card at least 208 high (0.8 of 260); below that only the padlock
        // marks the lock.
        if (k >= 0.8f) UiStyle.Label(c, "LockText" + index, "Locked", 0.5f, 0f, 0f, 50f, 300f, 44f, 30).color = UiStyle.MutedText;
        return cover.gameObject;
    }
}
