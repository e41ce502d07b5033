/*
 * Keeps an object's local pose as the source of truth and derives its world pose on demand.
 * Setters convert world values to local ones through the parent, then call Invalidate, which marks
 * this transform and its whole subtree stale. World getters go through Refresh, which rebuilds the
 * cache from the parent's, climbing as far as stale ancestors reach. SetParent keeps the parent
 * link and the parent's child list in step, so hierarchy changes belong there.
 */
using System.Numerics;

namespace SiteWorks.Platform;

/// <summary>Position, rotation and scale of an object, local to its parent, with cached world values.</summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    /// <summary>
    /// In order of attachment, which decides the first match in Find and FindDeep. SetParent edits
    /// this list, so a loop that moves children away must walk a copy.
    /// </summary>
    internal readonly List<Transform> children = new();

    /// <summary>
    /// True while the three world fields below are out of date. A clean transform has clean
    /// ancestors, since Refresh brings the parent up to date first.
    /// </summary>
    bool _dirty = true;
    Vector3 _worldPosition;
    Quaternion _worldRotation = Quaternion.Identity;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;

    /// <summary>Grows whenever this transform's world pose changes (its own or an ancestor's move).</summary>
    public int version { get; private set; }

    /// <summary>Told of each such change (the physics keeps resting bodies out of its step until one comes).</summary>
    internal ITransformWatcher? watcher;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; Invalidate(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalised so that rounding errors do not build up over repeated turns and leak into the
        // matrix as scale.
        set { _localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    public Vector3 localEulerAngles
    {
        // Angles are worked out from the quaternion, so they may read back differently: a Y of -90
        // comes back as about 270.
        get => Quat.ToEuler(_localRotation);
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
            Invalidate();
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            Quaternion q = Quaternion.Normalize(value);
            // World rotation is parent * local, so local is inverse(parent) * world: under a
            // parent at 90 degrees about Y, a wanted 120 is stored as 30.
            _localRotation = _parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * q);
            Invalidate();
        }
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            // Multiplies scales axis by axis up the chain and ignores rotations: (1, 2, 1) under
            // (2, 2, 2) gives (2, 4, 2). It is not cached; each read walks the ancestors.
            Vector3 s = _localScale;
            for (Transform? p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>Row-vector matrix: <c>Vector3.Transform(p, localToWorldMatrix)</c> gives the world point.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inv);
            return inv;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // World Y serves as the up direction, so any earlier roll is lost.
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // Both parts are stored before a single Invalidate, so the subtree is walked once and
        // version grows by one, not two.
        Quaternion q = Quaternion.Normalize(worldRotation);
        if (_parent == null)
        {
            _localPosition = worldPosition;
            _localRotation = q;
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(worldPosition);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * q);
        }
        Invalidate();
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion q)
    {
        _localPosition = p;
        _localRotation = Quaternion.Normalize(q);
        Invalidate();
    }

    /// <summary>Sets the local pose from a rotation already of unit length (the animator's), skipping the normalisation.</summary>
    internal void SetLocalPoseUnit(Vector3 p, Quaternion unitRotation)
    {
        // The caller must pass a unit quaternion: any other length would distort the matrix built
        // in Refresh, and nothing here corrects it.
        _localPosition = p;
        _localRotation = unitRotation;
        Invalidate();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Undo translation, rotation and scale without inverting the full matrix.
        Refresh();
        // Reads the cached fields directly, hence the Refresh before it. The steps reverse those
        // of the matrix: with the object at (10, 0, 0) and scale 2, world point (14, 0, 0) becomes
        // 4, then local 2.
        Vector3 local = Vector3.Transform(p - _worldPosition, Quaternion.Inverse(_worldRotation));
        Vector3 s = lossyScale;
        return new Vector3(Div(local.X, s.X), Div(local.Y, s.Y), Div(local.Z, s.Z));
    }

    /// <summary>
    /// Applies rotation only, so the length of the vector is kept whatever the scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>
    /// Applies rotation and scale but not translation.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        // The delta is turned but not scaled: one unit along Z in Self space moves one world unit
        // even when the object is scaled by 2.
        if (relativeTo == Space.Self) position += TransformDirection(delta);
        else position += delta;
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quat.Euler(eulers);
        // In a product the right factor acts first, so q on the right turns about the object's own
        // axes, and q on the left about the world's.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        // A zero-length axis gives the identity, so nothing turns, though the change is still
        // counted in version.
        Quaternion q = Quat.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    /// <summary>Turns the transform about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Quat.AngleAxis(degrees, axis);
        // Turns the offset from the pivot, then adds the pivot back: position (2, 0, 0) about
        // point (1, 0, 0), 90 degrees round Y, ends at (1, 0, -1).
        Vector3 p = point + Vector3.Transform(position - point, q);
        SetPositionAndRotation(p, q * rotation);
    }

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 d = worldTarget - position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is left as it is.
        if (d.LengthSquared() < 1e-12f) return;
        rotation = Quat.LookRotation(d, worldUp);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Climbs from the new parent to reject a loop, this transform itself included; a loop
        // would make the walks up and down the hierarchy endless.
        for (Transform? p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant");
        // The world pose must be read before the links change, because a stale cache would
        // otherwise be rebuilt against the new parent.
        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;
        _parent?.children.Remove(this);
        _parent = newParent;
        newParent?.children.Add(this);
        // Without this the local values stay as they are, and the object moves to wherever the new
        // parent puts it.
        if (worldPositionStays)
        {
            if (newParent == null)
            {
                _localPosition = wp;
                _localRotation = wr;
                _localScale = ws;
            }
            else
            {
                _localPosition = newParent.InverseTransformPoint(wp);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                Vector3 ps = newParent.lossyScale;
                // World scale 2 under a parent of scale 4 is stored as 0.5.
                _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        Invalidate();
        // Called last, when links, local pose and stale marks are all in place.
        gameObject.OnParentChanged();
    }

    /// <summary>Finds a descendant by name, or by a slash-separated path of names.</summary>
    /// <remarks>Inactive children are found too. Allocates nothing, so it may run every physics step.</remarks>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>
    /// Each path part is matched against direct children only, by exact name: "Arm/Hand" takes the
    /// first child "Arm", then looks for "Hand" in it. It does not go back to try a second "Arm"
    /// when the first has no "Hand".
    /// </summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        Transform current = this;
        while (true)
        {
            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            Transform? next = null;
            var ch = current.children;
            for (int i = 0; i < ch.Count; i++)
                if (part.SequenceEqual(ch[i].gameObject.name)) { next = ch[i]; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            path = path[(slash + 1)..];
        }
    }

    /// <summary>Finds a descendant at any depth by name.</summary>
    public Transform? FindDeep(string childName)
    {
        // Depth first: a child's whole subtree is searched before its next sibling, so a deep
        // match under the first child wins over a direct second child. This transform itself is
        // not tested.
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.gameObject.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (Transform? t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    void Invalidate()
    {
        version++;
        watcher?.TransformChanged();
        // An already stale transform still passes the change down: versions and watchers below
        // must register each change, not just the first since the last read.
        if (_dirty) { InvalidateChildren(); return; }
        _dirty = true;
        InvalidateChildren();
    }

    void InvalidateChildren()
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            c.version++;
            c.watcher?.TransformChanged();
            if (!c._dirty)
            {
                c._dirty = true;
            }
            c.InvalidateChildren();
        }
    }

    void Refresh()
    {
        if (!_dirty) return;
        // With row vectors the leftmost factor acts first: scale, then rotation, then translation,
        // and the parent's matrix after them.
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldPosition = new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43);
            // Composed from quaternions, not taken out of the matrix, whose rows also carry scale.
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
    }

    /// <summary>
    /// A scale of practically zero has no inverse; 0 keeps infinities and NaN from such a division
    /// out of the stored pose.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
