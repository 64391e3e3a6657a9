using System.Numerics;
using JWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The simulation behind <see cref="Physics"/>: registered bodies and colliders, the library's world with
/// our layer and trigger filters, the fixed step with transform sync, wheels and contact messages.
/// </summary>
internal sealed class PhysicsWorld : IBroadPhaseFilter, INarrowPhaseFilter
{
    internal static PhysicsWorld? Current;

    internal readonly JWorld J;
    private readonly INarrowPhaseFilter? _edgeFilter;
    internal readonly List<Rigidbody> Bodies = new(32);
    internal readonly List<Collider> Colliders = new(64);
    internal readonly List<WheelCollider> Wheels = new(16);
    private readonly List<RigidBodyShape> _shapeBuffer = new(16);
    private readonly List<Collider> _colliderBuffer = new(16);
    private int _serials;

    /// <summary>Bit j of entry i: layer i collides with layer j.</summary>
    internal readonly uint[] LayerBits = new uint[32];

    internal Vector3 Gravity
    {
        get => J.Gravity.N();
        set => J.Gravity = value.J();
    }

    public PhysicsWorld()
    {
        J = new JWorld();
        J.Gravity = new JVector(0f, -9.81f, 0f);
        _edgeFilter = J.NarrowPhaseFilter;
        J.NarrowPhaseFilter = this;
        J.BroadPhaseFilter = this;
        Array.Fill(LayerBits, uint.MaxValue);
        _rayPre = RayPre;
        _rayAllPost = RayAllPost;
        // what moved under the last world is that world's business
        foreach (var t in Transform.PhysicsMoved) t._physicsQueued = false;
        Transform.PhysicsMoved.Clear();
        PresizeContacts();
    }

    // Contact pairs the world holds room for from the start: the library grows its pair table and its arbiter pool
    // as new pairs first meet, which in a race is garbage in the middle of a lap.
    private const int PresizedPairs = 2048;
    // Of those, the pairs touching at once that our contact reports keep room for.
    private const int PresizedTouching = 512;

    /// <summary>Makes that many pairs between two bodies of its own, then lets them go: their room and arbiters stay, for reuse.</summary>
    private void PresizeContacts()
    {
        var a = J.CreateRigidBody();
        var b = J.CreateRigidBody();
        var made = new Arbiter[PresizedPairs];
        // Ids from the top of the range, which the library's own counter never reaches.
        for (var i = 0; i < made.Length; i++)
            J.GetOrCreateArbiter(ulong.MaxValue - 2 * (ulong)i - 1, ulong.MaxValue - 2 * (ulong)i, a, b, out made[i]);
        foreach (var arbiter in made) J.Remove(arbiter);
        J.Remove(a);
        J.Remove(b);
        for (var i = 0; i < PresizedTouching; i++) _pairPool.Push(new Pair());
        PresizeArbiterShards();
        PresizeLibraryLists();
        PresizeSweepQueries();
    }

    // The sweeps of the fast bodies' shapes, and of what they push into sweeping along: one query and its list of
    // hits per shape, which the library makes as a step first needs more of them.
    private const int PresizedSweeps = 64;
    private const int PresizedSweepHits = 8;

    /// <summary>Makes the library's sweep queries ahead (found by name: where the library keeps them otherwise, nothing is done).</summary>
    private void PresizeSweepQueries()
    {
        const System.Reflection.BindingFlags Fields = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        if (typeof(JWorld).GetField("ccdQueries", Fields)?.GetValue(J) is not System.Collections.IList queries || queries.Count > 0) return;
        var type = queries.GetType().GetGenericArguments()[0];
        var make = type.GetConstructor(Fields, new[] { typeof(JWorld) });
        var hits = type.GetField("Hits", Fields);
        if (make == null || hits == null) return;
        for (var i = 0; i < PresizedSweeps; i++)
        {
            var query = make.Invoke(new object[] { J });
            var list = hits.GetValue(query);
            list?.GetType().GetMethod("EnsureCapacity", new[] { typeof(int) })?.Invoke(list, new object[] { PresizedSweepHits });
            queries.Add(query);
        }
    }

    /// <summary>The library's own working lists and tables (the sweeps' pairs, bodies and hits, this step's contacts,
    /// the broken pairs, the tree's free nodes) start empty in a new world and grow as a race first needs them: each
    /// gets room for the touching pairs.</summary>
    private void PresizeLibraryLists()
    {
        PresizeLists(J);
        PresizeLists(J.DynamicTree);
    }

    private static void PresizeLists(object owner)
    {
        const System.Reflection.BindingFlags Fields = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
        foreach (var f in owner.GetType().GetFields(Fields))
        {
            var type = f.FieldType;
            if (!type.IsGenericType) continue;
            var kind = type.GetGenericTypeDefinition();
            if (kind != typeof(List<>) && kind != typeof(HashSet<>) && kind != typeof(Dictionary<,>) && kind != typeof(Stack<>)
                && kind.FullName != "Jitter2.DataStructures.SlimBag`1") continue;
            var ensure = type.GetMethod("EnsureCapacity", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, new[] { typeof(int) });
            if (f.GetValue(owner) is { } list) ensure?.Invoke(list, new object[] { PresizedTouching });
        }
    }

