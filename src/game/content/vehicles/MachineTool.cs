using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// A tool on a moving part (a bucket, a clam jaw, tines, forks): two copies of its colliders under the
/// part. One is a kinematic body of its own, driven with the velocity of the part's motion, so what it
/// touches is pushed, scooped and carried rather than shoved. The other, a hair smaller, belongs to the
/// machine's own body: it meets walls and the ground, so the machine stops (or is lifted) before the
/// tool can pass through them and crush a load against them. Neither collides with the machine itself.
/// </summary>
public sealed class MachineTool
{
    /// <summary>How much smaller the guard's boxes are than the tool's, so loads meet the moving tool first.</summary>
    public const float GuardInset = 0.04f;

    public Rigidbody body = null!;
    public Transform kinematic = null!, guard = null!;

    public static MachineTool On(Transform part, float friction = 0.6f)
    {
        var t = new MachineTool
        {
            kinematic = new GameObject(part.name + "Body", part).transform,
            guard = new GameObject(part.name + "Guard", part).transform,
        };
        t.body = t.kinematic.gameObject.AddComponent<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.mass = 200f;
            r.useGravity = false;
            r.friction = friction;
            r.partOfParentBody = true;
        });
        return t;
    }

    /// <summary>The inset along each axis: the full inset where there is room, a quarter of a thin side (a fork blade stays a blade).</summary>
    static Vector3 Inset(Vector3 size) => new(MathF.Min(GuardInset, size.X * 0.25f), MathF.Min(GuardInset, size.Y * 0.25f), MathF.Min(GuardInset, size.Z * 0.25f));

    /// <summary>A box of the tool, in the part's frame: on the kinematic body, and a little smaller on the guard.</summary>
    public void Box(string name, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        MachineBodies.Box(kinematic, name, center, size, euler);
        MachineBodies.Box(guard, name + "Guard", center, size - Inset(size), euler);
    }

    /// <summary>
    /// A box of the tool whose guard is shaped face by face: <paramref name="guardOut"/> and
    /// <paramref name="guardOutMax"/> say how far each guard face stands out from the tool's (positive
    /// proud, negative back), for the -X, -Y, -Z faces and the +X, +Y, +Z faces of the part's frame.
    /// Faces that meet the world lead (proud, so the machine stops there itself); faces a load rests or
    /// presses on stay well back, so a load touches the kinematic tool alone, which moves with its true
    /// velocity (a guard moved inside the body would rub the load as if it stood still).
    /// </summary>
    public void Box(string name, Vector3 center, Vector3 size, Vector3 guardOut, Vector3 guardOutMax)
    {
        MachineBodies.Box(kinematic, name, center, size);
        var lo = center - size * 0.5f - guardOut;
        var hi = center + size * 0.5f + guardOutMax;
        MachineBodies.Box(guard, name + "Guard", (lo + hi) * 0.5f, hi - lo);
    }
}
