using System.Text;

namespace SiteWorks.Platform;

/// <summary>The names of the shown elements a script can click, press or steer, for a person writing one.</summary>
public static class ScreenElements
{
    /// <summary>Each shown button, slider and joystick, in drawing order, once per name: (kind, name).</summary>
    public static List<(string kind, string name)> List(GameHost host)
    {
        var collector = new Collector();
        host.Ui.Walk(collector);
        return collector.found;
    }

    /// <summary>The list as lines of text: "button  PlayButton".</summary>
    public static string Describe(GameHost host, string scene)
    {
        var sb = new StringBuilder();
        var all = List(host);
        sb.Append("on screen in ").Append(scene).Append(": ").Append(all.Count).Append(" elements a script can use\n");
        foreach (var (kind, name) in all) sb.Append("  ").Append(kind.PadRight(9)).Append(name).Append('\n');
        return sb.ToString();
    }

    sealed class Collector : IUiVisitor
    {
        public readonly List<(string, string)> found = new();
        readonly HashSet<string> seen = new(StringComparer.Ordinal);

        public void Visit(GameObject element, in UiRect rect, float rotation)
        {
            string? kind = element.GetComponent<Joystick>() != null ? "joystick"
                : element.GetComponent<Slider>() != null ? "slider"
                : element.GetComponent<Button>() != null ? "button"
                : null;
            if (kind != null && seen.Add(element.name)) found.Add((kind, element.name));
        }
    }
}
