using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// Makes the input map of the machine in use the active one (its gamepad bindings act and F1
/// shows it): the first machine whose test says it is in use, else the fallback (the site's).
/// One per level; it runs before the other behaviours.
/// </summary>
[UpdateOrder(-1000)]
public sealed class InputMapSwitch : Behaviour
{
    public InputMap fallback = SiteInput.Map;
    readonly List<(Func<bool> inUse, InputMap map)> machines = new(4);
    InputState? input;

    /// <summary>A machine whose map applies while <paramref name="inUse"/> is true.</summary>
    public void Add(Func<bool> inUse, InputMap map) => machines.Add((inUse, map));

    /// <summary>A machine in use exactly while its control canvas is enabled (the selector's vehicles).</summary>
    public void Add(Canvas canvas, InputMap map) => Add(() => !canvas.destroyed && canvas.enabled, map);

    public override void OnEnable()
    {
        input = SiteWorks.Platform.Input.State;
        Apply();
    }

    public override void Update() => Apply();

    public override void OnDisable()
    {
        if (input != null && IsOurs(input.Map)) input.Map = null;
        input = null;
    }

    void Apply()
    {
        if (input == null) return;
        var chosen = fallback;
        for (int i = 0; i < machines.Count; i++)
            if (machines[i].inUse()) { chosen = machines[i].map; break; }
        if (!ReferenceEquals(input.Map, chosen)) input.Map = chosen;
    }

    bool IsOurs(InputMap? m)
    {
        if (m == null) return false;
        if (ReferenceEquals(m, fallback)) return true;
        for (int i = 0; i < machines.Count; i++)
            if (ReferenceEquals(machines[i].map, m)) return true;
        return false;
    }
}
