using System.Numerics;
using System.Text;
using SiteWorks.Platform;

namespace SiteWorks.App;

/// <summary>
/// The F1 overlay: the controls of the machine in use, read from its input map. A long map (the
/// crane's, the backhoe loader's) goes into two columns, in a smaller font if need be, so that every
/// line stays on the screen. It is there to read: clicks go through it to the controls beneath.
/// </summary>
public sealed class ControlsOverlay : Behaviour
{
    public const string Footer = "F1 controls · F3 frame time · F11 fullscreen · F12 screenshot · Esc pause";

    /// <summary>Font sizes of the lines: the largest that fits is taken, one column before two.</summary>
    public const int LargestFont = 28, SmallestOneColumnFont = 24, SmallestFont = 18;

    // The panel hangs from the top left, below the banner advert, and may reach the margins of the screen.
    const float Left = 30f, Top = 120f, Margin = 30f, Padding = 26f;
    const float OneColumnWidth = 820f, TwoColumnWidth = 1860f, ColumnGap = 40f;
    const string Separator = "  —  ";

    /// <summary>
    /// The width of a character of the help lines (letters, spaces, dots) in ems, a little over the game
    /// font's mean advance (about 0.45 on these lines), so the wrap estimate errs towards more rows.
    /// </summary>
    const float GlyphEm = 0.5f;

    public ControlsHelp help = null!;
    /// <summary>The UI the overlay is laid out in (its canvas size follows the window's shape).</summary>
    public UiSystem ui = null!;

    Canvas canvas = null!;
    RectTransform panel = null!;
    Text title = null!;
    readonly Text[] columns = new Text[2];
    Text footer = null!;
    readonly StringBuilder sb = new(1024);
    int shownVersion = -1;
    UiRect laidOutOn;

    /// <summary>Shown or not; shown, it is laid out at once, and again whenever the map in use or the window's shape changes.</summary>
    public bool shown
    {
        get => canvas.enabled;
        set
        {
            canvas.enabled = value;
            Refresh();
        }
    }

    /// <summary>The current layout: one or two columns, and the font size of the lines.</summary>
    public int columnCount { get; private set; } = 1;
    public int fontSize { get; private set; } = LargestFont;

    public override void Awake()
    {
        canvas = UiFactory.Canvas("ControlsOverlay", 900, transform);
        canvas.enabled = false;
        // Nearly opaque: the busy panels beneath would show through the usual translucency and blur the lines.
        var image = UiFactory.Panel(canvas.transform, "ControlsPanel", 0f, 1f, Left, -Top, OneColumnWidth, 640f, new Color(20, 24, 30, 245));
        image.raycastTarget = false;
        panel = image.rectTransform;
        title = Label(image.transform, "ControlsTitle", UiFactory.Accent);
        columns[0] = Label(image.transform, "ControlsText", UiFactory.TextColor);
        columns[1] = Label(image.transform, "ControlsTextRight", UiFactory.TextColor);
        footer = Label(image.transform, "ControlsFooter", new Color(200, 200, 200));
    }

    static Text Label(Transform parent, string name, Color color)
        => UiFactory.Label(parent, name, "", 0f, 1f, 0f, 0f, 100f, 100f, LargestFont, TextAnchor.UpperLeft, color);

    public override void Update() => Refresh();

    void Refresh()
    {
        if (!canvas.enabled) return;
        var screen = ui.CanvasRect;
        if (help.Version == shownVersion && screen == laidOutOn) return;
        shownVersion = help.Version;
        laidOutOn = screen;
        Layout(help.Title, help.Lines, screen.w - Left - Margin, screen.h - Top - Margin);
    }

