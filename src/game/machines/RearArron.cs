/*
 * Moves eight parts of a machine's rear, one small step per frame. Update first runs the motions
 * whose hold flags are set, then polls each part's keys through Chord, which hands the part number
 * to Move; both routes end in the same motion methods. Those call Slide, which steps a local
 * position toward an end point, or Turn, which steps an angle kept in a field and writes it to the
 * joint. LateUpdate then lines up the cylinders with the moved parts. Start must read the joint
 * angles before the first Turn, and the audio source it finds is also used by Ticks.
 */
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>
/// The rear of the backhoe loader: two stabiliser legs, the sliding carriage, the four joints of the
/// digging arm, the telescopic extension, their cylinders and linkage rods, and the machine's hydraulic
/// sound. Every motion runs from key chords (enable key plus direction key) and, all but the extension,
/// from on-screen hold buttons.
/// </summary>
public sealed class RearArron : Behaviour
{
    /// <summary>
    /// The value is cast to int and becomes the axis number in Turn, so all four enums must keep 0,
    /// 1 and 2 for X, Y and Z.
    /// </summary>
    public enum RotAxis_Arrow1 { XAxis = 0, YAxis = 1, ZAxis = 2 }
    public enum RotAxis_Arrow2 { XAxis = 0, YAxis = 1, ZAxis = 2 }
    public enum RotAxis_Arrow3 { XAxis = 0, YAxis = 1, ZAxis = 2 }
    public enum RotAxis_Arrow4 { XAxis = 0, YAxis = 1, ZAxis = 2 }

    public Transform targetA_L = null!, targetB_R = null!;
    public float speed;
    /// <summary>
    /// KeyAB is the enable key: it does nothing alone, but held with KeyFOR it drives toward
    /// forwardPos, and with KeyBAK toward rearPos. The other key sets follow the same scheme,
    /// except that for joints 1 to 4 the direction is the sign of the turning rate.
    /// </summary>
    public KeyCode KeyFOR_L, KeyAB_L, KeyBAK_L;
    public Vector3 forwardPos_L, rearPos_L;
    public KeyCode KeyFOR_R, KeyAB_R, KeyBAK_R;
    public Vector3 forwardPos_R, rearPos_R;

    public Transform arrow0 = null!;
    public KeyCode KeyFOR_Arrow, KeyAB_Arrow, KeyBAK_Arrow;
    public Vector3 forwardPos_Arrow, rearPos_Arrow;
    public float speedRear_Arron;

    /// <summary>
    /// These four must be set before Start, which reads their angles without a null check.
    /// </summary>
    public Transform Arrow1 = null!, Arrow2 = null!, Arrow3 = null!, Arrow4 = null!;
    public KeyCode KeyFOR_Arrow1, KeyAB_Arrow1, KeyBAK_Arrow1;
    public KeyCode KeyFOR_Arrow2, KeyAB_Arrow2, KeyBAK_Arrow2;
    public KeyCode KeyFOR_Arrow3, KeyAB_Arrow3, KeyBAK_Arrow3;
    public KeyCode KeyFOR_Arrow4, KeyAB_Arrow4, KeyBAK_Arrow4;
    public float speedRear_Arrow1, speedRear_Arrow2, speedRear_Arrow3, speedRear_Arrow4;
    public float minValue_Arrow1, maxValue_Arrow1;
    public float minValue_Arrow2, maxValue_Arrow2;
    public float minValue_Arrow3, maxValue_Arrow3;
    public float minValue_Arrow4, maxValue_Arrow4;
    /// <summary>
    /// The joints' angles in degrees, read once in Start and from then on the master copy. Turn
    /// adds to these and overwrites the joint's whole rotation, so a rotation given to a joint by
    /// other code is lost at its next turn. Keeping them also avoids reading Euler angles back from
    /// a rotation, where the same pose can come back as different numbers.
    /// </summary>
    public Vector3 myRotation_Arrow1, myRotation_Arrow2, myRotation_Arrow3, myRotation_Arrow4;
    public RotAxis_Arrow1 myRotAxis_Arrow1;
    public RotAxis_Arrow2 myRotAxis_Arrow2;
    public RotAxis_Arrow3 myRotAxis_Arrow3;
    public RotAxis_Arrow4 myRotAxis_Arrow4;

