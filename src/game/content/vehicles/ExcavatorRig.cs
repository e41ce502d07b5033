using System.Numerics;
using SiteWorks.Game.Content.Animation;
using SiteWorks.Game.Content.Models;
using SiteWorks.Game.Machines;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content.Vehicles;

/// <summary>
/// A ready excavator: model, a kinematic body (its tracks move it by its transform), the animator with
/// its end-of-travel receiver, the excavator behaviour, a bucket that scoops and carries by contact,
/// and its engine, hydraulic and track sounds.
/// </summary>
public sealed class ExcavatorRig
{
    public GameObject root = null!;
    public Rigidbody body = null!;
    public ExcavatorModelParts model = null!;
    public Animator animator = null!;
    public ExcavatorScript excavator = null!;
    public Rigidbody bucketBody = null!;
    public AudioSource engine = null!, hydraulics = null!, tracks = null!, door = null!;

    /// <summary>Seconds of tread texture scrolled a second: the shoes move at about the track's speed.</summary>
    public const float TreadScroll = 1.2f;

    public static ExcavatorRig Create(Transform parent, Vector3 position, float yaw, VehiclePalette? palette = null)
    {
        var rig = new ExcavatorRig();
        var go = new GameObject("Excavator", parent);
        go.transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        rig.root = go;
        var pal = palette ?? VehiclePalette.Machine;
        var m = rig.model = ExcavatorModel.Build(go.transform, pal);
        rig.body = go.AddComponent<Rigidbody>(b =>
        {
            b.isKinematic = true;
            b.useGravity = false;
            b.mass = 14000f;
        });
        var t = go.transform;
        const float tx = ExcavatorModel.TrackX, tw = ExcavatorModel.TrackWidth, tl = ExcavatorModel.TrackLength, th = ExcavatorModel.TrackHeight;
        MachineBodies.Box(t, "TrackColliderL", new Vector3(-tx, th * 0.5f, 0f), new Vector3(tw, th, tl));
        MachineBodies.Box(t, "TrackColliderR", new Vector3(tx, th * 0.5f, 0f), new Vector3(tw, th, tl));
        MachineBodies.Box(t, "CarBodyCollider", new Vector3(0f, 0.65f, 0f), new Vector3(1.6f, 0.5f, 2.3f));
        // The turret and the bucket are kinematic movers of their own, so their motion pushes what they touch.
        m.turret.gameObject.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; r.friction = 0.5f; });
        MachineBodies.Box(m.turret, "TurretCollider", new Vector3(0f, 0.7f, -0.45f), new Vector3(2.4f, 1.2f, 3.0f));
        rig.bucketBody = m.bucket.gameObject.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; r.friction = 0.6f; });
        const float bw = ExcavatorModel.BucketWidth;
        MachineBodies.Box(m.bucket, "BucketBackCollider", new Vector3(0f, -0.43f, 0.28f), new Vector3(bw, 0.88f, 0.1f));
        MachineBodies.Box(m.bucket, "BucketFloorCollider", new Vector3(0f, -0.88f, -0.02f), new Vector3(bw, 0.1f, 0.7f));
        MachineBodies.Box(m.bucket, "BucketSideColliderL", new Vector3(-bw * 0.5f + 0.03f, -0.5f, -0.02f), new Vector3(0.06f, 0.85f, 0.62f));
        MachineBodies.Box(m.bucket, "BucketSideColliderR", new Vector3(bw * 0.5f - 0.03f, -0.5f, -0.02f), new Vector3(0.06f, 0.85f, 0.62f));

        rig.animator = go.AddComponent<Animator>(a => a.runtimeAnimatorController = ExcavatorAnimator.Controller);
        rig.excavator = go.AddComponent<ExcavatorScript>(e =>
        {
            e.anim = rig.animator;
            e.TreadsL = m.treadsL;
            e.TreadsR = m.treadsR;
            e.leftTread = m.leftTread;
            e.rightTread = m.rightTread;
            e.WheelFrontLeft = m.wheelFrontLeft;
            e.WheelFrontRight = m.wheelFrontRight;
            e.WheelBackLeft = m.wheelBackLeft;
            e.WheelBackRight = m.wheelBackRight;
            // The belt's surface runs along U, so the treads scroll in U.
            e.U = true;
            e.V = false;
            e.scrollSpeed = TreadScroll;
        });
        var excavator = rig.excavator;
        go.AddComponent<ResetSpeed>(r => r.excav = excavator);

        rig.engine = Source(go, "EngineSound", SoundBank.EngineLoop, 0.6f);
        rig.hydraulics = Source(go, "HydraulicSound", SoundBank.HydraulicLoop, 0f);
        rig.tracks = Source(go, "TrackSound", SoundBank.TrackClatter, 0f);
        rig.door = Source(go, "DoorSound", null, 1f, loop: false);
        var arm = new List<Transform> { m.turret, m.boom, m.stick, m.bucket };
        rig.engine.gameObject.AddComponent<MotionVolume>(v =>
        {
            v.source = rig.engine;
            v.parts = new List<Transform>(arm) { t };
            v.restVolume = 0.45f;
            v.movingVolume = 0.7f;
            v.controlsPitch = true;
            v.restPitch = 0.8f;
            v.movingPitch = 1.2f;
        });
        rig.hydraulics.gameObject.AddComponent<MotionVolume>(v => { v.source = rig.hydraulics; v.parts = arm; v.movingVolume = 0.7f; });
        rig.tracks.gameObject.AddComponent<MotionVolume>(v => { v.source = rig.tracks; v.parts = new List<Transform> { t }; v.movingVolume = 0.8f; });
        rig.door.gameObject.AddComponent<DoorClick>(d =>
        {
            d.excavator = excavator;
            d.source = rig.door;
            d.clip = SoundBank.Get(SoundBank.Door);
        });
        return rig;
    }

    static AudioSource Source(GameObject go, string name, string? clip, float volume, bool loop = true)
    {
        var child = new GameObject(name, go.transform);
        return child.AddComponent<AudioSource>(s =>
        {
            s.clip = clip == null ? null : SoundBank.Get(clip);
            s.loop = loop;
            s.volume = volume;
        });
    }
}
