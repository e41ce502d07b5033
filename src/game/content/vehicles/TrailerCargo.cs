using SiteWorks.Game.Flow;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// A load that a truck level's goal asks to be driven in on the trailer: it carries the tag the drop zones
/// count only while it is strapped on a trailer coupled to the truck, so a parked trailer pushed into a
/// zone, or a load that fell off and was shoved in, delivers nothing. With <see cref="countOnce"/> it
/// counts at its first delivery only, so one pallet driven in and out twice is not two pallets.
/// </summary>
public sealed class TrailerCargo : Behaviour
{
    public QMVTrailer trailer = null!;
    public CargoStrap? strap;
    /// <summary>The tag the level's zones count.</summary>
    public string deliveryTag = Tags.Cargo;
    public bool countOnce;

    public bool counted;
    bool entered;
    bool lostLogged;

    public override void Awake() => Settle();

    public override void OnTriggerEnter(Collider other)
    {
        if (!countOnce || counted || gameObject.tag != deliveryTag || other.GetComponent<DropZone>() == null) return;
        // The zone counts this entry in the same round of callbacks; the tag goes at the next step.
        entered = true;
    }

    public override void FixedUpdate() => Settle();

    public override void Update() => Settle();

    void Settle()
    {
        if (entered) counted = true;
        bool onBed = strap == null || !strap.released;
        if (!onBed && !lostLogged)
        {
            lostLogged = true;
            Log.Info("cargo: " + gameObject.name + " fell off the trailer");
        }
        bool coupled = trailer.GetComponent<ConfigurableJoint>()?.connectedBody != null;
        string tag = !counted && onBed && coupled ? deliveryTag : GameObject.Untagged;
        if (gameObject.tag != tag) gameObject.tag = tag;
    }
}