    public Transform arrow5 = null!;
    public KeyCode KeyFOR_Arrow5, KeyAB_Arrow5, KeyBAK_Arrow5;
    public Vector3 forwardPos_Arrow5, rearPos_Arrow5;
    public float speedRear_Arron5;

    public Transform? Piston1F, Piston2F, Piston1G, Piston2G, Piston1B, Piston2B, Piston1D, Piston2D, Piston1C, Piston2C;
    public Transform? Det1D, Det2D, Det1C, Det2C;

    /// <summary>
    /// Start replaces whatever was assigned here with the source on this object, or null if there
    /// is none; every use checks for null.
    /// </summary>
    public AudioSource? audioF;

    /// <summary>
    /// Hold flags, set by a button's press method and cleared by its release method. Update repeats
    /// the motion each frame while a flag is true, so a missed release call leaves the part driving
    /// until it meets its limit.
    /// </summary>
    public bool solkaldir, solindir, sagkaldir, sagindir;
    public bool kepceac, kepcekapat, kepcesol, kepcesag;
    public bool bombirileri, bombirgeri, bomikiileri, bomikigeri;
    public bool bombac, bombkapat, arkakovaac, arkakovakapat;

    /// <summary>
    /// Pitch is a ratio, so 1.14 plays the sound 14 percent faster than at rest. Ticks uses the
    /// same two values on the same source.
    /// </summary>
    public const float MovingPitch = 1.14f;
    public const float RestPitch = 1f;

    public override void Start()
    {
        audioF = GetComponent<AudioSource>();
        // Turn clamps the starting angle along with the first step, so it has to lie within the
        // joint's limits as numbers: with limits -20 to 40, a joint read as 350 would jump to 40
        // rather than count as -10.
        myRotation_Arrow1 = Arrow1.localEulerAngles;
        myRotation_Arrow2 = Arrow2.localEulerAngles;
        myRotation_Arrow3 = Arrow3.localEulerAngles;
        myRotation_Arrow4 = Arrow4.localEulerAngles;
    }

    public override void Update()
    {
        // The flags are independent of each other and of the chords below. A button and a chord
        // for the same part each add a step in the same frame, while opposite directions cancel
        // out away from the limits.
        if (solindir) RearliftdowenL();
        if (solkaldir) RearliftupL();
        if (sagindir) RearliftdowenR();
        if (sagkaldir) RearliftupR();
        if (kepceac) Arrow1up();
        if (kepcekapat) Arrow1dowen();
        if (kepcesol) Arrow0up();
        if (kepcesag) Arrow0dowen();
        if (bombirileri) Arrow2up();
        if (bombirgeri) Arrow2dowen();
        if (bomikiileri) Arrow3up();
        if (bomikigeri) Arrow3dowen();
        // This pair turns joint 2, the same joint as bombirileri and bombirgeri.
        if (bombac) Arrow2up();
        if (bombkapat) Arrow2dowen();
        if (arkakovaac) Arrow4up();
        if (arkakovakapat) Arrow4dowen();

        // The last argument is the case number in Move; number 0 also lets the forward chord start
        // the sound.
        Chord(KeyAB_L, KeyFOR_L, KeyBAK_L, 0);
        Chord(KeyAB_R, KeyFOR_R, KeyBAK_R, 1);
        Chord(KeyAB_Arrow, KeyFOR_Arrow, KeyBAK_Arrow, 2);
        Chord(KeyAB_Arrow1, KeyFOR_Arrow1, KeyBAK_Arrow1, 3);
        Chord(KeyAB_Arrow2, KeyFOR_Arrow2, KeyBAK_Arrow2, 4);
        Chord(KeyAB_Arrow3, KeyFOR_Arrow3, KeyBAK_Arrow3, 5);
        Chord(KeyAB_Arrow4, KeyFOR_Arrow4, KeyBAK_Arrow4, 6);
        Chord(KeyAB_Arrow5, KeyFOR_Arrow5, KeyBAK_Arrow5, 7);
    }

