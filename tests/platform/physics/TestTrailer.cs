/*
 * Builds a semi-trailer that first stands alone on wheels and legs and is later hitched to a
 * truck. Create returns the trailer's body, and Couple takes that body, switches the legs off and
 * adds the joint. Tests may run time between the two calls, so that the trailer settles or falls
 * asleep uncoupled.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>A six-wheeled semi-trailer whose object origin sits at its kingpin.</summary>
internal static class TestTrailer
{
    public static Rigidbody Create(TestVehicle truck, Vector3 kingpin, float mass = 6000f)
    {
        var go = new GameObject("Trailer");
        go.transform.position = kingpin;
        // The origin is the kingpin, so the box reaches from 0.5 m ahead of it to 10.5 m behind.
        go.AddComponent<BoxCollider>(c => { c.size = new Vector3(2.4f, 0.5f, 11f); c.center = new Vector3(0f, 0.35f, -5f); });
        var pin = new GameObject("Kingpin", go.transform) { layer = 10 };
        pin.AddComponent<CylinderCollider>(c => { c.radius = 0.1f; c.height = 0.3f; });
        pin.transform.localPosition = new Vector3(0f, -0.1f, 0f);
        var rb = go.AddComponent<Rigidbody>(r => { r.mass = mass; r.centerOfMass = new Vector3(0f, 0f, -6f); });
        float[] zs = { -7.5f, -8.8f, -10.1f };
        for (int i = 0; i < 3; i++)
            for (int s = -1; s <= 1; s += 2)
            {
                var w = new GameObject($"W{i}{s}", go.transform);
                w.transform.localPosition = new Vector3(1.1f * s, -0.95f, zs[i]);
                w.AddComponent<WheelCollider>(c => c.motorTorque = 0.02f);
            }
        // Support legs, so it stands while parked.
        var legs = new GameObject("Legs", go.transform);
        // The feet end at -1.3 - 0.3 = -1.6, which meets the ground when the kingpin is placed at
        // 1.6 m.
        legs.transform.localPosition = new Vector3(0f, -1.3f, -1.5f);
        legs.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 0.6f, 0.3f));
        _ = truck;
        return rb;
    }

    public static ConfigurableJoint Couple(Rigidbody trailer, TestVehicle truck)
    {
        // The legs are found by their object's name, so renaming them in Create would leave them
        // scraping along the ground.
        foreach (var c in trailer.GetComponentsInChildren<BoxCollider>())
            if (c.gameObject.name == "Legs") c.enabled = false;
        return trailer.gameObject.AddComponent<ConfigurableJoint>(j =>
        {
            j.xMotion = ConfigurableJointMotion.Locked;
            j.yMotion = ConfigurableJointMotion.Locked;
            j.zMotion = ConfigurableJointMotion.Locked;
            // Position is locked while the angles are only limited, which lets the rig bend when
            // it turns.
            j.angularXMotion = ConfigurableJointMotion.Limited;
            j.angularYMotion = ConfigurableJointMotion.Limited;
            j.angularZMotion = ConfigurableJointMotion.Limited;
            j.connectedBody = truck.body;
            j.angularYLimit = new SoftJointLimit(100f, 0f, 0f);
        });
    }
}
