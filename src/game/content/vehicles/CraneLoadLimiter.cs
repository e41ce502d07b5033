using System.Numerics;
using SiteWorks.Game.Crane;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// The crane's safe-load indicator. This crane is rated to lift only when it is set up: all four
/// outriggers out, their jacks down on stand plates, and (where a level marks them) every plate on a
/// crane pad. It shows the set-up on the panel, and when a load comes off the ground while the crane
/// is not set up it trips: the load is set back down and the panel says why.
/// </summary>
public sealed class CraneLoadLimiter : Behaviour
{
    public const string SetUpText = "SET UP";
    public const string NotSetUpText = "NOT SET UP";
    public const string OverloadText = "OVERLOAD";
    public const string TripText = "OVERLOAD: SET THE CRANE UP ON OUTRIGGERS AND PLATES BEFORE LIFTING";
    public const string TripLog = "crane limiter: load set down, the crane is not set up";
    static readonly Color Good = new(0, 255, 2, 255);
    static readonly Color Warn = new(255, 185, 0, 255);

    public QMVCompactCrane crane = null!;
    public QMVCompactSupport support = null!;
    public Transform[] plates = [];
    public Transform[] feet = [];
    public Transform[] jacks = [];
    public float jackLowered;
    /// <summary>Footprints (centre on the ground, size, heading) every plate must stand inside; none means anywhere.</summary>
    public List<(Vector3 center, Vector2 size, float yaw)> pads = new();
    public List<Cargo> loads = new();
    public Text statusText = null!;
    public Image statusLamp = null!;
    public Text tripBanner = null!;
    /// <summary>The banner's backing, shown with it.</summary>
    public Image? tripBacking;
    /// <summary>How far a load may rise off its resting place before the limiter counts it as lifted.</summary>
    public float liftTolerance = 0.15f;
    public float tripMessageTime = 4f;

    /// <summary>True while the crane stands set up, as of this frame.</summary>
    public bool setUp;
    public int trips;

    readonly List<float> restHeight = new();
    readonly List<bool> tracking = new();
    float messageLeft;
    string messageStatus = OverloadText, messageBanner = TripText;
    int shown = -1;

    public override void Start()
    {
        for (int i = 0; i < loads.Count; i++)
        {
            restHeight.Add(0f);
            tracking.Add(false);
        }
    }

    public override void Update()
    {
        setUp = IsSetUp();
        for (int i = 0; i < loads.Count; i++)
        {
            var load = loads[i];
            if (load.connectedS_Bool)
            {
                tracking[i] = false;
                continue;
            }
            float y = load.transform.position.Y;
            if (!tracking[i])
            {
                tracking[i] = true;
                restHeight[i] = y;
            }
            if (!setUp && y > restHeight[i] + liftTolerance) Trip(load);
        }
        if (messageLeft > 0f) messageLeft -= Time.deltaTime;
        Show(messageLeft > 0f ? 2 : setUp ? 1 : 0);
    }

    void Trip(Cargo load)
    {
        load.cikar();
        trips++;
        Say(OverloadText, TripText);
        Log.Info(TripLog);
    }

    /// <summary>Shows a warning in place of the set-up state for a few seconds (an overload, a dropped load).</summary>
    public void Say(string status, string banner)
    {
        messageStatus = status;
        messageBanner = banner;
        messageLeft = tripMessageTime;
        shown = -1;
    }

    void Show(int state)
    {
        if (state == shown) return;
        shown = state;
        statusText.text = state == 2 ? messageStatus : state == 1 ? SetUpText : NotSetUpText;
        tripBanner.text = state == 2 ? messageBanner : "";
        if (tripBacking != null) tripBacking.enabled = state == 2;
        statusText.color = state == 1 ? Good : Warn;
        statusLamp.color = state == 1 ? Good : Warn;
    }

    /// <summary>Every outrigger out past where its plate can go, its jack down, its plate under the foot and, where pads are marked, on a pad.</summary>
    public bool IsSetUp()
    {
        if (!crane.onCraneCom_Bool) return false;
        Span<float> beams = [support.disFloat_FL, support.disFloat_FR, support.disFloat_BL, support.disFloat_BR];
        for (int i = 0; i < 4; i++)
        {
            if (beams[i] <= 0.8f) return false;
            if (jacks[i].localPosition.Y > jackLowered + 0.02f) return false;
            if (plates[i].parent != feet[i]) return false;
            if (pads.Count > 0 && !OnPad(plates[i].position)) return false;
        }
        return true;
    }

    bool OnPad(Vector3 p)
    {
        for (int i = 0; i < pads.Count; i++)
        {
            var (c, size, yaw) = pads[i];
            Vector3 local = Quat.Rotate(Quat.Euler(0f, -yaw, 0f), p - c);
            if (MathF.Abs(local.X) <= size.X * 0.5f && MathF.Abs(local.Z) <= size.Y * 0.5f && MathF.Abs(local.Y) < 1.2f) return true;
        }
        return false;
    }
}