    /// <summary>
    /// One part's key chords (parts in chord order: left leg, right leg, carriage, joints 1 to 4,
    /// extension): enable plus forward runs the forward motion, enable plus back the back motion,
    /// each at the moving pitch; letting a direction key go sets the rest pitch.
    /// </summary>
    void Chord(KeyCode enable, KeyCode forward, KeyCode back, int part)
    {
        // The release test is reached only when the chord is not held. Letting the enable key go
        // first therefore stops the motion but keeps the moving pitch until the direction key is
        // released too.
        if (Input.GetKey(enable) && Input.GetKey(forward))
        {
            Move(part, true);
            SetPitch(MovingPitch);
            // "Start playing": a source already playing keeps going rather than restarting every frame.
            if (part == 0 && audioF != null && !audioF.isPlaying) audioF.Play();
        }
        else if (Input.GetKeyUp(forward)) SetPitch(RestPitch);

        // Tested separately from the forward chord, so with both direction keys held the part
        // steps forward and then back within one frame.
        if (Input.GetKey(enable) && Input.GetKey(back))
        {
            Move(part, false);
            SetPitch(MovingPitch);
        }
        else if (Input.GetKeyUp(back)) SetPitch(RestPitch);
    }

    void Move(int part, bool up)
    {
        switch (part)
        {
            case 0: if (up) RearliftupL(); else RearliftdowenL(); break;
            case 1: if (up) RearliftupR(); else RearliftdowenR(); break;
            case 2: if (up) Arrow0up(); else Arrow0dowen(); break;
            case 3: if (up) Arrow1up(); else Arrow1dowen(); break;
            case 4: if (up) Arrow2up(); else Arrow2dowen(); break;
            case 5: if (up) Arrow3up(); else Arrow3dowen(); break;
            case 6: if (up) Arrow4up(); else Arrow4dowen(); break;
            // Part 7, the extension, comes here, as would any number without a case of its own; a
            // new part needs its case above this line.
            default: if (up) Arrow5up(); else Arrow5dowen(); break;
        }
    }

    /// <summary>
    /// All parts write to one source, so the last call in a frame wins: a key released for a later
    /// part sets the rest pitch even while an earlier part moves, until the next frame's chord
    /// raises it again.
    /// </summary>
    void SetPitch(float pitch)
    {
        if (audioF != null) audioF.pitch = pitch;
    }

    public override void LateUpdate()
    {
        // Done after Update so that both ends of each cylinder are taken from this frame's
        // positions, not from before the move.
        CylinderPair.Align(Piston1F, Piston2F);
        CylinderPair.Align(Piston1G, Piston2G);
        CylinderPair.Align(Piston1B, Piston2B);
        CylinderPair.Align(Piston1C, Piston2C);
        CylinderPair.Align(Piston1D, Piston2D);
        CylinderPair.Align(Det1D, Det2D);
        CylinderPair.Align(Det1C, Det2C);
    }

    // ---- hold buttons ----

    public void arkakaldirbuton() { solkaldir = true; sagkaldir = true; }
    public void arkakaldirbutondur() { solkaldir = false; sagkaldir = false; }
    /// <summary>
    /// One button drives both legs, whereas the key chords move left and right separately.
    /// </summary>
    public void arkaindirbuton() { solindir = true; sagindir = true; }
    public void arkaindirdurbuton() { solindir = false; sagindir = false; }
    public void kepcebirac() => kepceac = true;
    public void kepcebiracdur() => kepceac = false;
    public void kepcekapats() => kepcekapat = true;
    public void kepcekapatdur() => kepcekapat = false;
    public void arkakepcesabirsol() => kepcesol = true;
    public void arkakepcesabirsoldur() => kepcesol = false;
    public void arkakepcesabitsag() => kepcesag = true;
    public void arkakepcesabitsagdur() => kepcesag = false;
    public void bombirileriac() => bombirileri = true;
    public void bombirileriacdur() => bombirileri = false;
    public void bombirgeriac() => bombirgeri = true;
    public void bombirgeriacdur() => bombirgeri = false;
    public void bomikiileriac() => bomikiileri = true;
    public void bomikiileriacdur() => bomikiileri = false;
    public void bomikigeriac() => bomikigeri = true;
    public void bomikigeriacdur() => bomikigeri = false;
    public void bomkokac() => bombac = true;
    public void bombacdur() => bombac = false;
    public void bomkokkapat() => bombkapat = true;
    public void bombkokkapatdur() => bombkapat = false;
    public void arkabomacs() => arkakovaac = true;
    public void arkabomacdur() => arkakovaac = false;
    public void arkabomkapat() => arkakovakapat = true;
    public void arkabomkapatdur() => arkakovakapat = false;

