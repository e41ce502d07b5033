using System.Globalization;
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Bindings;

/// <summary>
/// The truck's cruise lever, for driving with the mouse alone: set it to a speed and it stays there,
/// working the "Vertical" axis to reach and hold that speed (braking gently when set lower), so the one
/// pointer is free for the steering buttons. R backs the rig up slowly; OFF leaves the truck to its pedals.
/// It only feeds the axis, as a held pedal would: the truck's own logic is unchanged. The brake pedal, the
/// hold brake, Recover, the coupling key and leaving the truck put it back to OFF; while the gas pedal is
/// held the pedal drives and the lever waits.
/// </summary>
public sealed class CruiseLever : InputSourceBehaviour
{
    /// <summary>The lever's track; its value is the notch index, bottom first.</summary>
    public Slider lever = null!;
    /// <summary>Speed of each notch in km/h, bottom first: negative backs up, 0 is off.</summary>
    public float[] notchSpeeds = [];
    /// <summary>The notch that means off.</summary>
    public int offNotch;
    /// <summary>The truck's body, whose forward speed the lever holds.</summary>
    public Rigidbody body = null!;
    /// <summary>The truck's control canvas: the lever drives only while it is on.</summary>
    public Canvas canvas = null!;
    /// <summary>Keys that put the lever back to off (brake pedal, hold brake, Recover, coupling).</summary>
    public KeyCode[] cancelKeys = [];
    /// <summary>Keys that drive instead of the lever while held (gas pedal).</summary>
    public KeyCode[] pedalKeys = [];
    /// <summary>Gamepad axes that cancel (the brake trigger) and that drive instead (the gas trigger).</summary>
    public GamepadAxis cancelPadAxis = GamepadAxis.None, pedalPadAxis = GamepadAxis.None;

    /// <summary>Throttle per km/h short of the set speed, and the throttle it adds up per km/h and second near the set speed (so it holds the speed it shows, not a little under).</summary>
    public float gain = 0.2f, settle = 0.1f;
    /// <summary>Within this many km/h of the set speed the lever settles its throttle.</summary>
    public float settleBand = 4f;
    /// <summary>How far over the set speed the truck may run before the lever brakes, km/h.</summary>
    public float overBand = 3f;
    /// <summary>Brake per km/h beyond that band, and the most it brakes.</summary>
    public float brakeGain = 0.04f, maxBrake = 0.4f;
    /// <summary>Backing up: the least pull kept on the pedal (so the standing hold never bites), and the speed under which forward motion counts as stopped.</summary>
    public float reverseHold = 0.03f, stoppedSpeed = 1.5f;

    /// <summary>Marker that sits at the set notch, and how far apart the notches are on the track (reference units from the bottom notch).</summary>
    public RectTransform? handle;
    public float handleX, handleBottom, notchSpacing;
    /// <summary>Clicks as the lever goes into a notch.</summary>
    public AudioSource? notchSound;
    /// <summary>Notch labels, bottom first: the set one is lit.</summary>
    public Text[] labels = [];
    public Color labelColor = new(245, 245, 245), labelSetColor = new(242, 183, 5);

    /// <summary>The set notch.</summary>
    public int notch;
    /// <summary>What the lever puts on the "Vertical" axis next frame.</summary>
    public float axis;

    int shown = -1;
    float settled;

    public override void Awake()
    {
        notch = offNotch;
        lever.value = notch;
    }

    public float SetSpeed => notchSpeeds[notch];

    /// <summary>Puts the lever at notch <paramref name="index"/> (a notch's button calls this).</summary>
    public void SetNotch(int index)
    {
        index = Math.Clamp(index, 0, notchSpeeds.Length - 1);
        lever.value = index;
        Apply(index);
    }

    public override void Poll(InputFrame frame, float deltaTime)
    {
        if (axis != 0f) frame.SetScreenAxis(true, axis);
    }

    public override void Update()
    {
        // Dragging the track moves the lever notch by notch.
        int dragged = (int)MathF.Round(lever.value);
        if (dragged != notch) Apply(dragged);
        if (!lever.isPressed && lever.value != notch) lever.value = notch;

        var input = SiteWorks.Platform.Input.State;
        if (notch != offNotch && (!canvas.enabled || AnyHeld(input, cancelKeys) || Pushed(input, cancelPadAxis)))
            SetNotch(offNotch);

        axis = notch == offNotch || AnyHeld(input, pedalKeys) || Pushed(input, pedalPadAxis)
            ? 0f
            : Drive(notchSpeeds[notch], ForwardKmh(), Time.deltaTime);
        ShowNotch();
    }

    void Apply(int index)
    {
        if (index == notch) return;
        notch = index;
        settled = 0f;
        notchSound?.PlayOneShot(notchSound.clip);
        float v = notchSpeeds[index];
        Log.Info(index == offNotch ? "cruise lever: off"
            : v < 0f ? "cruise lever: reverse"
            : "cruise lever: " + v.ToString("0", CultureInfo.InvariantCulture) + " km/h");
    }

    /// <summary>The pedal that reaches and holds <paramref name="target"/> km/h at forward speed <paramref name="speed"/> km/h (negative when backing), <paramref name="dt"/> seconds after the last call.</summary>
    public float Drive(float target, float speed, float dt)
    {
        if (target > 0f)
        {
            float short_ = target - speed;
            if (MathF.Abs(short_) < settleBand) settled = Math.Clamp(settled + short_ * settle * dt, 0f, 1f);
            float pedal = short_ * gain + settled;
            if (pedal > 0f) return MathF.Min(1f, pedal);
            float over = -short_ - overBand;
            return over > 0f ? -MathF.Min(maxBrake, over * brakeGain + 0.1f) : 0f;
        }
        if (target < 0f)
        {
            // Still rolling forward: brake first (the truck itself turns a pull into reverse once it stands).
            if (speed > stoppedSpeed) return -MathF.Min(maxBrake, speed * brakeGain + 0.1f);
            return Math.Clamp((target - speed) * gain, -1f, -reverseHold);
        }
        return 0f;
    }

    float ForwardKmh()
    {
        var t = body.transform;
        return Vector3.Dot(body.velocity, t.forward) * 3.6f;
    }

    static bool AnyHeld(InputState input, KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (input.GetKey(keys[i])) return true;
        return false;
    }

    static bool Pushed(InputState input, GamepadAxis a) => a != GamepadAxis.None && MathF.Abs(input.GetPadAxis(a)) > 0.19f;

    void ShowNotch()
    {
        if (shown == notch) return;
        shown = notch;
        if (handle != null) handle.anchoredPosition = new Vector2(handleX, handleBottom + notch * notchSpacing);
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i].color = i == notch ? labelSetColor : labelColor;
            labels[i].bold = i == notch;
        }
    }
}
