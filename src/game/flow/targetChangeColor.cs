/*
 * Recolours a list of renderers as tagged cargo enters and leaves the trigger, with Paint doing
 * the work for both events and for ChangeColor. Awake also publishes the object as the current
 * target, which Instance hands out until it is destroyed.
 */
using SiteWorks.Platform;

#pragma warning disable CS8981 // the name is the one the scenes use

namespace SiteWorks.Game.Flow;

/// <summary>Tints a target green while "Cargo" is inside it and blue otherwise.</summary>
public sealed class targetChangeColor : Behaviour
{
    /// <summary>
    /// Thread-static, so each thread sees its own current target.
    /// </summary>
    [ThreadStatic] static targetChangeColor? instance;

    /// <summary>The most recently woken target of the running game.</summary>
    public static targetChangeColor? Instance => instance != null && !instance.destroyed ? instance : null;

    public List<MeshRenderer> _rend = new();
    public Color baseColor = Color.FromFloats(0f, 0f, 1f, 1f);
    public Color finishColor = Color.FromFloats(0f, 1f, 0f, 1f);

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        // Clears only its own registration: if A wakes, then B, destroying A leaves B current.
        if (instance == this) instance = null;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Cargo)) Paint(finishColor);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Cargo)) Paint(baseColor);
    }

    public void ChangeColor() => Paint(baseColor);

    void Paint(Color c)
    {
        for (int i = 0; i < _rend.Count; i++)
        {
            // Empty list slots and renderers without a material are skipped.
            var m = _rend[i]?.material;
            if (m != null) m.color = c;
        }
    }
}