    // A body's set of its current contacts, and its list of the moving bodies it touches, start empty in the library
    // and grow as more things touch it at once, which in a race is the middle of a lap: each gets room when the body
    // is made. A static body of many shapes (a road's triangles) meets many more pairs than a box does.
    private const int ContactsPerStaticBody = 16;
    private const int ContactsPerMeshBody = 256;
    private const int ContactsPerMovingBody = 32;
    private const int ConnectionsPerMovingBody = 16;
    private static readonly System.Reflection.FieldInfo? BodyContacts = BodyField("InternalContacts");
    private static readonly System.Reflection.FieldInfo? BodyConnections = BodyField("InternalConnections");

    private static System.Reflection.FieldInfo? BodyField(string name) =>
        typeof(RigidBody).GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

    /// <summary>Room in a new body's contact sets (found by name: where the library keeps them otherwise, nothing is done).</summary>
    internal static void PresizeContactSets(RigidBody jb, bool moving, int shapes)
    {
        var contacts = moving ? ContactsPerMovingBody : shapes > ContactsPerStaticBody ? ContactsPerMeshBody : ContactsPerStaticBody;
        if (BodyContacts?.GetValue(jb) is HashSet<Arbiter> set) set.EnsureCapacity(contacts);
        if (moving && BodyConnections?.GetValue(jb) is List<RigidBody> list) list.EnsureCapacity(ConnectionsPerMovingBody);
    }

    /// <summary>
    /// The library keeps its pairs in one table per shard, by the pair's hash; the pairs made above need not fill
    /// them evenly, and a shard that a race fills past its room grows mid-lap. Each shard gets room for twice its
    /// share. Found by name: where the library keeps them otherwise, nothing is done.
    /// </summary>
    private void PresizeArbiterShards()
    {
        const System.Reflection.BindingFlags Fields = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
        var sharded = typeof(JWorld).GetField("arbiters", Fields)?.GetValue(J);
        if (sharded?.GetType().GetField("dictionaries", Fields)?.GetValue(sharded) is not Array shards || shards.Length == 0) return;
        var room = 2 * PresizedPairs / shards.Length;
        foreach (var shard in shards)
            shard?.GetType().GetMethod("EnsureCapacity", new[] { typeof(int) })?.Invoke(shard, new object[] { room });
    }

    // ---- registration -----------------------------------------------------------------------------

