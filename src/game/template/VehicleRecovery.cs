using System.Globalization;
using System.Numerics;
using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>
/// Puts a stranded vehicle back on its wheels at the nearest road point it could have driven to, facing
/// along the road, for a few seconds of the level countdown: on the recover key or button while the
/// vehicle is in use, and on its own when the vehicle has got past the site's edge or fallen below it.
/// A coupled trailer comes along behind the truck; a parked trailer that has turned over is stood up too.
/// </summary>
public sealed class VehicleRecovery : Behaviour
{
    public Rigidbody vehicle = null!;
    /// <summary>The vehicle's trailer, if it has one; it follows when coupled (its joint names the vehicle).</summary>
    public Rigidbody? trailer;
    /// <summary>Loads that may ride on the trailer: those lying on its bed when it is put back go with it.</summary>
    public List<Rigidbody> trailerLoads = new();
    /// <summary>The trailer's bed in its own frame: a load whose centre is inside this box rides on it.</summary>
    public Vector3 bedMin, bedMax;
    /// <summary>Height of a parked trailer's origin above the road.</summary>
    public float trailerParkedHeight = 1.4f;
    /// <summary>Enabled exactly while the vehicle is the one in use.</summary>
    public Canvas? vehicleCanvas;
    public LevelManager? manager;
    public KeyCode recoverKey = KeyCode.R;
    /// <summary>Seconds taken off the level countdown by each recovery.</summary>
    public float timeCost = 10f;
    /// <summary>Candidate points on the roads' centre lines and the road's direction at each.</summary>
    public List<Vector3> roadPoints = new();
    public List<Vector3> roadDirections = new();
    /// <summary>The site's fenced rectangle (x, z) and the height below which a body has fallen off.</summary>
    public Vector2 siteMin = new(-70f, -90f);
    public Vector2 siteMax = new(70f, 80f);
    public float fallHeight = -3f;
    /// <summary>Below this dot of the body's up with world up the vehicle counts as turned over.</summary>
    public float tippedUp = 0.35f;
    /// <summary>Shown while the vehicle lies turned over, as a hint to recover.</summary>
    public GameObject? strandedHint;

    public int recoveries;
    public bool stranded;

    readonly List<(Rigidbody load, Vector3 position, Quaternion rotation)> riding = new();

    public override void Update()
    {
        bool over = manager != null && (manager.finished || manager.failed);
        if (!over && OffSite(vehicle))
        {
            Log.Info("Recover: " + vehicle.gameObject.name + " left the site");
            Recover(true);
            return;
        }
        if (!over && trailer != null && !Coupled() && OffSite(trailer))
        {
            Log.Info("Recover: " + trailer.gameObject.name + " left the site");
            Recover(true);
            return;
        }
        bool tipped = vehicle.transform.up.Y < tippedUp;
        if (tipped != stranded)
        {
            stranded = tipped;
            strandedHint?.SetActive(tipped);
        }
        if (Input.GetKeyDown(recoverKey)) Recover();
    }

    /// <summary>The recover action of the key and the on-screen button.</summary>
    public void Recover() => Recover(false);

    void Recover(bool forced)
    {
        if (manager != null && (manager.finished || manager.failed)) return;
        if (!forced && vehicleCanvas != null && !vehicleCanvas.enabled) return;
        bool coupled = Coupled();
        bool trailerStranded = trailer != null && !coupled && (OffSite(trailer) || trailer.transform.up.Y < tippedUp);
        PlaceVehicle(coupled);
        if (trailerStranded) PlaceParkedTrailer();
        recoveries++;
        manager?.SpendTime(timeCost);
        Log.Info("Recover: " + vehicle.gameObject.name + " back on the road (" + recoveries.ToString(CultureInfo.InvariantCulture) + ")");
    }

    bool Coupled()
    {
        var joint = trailer?.GetComponent<ConfigurableJoint>();
        return joint != null && joint.connectedBody == vehicle;
    }

    bool OffSite(Rigidbody body)
    {
        var p = body.transform.position;
        return p.Y < fallHeight || p.X < siteMin.X || p.X > siteMax.X || p.Z < siteMin.Y || p.Z > siteMax.Y;
    }

