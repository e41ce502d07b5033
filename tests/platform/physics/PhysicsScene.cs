/*
 * Builds ready-made ground and box bodies for the physics tests and advances a host by a given
 * time, so the tests share the same sizes, heights and frame rate.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Platform.Tests;

/// <summary>Small scenes for the physics tests: ground, boxes, a six-wheeled vehicle.</summary>
internal static class PhysicsScene
{
    public static GameObject Ground(float size = 400f, float slopePercent = 0f, int layer = 0)
    {
        var g = new GameObject("Ground") { layer = layer };
        g.AddComponent<BoxCollider>(c => c.size = new Vector3(size, 1f, size));
        // Half the slab's 1 m height below zero, which puts its top at y = 0 when level.
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        if (slopePercent != 0f)
        {
            // Rising toward +Z.
            float deg = MathF.Atan(slopePercent / 100f) * 180f / MathF.PI;
            // A negative turn about X lifts the +Z end; a 10 percent slope gives about 5.7°.
            g.transform.rotation = Quat.Euler(-deg, 0f, 0f);
        }
        return g;
    }

    public static Rigidbody Box(string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>(c => c.size = size ?? Vector3.One);
        return go.AddComponent<Rigidbody>(r => r.mass = mass);
    }

    public static void Run(GameHost host, float seconds) => host.RunFor(seconds, 1f / 60f);
}
