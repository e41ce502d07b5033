using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>Opens and closes the backhoe loader's two doors and two side windows by key, each swinging smoothly toward its target with the door sound.</summary>
public sealed class Cabin : Behaviour
{
    public Transform Door_Left = null!;
    public KeyCode keyLeftDoor;
    public float angelFB_LeftDoor;
    public float smooth = 0.3f;
    public Quaternion tRotationLeft_Door;
    public bool a = true;
    public Transform Door_Right = null!;
    public KeyCode keyRightDoor;
    public float angelFB_RightDoor;
    public Quaternion tRotationRight_Door;
    public bool b = true;
    public Transform Window_Left = null!;
    public KeyCode keyLeftWindow;
    public float angelFB_LeftWindow;
    public Quaternion tRotationLeft_Window;
    public bool c = true;
    public Transform Window_Right = null!;
    public KeyCode keyRightWindow;
    public float angelFB_RightWindow;
    public Quaternion tRotationRight_Window;
    public bool d = true;
    public AudioSource? sound_Door;
    public AudioClip? doorS;

    public override void Start()
    {
        tRotationLeft_Door = Door_Left.localRotation;
        tRotationRight_Door = Door_Right.localRotation;
        tRotationLeft_Window = Window_Left.localRotation;
        tRotationRight_Window = Window_Right.localRotation;
        sound_Door = GetComponent<AudioSource>();
    }

    public override void Update()
    {
        Toggle(keyLeftDoor, angelFB_LeftDoor, ref tRotationLeft_Door, ref a);
        Toggle(keyRightDoor, angelFB_RightDoor, ref tRotationRight_Door, ref b);
        Toggle(keyLeftWindow, angelFB_LeftWindow, ref tRotationLeft_Window, ref c);
        Toggle(keyRightWindow, angelFB_RightWindow, ref tRotationRight_Window, ref d);

        float t = smooth * 10f * Time.deltaTime;
        Door_Left.localRotation = Quat.Lerp(Door_Left.localRotation, tRotationLeft_Door, t);
        Door_Right.localRotation = Quat.Lerp(Door_Right.localRotation, tRotationRight_Door, t);
        Window_Left.localRotation = Quat.Lerp(Window_Left.localRotation, tRotationLeft_Window, t);
        Window_Right.localRotation = Quat.Lerp(Window_Right.localRotation, tRotationRight_Window, t);
    }

    /// <summary>On the key's down edge: a closed part opens by its angle about its own up axis, an open one closes; the door sound plays either way.</summary>
    void Toggle(KeyCode key, float angle, ref Quaternion target, ref bool closed)
    {
        if (!Input.GetKeyDown(key)) return;
        target *= Quat.AngleAxis(closed ? angle : -angle, Vector3.UnitY);
        closed = !closed;
        sound_Door?.PlayOneShot(doorS, 0.7f);
    }
}
