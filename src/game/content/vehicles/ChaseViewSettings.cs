using SiteWorks.Game.Flow;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Puts the chase-view distance and height from the settings on a level's chase camera. Each machine's preset
/// gives its own view; a value the player has set overrides it (the override behaviour is switched on and keeps
/// writing it every frame), and clearing the value in the settings gives the preset back.
/// </summary>
public sealed class ChaseViewSettings : Behaviour
{
    public kameraacisi distance = null!;
    public kamerayuksek height = null!;
    /// <summary>The machine's start preset, run again when an override is cleared.</summary>
    public Behaviour preset = null!;

    /// <summary>Adds the two overrides beside the chase camera on <paramref name="chase"/>, on only for values the player has set.</summary>
    public static ChaseViewSettings Attach(GameObject chase, Behaviour preset)
    {
        // Off until a stored value turns them on.
        var d = chase.AddComponent<kameraacisi>(x => x.enabled = false);
        var h = chase.AddComponent<kamerayuksek>(x => x.enabled = false);
        var s = chase.AddComponent<ChaseViewSettings>(x =>
        {
            x.distance = d;
            x.height = h;
            x.preset = preset;
        });
        s.Apply();
        return s;
    }

    /// <summary>Takes the stored values as they are now.</summary>
    public void Apply()
    {
        bool hadDistance = distance.enabled, hadHeight = height.enabled;
        distance.enabled = ChaseViewChoices.TryGet(StoreKeys.ChaseDistance, out float d);
        if (distance.enabled) distance.setvolume(d);
        height.enabled = ChaseViewChoices.TryGet(StoreKeys.ChaseHeight, out float h);
        if (height.enabled) height.setvolume(h);
        // The override wrote over the preset's number, so the preset puts it back; an override still on rewrites its own next frame.
        if ((hadDistance && !distance.enabled) || (hadHeight && !height.enabled)) preset.Start();
    }

    /// <summary>Every chase camera of the running scene takes the stored values (the settings call this when one changes).</summary>
    public static void ApplyAll()
    {
        foreach (var s in FindObjectsOfType<ChaseViewSettings>()) s.Apply();
    }
}
