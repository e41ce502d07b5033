using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>
/// Keeps a loose load (a rock, a pallet) a thing the machines can handle: a bucket that squeezes it
/// against the ground can give it no more than a brisk speed, and a load that has gone through the
/// ground or out of the site is put back where it started, at rest.
/// </summary>
public sealed class LooseLoadGuard : Behaviour
{
    public float maxSpeed = 9f;
    public float maxSpin = 8f;
    public float lowest = -2f;
    /// <summary>The site's extent (x, z); a load past it is put back.</summary>
    public Vector2 siteMin = new(-70f, -90f);
    public Vector2 siteMax = new(70f, 80f);

    public int resets;
    Rigidbody? body;
    Vector3 startPosition;
    Quaternion startRotation;

    public override void Start()
    {
        body = GetComponent<Rigidbody>();
        startPosition = transform.position;
        startRotation = transform.rotation;
    }

    public override void FixedUpdate()
    {
        if (body == null || body.isKinematic) return;
        var p = transform.position;
        if (p.Y < lowest || p.X < siteMin.X || p.X > siteMax.X || p.Z < siteMin.Y || p.Z > siteMax.Y)
        {
            body.position = startPosition;
            body.rotation = startRotation;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            resets++;
            Log.Info("Load put back: " + gameObject.name);
            return;
        }
        var v = body.velocity;
        float s = v.Length();
        if (s > maxSpeed) body.velocity = v * (maxSpeed / s);
        var w = body.angularVelocity;
        float ws = w.Length();
        if (ws > maxSpin) body.angularVelocity = w * (maxSpin / ws);
    }
}
