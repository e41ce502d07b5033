/*
 * Turns one joint by key chords, borrowing the angle stepping and limits of RearArron.Turn and the
 * sound source of a linked RearArron. Start takes the joint's angles into myRotation, Update steps
 * them, and LateUpdate lines up the cylinder afterwards.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>A single-axis rotary joint at the front of the backhoe loader (the fold-over pallet tines), turned by key chords within its limits.</summary>
public sealed class Ticks : Behaviour
{
    /// <summary>
    /// Cast to int for RearArron.Turn, so the numbers must match its axis order.
    /// </summary>
    public enum RotAxis { XAxis = 0, YAxis = 1, ZAxis = 2 }

    public Transform? Piston1A, Piston2A;
    public KeyCode KeyFOR, KeyAB, KeyBAK;
    public float speed;
    public float minValue, maxValue;
    public Vector3 myRotation;
    public Transform target_Ticks = null!;
    public RotAxis myRotAxis;
    public RearArron? soundR;

    /// <summary>
    /// Must run before the first turn, which writes all three kept angles back to the joint.
    /// </summary>
    public override void Start() => myRotation = target_Ticks.localEulerAngles;

    public override void Update()
    {
        if (Input.GetKey(KeyAB) && Input.GetKey(KeyFOR))
        {
            Ticksup();
            SetPitch(RearArron.MovingPitch);
        }
        else if (Input.GetKeyUp(KeyFOR)) SetPitch(RearArron.RestPitch);

        if (Input.GetKey(KeyAB) && Input.GetKey(KeyBAK))
        {
            Ticksdowen();
            SetPitch(RearArron.MovingPitch);
        }
        else if (Input.GetKeyUp(KeyBAK)) SetPitch(RearArron.RestPitch);
    }

    public override void LateUpdate() => CylinderPair.Align(Piston1A, Piston2A);

    public void Ticksup() => RearArron.Turn(target_Ticks, ref myRotation, (int)myRotAxis, speed, minValue, maxValue);

    public void Ticksdowen() => RearArron.Turn(target_Ticks, ref myRotation, (int)myRotAxis, -speed, minValue, maxValue);

    void SetPitch(float pitch)
    {
        // Looked up at each call because RearArron fills audioF in its own Start; with no link or
        // no source, the joint moves silently.
        if (soundR?.audioF != null) soundR.audioF.pitch = pitch;
    }
}
