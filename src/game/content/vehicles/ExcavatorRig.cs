/*
 * Assembles one excavator and hands back a holder of references to its pieces. Create places the
 * root, builds the model under it, then adds bodies and colliders, the animator, the behaviours
 * and finally the sounds, an order that matters because later steps read the model parts, the
 * animator and the script set earlier. Kinematic, Segment and Source are small factories for the
 * repeated pieces. The level builders call Create, then attach the console, camera and halt
 * through the returned fields.
 */
using System.Numerics;
using SiteWorks.Game.Content.Animation;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// A ready excavator: model, animator, the behaviours that work it and report its joints' ends, the
/// kinematic bodies of the undercarriage, turret, boom, stick and bucket with their colliders (so the
/// bucket pushes, scoops and carries loose rocks by contact), the clearance that keeps its tracks out
/// of fences and walls, and its engine, track, hydraulic and door sounds.
/// </summary>
public sealed class ExcavatorRig
{
    /// <summary>
    /// The fields start null behind the null-forgiving marks and are filled only by Create, so a
    /// rig made with a bare constructor is unusable.
    /// </summary>
    public GameObject root = null!;
    public ExcavatorModelParts model = null!;
    public Animator anim = null!;
    public ExcavatorScript excavator = null!;
    public ResetSpeed reset = null!;
    /// <summary>
    /// Create leaves the manager of both clearances unset, as it knows no level;
    /// ExcavatorSites.Machine assigns it afterwards.
    /// </summary>
    public ExcavatorClearance clearance = null!;
    public ExcavatorArmClearance armClearance = null!;
    public ExcavatorSound sound = null!;
    public Rigidbody body = null!, turretBody = null!, boomBody = null!, stickBody = null!, bucketBody = null!;

