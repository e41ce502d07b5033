using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>A dynamic body: mass, damping, velocity, constraints.</summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public bool isKinematic;
    public bool useGravity = true;
    public Vector3 velocity;
    public Vector3 angularVelocity;
}
