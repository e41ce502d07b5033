using System.Numerics;
using SiteWorks.Game.Crane;
using SiteWorks.Game.Machines;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// The crane's recover key and buttons. The carrier is put back on the road like the truck, but only
/// while it is the thing being driven (crane powered off) or when it lies turned over: a crane set up
/// and working is not whisked away by a stray key. The hook, and a load hanging on it, go along with
/// the carrier, so the cable is not left stretched across the site.
/// </summary>
public sealed class CraneRecovery : Behaviour
{
    public VehicleRecovery recovery = null!;
    public QMVCompactCar car = null!;
    public QMVCompactHook hook = null!;
    public List<Cargo> loads = new();
    public KeyCode key = KeyCode.R;

    public override void Update()
    {
        if (Input.GetKeyDown(key)) Recover();
    }

    public void Recover()
    {
        if (!car.powerCarBool && !recovery.stranded) return;
        var body = recovery.vehicle;
        var fromPosition = body.position;
        var fromRotation = body.rotation;
        int before = recovery.recoveries;
        recovery.Recover();
        if (recovery.recoveries == before) return;
        var turn = body.rotation * Quaternion.Inverse(fromRotation);
        var hookBody = hook.GetComponent<Rigidbody>();
        if (hookBody != null) Carry(hookBody, fromPosition, body.position, turn);
        for (int i = 0; i < loads.Count; i++)
        {
            if (loads[i].connectedS_Bool) continue;
            var loadBody = loads[i].GetComponent<Rigidbody>();
            if (loadBody != null) Carry(loadBody, fromPosition, body.position, turn);
        }
    }

    static void Carry(Rigidbody b, Vector3 from, Vector3 to, Quaternion turn)
    {
        b.position = to + Quat.Rotate(turn, b.position - from);
        b.rotation = turn * b.rotation;
        b.velocity = Vector3.Zero;
        b.angularVelocity = Vector3.Zero;
        b.WakeUp();
    }
}
