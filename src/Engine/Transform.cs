/*
 * Keeps a tree of placements in which the local position, rotation and scale are the stored truth
 * and the world values are derived from them. Setters write the local fields and call MarkDirty,
 * which stamps the change, queues the transform for physics and flags the subtree as stale.
 * Reading a world position, rotation or matrix goes through Refresh, which pulls fresh values from
 * the parents first. SetParent relinks the tree and keeps child lists, scene roots, collider
 * counts, layout and activation in step with it.
 */
using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>Placement of a scene object: local position, rotation and scale under its parent.
/// +Z is forward, +Y up, +X right.</summary>
public sealed class Transform : Component, IEnumerable<Transform>
{
    /// <summary>
    /// List order is the sibling order. An entry here and the child's _parent must agree, so relink
    /// through SetParent.
    /// </summary>
    internal readonly List<Transform> _children = new(0);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World placement cache, rebuilt on read after any change up the chain.
    private bool _dirty = true;
    /// <summary>
    /// The three world fields hold valid values only while _dirty is false; read them after
    /// Refresh.
    /// </summary>
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    /// <summary>
    /// Changes on every change of this transform or an ancestor; renderers and physics compare it. The newest stamp
    /// along the chain to the root: stamps only grow, so a change anywhere above gives a value never seen before,
    /// and a change needs no walk down the tree.
    /// </summary>
    public long version
    {
        get
        {
            // With stamps 5 here, 9 on the parent and 7 on the root, the result is 9; if the root
            // then changes and gets 12, it is 12.
            var v = _stamp;
            for (var p = _parent; p != null; p = p._parent)
                if (p._stamp > v) v = p._stamp;
            return v;
        }
    }

    /// <summary>
    /// One counter serves all transforms, so stamps from different levels can be compared. With
    /// separate counters, an ancestor's change could hide behind a larger number lower down.
    /// </summary>
    private static long _lastStamp;
    private long _stamp;

    // Physics follows transforms moved by code through this list instead of asking every collider each step:
    // a transform with registered colliders at or below it joins the list when it changes (once until drained).
    internal static readonly List<Transform> PhysicsMoved = new(64);
    internal int _physicsBelow;
    /// <summary>
    /// While set, MarkDirty does not add this transform to PhysicsMoved again, so draining the list
    /// has to clear it.
    /// </summary>
    internal bool _physicsQueued;
    internal List<Collider>? _physicsColliders;

