using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>Makes a lamp's lens glow exactly while its light is on: the lens material's emission, and its glowing cover shown.</summary>
public sealed class LampGlow : Behaviour
{
    public Light lamp = null!;
    public Material lens = null!;
    /// <summary>The cover drawn over the lens while lit; null when the lens itself glows.</summary>
    public MeshRenderer? glow;
    bool shown;

    public override void Start() => Apply(lamp.enabled);

    public override void LateUpdate()
    {
        if (lamp.enabled != shown) Apply(lamp.enabled);
    }

    void Apply(bool on)
    {
        shown = on;
        if (on) lens.EnableKeyword("_EMISSION");
        else lens.DisableKeyword("_EMISSION");
        if (glow != null) glow.enabled = on;
    }
}