    // ---- one-frame motions ----

    public void RearliftupL() => Slide(targetA_L, forwardPos_L, speed);
    public void RearliftdowenL() => Slide(targetA_L, rearPos_L, speed);
    public void RearliftupR() => Slide(targetB_R, forwardPos_R, speed);
    public void RearliftdowenR() => Slide(targetB_R, rearPos_R, speed);
    public void Arrow0up() => Slide(arrow0, forwardPos_Arrow, speedRear_Arron);
    public void Arrow0dowen() => Slide(arrow0, rearPos_Arrow, speedRear_Arron);
    public void Arrow5up() => Slide(arrow5, forwardPos_Arrow5, speedRear_Arron5);
    public void Arrow5dowen() => Slide(arrow5, rearPos_Arrow5, speedRear_Arron5);

    /// <summary>
    /// Up and down differ only in the sign of the rate; the kept rotation goes by reference so that
    /// the step is remembered for the next frame.
    /// </summary>
    public void Arrow1up() => Turn(Arrow1, ref myRotation_Arrow1, (int)myRotAxis_Arrow1, speedRear_Arrow1, minValue_Arrow1, maxValue_Arrow1);
    public void Arrow1dowen() => Turn(Arrow1, ref myRotation_Arrow1, (int)myRotAxis_Arrow1, -speedRear_Arrow1, minValue_Arrow1, maxValue_Arrow1);
    public void Arrow2up() => Turn(Arrow2, ref myRotation_Arrow2, (int)myRotAxis_Arrow2, speedRear_Arrow2, minValue_Arrow2, maxValue_Arrow2);
    public void Arrow2dowen() => Turn(Arrow2, ref myRotation_Arrow2, (int)myRotAxis_Arrow2, -speedRear_Arrow2, minValue_Arrow2, maxValue_Arrow2);
    public void Arrow3up() => Turn(Arrow3, ref myRotation_Arrow3, (int)myRotAxis_Arrow3, speedRear_Arrow3, minValue_Arrow3, maxValue_Arrow3);
    public void Arrow3dowen() => Turn(Arrow3, ref myRotation_Arrow3, (int)myRotAxis_Arrow3, -speedRear_Arrow3, minValue_Arrow3, maxValue_Arrow3);
    public void Arrow4up() => Turn(Arrow4, ref myRotation_Arrow4, (int)myRotAxis_Arrow4, speedRear_Arrow4, minValue_Arrow4, maxValue_Arrow4);
    public void Arrow4dowen() => Turn(Arrow4, ref myRotation_Arrow4, (int)myRotAxis_Arrow4, -speedRear_Arrow4, minValue_Arrow4, maxValue_Arrow4);

    /// <summary>
    /// Works from the live position, unlike Turn, and stops exactly on the goal instead of passing
    /// it. A rate of 0.5 at a frame time of 0.02 moves the part 0.01 units.
    /// </summary>
    static void Slide(Transform part, Vector3 goal, float rate) =>
        part.localPosition = Vec3.MoveTowards(part.localPosition, goal, rate * Time.deltaTime);

    /// <summary>Turns one Euler component of a joint's kept rotation by rate × frame time within its limits, then applies the whole rotation.</summary>
    internal static void Turn(Transform joint, ref Vector3 rotation, int axis, float rate, float min, float max)
    {
        // With the angle at 39.8, a rate of 20 and a frame time of 0.02, v is 40.2, and a maximum
        // of 40 stores 40. Storing the clamped value means that reversing takes effect at once,
        // with no overshoot to unwind.
        float v = Component(rotation, axis) + rate * Time.deltaTime;
        rotation = WithComponent(rotation, axis, PinClamp(v, min, max));
        joint.localRotation = Quat.Euler(rotation);
    }

    /// <summary>Clamps into [min, max]; with the limits the wrong way round it holds the value at <paramref name="min"/>.</summary>
    internal static float PinClamp(float v, float min, float max) => MathF.Max(min, MathF.Min(v, max));

    /// <summary>
    /// Any axis other than 0 or 1 is read as Z, and WithComponent must map the numbers the same
    /// way.
    /// </summary>
    internal static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    internal static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}