    /// <summary>Counts colliders registered at this transform into it and every ancestor.</summary>
    internal void CountPhysics(int delta)
    {
        for (var t = this; t != null; t = t._parent) t._physicsBelow += delta;
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => _parent != null ? _parent._children.IndexOf(this) : gameObject.scene.RootIndexOf(gameObject);

    public void SetSiblingIndex(int index)
    {
        // A root has no parent list; its order is kept by the scene.
        if (_parent == null) { gameObject.scene.SetRootIndex(gameObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        // The clamp uses the count after removal: in a list of three, int.MaxValue becomes 2,
        // which is the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        UI.UISystem.MarkLayoutDirty(this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        // Starting at newParent itself also catches parenting to oneself. The check precedes every
        // change, so a throw leaves the tree as it was; a cycle would make the loops that climb
        // _parent run forever.
        for (var p = newParent; p != null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("A transform cannot become a child of itself or its descendants");

        var wasActive = gameObject.activeInHierarchy;
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // World values must be captured before relinking, because their getters read through the
        // old parent.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        var go = gameObject;
        if (_parent != null)
        {
            _parent._children.Remove(this);
            UI.UISystem.MarkLayoutDirty(_parent);
        }
        else go._scene?.RemoveRoot(go);

        // The whole subtree's collider count leaves the old ancestors and joins the new ones. Each
        // call starts at the parent, so this transform's own count stays unchanged.
        if (_physicsBelow != 0) _parent?.CountPhysics(-_physicsBelow);
        _parent = newParent;
        if (_physicsBelow != 0) newParent?.CountPhysics(_physicsBelow);
        if (newParent != null)
        {
            newParent._children.Add(this);
            var targetScene = newParent.gameObject._scene;
            // Children of a template do not take over its scene.
            if (targetScene != null && !newParent.gameObject.IsTemplate) go.SetSceneRecursive(targetScene);
        }
        else
        {
            (go._scene ?? SceneManager.ActiveSceneInternal).AddRoot(go);
        }

        if (worldPositionStays)
        {
            var pr = newParent != null ? newParent.rotation : Quaternion.Identity;
            var ps = newParent != null ? newParent.lossyScale : Vector3.One;
            // Refresh computes world as parent * local, so local is the inverse parent rotation
            // times the world rotation.
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(pr) * wr);
            _localPosition = newParent != null ? newParent.InverseTransformPoint(wp) : wp;
            // A world scale of 6 under a parent scale of 2 becomes a local scale of 3.
            _localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
        }
        // Needed even when the local values were kept, since the same local values give another
        // world placement under another parent.
        MarkDirty();
        // a group gains or loses a child it places
        UI.UISystem.MarkLayoutDirty(this);
        var nowActive = go.activeInHierarchy;
        // Sent last, so that listeners find the links and the placement already final.
        if (wasActive != nowActive) World.ActivationChanged(go, nowActive);
    }

    /// <summary>
    /// A parent axis scaled to almost zero cannot be divided out; the value is kept as it is, so 5
    /// over 0 gives 5 instead of infinity.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _worldPosition; }
        set { _localPosition = _parent != null ? _parent.InverseTransformPoint(value) : value; MarkDirty(); }
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            _localRotation = _parent != null ? Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * q) : q;
            MarkDirty();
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
            // Multiplied per axis up the chain on each read, without the cache and without regard
            // to rotations between the levels.
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Quat.LookRotation(value); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Row-vector matrix: world = local * localToWorldMatrix.</summary>
    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _localToWorld; } }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Inverted anew on each read; keep the result in a local when converting many points.
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // Writes the fields directly so that both changes cost a single MarkDirty.
        _localPosition = pos;
        _localRotation = Quaternion.Normalize(rot);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Directions only turn and keep their length, while vectors also scale and points also move.
    /// With scale 2 at (5,0,0) and no rotation, (1,0,0) stays (1,0,0) as a direction, becomes
    /// (2,0,0) as a vector and (7,0,0) as a point.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Quat.Euler(eulerDegrees);
        // Multiplying on the left turns about the world axes, on the right about the transform's
        // own axes.
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        if (worldSpace) rotation = Quat.AngleAxis(degrees, axis) * rotation;
        else localRotation = _localRotation * Quat.AngleAxis(degrees, axis);
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        // The offset from the point is turned, then the orientation by the same q, so the same
        // side keeps facing the point. Half a turn about Y around the origin takes (1,0,0) to
        // (-1,0,0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var d = worldPosition - position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (d.LengthSquared() > 1e-12f) rotation = Quat.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>A direct child by name, or a descendant by a path of names separated by "/".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped: "a//b" equals "a/b", and an empty path returns this
            // transform.
            if (part.Length == 0) continue;
            Transform? next = null;
            // The first sibling with the name wins and the search does not go back: if its branch
            // lacks the next name, the result is null even when a later namesake has it.
            foreach (var c in t._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>
    /// SetParent removes each child from the list, which ends the loop. Taking from the end makes
    /// children A, B, C join the scene roots as C, B, A.
    /// </summary>
    public void DetachChildren()
    {
        while (_children.Count > 0) _children[^1].SetParent(null, true);
    }

    /// <summary>
    /// Walks the live list, so adding, removing or reordering children inside a foreach makes the
    /// enumerator throw.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => _children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _children.GetEnumerator();

    private void MarkDirty()
    {
        // Stamping and queueing come before the early return, because version and physics must
        // notice a change even if nobody has read the world values since the last one.
        _stamp = ++_lastStamp;
        if (_physicsBelow > 0 && !_physicsQueued)
        {
            _physicsQueued = true;
            PhysicsMoved.Add(this);
        }

        if (_dirty) return;
        _dirty = true;
        MarkChildrenDirty();
    }

    // A dirty transform's whole subtree is dirty already (a clean one was refreshed through its clean parents),
    // so the walk stops there: poses written onto a bone tree many times a step walk it once.
    private void MarkChildrenDirty()
    {
        foreach (var c in _children)
        {
            if (c._dirty) continue;
            c._dirty = true;
            c.MarkChildrenDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Row vectors apply the leftmost matrix first: scale, then rotation, then translation.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent != null)
        {
            // The parent's getter refreshes it first, up to the nearest clean ancestor. This keeps
            // the rule that a clean transform has clean parents, on which the early stops in
            // marking rely.
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
            _worldPosition = Vector3.Transform(_localPosition, _parent.localToWorldMatrix);
        }
        else
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _worldPosition = _localPosition;
        }
        _dirty = false;
    }

    /// <summary>
    /// Copies placement only; parent and children stay as they are. The source rotation was
    /// normalized when it was set.
    /// </summary>
    internal void CopyLocalFrom(Transform src)
    {
        _localPosition = src._localPosition;
        _localRotation = src._localRotation;
        _localScale = src._localScale;
        MarkDirty();
    }
}
