namespace SiteWorks.Platform;

/// <summary>
/// The controls of the machine in use, for the F1 overlay: a title and key/action lines, read
/// from the active input map (<see cref="InputState.Map"/>). Lines given with <see cref="Set"/>
/// show while no map is active.
/// </summary>
public sealed class ControlsHelp
{
    readonly InputState input;
    readonly List<(string keys, string action)> lines = new();
    string setTitle = "Controls";
    readonly List<(string keys, string action)> setLines = new();
    InputMap? shown;
    bool setChanged = true;
    int version;

    public ControlsHelp(InputState input) => this.input = input;

    public string Title { get { Refresh(); return shown?.Title ?? setTitle; } }

    public IReadOnlyList<(string keys, string action)> Lines { get { Refresh(); return lines; } }

    /// <summary>Grows whenever the content changes, so an overlay knows to redraw its text.</summary>
    public int Version { get { Refresh(); return version; } }

    /// <summary>Lines for when no input map is active.</summary>
    public void Set(string title, IEnumerable<(string keys, string action)> entries)
    {
        setTitle = title;
        setLines.Clear();
        setLines.AddRange(entries);
        setChanged = true;
    }

    void Refresh()
    {
        var map = input.Map;
        if (ReferenceEquals(map, shown) && !(map == null && setChanged)) return;
        shown = map;
        setChanged = false;
        lines.Clear();
        if (map != null) lines.AddRange(map.HelpLines);
        else lines.AddRange(setLines);
        version++;
    }
}
