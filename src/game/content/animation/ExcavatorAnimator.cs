using System.Numerics;
using SiteWorks.Game.Content.Models;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Animation;

/// <summary>
/// The excavator's animator: a layer per joint whose clip plays at the speed of its parameter
/// ("BigArmSpeed", "SmallArmSpeed", "ShovelSpeed", "RotateSpeed"; negative plays it back), the boom's
/// state "BigOpen" on layer 0, and the cab door following "DoorOpen". The boom, stick and bucket clips
/// run from their lowered or closed end (0) to their raised or open end, and report each end to the
/// machine's end-of-travel receiver with 0 or 2. The turret's clip is a full turn that wraps round.
/// </summary>
public static class ExcavatorAnimator
{
    /// <summary>Seconds from one end to the other at speed 1 (the keyboard's); the on-screen buttons run at 0.3 to 0.5.</summary>
    public const float BoomSeconds = 3f, StickSeconds = 3f, BucketSeconds = 2.5f, DoorSeconds = 1.2f;
    /// <summary>Seconds for a whole turn at speed 1; the keyboard slews at 0.5, the buttons at 0.2.</summary>
    public const float SlewSeconds = 6f;

    public const string TurretPath = "Turret", BoomPath = "Turret/Boom", StickPath = "Turret/Boom/Stick",
        BucketPath = "Turret/Boom/Stick/Bucket", DoorPath = "Turret/Door";

    static readonly Lazy<AnimatorController> controller = new(Build);

    /// <summary>The one controller every excavator plays.</summary>
    public static AnimatorController Controller => controller.Value;

    static AnimatorController Build()
    {
        var ctl = new AnimatorController("Excavator")
            .AddInt("BigArmPosition")
            .AddInt("SmallArmPosition")
            .AddInt("ShovelPosition")
            .AddBool("DoorOpen");

        // Layer 0: the boom, whose state "BigOpen" the machine plays from its start when it starts up.
        var boom = Joint("BigOpen", BoomPath, ExcavatorModel.BoomLowered, ExcavatorModel.BoomRaised, BoomSeconds, "BigArmPosition");
        ctl.AddSpeedLayer("Boom", "BigOpen", boom, "BigArmSpeed");
        var stick = Joint("Stick", StickPath, ExcavatorModel.StickIn, ExcavatorModel.StickOut, StickSeconds, "SmallArmPosition");
        ctl.AddSpeedLayer("Stick", "Stick", stick, "SmallArmSpeed");
        var bucket = Joint("Shovel", BucketPath, ExcavatorModel.BucketClosed, ExcavatorModel.BucketOpen, BucketSeconds, "ShovelPosition");
        ctl.AddSpeedLayer("Shovel", "Shovel", bucket, "ShovelSpeed");

        // Positive speed slews left (anticlockwise from above): a full turn about -Y that wraps round.
        var slew = new AnimationClip("Rotate") { loop = true }
            .SetRotations(TurretPath,
                new RotationKey(0f, Vector3.Zero),
                new RotationKey(SlewSeconds * 0.5f, new Vector3(0f, -180f, 0f)),
                new RotationKey(SlewSeconds, new Vector3(0f, -360f, 0f)));
        ctl.AddSpeedLayer("Turret", "Rotate", slew, "RotateSpeed");

        // The door: closed, opening, closing, turning round where it is when "DoorOpen" changes.
        var swing = new AnimationClip("DoorSwing").Turn(DoorPath, Vector3.Zero, new Vector3(0f, ExcavatorModel.DoorOpenAngle, 0f), DoorSeconds);
        var shut = new AnimationClip("DoorShut").Turn(DoorPath, Vector3.Zero, Vector3.Zero, DoorSeconds);
        var door = ctl.AddLayer("Door");
        var closed = door.AddState("DoorClosed", shut);
        var opening = door.AddState("DoorOpening", swing);
        var closing = door.AddState("DoorClosing", swing);
        closing.speed = -1f;
        closed.AddTransition(opening).AddCondition(AnimatorConditionMode.If, 0f, "DoorOpen");
        opening.AddTransition(closing).AddCondition(AnimatorConditionMode.IfNot, 0f, "DoorOpen").continueTime = true;
        closing.AddTransition(opening).AddCondition(AnimatorConditionMode.If, 0f, "DoorOpen").continueTime = true;
        return ctl;
    }

    /// <summary>A joint turning about its X from <paramref name="atStart"/> to <paramref name="atEnd"/>, reporting 0 at its start and 2 at its end.</summary>
    static AnimationClip Joint(string name, string path, float atStart, float atEnd, float seconds, string report) =>
        new AnimationClip(name)
            .Turn(path, new Vector3(atStart, 0f, 0f), new Vector3(atEnd, 0f, 0f), seconds)
            .AddEvent(0f, report, 0)
            .AddEvent(seconds, report, 2);
}