    void Layout(string heading, IReadOnlyList<(string keys, string action)> lines, float roomW, float roomH)
    {
        (columnCount, fontSize) = Fit(lines, roomW, roomH);
        int cols = columnCount, font = fontSize;
        float width = PanelWidth(cols, roomW);
        float body = BodyHeight(lines, cols, font, width);
        float height = Math.Min(roomH, Chrome(font, width) + body);
        panel.sizeDelta = new Vector2(width, height);

        float titleH = (font + 4) * UiRenderer.LineHeight;
        Place(title, Padding, Padding, width - 2 * Padding, titleH, font + 4, heading);
        float columnW = ColumnWidth(cols, width);
        int perColumn = (lines.Count + cols - 1) / cols;
        for (int c = 0; c < columns.Length; c++)
        {
            columns[c].gameObject.SetActive(c < cols);
            if (c >= cols) continue;
            sb.Clear();
            for (int i = c * perColumn; i < Math.Min(lines.Count, (c + 1) * perColumn); i++)
            {
                if (sb.Length > 0) sb.Append('\n');
                sb.Append(lines[i].keys).Append(Separator).Append(lines[i].action);
            }
            Place(columns[c], Padding + c * (columnW + ColumnGap), Padding + titleH + font * 0.5f, columnW, body, font, sb.ToString());
        }
        int footerFont = FooterFont(font, width);
        float footerH = footerFont * UiRenderer.LineHeight;
        Place(footer, Padding, height - Padding - footerH, width - 2 * Padding, footerH, footerFont, Footer);
    }

    /// <summary>Columns and font for <paramref name="lines"/> in a room of <paramref name="roomW"/> by <paramref name="roomH"/> canvas units.</summary>
    static (int columns, int font) Fit(IReadOnlyList<(string keys, string action)> lines, float roomW, float roomH)
    {
        float one = PanelWidth(1, roomW), two = PanelWidth(2, roomW);
        for (int font = LargestFont; font >= SmallestOneColumnFont; font--)
            if (Chrome(font, one) + BodyHeight(lines, 1, font, one) <= roomH) return (1, font);
        for (int font = LargestFont; font > SmallestFont; font--)
            if (Chrome(font, two) + BodyHeight(lines, 2, font, two) <= roomH) return (2, font);
        return (2, SmallestFont);
    }

    static float PanelWidth(int cols, float roomW) => Math.Min(cols == 1 ? OneColumnWidth : TwoColumnWidth, roomW);

    static void Place(Text t, float x, float y, float w, float h, int font, string text)
    {
        var r = t.rectTransform;
        r.anchoredPosition = new Vector2(x, -y);
        r.sizeDelta = new Vector2(w, h);
        t.fontSize = font;
        t.text = text;
    }

    static float ColumnWidth(int cols, float panelWidth)
        => cols == 1 ? panelWidth - 2 * Padding : (panelWidth - 2 * Padding - ColumnGap) / 2f;

    /// <summary>The title, the gaps and the footer around the lines.</summary>
    static float Chrome(int font, float panelWidth)
        => 2 * Padding + (font + 4) * UiRenderer.LineHeight + font + FooterFont(font, panelWidth) * UiRenderer.LineHeight;

    /// <summary>A little under the lines' font, and small enough for the footer to stay on one row.</summary>
    static int FooterFont(int font, float panelWidth)
        => Math.Min(font - 2, (int)((panelWidth - 2 * Padding) / MathF.Ceiling(Footer.Length * GlyphEm)));

    /// <summary>The height of the taller column once its lines wrap at the column's width.</summary>
    static float BodyHeight(IReadOnlyList<(string keys, string action)> lines, int cols, int font, float panelWidth)
    {
        int perRow = Math.Max(1, (int)(ColumnWidth(cols, panelWidth) / (GlyphEm * font)));
        int perColumn = (lines.Count + cols - 1) / cols;
        int tallest = 0;
        for (int c = 0; c < cols; c++)
        {
            int rows = 0;
            for (int i = c * perColumn; i < Math.Min(lines.Count, (c + 1) * perColumn); i++)
                rows += Rows(lines[i].keys + Separator + lines[i].action, perRow);
            tallest = Math.Max(tallest, rows);
        }
        return tallest * font * UiRenderer.LineHeight;
    }

    /// <summary>How many rows a line takes when it wraps at spaces, as the UI's text does, at <paramref name="perRow"/> characters a row.</summary>
    static int Rows(string line, int perRow)
    {
        int rows = 1, used = 0;
        foreach (var word in line.Split(' '))
        {
            int need = used == 0 ? word.Length : used + 1 + word.Length;
            if (need <= perRow || used == 0) used = need;
            else
            {
                rows++;
                used = word.Length;
            }
        }
        return rows;
    }
}
