using System.Numerics;
using SiteWorks.Game.Crane;
using SiteWorks.Game.Vehicles;
using SiteWorks.Platform;

namespace SiteWorks.Game.Machines;

/// <summary>
/// A load the crane can lift. Attached, it hangs from the hook body on a hinge about its vertical axis,
/// with four slings drawn from the hook's rope point; released, it is a free body the hook can find again;
/// a free load that comes to rest on a trailer bed or platform rides along as part of it.
/// </summary>
public sealed class Cargo : Behaviour
{
    public QMVCompactHook scriptM2 = null!;
    public MenuSceneSym scriptM3 = null!;
    public KeyCode connectedKey;
    public bool connectedS_Bool = true;
    internal Rigidbody? m_rigidbody;
    internal float m_distanceHook;
    public bool blockKey = true;
    internal bool OnTrailer;
    public bool onColTrailer_Bool;
    public Transform? m_PointLineHook;
    public Material matLine = null!;
    public float m_StartWidth, m_EndWidth;
    public Transform pointLine1 = null!, pointLine2 = null!, pointLine3 = null!, pointLine4 = null!;

    /// <summary>How far below the load the trailer test looks for a bed.</summary>
    const float BedReach = 4f;
    /// <summary>A load joins a bed once it has come to rest on it for a moment, not in the step it first strikes it (it would freeze half into it).</summary>
    const float SettleSpeed = 0.15f;
    const float SettleTime = 0.3f;

    HingeJoint? hinge;
    float restingFor;

    /// <summary>The on-screen attach button.</summary>
    public void bagla() => Attach();

    /// <summary>The on-screen release button.</summary>
    public void cikar() => Release();

    void Attach()
    {
        if (!blockKey || scriptM2.nameSupportPaltform != gameObject.name || !scriptM3.canvasCompact.enabled) return;
        // A hook back in its travel lock has no body to hang a load from; the name it tracked before is stale.
        var hookBody = scriptM2.GetComponent<Rigidbody>();
        if (hookBody == null) return;
        m_PointLineHook = scriptM2.pointLineHook;
        m_rigidbody = hookBody;
        m_distanceHook = scriptM2.hitSupportPlatform.distance;
        ConnectedS();
        scriptM2.nameSupportPaltform_Bool = false;
        blockKey = false;
    }

    void Release()
    {
        if (blockKey || scriptM2.nameSupportPaltform != gameObject.name || connectedS_Bool || !scriptM3.canvasCompact.enabled) return;
        ConnectedS();
        scriptM2.nameSupportPaltform_Bool = true;
        blockKey = true;
    }

    /// <summary>Switches the load between hanging on the hook and free, by <see cref="connectedS_Bool"/>.</summary>
    public void ConnectedS()
    {
        if (connectedS_Bool)
        {
            transform.SetParent(null, true);
            m_PointLineHook!.gameObject.AddComponent<LineRenderer>();
            if (GetComponent<Rigidbody>() == null)
                gameObject.AddComponent<Rigidbody>(r =>
                {
                    r.mass = 50f;
                    r.drag = 2f;
                });
            var body = m_rigidbody;
            float d = m_distanceHook;
            var rope = m_PointLineHook.localPosition;
            hinge = gameObject.AddComponent<HingeJoint>(j =>
            {
                j.connectedBody = body;
                j.axis = Vector3.UnitY;
                j.anchor = new Vector3(0f, d, 0f);
                j.autoConfigureConnectedAnchor = false;
                j.connectedAnchor = rope;
            });
            SetChildLayers(Layers.AttachedLoad);
            gameObject.layer = Layers.AttachedLoad;
            if (scriptM2.connectedIm.enabled) scriptM2.connectedIm.enabled = false;
            var push = GetComponent<ConstantForce>();
            if (push != null) Destroy(push);
            connectedS_Bool = false;
        }
        else
        {
            if (OnTrailer) return;
            Destroy(hinge ?? GetComponent<HingeJoint>());
            hinge = null;
            if (m_PointLineHook != null) Destroy(m_PointLineHook.GetComponent<LineRenderer>());
            gameObject.AddComponent<ConstantForce>(f => f.force = new Vector3(0f, -0.02f, 0f));
            gameObject.layer = Layers.FreeLoad;
            SetChildLayers(0);
            connectedS_Bool = true;
        }
    }

    void SetChildLayers(int layer)
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.layer = layer;
    }

    public override void Update()
    {
        if (Input.GetKeyDown(connectedKey))
        {
            if (blockKey) Attach();
            else Release();
        }

        if (!connectedS_Bool) LineRen();

        if (Physics.Raycast(transform.position, -Vector3.UnitY, out RaycastHit hit, BedReach, Layers.Mask(Layers.LoadBed)) && connectedS_Bool)
        {
            OnTrailer = true;
            var body = GetComponent<Rigidbody>();
            restingFor = onColTrailer_Bool && Resting(body, hit.rigidbody) ? restingFor + Time.deltaTime : 0f;
            if (GetComponent<LineRenderer>() == null && onColTrailer_Bool && connectedS_Bool && (body == null || restingFor >= SettleTime))
            {
                transform.SetParent(hit.collider.transform, true);
                var push = GetComponent<ConstantForce>();
                if (push != null) Destroy(push);
                if (body != null) Destroy(body);
            }
        }
        else
        {
            OnTrailer = false;
            restingFor = 0f;
        }
    }

    /// <summary>Whether the load moves with the bed under it (or has no body of its own left).</summary>
    static bool Resting(Rigidbody? body, Rigidbody? bed)
    {
        if (body == null) return true;
        Vector3 relative = body.velocity - (bed != null ? bed.GetPointVelocity(body.worldCenterOfMass) : Vector3.Zero);
        return relative.LengthSquared() < SettleSpeed * SettleSpeed && body.angularVelocity.LengthSquared() < SettleSpeed * SettleSpeed;
    }

    /// <summary>Redraws the four slings as one line out from the rope point to each sling point and back.</summary>
    public void LineRen()
    {
        var rope = m_PointLineHook;
        var line = rope?.GetComponent<LineRenderer>();
        if (rope == null || line == null) return;
        line.startWidth = m_StartWidth;
        line.endWidth = m_EndWidth;
        line.positionCount = 8;
        Vector3 r = rope.position;
        line.SetPosition(0, r);
        line.SetPosition(1, pointLine1.position);
        line.SetPosition(2, r);
        line.SetPosition(3, pointLine2.position);
        line.SetPosition(4, r);
        line.SetPosition(5, pointLine3.position);
        line.SetPosition(6, r);
        line.SetPosition(7, pointLine4.position);
        line.material = matLine;
    }

    public override void FixedUpdate()
    {
        if (!connectedS_Bool && hinge != null && m_PointLineHook != null) hinge.connectedAnchor = m_PointLineHook.localPosition;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (IsBed(collision)) onColTrailer_Bool = true;
    }

    public override void OnCollisionExit(Collision collision)
    {
        if (IsBed(collision)) onColTrailer_Bool = false;
    }

    static bool IsBed(Collision c) => c.collider != null && (c.collider.CompareTag(Tags.OnCargoTrailer) || c.collider.CompareTag(Tags.Platform));
}
