using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>
/// Keeps a tracked machine that moves its own transform (no physics) where a machine can be: a frame's
/// move that would take its footprint out of its work area, or into one of the solid things listed, is
/// taken back. Runs after the machine's own frame.
/// </summary>
public sealed class ExcavatorBounds : Behaviour
{
    /// <summary>The area (x, z) the machine's middle must stay in.</summary>
    public Vector2 areaMin, areaMax;
    /// <summary>Half the footprint (across, along), from the machine's middle.</summary>
    public Vector2 halfSize = new(1.45f, 1.85f);
    /// <summary>Solid boxes on the ground (centre x, z and half sizes x, z, axis-aligned) the footprint may not enter.</summary>
    public List<Vector4> solids = new();

    public int blocked;
    Vector3 lastPosition;
    Quaternion lastRotation;

    public override void Start()
    {
        lastPosition = transform.position;
        lastRotation = transform.rotation;
    }

    public override void LateUpdate()
    {
        if (Allowed()) 
        {
            lastPosition = transform.position;
            lastRotation = transform.rotation;
            return;
        }
        blocked++;
        transform.SetPositionAndRotation(lastPosition, lastRotation);
    }

    bool Allowed()
    {
        var t = transform;
        Vector3 p = t.position;
        if (p.X < areaMin.X || p.X > areaMax.X || p.Z < areaMin.Y || p.Z > areaMax.Y) return false;
        if (solids.Count == 0) return true;
        // The footprint's corners and edge middles against each solid box.
        Vector3 right = t.right, forward = t.forward;
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
            {
                if (i == 0 && j == 0) continue;
                Vector3 c = p + right * (i * halfSize.X) + forward * (j * halfSize.Y);
                for (int k = 0; k < solids.Count; k++)
                {
                    var s = solids[k];
                    if (MathF.Abs(c.X - s.X) < s.Z && MathF.Abs(c.Z - s.Y) < s.W) return false;
                }
            }
        return true;
    }
}
