namespace SiteWorks.Platform;

/// <summary>The controls of the machine in use, for the F1 overlay: a title and key/action lines.</summary>
public sealed class ControlsHelp
{
    readonly List<(string keys, string action)> lines = new();

    public string Title { get; private set; } = "Controls";
    public IReadOnlyList<(string keys, string action)> Lines => lines;

    /// <summary>Grows whenever the content changes, so an overlay knows to redraw its text.</summary>
    public int Version { get; private set; }

    public void Set(string title, IEnumerable<(string keys, string action)> entries)
    {
        Title = title;
        lines.Clear();
        lines.AddRange(entries);
        Version++;
    }
}
