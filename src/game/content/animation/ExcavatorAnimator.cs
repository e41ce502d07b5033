using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Animation;

/// <summary>
/// The excavator's animator: one layer per motion, each a clip whose playback speed follows its float
/// parameter ("BigArmSpeed" for the boom on layer 0, "RotateSpeed" for the turret, "SmallArmSpeed" for
/// the stick, "ShovelSpeed" for the bucket), with events at both ends of the arm clips that report the
/// end of travel (0 at the start, reached playing backwards; 2 at the end, reached playing forwards), and
/// the cab door swinging open and shut with "DoorOpen". Built once; every excavator shares it.
/// </summary>
public static class ExcavatorAnimator
{
    /// <summary>Seconds of full travel at speed 1.</summary>
    public const float BoomTime = 4f, StickTime = 3.5f, BucketTime = 2.5f, SlewTurnTime = 10f, DoorTime = 0.8f;

    /// <summary>The arm's angles about X at the two ends of each clip: first the end at time 0, then the end.</summary>
    public static readonly Vector2 BoomRange = new(22f, -42f);      // lowered .. raised
    public static readonly Vector2 StickRange = new(-38f, 62f);     // lowered (reached out) .. raised (tucked in)
    public static readonly Vector2 BucketRange = new(95f, -35f);    // closed (curled) .. open
    public const float DoorAngle = -80f;

    static readonly Lazy<AnimatorController> controller = new(Build);
    public static AnimatorController Controller => controller.Value;

    static AnimatorController Build()
    {
        var ctl = new AnimatorController("Excavator")
            .AddInt("BigArmPosition", 1)
            .AddInt("SmallArmPosition", 1)
            .AddInt("ShovelPosition", 1)
            .AddBool("DoorOpen");

        var boom = new AnimationClip("BigOpen")
            .Turn(ExcavatorModel.BoomPath, new Vector3(BoomRange.X, 0f, 0f), new Vector3(BoomRange.Y, 0f, 0f), BoomTime)
            .AddEvent(0f, "BigArmPosition", 0)
            .AddEvent(BoomTime, "BigArmPosition", 2);
        // The boom is layer 0: the excavator plays "BigOpen" on layer 0 when it starts.
        ctl.AddSpeedLayer("Boom", "BigOpen", boom, "BigArmSpeed");

        var slew = new AnimationClip("Slew") { loop = true }
            .SetRotations(ExcavatorModel.TurretPath, new RotationKey(0f, Vector3.Zero), new RotationKey(SlewTurnTime, new Vector3(0f, -360f, 0f)));
        ctl.AddSpeedLayer("Turret", "Slew", slew, "RotateSpeed");

        var stick = new AnimationClip("SmallArm")
            .Turn(ExcavatorModel.StickPath, new Vector3(StickRange.X, 0f, 0f), new Vector3(StickRange.Y, 0f, 0f), StickTime)
            .AddEvent(0f, "SmallArmPosition", 0)
            .AddEvent(StickTime, "SmallArmPosition", 2);
        ctl.AddSpeedLayer("Stick", "SmallArm", stick, "SmallArmSpeed");

        var bucket = new AnimationClip("Shovel")
            .Turn(ExcavatorModel.BucketPath, new Vector3(BucketRange.X, 0f, 0f), new Vector3(BucketRange.Y, 0f, 0f), BucketTime)
            .AddEvent(0f, "ShovelPosition", 0)
            .AddEvent(BucketTime, "ShovelPosition", 2);
        ctl.AddSpeedLayer("Bucket", "Shovel", bucket, "ShovelSpeed");

        var swing = new AnimationClip("DoorSwing").Turn(ExcavatorModel.DoorPath, Vector3.Zero, new Vector3(0f, DoorAngle, 0f), DoorTime);
        var shut = new AnimationClip("DoorShut").Turn(ExcavatorModel.DoorPath, Vector3.Zero, Vector3.Zero, DoorTime);
        var door = ctl.AddLayer("Door");
        var closed = door.AddState("Closed", shut);
        var opening = door.AddState("Opening", swing);
        var closing = door.AddState("Closing", swing);
        closing.speed = -1f;
        door.defaultState = closed;
        closed.AddTransition(opening).AddCondition(AnimatorConditionMode.If, 0f, "DoorOpen");
        opening.AddTransition(closing).AddCondition(AnimatorConditionMode.IfNot, 0f, "DoorOpen").continueTime = true;
        closing.AddTransition(opening).AddCondition(AnimatorConditionMode.If, 0f, "DoorOpen").continueTime = true;
        return ctl;
    }
}
