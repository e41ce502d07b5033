using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static SiteWorks.Platform.JitterMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace SiteWorks.Platform;

/// <summary>
/// One simulated Jitter2 body: a rigid body with the colliders below it (a compound), or one static
/// collider. Keeps the body and the object's transform in step with each other.
/// </summary>
internal sealed class BodyProxy : ITransformWatcher
{
    static readonly TimeSpan SleepAfter = TimeSpan.FromSeconds(1);

    public readonly JBody body;
    public readonly Rigidbody? rigidbody;
    public readonly Collider? staticCollider;
    public readonly Transform owner;

    /// <summary>The colliders the body is built from, and those the last structure pass found for it.</summary>
    public readonly List<Collider> colliders = new(2);
    public readonly List<Collider> gathered = new(2);
    public readonly List<ShapeEntry> entries = new(2);
    int movableCount;

    /// <summary>Centre of mass in the body object's unscaled frame.</summary>
    public Vector3 com;
    Vector3 computedCom;
    Vector3 builtScale;

    public int version;
    public int depth;
    public bool shapesDirty = true;
    public bool motionDirty = true;
    public bool removed;
    /// <summary>How many wheels turn on this body.</summary>
    public int wheelCount;

    /// <summary>A sleeping body asked to wake this step because one of its wheels changed: its wheels run.</summary>
    public bool waking;

    /// <summary>Counts the moves of a static or kinematic body (a parked wheel on it wakes when it changes).</summary>
    public int moves;
    public bool listening;

    /// <summary>The registry whose step list this body joins when something happens to it.</summary>
    public PhysicsBodies? registry;

    /// <summary>The next body built on the same transform (two static colliders on one object).</summary>
    public BodyProxy? nextOnTransform;

    /// <summary>Place in the registry's order (parents before children); the step list is kept in it.</summary>
    public int order;

    /// <summary>On the registry's step list: the step takes its transform over and writes its pose back.</summary>
    public bool listed;

    public Vector3 force;
    public Vector3 torque;
    public bool pushed;

    /// <summary>For a kinematic part of a dynamic body: that body, found each step.</summary>
    public BodyProxy? carrier;

    bool hasTargetPosition, hasTargetRotation, kinematicMoving;
    Vector3 targetPosition;
    Quaternion targetRotation;
    float dampingDt = -1f, dampingDrag = -1f, dampingAngular = -1f;

    Vector3 lastGoodPosition;
    Quaternion lastGoodRotation = Quaternion.Identity;

    /// <param name="staleContacts">The world's scratch list for <see cref="DropStaleContacts"/>: one a world, never one a process, since hosts step on threads of their own.</param>
    public BodyProxy(Jitter2.World world, Rigidbody? rigidbody, Collider? staticCollider, List<Arbiter> staleContacts)
    {
        this.staleContacts = staleContacts;
        this.rigidbody = rigidbody;
        this.staticCollider = staticCollider;
        owner = rigidbody != null ? rigidbody.transform : staticCollider!.transform;
        body = world.CreateRigidBody();
        body.Tag = this;
        JitterReserve.PrepareBody(body);
        if (rigidbody == null) body.MotionType = MotionType.Static;
        for (Transform? t = owner.parent; t != null; t = t.parent) depth++;
    }