    /// <summary>The nearest simulated rigid body on the collider's object or above it.</summary>
    internal static Rigidbody? FindBody(Component c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            foreach (var comp in t.gameObject._components)
                if (comp is Rigidbody rb && !rb._destroyed && rb._jb != null) return rb;
        }
        return null;
    }

    public void AddBody(Rigidbody rb)
    {
        if (rb._jb != null) return;
        rb.CreateBody(J);
        Bodies.Add(rb);
        // colliders below that now belong to this body move over to it
        _colliderBuffer.Clear();
        rb.gameObject.GetComponentsInChildren(false, _colliderBuffer);
        foreach (var c in _colliderBuffer)
            if (c._inWorld && FindBody(c) != c._owner) Rehome(c);
        _colliderBuffer.Clear();
        rb.UpdateMassProperties();
    }

    public void RemoveBody(Rigidbody rb)
    {
        if (rb._jb == null) return;
        var jb = rb._jb;
        // detach its colliders first; they fall back to a body above or become static
        _colliderBuffer.Clear();
        _colliderBuffer.AddRange(rb._colliders);
        foreach (var w in rb._wheels) _colliderBuffer.Add(w);
        foreach (var c in _colliderBuffer) DetachShapes(c);
        rb._colliders.Clear();
        rb._wheels.Clear();
        rb.ForgetBody();
        J.Remove(jb);
        Bodies.Remove(rb);
        foreach (var c in _colliderBuffer)
            if (c._inWorld && !c._destroyed && !c.gameObject._destroyed) AttachShapes(c);
        _colliderBuffer.Clear();
    }

    public void AddCollider(Collider c)
    {
        if (c._inWorld) return;
        c._inWorld = true;
        c._serial = ++_serials;
        c._world = this;
        Colliders.Add(c);
        Count(c);
        AttachShapes(c);
    }

    public void RemoveCollider(Collider c)
    {
        if (!c._inWorld) return;
        DetachShapes(c);
        c._inWorld = false;
        Colliders.Remove(c);
        Uncount(c);
    }

    private static void Count(Collider c)
    {
        if (c._countedAt != null) return;
        var t = c.transform;
        c._countedAt = t;
        (t._physicsColliders ??= new List<Collider>(1)).Add(c);
        t.CountPhysics(1);
    }

    private static void Uncount(Collider c)
    {
        var t = c._countedAt;
        if (t == null) return;
        c._countedAt = null;
        t._physicsColliders?.Remove(c);
        t.CountPhysics(-1);
    }

    /// <summary>Rebuilds a collider's shapes after a change (size, trigger flag, scale, new parent body).</summary>
    public void CollidersChanged(Collider c, bool massChanged)
    {
        if (!c._inWorld) { DropKeptStatic(c); c._keptShapes.Clear(); return; }
        Rehome(c, rebuild: true);
    }

    private void Rehome(Collider c, bool rebuild = false)
    {
        DetachShapes(c);
        if (rebuild) { DropKeptStatic(c); c._keptShapes.Clear(); }
        AttachShapes(c);
    }

    private void AttachShapes(Collider c)
    {
        var owner = FindBody(c);
        var t = c.transform;
        c._builtScale = t.lossyScale;
        c._syncedVersion = t.version;
        c._owner = owner;
        if (owner != null) RelativePose(t, owner.transform, out c._relPos, out c._relRot);
        else { c._relPos = Vector3.Zero; c._relRot = Quaternion.Identity; }

        if (c is WheelCollider wheel)
        {
            if (owner != null) owner._wheels.Add(wheel);
            Wheels.Add(wheel);
            return;
        }

        if (owner != null && c.StaticOnly)
        {
            Debug.LogWarning($"{c.GetType().Name} on {c.name} belongs to a rigid body; triangle meshes are static only and it is left out");
            c._owner = null;
            return;
        }

        if (owner != null) DropKeptStatic(c, keepShapes: true); // static no more: its shapes may join the body
        if (owner != null && c._keptShapes.Count > 0 && c._keptScale == c._builtScale)
        {
            (c._shapes, c._keptShapes) = (c._keptShapes, c._shapes);
            c._keptShapes.Clear();
            owner._colliders.Add(c);
            PlaceAttachedShapes(c, owner);
            foreach (var s in c._shapes) owner._jb!.AddShape(s, MassInertiaUpdateMode.Preserve);
            owner.UpdateMassProperties();
            owner._jb!.SetActivationState(true);
            return;
        }
        if (owner == null && c._keptStaticBody != null)
        {
            var kept = c._keptStaticBody;
            if (c._keptShapes.Count > 0 && c._keptScale == c._builtScale && ReferenceEquals(kept.World, J))
            {
                (c._shapes, c._keptShapes) = (c._keptShapes, c._shapes);
                c._keptShapes.Clear();
                c._keptStaticBody = null;
                kept.Position = t.position.J();
                kept.Orientation = t.rotation.J();
                foreach (var s in c._shapes) kept.AddShape(s, MassInertiaUpdateMode.Preserve);
                c._staticBody = kept;
                return;
            }
            DropKeptStatic(c);
        }
        c._keptShapes.Clear();

        _shapeBuffer.Clear();
        c.BuildShapes(_shapeBuffer, c._builtScale);
        if (_shapeBuffer.Count == 0 && owner == null) return;

        if (owner != null)
        {
            owner._colliders.Add(c);
            foreach (var inner in _shapeBuffer)
            {
                var s = new ColliderShape(inner, c);
                c._shapes.Add(s);
            }
            PlaceAttachedShapes(c, owner);
            foreach (var s in c._shapes) owner._jb!.AddShape(s, MassInertiaUpdateMode.Preserve);
            owner.UpdateMassProperties();
            owner._jb!.SetActivationState(true);
        }
        else
        {
            var sb = J.CreateRigidBody();
            sb.Tag = c;
            sb.Friction = Physics.DefaultFriction;
            sb.Orientation = t.rotation.J();
            sb.Position = t.position.J();
            foreach (var inner in _shapeBuffer)
            {
                RigidBodyShape s;
                if (inner is IColliderShape) s = inner;
                else
                {
                    var cs = new ColliderShape(inner, c);
                    cs.Translation = c.LocalCenter(c._builtScale).J();
                    cs.Transformation = JConv.Matrix(c.LocalShapeRotation);
                    s = cs;
                }
                c._shapes.Add(s);
            }
            sb.AddShapes(c._shapes, MassInertiaUpdateMode.Preserve);
            sb.MotionType = MotionType.Static;
            PresizeContactSets(sb, moving: false, c._shapes.Count);
            c._staticBody = sb;
        }
        _shapeBuffer.Clear();
    }

    private void DetachShapes(Collider c)
    {
        if (c is WheelCollider wheel)
        {
            c._owner?._wheels.Remove(wheel);
            Wheels.Remove(wheel);
            wheel.ClearContact();
            c._owner = null;
            return;
        }
        if (c._staticBody != null)
        {
            // the body stays, shapeless, with its shapes kept for the collider's return (a pickup taken and back)
            DropKeptStatic(c);
            var body = c._staticBody;
            foreach (var s in c._shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            (c._shapes, c._keptShapes) = (c._keptShapes, c._shapes);
            c._keptScale = c._builtScale;
            c._keptStaticBody = body;
            c._staticBody = null;
        }
        else if (c._owner != null)
        {
            var owner = c._owner;
            if (owner._jb != null)
            {
                foreach (var s in c._shapes) owner._jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                owner._colliders.Remove(c);
                owner.UpdateMassProperties();
                owner._jb.SetActivationState(true);
                // detached cleanly: the same shapes can go back on when the collider returns at this scale
                (c._shapes, c._keptShapes) = (c._keptShapes, c._shapes);
                c._keptScale = c._builtScale;
            }
            else owner._colliders.Remove(c);
        }
        c._shapes.Clear();
        c._owner = null;
    }

    /// <summary>Takes a switched-off static collider's kept body out of the world (the collider is gone or rebuilt).</summary>
    internal void DropKeptStatic(Collider c, bool keepShapes = false)
    {
        var kept = c._keptStaticBody;
        if (kept == null) return;
        c._keptStaticBody = null;
        if (!keepShapes) c._keptShapes.Clear();
        if (ReferenceEquals(kept.World, J)) J.Remove(kept);
    }

    /// <summary>Places a collider's shapes in its body's frame (relative pose, minus the centre of mass).</summary>
    internal static void PlaceAttachedShapes(Collider c, Rigidbody owner)
    {
        if (c._shapes.Count == 0) return;
        var center = c._relPos + Vector3.Transform(c.LocalCenter(c._builtScale), c._relRot) - owner.centerOfMass;
        var rot = JConv.Matrix(c._relRot * c.LocalShapeRotation);
        foreach (var s in c._shapes)
        {
            if (s is not ColliderShape cs) continue;
            cs.Translation = center.J();
            cs.Transformation = rot;
        }
    }

    /// <summary>Pose of <paramref name="t"/> in the frame of <paramref name="ancestor"/> (position and rotation, no scale).</summary>
    internal static void RelativePose(Transform t, Transform ancestor, out Vector3 pos, out Quaternion rot)
    {
        if (ReferenceEquals(t, ancestor)) { pos = Vector3.Zero; rot = Quaternion.Identity; return; }
        var inv = Quaternion.Conjugate(ancestor.rotation);
        pos = Vector3.Transform(t.position - ancestor.position, inv);
        rot = Quaternion.Normalize(inv * t.rotation);
    }

    // ---- the fixed step -----------------------------------------------------------------------------

    private int _step;

    /// <summary>Extra passes over the wheels' sideways grip in each step, so the wheels of one body act together.</summary>
    private const int SidewaysPasses = 3;

    /// <summary>Puts a body at its transform's pose at once, without touching its velocity.</summary>
    internal static void PlaceAtTransform(Rigidbody rb)
    {
        var t = rb.transform;
        var jb = rb._jb!;
        var pos = t.position;
        var rot = t.rotation;
        // one refit of bounds, inertia and contacts: the position goes in first, the orientation setter does the rest
        jb.Data.Position = (pos + Vector3.Transform(rb.centerOfMass, rot)).J();
        jb.Orientation = rot.J();
        rb._prevPos = rb._curPos = pos;
        rb._prevRot = rb._curRot = rot;
        rb._syncedVersion = t.version;
        rb._showingInterpolated = false;
    }

    /// <summary>Follows transforms moved by code (and, for kinematic bodies, by their parents): dynamic bodies
    /// teleport, kinematic bodies take up their transform's pose, static colliders move, child colliders re-place.</summary>
    public void SyncTransforms()
    {
        foreach (var rb in Bodies)
        {
            if (rb.CanIdle)
            {
                if (!rb._idle) rb.GoIdle();
                continue;
            }
            if (rb._idle) rb.WakeFromIdle();
            else if (rb.transform.version != rb._syncedVersion) PlaceAtTransform(rb);
        }

        // only colliders at or below a transform that changed since the last sync can have moved
        var moved = Transform.PhysicsMoved;
        for (var i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            t._physicsQueued = false;
            SyncBelow(t);
        }
        moved.Clear();
    }

    private void SyncBelow(Transform t)
    {
        var own = t._physicsColliders;
        if (own != null)
            for (var i = 0; i < own.Count; i++) SyncCollider(own[i]);
        var children = t._children;
        for (var i = 0; i < children.Count; i++)
            if (children[i]._physicsBelow > 0) SyncBelow(children[i]);
    }

    private void SyncCollider(Collider c)
    {
        if (!c._inWorld || !ReferenceEquals(c._world, this)) return;
        var t = c.transform;
        if (t.version == c._syncedVersion) return;
        c._syncedVersion = t.version;
        var owner = FindBody(c);
        if (owner != c._owner || t.lossyScale != c._builtScale)
        {
            Rehome(c);
            return;
        }
        if (owner != null)
        {
            RelativePose(t, owner.transform, out var p, out var r);
            // 1 - 1e-7 is the float just below 1 (1 - 1e-9 would round to 1 and let no rotation pass as unchanged)
            if (Vector3.DistanceSquared(p, c._relPos) < 1e-12f && MathF.Abs(Quaternion.Dot(r, c._relRot)) > 1f - 1e-7f) return;
            c._relPos = p;
            c._relRot = r;
            if (c is WheelCollider) return;
            PlaceAttachedShapes(c, owner);
            owner.UpdateMassProperties();
            owner._jb!.SetActivationState(true);
        }
        else if (c._staticBody != null)
        {
            c._staticBody.Orientation = t.rotation.J();
            c._staticBody.Position = t.position.J();
        }
    }

    public void Step(float dt)
    {
        if (dt <= 0f) return;
        SyncTransforms();
        _step++;

        foreach (var rb in Bodies)
            if (!rb._idle) rb.PreStep(dt);
        foreach (var w in Wheels) w.Simulate(this, dt);
        for (var pass = 0; pass < SidewaysPasses; pass++)
            foreach (var w in Wheels) w.SettleSideways();

        _records.Clear();
        foreach (var rb in Bodies) rb.FlushVelocities();
        _stepDt = dt;
        J.Step(dt, multiThread: false);
        Rigidbody.VelocitiesStepped();

        foreach (var rb in Bodies)
            if (!rb._idle) rb.PostStep();
        foreach (var rb in Bodies)
        {
            if (rb._isKinematic && !rb._kinematicMoved) continue; // its transform leads
            rb._kinematicMoved = false;
            var t = rb.transform;
            if (rb._curPos != rb._prevPos || rb._curRot != rb._prevRot || rb._showingInterpolated || t.version != rb._syncedVersion)
                t.SetPositionAndRotation(rb._curPos, rb._curRot);
            rb._syncedVersion = t.version;
            rb._showingInterpolated = false;
        }
        // kinematic bodies go back to their transforms, which may have gone along with what was just written back
        foreach (var rb in Bodies)
        {
            if (!rb._isKinematic || rb._idle) continue;
            var jb = rb._jb!;
            if (rb.transform.version != rb._syncedVersion || rb.SimVelocity != Vector3.Zero || rb.SimAngularVelocity != Vector3.Zero)
                PlaceAtTransform(rb);
        }

        ProcessContacts();
    }

    /// <summary>Shows interpolated poses between the last two steps (fraction 0 = previous step, 1 = last step).</summary>
    public void ApplyInterpolation(float fraction)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        foreach (var rb in Bodies)
        {
            if (rb.interpolation != RigidbodyInterpolation.Interpolate || rb._isKinematic) continue;
            var t = rb.transform;
            if (t.version != rb._syncedVersion) continue; // moved by code since: that wins
            var pos = Vector3.Lerp(rb._prevPos, rb._curPos, fraction);
            var rot = Quaternion.Slerp(rb._prevRot, rb._curRot, fraction);
            t.SetPositionAndRotation(pos, rot);
            rb._syncedVersion = t.version;
            rb._showingInterpolated = true;
        }
    }

    /// <summary>Puts the physics pose back on interpolated transforms before fixed updates read them.</summary>
    public void RestorePhysicsPoses()
    {
        foreach (var rb in Bodies)
        {
            if (!rb._showingInterpolated) continue;
            var t = rb.transform;
            rb._showingInterpolated = false;
            if (t.version != rb._syncedVersion) continue;
            t.SetPositionAndRotation(rb._curPos, rb._curRot);
            rb._syncedVersion = t.version;
        }
    }

    // ---- filters --------------------------------------------------------------------------------------

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ReferenceEquals(ca, cb)) return false;
        if ((LayerBits[ca.gameObject.layer] & (1u << cb.gameObject.layer)) == 0) return false;
        if ((ca.isTrigger || cb.isTrigger) && proxyA is RigidBodyShape sa && proxyB is RigidBodyShape sb)
        {
            var ma = sa.RigidBody.MotionType;
            var mb = sb.RigidBody.MotionType;
            if (ma != MotionType.Dynamic && mb != MotionType.Dynamic)
            {
                // the library passes over pairs without a dynamic body, but a kinematic body still meets triggers
                if ((ma == MotionType.Kinematic || mb == MotionType.Kinematic) && Touch(sa, sb))
                    Record(ca, cb, sa, sb, JVector.Zero, JVector.Zero, JVector.Zero, 0f, trigger: true);
                return false;
            }
        }
        if ((proxyA is MeshTriangleShape || proxyB is MeshTriangleShape) && DiscoveringCcd != null && DiscoveringCcd(J))
        {
            var tri = proxyA as MeshTriangleShape ?? (MeshTriangleShape)proxyB;
            if (ReferenceEquals(tri, proxyA) ? OutOfSweepReach(tri, proxyB) : OutOfSweepReach(tri, proxyA)) return false;
        }
        return true;
    }

    // The library sweeps a fast body's shapes against every triangle its swept box meets, the ground under a bike
    // included, asking this filter first. A shape that stays farther from a triangle (along its normal or across
    // an edge) than any of its points can travel this step cannot hit it, so the sweep is skipped with the same
    // outcome. The tree keeps its pairs with a filter of its own, so a pair skipped here is only skipped here.
    private static readonly Func<JWorld, bool>? DiscoveringCcd = CcdFlag();
    private float _stepDt;

    /// <summary>Margin over the travel bound, far above the sweep's own tolerance.</summary>
    private const float SweepReachMargin = 0.05f;

    private static Func<JWorld, bool>? CcdFlag()
    {
        var getter = typeof(JWorld).GetProperty("IsDiscoveringCcdContacts", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)?.GetGetMethod(true);
        return getter != null && getter.ReturnType == typeof(bool) ? getter.CreateDelegate<Func<JWorld, bool>>() : null;
    }

    private bool OutOfSweepReach(MeshTriangleShape tri, IDynamicTreeProxy other)
    {
        if (other is not RigidBodyShape shape || tri.RigidBody is not { } tb || tb.MotionType != MotionType.Static) return false;
        var body = shape.RigidBody;
        if (body == null || body.MotionType != MotionType.Dynamic) return false;
        tri.GetWorldVertices(out var ja, out var jb, out var jc);
        Vector3 a = ja.N(), b = jb.N(), c = jc.N();
        var n = Vector3.Cross(b - a, c - a);
        if (!(n.LengthSquared() > 1e-18f)) return false;
        n = Vector3.Normalize(n);
        // the turn of the shape's farthest point about the body's centre (its unswept box)
        var jq = body.Orientation;
        var jp = body.Position;
        shape.CalculateBoundingBox(jq, jp, out var box);
        var pos = jp.N();
        var reach = Vector3.Max(Vector3.Abs(box.Min.N() - pos), Vector3.Abs(box.Max.N() - pos)).Length();
        _sweepTurn = body.AngularVelocity.N().Length() * reach;
        _sweepVelocity = body.Velocity.N();
        _sweepPos = pos;
        _sweepRot = jq.N();
        // separated along the triangle's normal or across one of its edges, by more than the step's travel there
        return Apart(shape, n, a, a, a) || Apart(shape, Vector3.Cross(n, b - a), a, b, c) || Apart(shape, Vector3.Cross(n, c - b), b, c, a)
            || Apart(shape, Vector3.Cross(n, a - c), c, a, b);
    }

    private Vector3 _sweepVelocity, _sweepPos;
    private Quaternion _sweepRot;
    private float _sweepTurn;

    /// <summary>True when the moving shape and the triangle (corners a, b, c) stay apart along axis u this step.</summary>
    private bool Apart(RigidBodyShape shape, Vector3 u, Vector3 a, Vector3 b, Vector3 c)
    {
        var l = u.Length();
        if (!(l > 1e-9f)) return false;
        u /= l;
        float ta = Vector3.Dot(u, a), tb = Vector3.Dot(u, b), tc = Vector3.Dot(u, c);
        var triMin = MathF.Min(ta, MathF.Min(tb, tc));
        var triMax = MathF.Max(ta, MathF.Max(tb, tc));
        var along = Vector3.Dot(_sweepVelocity, u);
        var inv = Quaternion.Conjugate(_sweepRot);
        var down = Vector3.Transform(-u, inv).J();
        shape.SupportMap(in down, out var low);
        var shapeMin = Vector3.Dot(u, _sweepPos + Vector3.Transform(low.N(), _sweepRot));
        if (shapeMin - triMax > (MathF.Max(0f, -along) + _sweepTurn) * _stepDt + SweepReachMargin) return true;
        var up = Vector3.Transform(u, inv).J();
        shape.SupportMap(in up, out var high);
        var shapeMax = Vector3.Dot(u, _sweepPos + Vector3.Transform(high.N(), _sweepRot));
        return triMin - shapeMax > (MathF.Max(0f, along) + _sweepTurn) * _stepDt + SweepReachMargin;
    }

    private static bool Touch(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(in a, in b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    internal bool LayersCollide(int a, int b) => (LayerBits[a] & (1u << b)) != 0;

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not IColliderShape a || shapeB is not IColliderShape b)
            return _edgeFilter == null || _edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.isTrigger || cb.isTrigger)
        {
            if (penetration >= 0f) Record(ca, cb, shapeA, shapeB, pointA, pointB, normal, penetration, trigger: true);
            return false;
        }
        if (_edgeFilter != null && !_edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (penetration > -ContactOffset) Record(ca, cb, shapeA, shapeB, pointA, pointB, normal, penetration, trigger: false);
        return true;
    }

    /// <summary>Contacts closer than this (predicted ones included) count as touching.</summary>
    private const float ContactOffset = 0.01f;

    // ---- contacts and messages -------------------------------------------------------------------------

    private struct ContactRecord
    {
        public Collider A, B;
        public Vector3 PointA, PointB, Normal, VelocityA, VelocityB;
        public float Penetration;
        public bool Trigger;
    }

    private sealed class Pair
    {
        public Collider A = null!, B = null!;
        public int SerialA, SerialB;
        public bool Trigger, IsNew;
        public int LastStep;
        public readonly Collision ForA = new(), ForB = new();
    }

    private enum ContactEvent : byte { Enter, Stay, Exit }

    private readonly struct PendingMessage(Pair pair, ContactEvent kind)
    {
        public readonly Pair Pair = pair;
        public readonly ContactEvent Kind = kind;
    }

    // Sized for a full race from the start (see PresizedPairs), so new pairs meeting mid-lap make no garbage.
    private readonly List<ContactRecord> _records = new(4 * PresizedTouching);
    private readonly Dictionary<long, Pair> _pairs = new(PresizedTouching);
    private readonly Stack<Pair> _pairPool = new(PresizedTouching);
    private readonly List<long> _endedKeys = new(PresizedTouching);
    private readonly List<PendingMessage> _messages = new(PresizedTouching);
    private readonly List<ICollisionHandler> _collisionHandlers = new(8);
    private readonly List<ITriggerHandler> _triggerHandlers = new(8);

    private void Record(Collider ca, Collider cb, RigidBodyShape sa, RigidBodyShape sb, in JVector pa, in JVector pb, in JVector n, float pen, bool trigger)
    {
        _records.Add(new ContactRecord
        {
            A = ca, B = cb,
            PointA = pa.N(), PointB = pb.N(), Normal = n.N(),
            VelocityA = sa.RigidBody.MotionType == MotionType.Static ? Vector3.Zero : sa.RigidBody.Velocity.N(),
            VelocityB = sb.RigidBody.MotionType == MotionType.Static ? Vector3.Zero : sb.RigidBody.Velocity.N(),
            Penetration = pen,
            Trigger = trigger,
        });
    }

    private static long Key(Collider a, Collider b)
    {
        int x = a.GetInstanceID(), y = b.GetInstanceID();
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    private static RigidBody? BodyOf(Collider c) => c._owner?._jb ?? c._staticBody;

    private void ProcessContacts()
    {
        // gather this step's touching pairs
        for (var i = 0; i < _records.Count; i++)
        {
            var r = _records[i];
            var key = Key(r.A, r.B);
            if (!_pairs.TryGetValue(key, out var pair))
            {
                pair = _pairPool.Count > 0 ? _pairPool.Pop() : new Pair();
                _pairs[key] = pair;
                Begin(pair, r);
            }
            else if (pair.SerialA != pair.A._serial || pair.SerialB != pair.B._serial || pair.Trigger != r.Trigger)
            {
                Begin(pair, r); // re-registered or changed kind: a fresh contact
            }
            var ca = ReferenceEquals(pair.A, r.A);
            if (pair.LastStep != _step)
            {
                pair.LastStep = _step;
                pair.ForA._contactCount = 0;
                pair.ForB._contactCount = 0;
                var va = ca ? r.VelocityA : r.VelocityB;
                var vb = ca ? r.VelocityB : r.VelocityA;
                pair.ForA._relativeVelocity = vb - va;
                pair.ForB._relativeVelocity = va - vb;
            }
            if (pair.ForA._contactCount < Collision.MaxContacts)
            {
                // the library's normal pushes its shape B away from A
                var nForA = ca ? -r.Normal : r.Normal;
                var point = (r.PointA + r.PointB) * 0.5f;
                pair.ForA._contacts[pair.ForA._contactCount++] = new ContactPoint
                {
                    point = point, normal = nForA, separation = -r.Penetration, thisCollider = pair.A, otherCollider = pair.B,
                };
                pair.ForB._contacts[pair.ForB._contactCount++] = new ContactPoint
                {
                    point = point, normal = -nForA, separation = -r.Penetration, thisCollider = pair.B, otherCollider = pair.A,
                };
            }
        }
        _records.Clear();

        // decide enter / stay / exit
        _messages.Clear();
        _endedKeys.Clear();
        foreach (var kv in _pairs)
        {
            var p = kv.Value;
            if (!p.A._inWorld || !p.B._inWorld || p.SerialA != p.A._serial || p.SerialB != p.B._serial)
            {
                _endedKeys.Add(kv.Key); // a side left the simulation: the contact just ends
                continue;
            }
            if (p.LastStep == _step)
            {
                _messages.Add(new PendingMessage(p, p.IsNew ? ContactEvent.Enter : ContactEvent.Stay));
                p.IsNew = false;
                continue;
            }
            var ba = BodyOf(p.A);
            var bb = BodyOf(p.B);
            if (ba != null && bb != null && !ba.IsActive && !bb.IsActive)
            {
                // both at rest: the library skips the pair, the contact holds
                _messages.Add(new PendingMessage(p, ContactEvent.Stay));
                continue;
            }
            _messages.Add(new PendingMessage(p, ContactEvent.Exit));
            _endedKeys.Add(kv.Key);
        }
        foreach (var k in _endedKeys)
        {
            if (_pairs.Remove(k, out var p))
            {
                p.ForA._collider = null;
                p.ForB._collider = null;
                _pairPool.Push(p);
            }
        }
        _endedKeys.Clear();

        for (var i = 0; i < _messages.Count; i++) Deliver(_messages[i]);
        _messages.Clear();
    }

    private void Begin(Pair pair, in ContactRecord r)
    {
        pair.A = r.A;
        pair.B = r.B;
        pair.SerialA = r.A._serial;
        pair.SerialB = r.B._serial;
        pair.Trigger = r.Trigger;
        pair.IsNew = true;
        pair.LastStep = -1;
        pair.ForA._collider = r.B;
        pair.ForB._collider = r.A;
    }

    private void Deliver(in PendingMessage m)
    {
        var p = m.Pair;
        // a handler earlier in this batch may have switched a side off
        if (!p.A._inWorld || !p.B._inWorld) return;
        p.ForA._collider = p.B;
        p.ForB._collider = p.A;
        if (p.Trigger)
        {
            SendTrigger(p.A, p.B, m.Kind);
            SendTrigger(p.B, p.A, m.Kind);
        }
        else
        {
            SendCollision(p.A, p.ForA, m.Kind);
            SendCollision(p.B, p.ForB, m.Kind);
        }
    }

    private void SendCollision(Collider self, Collision c, ContactEvent kind)
    {
        var go = self.gameObject;
        SendCollisionTo(go, c, kind);
        var rb = self._owner;
        if (rb != null && !ReferenceEquals(rb.gameObject, go)) SendCollisionTo(rb.gameObject, c, kind);
    }

    private void SendCollisionTo(GameObject go, Collision c, ContactEvent kind)
    {
        if (go._destroyed || !go.activeInHierarchy) return;
        _collisionHandlers.Clear();
        go.GetComponents(_collisionHandlers);
        foreach (var h in _collisionHandlers)
        {
            if (h is Behaviour b && (b._destroyed || !b._awoken)) continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Enter: h.OnCollisionEnter(c); break;
                    case ContactEvent.Stay: h.OnCollisionStay(c); break;
                    default: h.OnCollisionExit(c); break;
                }
            }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        _collisionHandlers.Clear();
    }

    private void SendTrigger(Collider self, Collider other, ContactEvent kind)
    {
        var go = self.gameObject;
        SendTriggerTo(go, other, kind);
        var rb = self._owner;
        if (rb != null && !ReferenceEquals(rb.gameObject, go)) SendTriggerTo(rb.gameObject, other, kind);
    }

    private void SendTriggerTo(GameObject go, Collider other, ContactEvent kind)
    {
        if (go._destroyed || !go.activeInHierarchy) return;
        _triggerHandlers.Clear();
        go.GetComponents(_triggerHandlers);
        foreach (var h in _triggerHandlers)
        {
            if (h is Behaviour b && (b._destroyed || !b._awoken)) continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Enter: h.OnTriggerEnter(other); break;
                    case ContactEvent.Stay: h.OnTriggerStay(other); break;
                    default: h.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        _triggerHandlers.Clear();
    }

    // ---- queries ------------------------------------------------------------------------------------

    private int _queryMask;
    private bool _queryTriggers;
    private Rigidbody? _queryIgnoreBody;
    private int _queryLayer = -1;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayAllPost;
    private readonly List<RaycastHit> _allHits = new(16);
    private Vector3 _rayOrigin, _rayDir;

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Owner;
        if (!c._inWorld) return false;
        if (c.isTrigger && !_queryTriggers) return false;
        var layer = c.gameObject.layer;
        if ((_queryMask & (1 << layer)) == 0) return false;
        if (_queryLayer >= 0 && !LayersCollide(_queryLayer, layer)) return false;
        if (_queryIgnoreBody != null && ReferenceEquals(c._owner, _queryIgnoreBody)) return false;
        return true;
    }

    private bool RayAllPost(DynamicTree.RayCastResult result)
    {
        if (result.Entity is not IColliderShape s) return false;
        var c = s.Owner;
        var hit = new RaycastHit
        {
            point = _rayOrigin + _rayDir * result.Lambda,
            normal = result.Normal.N().NormalizedOrZero(),
            distance = result.Lambda,
            collider = c,
        };
        // one hit per collider, the nearest
        for (var i = 0; i < _allHits.Count; i++)
        {
            if (!ReferenceEquals(_allHits[i].collider, c)) continue;
            if (hit.distance < _allHits[i].distance) _allHits[i] = hit;
            return false;
        }
        _allHits.Add(hit);
        return false; // keep searching
    }

    /// <summary>Nearest hit along a ray. <paramref name="layer"/> ≥ 0 also applies that layer's collision matrix row.</summary>
    internal bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers, Rigidbody? ignore, int layer, out RaycastHit hit)
    {
        hit = default;
        if (maxDistance <= 0f || dir == Vector3.Zero) return false;
        if (float.IsPositiveInfinity(maxDistance) || maxDistance > 1e30f) maxDistance = 1e30f;
        _queryMask = mask;
        _queryTriggers = triggers;
        _queryIgnoreBody = ignore;
        _queryLayer = layer;
        var found = J.DynamicTree.RayCast(origin.J(), dir.J(), maxDistance, _rayPre, null, out var proxy, out var normal, out var lambda);
        _queryIgnoreBody = null;
        _queryLayer = -1;
        if (!found || proxy is not IColliderShape s) return false;
        hit.point = origin + dir * lambda;
        hit.normal = normal.N().NormalizedOrZero();
        hit.distance = lambda;
        hit.collider = s.Owner;
        return true;
    }

    internal List<RaycastHit> RaycastAll(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers)
    {
        _allHits.Clear();
        if (maxDistance <= 0f || dir == Vector3.Zero) return _allHits;
        if (float.IsPositiveInfinity(maxDistance) || maxDistance > 1e30f) maxDistance = 1e30f;
        _queryMask = mask;
        _queryTriggers = triggers;
        _rayOrigin = origin;
        _rayDir = dir;
        J.DynamicTree.RayCast(origin.J(), dir.J(), maxDistance, _rayPre, _rayAllPost, out _, out _, out _);
        _allHits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return _allHits;
    }

    private readonly List<IDynamicTreeProxy> _overlapCandidates = new(32);
    private readonly List<Collider> _overlapHits = new(16);
    private readonly SphereShape _querySphere = new(1f);
    private readonly BoxShape _queryBox = new(1f);

    internal List<Collider> OverlapSphere(Vector3 center, float radius, int mask, bool triggers)
    {
        _overlapHits.Clear();
        if (radius <= 0f) return _overlapHits;
        _querySphere.Radius = radius;
        var box = new JBoundingBox((center - new Vector3(radius)).J(), (center + new Vector3(radius)).J());
        Overlap(ref box, _querySphere, center, Quaternion.Identity, mask, triggers);
        return _overlapHits;
    }

    internal List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int mask, bool triggers)
    {
        _overlapHits.Clear();
        var h = Vector3.Max(Collider.AbsScale(halfExtents), new Vector3(1e-4f));
        _queryBox.Size = (h * 2f).J();
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        var ext = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        var box = new JBoundingBox((center - ext).J(), (center + ext).J());
        Overlap(ref box, _queryBox, center, orientation, mask, triggers);
        return _overlapHits;
    }

    private void Overlap<T>(ref JBoundingBox box, T query, Vector3 center, Quaternion orientation, int mask, bool triggers) where T : RigidBodyShape
    {
        _overlapCandidates.Clear();
        J.DynamicTree.Query(_overlapCandidates, box);
        var qo = orientation.J();
        var qp = center.J();
        foreach (var proxy in _overlapCandidates)
        {
            if (proxy is not IColliderShape s || proxy is not RigidBodyShape shape) continue;
            var c = s.Owner;
            if (!c._inWorld || (c.isTrigger && !triggers) || (mask & (1 << c.gameObject.layer)) == 0) continue;
            if (_overlapHits.Contains(c)) continue;
            var body = shape.RigidBody;
            var bo = body.Orientation;
            var bp = body.Position;
            var q = query;
            if (NarrowPhase.Overlap(in q, in shape, qo, bo, qp, bp)) _overlapHits.Add(c);
        }
        _overlapCandidates.Clear();
    }
}
