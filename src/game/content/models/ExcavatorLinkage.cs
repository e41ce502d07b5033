using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Models;

/// <summary>
/// The bucket linkage at the end of the stick: a pair of side links pinned to the stick and an H-link
/// pinned to the bucket meet at the joint the bucket cylinder pushes, as on a real machine. Each frame,
/// after the arm has moved, it finds that joint where the two links' lengths allow (on the stick's outer
/// side) and points the links at it. Visual only: nothing in the simulation reads it.
/// </summary>
[UpdateOrder(-20)]
public sealed class ExcavatorLinkage : Behaviour
{
    public Transform stick = null!, bucket = null!;
    /// <summary>The side links' pin on the stick (stick frame) and the H-link's pin on the bucket (bucket frame).</summary>
    public Vector3 stickPin, bucketPin;
    public float sideLength, hLength;
    /// <summary>The joint (a child of the stick) and the two links, each pointing its +Z along its length.</summary>
    public Transform joint = null!, sideLinks = null!, hLink = null!;

    public override void Start() => Follow();

    public override void LateUpdate() => Follow();

    void Follow()
    {
        var a = new Vector2(stickPin.Z, stickPin.Y);
        var bw = stick.InverseTransformPoint(bucket.TransformPoint(bucketPin));
        var b = new Vector2(bw.Z, bw.Y);
        var ab = b - a;
        float d = ab.Length();
        if (d < 1e-5f) return;
        var along = ab / d;
        Vector2 p;
        if (d >= sideLength + hLength || d <= MathF.Abs(sideLength - hLength)) p = a + along * sideLength;
        else
        {
            float x = (d * d + sideLength * sideLength - hLength * hLength) / (2f * d);
            float h = MathF.Sqrt(MathF.Max(0f, sideLength * sideLength - x * x));
            var normal = new Vector2(-along.Y, along.X);
            // The joint folds out on the stick's outer side (+y), where the cylinder is.
            if (normal.Y < 0f) normal = -normal;
            p = a + along * x + normal * h;
        }
        var jp = new Vector3(stickPin.X, p.Y, p.X);
        joint.localPosition = jp;
        sideLinks.localPosition = stickPin;
        sideLinks.localRotation = Quat.LookRotation(jp - stickPin, Vector3.UnitY);
        hLink.localPosition = jp;
        hLink.localRotation = Quat.LookRotation(bw - jp, Vector3.UnitY);
    }
}