    public bool IsDynamic
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => rigidbody != null && !rigidbody.isKinematic;
    }

    /// <summary>Kept by Jitter2's island events: the body is asleep (read without touching Jitter2's body data).</summary>
    public bool asleep;

    /// <summary>Set before a step for a body that had no work; after the step it still has none if it stayed asleep.</summary>
    public bool skipped;

    bool dynamicMotion;

    /// <summary>A sleeping dynamic body that nothing has touched since it fell asleep: no work before or after a step.</summary>
    public bool Quiet => asleep && dynamicMotion && movableCount == 0 && !hasTargetPosition && !hasTargetRotation && owner.version == version;

    /// <summary>Quiet with nothing pending: it leaves the step list until it wakes or is touched.</summary>
    public bool Settled => Quiet && !motionDirty;

    void ITransformWatcher.TransformChanged()
    {
        for (var p = this; p != null; p = p.nextOnTransform) p.Touch();
    }

    /// <summary>Puts the body on its registry's step list (game code or Jitter2 did something to it).</summary>
    public void Touch()
    {
        if (!listed) registry?.Enlist(this);
    }
    public bool IsStatic
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => rigidbody == null;
    }

    // ---- what the rigid body component reads and writes ----

    public Vector3 Velocity => V(body.Velocity);
    public Vector3 AngularVelocity => V(body.AngularVelocity);
    public Vector3 ComputedCenterOfMass => computedCom;
    public bool IsSleeping => !body.IsActive;

    /// <summary>A new mass takes effect at once: mass and inertia are scaled to it (the shapes and their contacts stay).</summary>
    public void MarkMassDirty() => ApplyMass();

    /// <summary>The shapes sit around the centre of mass, so a new centre rebuilds them (now, or with a pending structure pass).</summary>
    public void MarkCenterOfMassDirty()
    {
        shapesDirty = true;
        Touch();
        registry?.RebuildNow(this);
    }

    /// <summary>Drag changed: the body's damping follows at once (once the body has a step time).</summary>
    public void DampingChanged()
    {
        if (dampingDt > 0f) UpdateDamping(dampingDt);
    }

    /// <summary>Scales the body's mass and inertia to the rigid body's mass (a body not built yet gets it when it is).</summary>
    void ApplyMass()
    {
        if (rigidbody == null) return;
        float mass = MathF.Max(1e-6f, rigidbody.mass);
        float old = body.Mass;
        if (mass == old || !(old > 0f)) return;
        JSymmetricMatrix inverse = body.InverseInertia * (old / mass);
        body.SetMassInertia(inverse, 1f / mass, setAsInverse: true);
        // A heavier or lighter body settles anew on what holds it (springs, joints).
        if (body.MotionType == MotionType.Dynamic && !body.IsActive) body.SetActivationState(true);
    }
    public void MarkMotionDirty() { motionDirty = true; Touch(); }
    public void MarkShapesDirty() { shapesDirty = true; Touch(); }

    public void SetVelocity(Vector3 v)
    {
        if (!IsDynamic || !IsFinite(v)) return;
        body.Velocity = J(v);
    }

    public void SetAngularVelocity(Vector3 w)
    {
        if (!IsDynamic || !IsFinite(w)) return;
        body.AngularVelocity = J(w);
    }

    public void SyncFromTransform() { version = owner.version - 1; Touch(); }

    public void Sleep()
    {
        if (IsDynamic) body.SetActivationState(false);
    }

    public void WakeUp()
    {
        if (!IsStatic) body.SetActivationState(true);
    }

    /// <summary>An awake body starts its time to fall asleep again (Jitter2 does only that for an awake body).</summary>
    public void KeepAwake() => body.SetActivationState(true);

    public void SetTargetPosition(Vector3 p)
    {
        hasTargetPosition = true;
        targetPosition = p;
        Touch();
    }

    public void SetTargetRotation(Quaternion q)
    {
        hasTargetRotation = true;
        targetRotation = Quaternion.Normalize(q);
        Touch();
    }

    // ---- building ----

    /// <summary>Whether the colliders found by the structure pass differ from those the body is built from.</summary>
    public bool GatheredChanged()
    {
        if (gathered.Count != colliders.Count) return true;
        for (int i = 0; i < gathered.Count; i++)
            if (!ReferenceEquals(gathered[i], colliders[i])) return true;
        return false;
    }

    public void RebuildShapes(List<RigidBodyShape> scratch, Dictionary<ulong, ShapeEntry> shapeMap)
    {
        shapesDirty = false;
        moves++;
        bool built = rigidbody != null && (entries.Count > 0 || body.Shapes.Count > 0);
        Vector3 oldCom = com;
        for (int i = 0; i < entries.Count; i++) shapeMap.Remove(entries[i].shape.ShapeId);
        entries.Clear();
        movableCount = 0;
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);
        colliders.Clear();
        colliders.AddRange(gathered);

        Transform t = owner;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        builtScale = t.lossyScale;

        Vector3 sum = Vector3.Zero;
        float volume = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.isTrigger || c is MeshCollider) continue;
            ShapeFactory.RelativePose(t, c.transform, out Vector3 rp, out Quaternion rr);
            float v = ShapeFactory.Volume(c, rp, rr, out Vector3 center);
            sum += v * center;
            volume += v;
        }
        computedCom = volume > 1e-12f ? sum / volume : Vector3.Zero;
        com = rigidbody == null ? Vector3.Zero : rigidbody.centerOfMassSet ? rigidbody.storedCenterOfMass : computedCom;

        // Solid shapes first so the mass and inertia come from them alone; triggers weigh nothing.
        for (int pass = 0; pass < 2; pass++)
        {
            bool triggers = pass == 1;
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.isTrigger != triggers) continue;
                if (rigidbody != null && c is MeshCollider) continue;
                ShapeFactory.RelativePose(t, c.transform, out Vector3 rp, out Quaternion rr);
                bool movable = c.transform != t;
                scratch.Clear();
                ShapeFactory.Build(c, rp, rr, com, movable, scratch);
                for (int k = 0; k < scratch.Count; k++)
                {
                    var shape = scratch[k];
                    body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                    var e = new ShapeEntry { collider = c, proxy = this, shape = shape, version = c.transform.version };
                    if (movable && shape is TransformedShape ts) { e.movable = ts; movableCount++; }
                    shapeMap[shape.ShapeId] = e;
                    entries.Add(e);
                }
            }
            if (pass == 0 && rigidbody != null) body.SetMassInertia(MathF.Max(1e-6f, rigidbody.mass));
        }

        body.Position = J(p + Vector3.Transform(com, q));
        body.Orientation = J(q);
        if (built && com != oldCom && body.MotionType == MotionType.Dynamic)
        {
            // The body keeps moving as it did: its new centre has the velocity that point had.
            Vector3 w = V(body.AngularVelocity);
            Vector3 v = V(body.Velocity) + Vector3.Cross(w, Vector3.Transform(com - oldCom, q));
            if (IsFinite(v)) body.Velocity = J(v);
            // A new balance may tip a resting body over.
            if (!body.IsActive) body.SetActivationState(true);
        }
        lastGoodPosition = p;
        lastGoodRotation = q;
        version = t.version;
        motionDirty = true;
        Touch();
    }

    public void ApplyMotion(float dt)
    {
        motionDirty = false;
        if (rigidbody == null)
        {
            body.MotionType = MotionType.Static;
            return;
        }
        var type = rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        dynamicMotion = type == MotionType.Dynamic;
        if (body.MotionType != type)
        {
            body.MotionType = type;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        // Gravity switched on moves a body that hung still long enough to fall asleep.
        if (rigidbody.useGravity && !body.AffectedByGravity && dynamicMotion && !body.IsActive) body.SetActivationState(true);
        body.AffectedByGravity = rigidbody.useGravity;
        if (body.Friction != rigidbody.friction)
        {
            body.Friction = rigidbody.friction;
            // Jitter2 keeps the friction of a touch from when it began: the touches going on now get the new one.
            foreach (var arbiter in body.Contacts)
                arbiter.Handle.Data.Friction = MathF.Max(arbiter.Body1.Friction, arbiter.Body2.Friction);
            // Less grip may let a resting body slide.
            if (dynamicMotion && !body.IsActive) body.SetActivationState(true);
        }
        body.AllowedMotion = Axes(rigidbody.constraints);
        body.DeactivationTime = SleepAfter;
        dampingDt = -1f;
        UpdateDamping(dt);
    }

    public void UpdateDamping(float dt)
    {
        if (rigidbody == null) return;
        float drag = rigidbody.drag, angular = rigidbody.angularDrag;
        if (dt == dampingDt && drag == dampingDrag && angular == dampingAngular) return;
        dampingDt = dt;
        dampingDrag = drag;
        dampingAngular = angular;
        // Velocity shrinks by 1 / (1 + drag·dt) each step.
        body.Damping = (drag * dt / (1f + drag * dt), angular * dt / (1f + angular * dt));
    }

    static MotionAxes Axes(RigidbodyConstraints c)
    {
        var a = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) a &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) a &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) a &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) a &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) a &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) a &= ~MotionAxes.AngularZ;
        return a;
    }

    // ---- each step ----

    /// <summary>Takes over what game code did to the transforms since the last step.</summary>
    public void PreStep(float dt)
    {
        if (rigidbody == null)
        {
            if (owner.version != version)
            {
                version = owner.version;
                moves++;
                if (owner.lossyScale != builtScale) { shapesDirty = true; return; }
                body.Position = J(owner.position);
                body.Orientation = J(owner.rotation);
            }
            return;
        }
        if (body.IsActive) UpdateDamping(dt);
        if (rigidbody.isKinematic)
        {
            carrier = rigidbody.partOfParentBody ? DynamicAbove() : null;
            if (owner.version != version || hasTargetPosition || hasTargetRotation)
            {
                Vector3 p = hasTargetPosition ? targetPosition : owner.position;
                Quaternion q = hasTargetRotation ? targetRotation : owner.rotation;
                DriveKinematic(p, q, dt);
                // The body will be where the transform is now; a later move (say by a parent body) shows next step.
                version = owner.version;
            }
        }
        else if (owner.version != version || hasTargetPosition || hasTargetRotation)
        {
            if (hasTargetPosition || hasTargetRotation)
            {
                owner.SetPositionAndRotation(hasTargetPosition ? targetPosition : owner.position, hasTargetRotation ? targetRotation : owner.rotation);
                hasTargetPosition = hasTargetRotation = false;
            }
            Quaternion q = owner.rotation;
            body.Position = J(owner.position + Vector3.Transform(com, q));
            body.Orientation = J(q);
            version = owner.version;
            lastGoodPosition = owner.position;
            lastGoodRotation = q;
        }
        if (movableCount > 0) FollowMovedChildren();
    }

    BodyProxy? DynamicAbove()
    {
        for (Transform? t = owner.parent; t != null; t = t.parent)
            for (var q = t.watcher as BodyProxy; q != null; q = q.nextOnTransform)
                if (q.IsDynamic && !q.removed) return q;
        return null;
    }

    /// <summary>
    /// Gives the carrier the impulses the last solved substep put on this kinematic part (Jitter2 keeps
    /// them on the contacts), at the points they acted: the part and its machine share their momentum,
    /// so a load pressed between them pushes both ways at once and drives neither. Contacts with bodies
    /// at rest are left alone (their impulses are from before they slept), and so are loads braced
    /// against something that does not give.
    /// </summary>
    public void PassImpulsesToCarrier()
    {
        var c = carrier;
        if (c == null || body.Contacts.Count == 0) return;
        var cb = c.body;
        // The body's contact set has no fixed order; they are applied in the order of their shape pairs,
        // so a run is the same every time.
        var list = touching ??= new List<Arbiter>(8);
        list.Clear();
        foreach (var a in body.Contacts)
        {
            var other = ReferenceEquals(a.Body1, body) ? a.Body2 : a.Body1;
            if (other.MotionType != MotionType.Dynamic || !other.IsActive || ReferenceEquals(other, cb) || Braced(other)) continue;
            int i = list.Count;
            list.Add(a);
            while (i > 0 && Before(a, list[i - 1])) { list[i] = list[i - 1]; i--; }
            list[i] = a;
        }
        for (int k = 0; k < list.Count; k++)
        {
            var a = list[k];
            bool first = ReferenceEquals(a.Body1, body);
            ref var cd = ref a.Handle.Data;
            uint mask = cd.UsageMask;
            if ((mask & ContactData.MaskContact0) != 0) Pass(cb, in cd.Contact0, first);
            if ((mask & ContactData.MaskContact1) != 0) Pass(cb, in cd.Contact1, first);
            if ((mask & ContactData.MaskContact2) != 0) Pass(cb, in cd.Contact2, first);
            if ((mask & ContactData.MaskContact3) != 0) Pass(cb, in cd.Contact3, first);
        }
        list.Clear();
    }

    List<Arbiter>? touching;

    /// <summary>
    /// A load that also touches something that does not give (the ground, a wall, another kinematic body)
    /// is held in a vice between the tool and it, both immovable to the solver: what it is pushed with
    /// there is no force a machine could feel, only the overlap being undone, so it is not passed on
    /// (the machine's guard meets the world for it).
    /// </summary>
    bool Braced(JBody load)
    {
        foreach (var a in load.Contacts)
        {
            var other = ReferenceEquals(a.Body1, load) ? a.Body2 : a.Body1;
            if (other.MotionType != MotionType.Dynamic && !ReferenceEquals(other, body)) return true;
        }
        return false;
    }

    static bool Before(Arbiter a, Arbiter b)
    {
        ref var ka = ref a.Handle.Data.Key;
        ref var kb = ref b.Handle.Data.Key;
        return ka.Key1 != kb.Key1 ? ka.Key1 < kb.Key1 : ka.Key2 < kb.Key2;
    }

    void Pass(JBody carrierBody, in ContactData.Contact c, bool first)
    {
        // A positive impulse pushes body 2 along the normal and body 1 against it; friction likewise.
        JVector impulse = c.Normal * c.Impulse + c.Tangent1 * c.TangentImpulse1 + c.Tangent2 * c.TangentImpulse2;
        if (first) impulse = -impulse;
        JVector at = body.Position + (first ? c.RelativePosition1 : c.RelativePosition2);
        if (!IsFinite(V(impulse))) return;
        carrierBody.ApplyImpulse(impulse, at, true);
    }

    void DriveKinematic(Vector3 p, Quaternion q, float dt)
    {
        Vector3 target = p + Vector3.Transform(com, q);
        Vector3 v = (target - V(body.Position)) / dt;
        Quaternion dq = Quaternion.Normalize(q * Quaternion.Conjugate(Q(body.Orientation)));
        if (dq.W < 0f) dq = Quaternion.Negate(dq);
        Vector3 axis = new(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        Vector3 w = s > 1e-7f ? axis / s * (2f * MathF.Atan2(s, dq.W) / dt) : Vector3.Zero;
        if (!IsFinite(v) || !IsFinite(w)) return;
        body.Velocity = J(v);
        body.AngularVelocity = J(w);
        kinematicMoving = true;
        moves++;
    }

    void FollowMovedChildren()
    {
        bool moved = false;
        Transform t = owner;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.movable == null) continue;
            int v = e.collider.transform.version;
            if (v == e.version) continue;
            e.version = v;
            ShapeFactory.RelativePose(t, e.collider.transform, out Vector3 rp, out Quaternion rr);
            ShapeFactory.Placement(e.collider, rp, rr, com, out Vector3 offset, out Quaternion rot);
            JVector jo = J(offset);
            JMatrix jm = M(rot);
            if ((V(e.movable.Translation) - offset).LengthSquared() < 1e-12f && MatrixClose(e.movable.Transformation, jm)) continue;
            e.movable.Translation = jo;
            e.movable.Transformation = jm;
            DropStaleContacts(e);
            moved = true;
        }
        if (moved && !IsStatic) body.SetActivationState(true);
    }

    readonly List<Arbiter> staleContacts;
    const float StaleMargin = 0.02f;

    /// <summary>
    /// Jitter2 keeps contact points in the bodies' frames, so a shape moved inside its body would go on
    /// being held where it touched before, even once it is clear of what it touched (a raised fork
    /// held back by the face of the wall it was lowered against). The contacts of a moved shape whose
    /// box no longer meets the other shape's go; those still touching are left to the narrow phase.
    /// </summary>
    void DropStaleContacts(ShapeEntry e)
    {
        if (body.Contacts.Count == 0) return;
        var b = e.collider.bounds;
        Vector3 lo = b.min - new Vector3(StaleMargin), hi = b.max + new Vector3(StaleMargin);
        ulong id = e.shape.ShapeId;
        staleContacts.Clear();
        foreach (var a in body.Contacts)
        {
            ref var key = ref a.Handle.Data.Key;
            ulong other;
            if (key.Key1 == id) other = key.Key2;
            else if (key.Key2 == id) other = key.Key1;
            else continue;
            var otherBody = ReferenceEquals(a.Body1, body) ? a.Body2 : a.Body1;
            for (int i = 0; i < otherBody.Shapes.Count; i++)
            {
                var shape = otherBody.Shapes[i];
                if (shape.ShapeId != other) continue;
                var ob = shape.WorldBoundingBox;
                if (ob.Max.X < lo.X || ob.Min.X > hi.X || ob.Max.Y < lo.Y || ob.Min.Y > hi.Y || ob.Max.Z < lo.Z || ob.Min.Z > hi.Z)
                    staleContacts.Add(a);
                break;
            }
        }
        for (int i = 0; i < staleContacts.Count; i++) body.World.Remove(staleContacts[i]);
        staleContacts.Clear();
    }

    static bool MatrixClose(in JMatrix a, in JMatrix b)
        => MathF.Abs(a.M11 - b.M11) + MathF.Abs(a.M12 - b.M12) + MathF.Abs(a.M13 - b.M13)
         + MathF.Abs(a.M21 - b.M21) + MathF.Abs(a.M22 - b.M22) + MathF.Abs(a.M23 - b.M23)
         + MathF.Abs(a.M31 - b.M31) + MathF.Abs(a.M32 - b.M32) + MathF.Abs(a.M33 - b.M33) < 1e-6f;

    /// <summary>
    /// Hands this step's accumulated force and torque to Jitter2, which turns them into velocity
    /// the way it does gravity, so a force that balances the weight holds a body still.
    /// </summary>
    public void ApplyAccumulated()
    {
        if (force == Vector3.Zero && torque == Vector3.Zero) return;
        if (IsDynamic)
        {
            var f = J(force);
            body.AddForce(f);
            body.Torque += J(torque);
        }
        force = Vector3.Zero;
        torque = Vector3.Zero;
    }

    /// <summary>Writes the simulated pose back to the transform; false if the body had gone non-finite.</summary>
    public bool PostStep()
    {
        if (rigidbody == null) return true;
        if (rigidbody.isKinematic)
        {
            if (kinematicMoving)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                kinematicMoving = false;
            }
            if (hasTargetPosition || hasTargetRotation)
            {
                owner.SetPositionAndRotation(hasTargetPosition ? targetPosition : owner.position, hasTargetRotation ? targetRotation : owner.rotation);
                hasTargetPosition = hasTargetRotation = false;
                version = owner.version;
            }
            return true;
        }
        if (!body.IsActive) return true;
        ref var d = ref body.Data;
        Vector3 p = V(d.Position);
        Quaternion q = Q(d.Orientation);
        if (!IsFinite(p) || !IsFinite(q) || !IsFinite(V(d.Velocity)) || !IsFinite(V(d.AngularVelocity)))
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.Position = J(lastGoodPosition + Vector3.Transform(com, lastGoodRotation));
            body.Orientation = J(lastGoodRotation);
            owner.SetPositionAndRotation(lastGoodPosition, lastGoodRotation);
            return false;
        }
        q = Quaternion.Normalize(q);
        Vector3 origin = p - Vector3.Transform(com, q);
        owner.SetPositionAndRotation(origin, q);
        lastGoodPosition = origin;
        lastGoodRotation = q;
        return true;
    }

    /// <summary>Notes the transform versions after the body was written, so the next step sees only game code's moves.</summary>
    public void RecordVersions()
    {
        if (IsDynamic) version = owner.version;
        if (movableCount == 0) return;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.movable != null) e.version = e.collider.transform.version;
        }
    }
}
