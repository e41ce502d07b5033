/*
 * Each frame a held pair of keys turns the target through RearArron.Turn, which gets the running
 * angles in myRotation by reference. Start seeds those angles from the target's own pose, so it
 * has to run before the first turn. The cylinder ends are re-aimed in LateUpdate, after the joint
 * has moved.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>A single-axis rotary joint at the front of the backhoe loader (the bucket's clam), turned by key chords within its limits.</summary>
public sealed class FrontBucket : Behaviour
{
    /// <summary>
    /// Cast to int and passed to Turn as the axis, so the numbers matter as well as the names.
    /// </summary>
    public enum RotAxis { XAxis = 0, YAxis = 1, ZAxis = 2 }

    public Transform? Pis1T, Pis2T;
    public KeyCode KeyFOR, KeyAB, KeyBAK;
    public float speed;
    public float minValue, maxValue;
    public Vector3 myRotation;
    public Transform target = null!;
    public RotAxis myRotAxis;
    public RearArron? soundT;

    public override void Start() => myRotation = target.localEulerAngles;

    public override void Update()
    {
        if (Input.GetKey(KeyAB) && Input.GetKey(KeyFOR))
        {
            Frontbucketfor();
            SetPitch(RearArron.MovingPitch);
        }
        else if (Input.GetKeyUp(KeyFOR)) SetPitch(RearArron.RestPitch);

        if (Input.GetKey(KeyAB) && Input.GetKey(KeyBAK))
        {
            Frontbucketrea();
            SetPitch(RearArron.MovingPitch);
        }
        else if (Input.GetKeyUp(KeyBAK)) SetPitch(RearArron.RestPitch);
    }

    public override void LateUpdate() => CylinderPair.Align(Pis1T, Pis2T);

    public void Frontbucketfor() => RearArron.Turn(target, ref myRotation, (int)myRotAxis, speed, minValue, maxValue);

    public void Frontbucketrea() => RearArron.Turn(target, ref myRotation, (int)myRotAxis, -speed, minValue, maxValue);

    void SetPitch(float pitch)
    {
        // With no rear arm or audio source assigned, the joint still turns, only without the pitch
        // change.
        if (soundT?.audioF != null) soundT.audioF.pitch = pitch;
    }
}
