using SiteWorks.Game.Crane;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// Keeps the hook, and a load hanging on it, from colliding with the crane's own body. The hook hangs
/// from a boom head that moves with unlimited force; a hook or load wedged against the carrier (lowered
/// onto the deck, then slewed) would otherwise shove the whole crane off its feet. A joint between the two
/// whose only limit lies kilometres away never acts, and keeps them from colliding. It also caps how fast the hook and
/// its load may move: a hook wedged into the ground by the boom and then sprung loose would otherwise be
/// thrown to the top of its cable.
/// </summary>
public sealed class CraneBodyGuard : Behaviour
{
    public Rigidbody carrier = null!;
    public QMVCompactHook hook = null!;
    public List<Cargo> loads = new();
    /// <summary>Fastest the hook or a hanging load may move: well above a free fall from the boom's full height.</summary>
    public float maxSpeed = 14f;
    public float maxSpin = 12f;
    const float FarAway = 10000f;

    ConfigurableJoint? hookGuard;
    Rigidbody? guardedHook;
    ConfigurableJoint? loadGuard;
    Rigidbody? guardedLoad;

    public override void LateUpdate()
    {
        var hookBody = hook.GetComponent<Rigidbody>();
        Keep(ref hookGuard, ref guardedHook, hookBody);
        Rigidbody? loadBody = null;
        for (int i = 0; i < loads.Count; i++)
            if (!loads[i].connectedS_Bool) { loadBody = loads[i].GetComponent<Rigidbody>(); break; }
        Keep(ref loadGuard, ref guardedLoad, loadBody);
    }

    public override void FixedUpdate()
    {
        Cap(guardedHook);
        Cap(guardedLoad);
    }

    void Cap(Rigidbody? body)
    {
        if (body == null || body.destroyed) return;
        var v = body.velocity;
        float speed = v.Length();
        if (speed > maxSpeed) body.velocity = v * (maxSpeed / speed);
        var w = body.angularVelocity;
        float spin = w.Length();
        if (spin > maxSpin) body.angularVelocity = w * (maxSpin / spin);
    }

    void Keep(ref ConfigurableJoint? guard, ref Rigidbody? guarded, Rigidbody? body)
    {
        if (ReferenceEquals(body, guarded) && (guard != null) == (body != null)) return;
        if (guard != null) Destroy(guard);
        guard = null;
        guarded = body;
        if (body != null) guard = Guard(body);
    }

    // A method of its own: the lambda's capture would otherwise cost an allocation on every call of Keep.
    ConfigurableJoint Guard(Rigidbody body) => carrier.gameObject.AddComponent<ConfigurableJoint>(j =>
    {
        j.connectedBody = body;
        j.autoConfigureConnectedAnchor = false;
        j.yMotion = ConfigurableJointMotion.Limited;
        j.linearLimit = new SoftJointLimit(FarAway);
    });
}
