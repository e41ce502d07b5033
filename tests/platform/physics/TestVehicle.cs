/*
 * Assembles a truck from a chassis box, a cab box, one body and six wheel colliders, and gives
 * tests simple controls over it. Motor, Brake and Steer write straight to the wheels, and the
 * values stay until the next call. Nothing moves until the test runs its host.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>A six-wheeled test truck: front pair steered, four rear wheels driven.</summary>
internal sealed class TestVehicle
{
    public readonly Rigidbody body;
    /// <summary>
    /// Slots are fixed: 0 and 1 are front left and right, 2 and 3 rear left, 4 and 5 rear right.
    /// </summary>
    public readonly WheelCollider[] wheels = new WheelCollider[6];

    public WheelCollider FL => wheels[0];
    public WheelCollider FR => wheels[1];
    public IEnumerable<WheelCollider> Rear => new[] { wheels[2], wheels[3], wheels[4], wheels[5] };

    /// <param name="rightFirst">Adds each axle's right wheel before its left one (the solve must not care).</param>
    public TestVehicle(Vector3 position, float mass = 8000f, Quaternion? rotation = null, string name = "Truck", bool rightFirst = false)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        go.AddComponent<BoxCollider>(c => { c.size = new Vector3(2.4f, 0.4f, 7f); c.center = new Vector3(0f, 0.2f, 0f); });
        var cab = new GameObject("Cab", go.transform);
        cab.transform.localPosition = new Vector3(0f, 1.1f, 2.5f);
        cab.AddComponent<BoxCollider>(c => c.size = new Vector3(2.4f, 1.8f, 2f));
        body = go.AddComponent<Rigidbody>(r => { r.mass = mass; r.centerOfMass = new Vector3(0f, 0.2f, 0f); });
        string[] names = { "FL", "FR", "BL1", "BL2", "BR1", "BR2" };
        Vector3[] at =
        {
            new(-1.1f, -0.2f, 2.6f), new(1.1f, -0.2f, 2.6f),
            new(-1.1f, -0.2f, -1.4f), new(-1.1f, -0.2f, -2.8f),
            new(1.1f, -0.2f, -1.4f), new(1.1f, -0.2f, -2.8f),
        };
        // Only the order of creation changes. Each wheel is still stored under its own index, so
        // wheels[2] is the same corner either way.
        int[] added = rightFirst ? [1, 0, 4, 5, 2, 3] : [0, 1, 2, 3, 4, 5];
        foreach (int i in added)
        {
            var w = new GameObject(names[i], go.transform);
            w.transform.localPosition = at[i];
            wheels[i] = w.AddComponent<WheelCollider>();
        }
    }

    /// <summary>
    /// The torque is per wheel: 2500 puts 10000 on the truck in total.
    /// </summary>
    public void Motor(float torque)
    {
        foreach (var w in Rear) w.motorTorque = torque;
    }

    public void Brake(float torque)
    {
        foreach (var w in wheels) w.brakeTorque = torque;
    }

    public void Steer(float degrees)
    {
        FL.steerAngle = degrees;
        FR.steerAngle = degrees;
    }

    /// <summary>
    /// A magnitude, so it is never negative and also counts sideways and vertical motion; tests of
    /// direction read velocity.Z instead.
    /// </summary>
    public float Speed => body.velocity.Length();
}