    /// <summary>
    /// A null parent puts the machine at the top of the scene, and a null palette falls back to the
    /// standard machine colours. Yaw is in degrees about the vertical axis.
    /// </summary>
    public static ExcavatorRig Create(Transform? parent, Vector3 position, float yaw, VehiclePalette? palette = null)
    {
        var rig = new ExcavatorRig();
        var go = parent == null ? new GameObject("Excavator") : new GameObject("Excavator", parent);
        go.transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        rig.root = go;
        var m = rig.model = ExcavatorModel.Build(go.transform, palette ?? VehiclePalette.Machine);

        // The tracks move the machine by its transform: a kinematic body, so it pushes what it drives into.
        rig.body = Kinematic(go, ExcavatorTuning.Mass);
        const float half = ExcavatorModel.TrackGauge * 0.5f;
        // Distance between the end wheels' centres plus the belt's outer radius at both ends, so
        // the box covers the whole belt loop and not just the wheelbase.
        float trackLength = 2f * ExcavatorModel.WheelZ + 2f * (ExcavatorModel.BeltInnerRadius + ExcavatorModel.BeltThickness);
        // Height of the belt's top above the ground; centring the box at half of it rests its
        // underside on y = 0.
        float trackHeight = ExcavatorModel.WheelY + ExcavatorModel.BeltInnerRadius + ExcavatorModel.BeltThickness;
        MachineBodies.Box(go.transform, "TrackColliderL", new Vector3(-half, trackHeight * 0.5f, 0f), new Vector3(ExcavatorModel.ShoeWidth, trackHeight, trackLength));
        MachineBodies.Box(go.transform, "TrackColliderR", new Vector3(half, trackHeight * 0.5f, 0f), new Vector3(ExcavatorModel.ShoeWidth, trackHeight, trackLength));
        MachineBodies.Box(go.transform, "CarBodyCollider", new Vector3(0f, 0.75f, 0f), new Vector3(1.3f, 0.5f, 1.7f));

        // The moving parts: each a kinematic body of its own that follows the animator's pose.
        rig.turretBody = Kinematic(m.turret.gameObject, ExcavatorTuning.TurretMass);
        MachineBodies.Box(m.turret, "DeckCollider", new Vector3(0f, 0.55f, -0.6f), new Vector3(2.4f, 1.1f, 3.4f));
        MachineBodies.Box(m.turret, "CabCollider", new Vector3(-0.69f, 1.15f, 0.42f), new Vector3(0.98f, 1.72f, 1.45f));
        rig.boomBody = Kinematic(m.boom.gameObject, ExcavatorTuning.BoomMass);
        // The boom is bent, so it takes two boxes meeting at z 2.5, y 1.07; keep that point the
        // same in both calls or a gap opens at the bend.
        Segment(m.boom, "BoomFootCollider", new Vector2(0f, 0.05f), new Vector2(2.5f, 1.07f), 0.5f, 0.5f);
        Segment(m.boom, "BoomTipCollider", new Vector2(2.5f, 1.07f), new Vector2(4.95f, 0.55f), 0.5f, 0.45f);
        rig.stickBody = Kinematic(m.stick.gameObject, ExcavatorTuning.StickMass);
        MachineBodies.Box(m.stick, "StickCollider", new Vector3(0f, 0.04f, 0.6f), new Vector3(0.36f, 0.36f, 2.3f));
        rig.bucketBody = Kinematic(m.bucket.gameObject, ExcavatorTuning.BucketMass);
        var shell = ExcavatorModel.BucketShell;
        // Each neighbouring pair of outline points becomes one thin plate, so n points give n - 1
        // plates and the bucket stays hollow for rocks to lie in. One box round it would fill that
        // space.
        for (int i = 0; i + 1 < shell.Length; i++)
            Segment(m.bucket, "BucketShellCollider" + i, shell[i], shell[i + 1], ExcavatorModel.BucketWidth, 0.08f);
        // Runs for -1 and 1 only, closing the two sides. Each plate's centre sits 0.02 inside the
        // bucket's edge and the plate is 0.05 thick, so its outer face stands 0.005 proud.
        for (int s = -1; s <= 1; s += 2)
            MachineBodies.Box(m.bucket, "BucketSideCollider" + s, new Vector3(s * (ExcavatorModel.BucketWidth * 0.5f - 0.02f), 0f, 0.47f), new Vector3(0.05f, 0.8f, 1.0f));

        rig.anim = go.AddComponent<Animator>(a => a.runtimeAnimatorController = ExcavatorAnimator.Controller);
        rig.excavator = go.AddComponent<ExcavatorScript>(e =>
        {
            e.anim = rig.anim;
            e.TreadsL = m.treadsL;
            e.TreadsR = m.treadsR;
            e.leftTread = m.leftTread.gameObject;
            e.rightTread = m.rightTread.gameObject;
            e.WheelFrontLeft = m.wheelFrontLeft.gameObject;
            e.WheelFrontRight = m.wheelFrontRight.gameObject;
            e.WheelBackLeft = m.wheelBackLeft.gameObject;
            e.WheelBackRight = m.wheelBackRight.gameObject;
        });
        // The end-of-travel receiver sits beside the animator, which calls it from the clips' events.
        rig.reset = go.AddComponent<ResetSpeed>(r => r.excav = rig.excavator);
        rig.clearance = go.AddComponent<ExcavatorClearance>(c =>
        {
            // Half sizes, not full ones: half the gauge plus half a shoe reaches the outer edge of
            // the track.
            c.footprints.Add(new ExcavatorClearance.Footprint { part = go.transform, center = Vector3.Zero, halfSize = new Vector2(half + ExcavatorModel.ShoeWidth * 0.5f, trackLength * 0.5f) });
            // Follows the deck collider, offset -0.6 and 2.4 wide, with 0.02 more at each end;
            // change the two together.
            c.footprints.Add(new ExcavatorClearance.Footprint { part = m.turret, center = new Vector3(0f, 0f, -0.6f), halfSize = new Vector2(1.2f, 1.72f) });
        });
        rig.armClearance = go.AddComponent<ExcavatorArmClearance>(c =>
        {
            c.anim = rig.anim;
            c.parts = m.turret;
            // This list starts with the turret, while the layers below start with the boom, so the
            // same index does not mean the same part in both.
            c.joints.AddRange([m.turret, m.boom, m.stick, m.bucket]);
            c.layers.AddRange([0, 1, 2, 3]); // boom, stick, bucket, turret: the door's layer goes its own way
        });

        go.AddComponent<ExcavatorTravel>(t => t.body = rig.body);
        Sounds(rig);
        return rig;
    }

