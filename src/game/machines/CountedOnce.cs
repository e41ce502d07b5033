using SiteWorks.Platform;
using SiteWorks.Game.Flow;

namespace SiteWorks.Game.Machines;

/// <summary>
/// On a loose load (a rock, a pallet): once a drop zone has counted it, it loses the tag the zones
/// count, so pushing the same load out and back in, or into a second zone, counts nothing more.
/// </summary>
public sealed class CountedOnce : Behaviour
{
    public bool counted;
    bool entered;

    public override void OnTriggerEnter(Collider other)
    {
        // An untagged load (a crane load let go of from on high) comes in uncounted and may be counted later.
        if (counted || gameObject.tag == GameObject.Untagged || other.GetComponent<DropZone>() == null) return;
        // The zone counts this entry in the same callback round; the tag goes at the next step.
        entered = true;
    }

    public override void FixedUpdate() => Settle();

    public override void Update() => Settle();

    void Settle()
    {
        if (!entered || counted) return;
        counted = true;
        gameObject.tag = GameObject.Untagged;
    }
}