    void PlaceVehicle(bool withTrailer)
    {
        int i = NearestReachable(vehicle);
        if (i < 0) return;
        var dir = roadDirections[i];
        // Face along the road the way the vehicle was heading, so the player drives on as before.
        var fwd = vehicle.transform.forward;
        if (Vector3.Dot(new Vector3(fwd.X, 0f, fwd.Z), dir) < 0f) dir = -dir;
        var rot = Quat.Euler(0f, MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg, 0f);
        var joint = withTrailer ? trailer!.GetComponent<ConfigurableJoint>() : null;
        Place(vehicle, roadPoints[i] + new Vector3(0f, 0.3f, 0f), rot);
        if (joint != null) PlaceTrailer(vehicle.transform.TransformPoint(joint.connectedAnchor), rot);
    }

    void PlaceParkedTrailer()
    {
        int i = NearestReachable(trailer!);
        if (i < 0) return;
        var dir = roadDirections[i];
        var fwd = trailer!.transform.forward;
        if (Vector3.Dot(new Vector3(fwd.X, 0f, fwd.Z), dir) < 0f) dir = -dir;
        var point = roadPoints[i];
        // Not on top of the truck when both were put back at the same road point.
        if (Vector3.Distance(point, vehicle.transform.position) < 12f) point -= dir * 14f;
        PlaceTrailer(point + new Vector3(0f, trailerParkedHeight + 0.1f, 0f), Quat.Euler(0f, MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg, 0f));
    }

    /// <summary>Puts the trailer at the given pose with the loads on its bed where they lay on it, so its cargo is not left behind.</summary>
    void PlaceTrailer(Vector3 position, Quaternion rotation)
    {
        var t = trailer!.transform;
        var inverse = Quaternion.Inverse(t.rotation);
        riding.Clear();
        for (int i = 0; i < trailerLoads.Count; i++)
        {
            var load = trailerLoads[i];
            if (load == null || load.destroyed) continue;
            var local = Quat.Rotate(inverse, load.transform.position - t.position);
            if (local.X < bedMin.X || local.Y < bedMin.Y || local.Z < bedMin.Z || local.X > bedMax.X || local.Y > bedMax.Y || local.Z > bedMax.Z) continue;
            riding.Add((load, local, inverse * load.transform.rotation));
        }
        Place(trailer, position, rotation);
        foreach (var (load, local, turn) in riding) Place(load, position + Quat.Rotate(rotation, local), rotation * turn);
        riding.Clear();
    }

    static void Place(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        body.position = position;
        body.rotation = rotation;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        body.WakeUp();
    }

    /// <summary>The nearest road point with nothing solid between it and the body, so a recovery never carries a vehicle through a fence or a wall.</summary>
    int NearestReachable(Rigidbody body)
    {
        var from = body.transform.position;
        var flat = new Vector3(from.X, 0f, from.Z);
        // The body's own place when it is past the edge is no use: measure from the nearest point inside.
        flat.X = Math.Clamp(flat.X, siteMin.X + 1f, siteMax.X - 1f);
        flat.Z = Math.Clamp(flat.Z, siteMin.Y + 1f, siteMax.Y - 1f);
        bool offSite = OffSite(body);
        int best = -1;
        float bestD = float.MaxValue;
        int fallback = -1;
        float fallbackD = float.MaxValue;
        for (int i = 0; i < roadPoints.Count; i++)
        {
            float d = Vector3.DistanceSquared(new Vector3(roadPoints[i].X, 0f, roadPoints[i].Z), flat);
            if (d < fallbackD) { fallbackD = d; fallback = i; }
            if (d >= bestD) continue;
            if (!offSite && Blocked(roadPoints[i], from)) continue;
            bestD = d;
            best = i;
        }
        return best >= 0 ? best : fallback;
    }

    static bool Blocked(Vector3 roadPoint, Vector3 bodyPos)
    {
        var a = roadPoint + new Vector3(0f, 1.2f, 0f);
        var b = new Vector3(bodyPos.X, 1.2f, bodyPos.Z);
        var d = b - a;
        float len = d.Length();
        if (len < 0.5f) return false;
        if (!Physics.Raycast(a, d / len, out var hit, len)) return false;
        // Only the site itself blocks the way: fences, walls, cabins, stacks. Bodies (the rig, its cargo, cones) do not.
        return hit.collider.GetComponentInParent<Rigidbody>() == null;
    }
}