    /// <summary>
    /// Kinematic bodies go where their transforms are put and are not pushed back by contacts, so
    /// the rocks yield and the machine does not.
    /// </summary>
    static Rigidbody Kinematic(GameObject go, float mass) =>
        go.AddComponent<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.useGravity = false;
            r.mass = mass;
        });

    /// <summary>A box collider along a side-view segment (z, y) of a part, <paramref name="width"/> across and <paramref name="thick"/> deep.</summary>
    static void Segment(Transform part, string name, Vector2 a, Vector2 b, float width, float thick)
    {
        // For the boom's foot d is (2.5, 1.02): a slope of about 22.2 degrees gives a pitch of
        // -22.2, negative because the segment rises forwards. The length is 2.70 plus half the
        // thickness, 0.25, so 2.95, which makes neighbouring boxes overlap at their joint.
        var d = b - a;
        float pitch = -MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        var mid = (a + b) * 0.5f;
        MachineBodies.Box(part, name, new Vector3(0f, mid.Y, mid.X), new Vector3(width, thick, d.Length() + thick * 0.5f), new Vector3(pitch, 0f, 0f));
    }

    static void Sounds(ExcavatorRig rig)
    {
        var go = rig.root;
        var m = rig.model;
        // One engine clip feeds two loops, which ExcavatorSound plays at different pitches, 0.78
        // for idle and 1.12 for throttle by default, and blends by load.
        var engine = SoundBank.Get(SoundBank.EngineLoop);
        var idle = Source(go, "EngineIdleSound", engine);
        var throttle = Source(go, "EngineThrottleSound", engine);
        var tracks = Source(go, "TrackSound", SoundBank.Get(SoundBank.TrackClatter));
        var door = Source(go, "DoorSound", null, loop: false);
        rig.sound = go.AddComponent<ExcavatorSound>(s =>
        {
            s.idle = idle;
            s.throttle = throttle;
            s.tracks = tracks;
            s.door = door;
            s.doorClip = SoundBank.Get(SoundBank.Door);
            s.anim = rig.anim;
            // ExcavatorSound compares these parts' local rotations from frame to frame; a change
            // in one of them raises the engine load to at least 0.7 of full.
            s.arm.AddRange(new[] { m.turret, m.boom, m.stick, m.bucket });
        });
        var hydraulics = Source(go, "HydraulicSound", SoundBank.Get(SoundBank.HydraulicLoop));
        // Sits on the sound's own child and watches the same four parts, apart from
        // ExcavatorSound, which does not touch this source.
        hydraulics.gameObject.AddComponent<HydraulicVolume>(h =>
        {
            h.source = hydraulics;
            h.parts = new List<Transform> { m.turret, m.boom, m.stick, m.bucket };
            h.movingVolume = 0.6f;
        });
    }

    static AudioSource Source(GameObject go, string name, AudioClip? clip, bool loop = true)
    {
        var child = new GameObject(name, go.transform);
        return child.AddComponent<AudioSource>(s =>
        {
            s.clip = clip;
            s.loop = loop;
            // The idle, throttle and track loops start silent here and get their working volumes
            // from ExcavatorSound, which also starts them playing.
            s.volume = 0f;
        });
    }
}
