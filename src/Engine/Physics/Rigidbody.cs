using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Puts its object under the physics simulation. The colliders on the object and below it (up to the next
/// rigid body) move with it. SI units: kilograms, metres, seconds, radians per second for angular velocity.
/// <para>Transforms: after each fixed step a dynamic body's transform is set to the body's pose. Moving the
/// transform from code teleports the body at the next step. With <see cref="interpolation"/> on, the
/// transform shows a pose blended between the last two steps during the frame (per-frame updates, late
/// updates, drawing) and the physics pose again inside fixed updates; <see cref="position"/> and
/// <see cref="rotation"/> always read the physics pose.</para>
/// <para>A kinematic body goes the other way: its transform leads (code, animation and the motion of its
/// parents alike). Before each step the body is put where the transform is, with the velocity of that move
/// since the last step, so it pushes what it meets and contacts see its speed; the step never writes it
/// back. Only <see cref="MovePosition"/> and <see cref="MoveRotation"/> move a kinematic body's transform.</para>
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    internal bool _isKinematic;
    private CollisionDetectionMode _collisionDetectionMode;
    private RigidbodyConstraints _constraints;
    private Vector3 _com;
    private bool _customCom;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public RigidbodyInterpolation interpolation = RigidbodyInterpolation.None;

    // ---- simulation state, valid while registered ----------------------------------------------------
    internal RigidBody? _jb;
    internal List<Collider> _colliders = new(2);
    internal List<WheelCollider> _wheels = new(0);
    internal long _syncedVersion = -1;
    internal Vector3 _prevPos, _curPos;
    internal Quaternion _prevRot = Quaternion.Identity, _curRot = Quaternion.Identity;
    internal bool _showingInterpolated;
    internal Vector3 _force, _impulse, _torque, _angularImpulse, _angularAcceleration, _angularVelocityChange;
    internal bool _hasMovePosition, _hasMoveRotation, _kinematicMoving, _kinematicMoved;
    /// <summary>Kinematic: the pose the last step started from; the move from it to the transform gives the velocity.</summary>
    internal Vector3 _stepPos;
    internal Quaternion _stepRot = Quaternion.Identity;
    internal Vector3 _movePosition;
    internal Quaternion _moveRotation = Quaternion.Identity;
    internal Matrix4x4 _inverseInertiaLocal = Matrix4x4.Identity;
    /// <summary>Joints holding this body in the simulation now (see <see cref="CharacterJoint"/>).</summary>
    internal int _actingJoints;
    /// <summary>Left out of the steps: see <see cref="CanIdle"/>.</summary>
    internal bool _idle;

    /// <summary>
    /// A kinematic body with no shapes, no wheels and no acting joint touches nothing in the simulation (a rider's
    /// limb while riding): the step leaves it asleep where it is, instead of placing it at its transform and working
    /// out its velocity every step. It comes back at its transform's pose, without velocity, when it gets shapes, a
    /// joint or a move, or turns dynamic; till then <see cref="position"/> reads its transform.
    /// </summary>
    internal bool CanIdle => _isKinematic && _colliders.Count == 0 && _wheels.Count == 0 && _actingJoints == 0 && !_hasMovePosition && !_hasMoveRotation;

    /// <summary>Leaves the steps (see <see cref="CanIdle"/>): no velocity, asleep in the library.</summary>
    internal void GoIdle()
    {
        _idle = true;
        SimVelocity = Vector3.Zero;
        SimAngularVelocity = Vector3.Zero;
        FlushVelocities();
        _jb!.SetActivationState(false);
    }

    /// <summary>Back in the steps, at its transform's pose and at rest; forces pushed on it meanwhile are dropped.</summary>
    internal void WakeFromIdle()
    {
        _idle = false;
        PhysicsWorld.PlaceAtTransform(this);
        _stepPos = _curPos;
        _stepRot = _curRot;
        _force = _impulse = _torque = _angularImpulse = _angularAcceleration = _angularVelocityChange = Vector3.Zero;
        _jb!.SetActivationState(true);
    }

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        // A copy made by Instantiate starts unregistered, with its own lists.
        _jb = null;
        _colliders = new List<Collider>(2);
        _wheels = new List<WheelCollider>(0);
        _syncedVersion = -1;
        _showingInterpolated = false;
        _force = _impulse = _torque = _angularImpulse = _angularAcceleration = _angularVelocityChange = Vector3.Zero;
        _hasMovePosition = _hasMoveRotation = _kinematicMoving = _kinematicMoved = false;
        _actingJoints = 0;
        _idle = false;
    }

    protected override void OnEnable() => Physics.Internal.AddBody(this);

    protected override void OnDisable() => PhysicsWorld.Current?.RemoveBody(this);

    // ---- settings ----------------------------------------------------------------------------------

    /// <summary>Kilograms; the inertia follows from the colliders' shapes at uniform density.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            var m = MathF.Max(1e-7f, value);
            if (m == _mass) return;
            _mass = m;
            if (_jb != null) UpdateMassProperties();
        }
    }

    /// <summary>Linear drag per second: each step the velocity is multiplied by max(0, 1 − drag × step).</summary>
    public float drag { get => _drag; set => _drag = MathF.Max(0f, value); }

    /// <summary>Angular drag per second, applied like <see cref="drag"/> to the angular velocity.</summary>
    public float angularDrag { get => _angularDrag; set => _angularDrag = MathF.Max(0f, value); }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (_jb != null) _jb.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body follows its transform (moved by code, animation or its parents) or <see cref="MovePosition"/>,
    /// and pushes dynamic bodies; forces do not move it.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            if (_jb == null) { _isKinematic = value; return; }
            if (value)
            {
                // from here the transform leads: it must hold the physics pose, not a blended one
                if (_showingInterpolated && transform.version == _syncedVersion)
                    transform.SetPositionAndRotation(_curPos, _curRot);
                PhysicsWorld.PlaceAtTransform(this);
                _stepPos = _curPos;
                _stepRot = _curRot;
                _isKinematic = true;
                _jb.MotionType = MotionType.Kinematic;
                SimVelocity = Vector3.Zero;
                SimAngularVelocity = Vector3.Zero;
            }
            else
            {
                // the body goes on from where its transform has it now (animated, carried), with the velocity of
                // its last move until the caller sets another (none for one that rested: see CanIdle)
                if (_idle)
                {
                    _idle = false;
                    _force = _impulse = _torque = _angularImpulse = _angularAcceleration = _angularVelocityChange = Vector3.Zero;
                    PhysicsWorld.PlaceAtTransform(this);
                }
                else if (transform.version != _syncedVersion) PhysicsWorld.PlaceAtTransform(this);
                _isKinematic = false;
                _jb.MotionType = MotionType.Dynamic;
            }
            _jb.SetActivationState(true);
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set { _collisionDetectionMode = value; if (_jb != null) _jb.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    /// <summary>Frozen axes: positions along world axes, rotations about the body's own axes.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            if (_jb == null) return;
            ApplyLinearLocks();
            UpdateMassProperties();
            RemoveFrozenSpin();
        }
    }

    /// <summary>Centre of mass in the object's space. Setting it fixes it there (the inertia is taken about it);
    /// <see cref="ResetCenterOfMass"/> returns to the one computed from the colliders.</summary>
    public Vector3 centerOfMass
    {
        get => _com;
        set
        {
            _customCom = true;
            if (value == _com) return;
            if (_jb == null) { _com = value; return; }
            SetComInternal(value);
            UpdateMassProperties();
        }
    }

    public void ResetCenterOfMass()
    {
        _customCom = false;
        if (_jb != null) UpdateMassProperties();
    }

    /// <summary>Recomputes the inertia from the colliders (and the centre of mass unless it was set).</summary>
    public void ResetInertiaTensor()
    {
        if (_jb != null) UpdateMassProperties();
    }

    // ---- state -------------------------------------------------------------------------------------

    /// <summary>World velocity of the centre of mass, metres per second.</summary>
    public Vector3 velocity
    {
        get => _jb != null ? SimVelocity : _velocity;
        set
        {
            _velocity = value;
            if (_jb == null) return;
            SimVelocity = value;
            if (value != Vector3.Zero) _jb.SetActivationState(true);
        }
    }

    // Velocities read and written during a step go through a copy that reaches the library once, just before
    // its step: every write to the library's body moves it in the broadphase tree.
    private static int _velocityEpoch;
    private int _velocityStamp = -1;
    private bool _velocityDirty;
    private Vector3 _simV, _simW;

    /// <summary>The library's bodies moved on: copies read before now are stale.</summary>
    internal static void VelocitiesStepped() => _velocityEpoch++;

    private void LoadVelocities()
    {
        if (_velocityDirty || _velocityStamp == _velocityEpoch) return;
        _simV = _jb!.Velocity.N();
        _simW = _jb.AngularVelocity.N();
        _velocityStamp = _velocityEpoch;
    }

    internal Vector3 SimVelocity
    {
        get { LoadVelocities(); return _simV; }
        set { LoadVelocities(); _simV = value; _velocityDirty = true; }
    }

    internal Vector3 SimAngularVelocity
    {
        get { LoadVelocities(); return _simW; }
        set { LoadVelocities(); _simW = value; _velocityDirty = true; }
    }

    /// <summary>Hands the velocities written since the last step to the library, once.</summary>
    internal void FlushVelocities()
    {
        if (!_velocityDirty || _jb == null) return;
        _velocityDirty = false;
        // each of the library's velocity setters refits the body's bounds in its tree (swept ones with continuous
        // detection): the spin goes straight in (no rotation locks are set there) and the linear setter then refits
        // once with both; a sleeping body takes both setters, which wake it
        if (_jb.IsActive) _jb.Data.AngularVelocity = _simW.J();
        else _jb.AngularVelocity = _simW.J();
        _jb.Velocity = _simV.J();
    }

    /// <summary>World angular velocity, radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => _jb != null ? SimAngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (_jb == null) return;
            SimAngularVelocity = value;
            RemoveFrozenSpin();
            if (value != Vector3.Zero) _jb.SetActivationState(true);
        }
    }

    /// <summary>The transform was moved by code since the last step: the body jumps there at the next step,
    /// and reads of the pose already see the new place (a move queued now starts from it).</summary>
    private bool TeleportPending => transform.version != _syncedVersion;

    /// <summary>The physics pose: where the object's origin is in the simulation.</summary>
    public Vector3 position
    {
        get
        {
            if (_jb == null || TeleportPending) return transform.position;
            return _jb.Position.N() - Vector3.Transform(_com, _jb.Orientation.N());
        }
        set
        {
            if (_jb == null) { transform.position = value; return; }
            if (_isKinematic) { transform.position = value; Teleport(); return; }
            _jb.Position = (value + Vector3.Transform(_com, _jb.Orientation.N())).J();
            _curPos = _prevPos = value;
        }
    }

    public Quaternion rotation
    {
        get => _jb != null && !TeleportPending ? _jb.Orientation.N() : transform.rotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (_jb == null) { transform.rotation = q; return; }
            if (_isKinematic) { transform.rotation = q; Teleport(); return; }
            var origin = position;
            // the position goes straight in; the orientation setter then refits bounds, inertia and contacts once
            _jb.Data.Position = (origin + Vector3.Transform(_com, q)).J();
            _jb.Orientation = q.J();
            _curRot = _prevRot = q;
        }
    }

    /// <summary>A kinematic body put somewhere at once: it arrives there without velocity.</summary>
    private void Teleport()
    {
        PhysicsWorld.PlaceAtTransform(this);
        _stepPos = _curPos;
        _stepRot = _curRot;
    }

    public Vector3 worldCenterOfMass => _jb != null && !TeleportPending ? _jb.Position.N() : transform.TransformPoint(_com);

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    public bool IsSleeping() => _jb != null && !_jb.IsActive;

    public void WakeUp() => _jb?.SetActivationState(true);

    public void Sleep() => _jb?.SetActivationState(false);

    // ---- forces --------------------------------------------------------------------------------------

    /// <summary>Adds a force (or impulse, acceleration, velocity change) at the centre of mass; it acts in the next fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * _mass; break;
            case ForceMode.Impulse: _impulse += force; break;
            case ForceMode.VelocityChange: _impulse += force * _mass; break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary><see cref="AddForce(Vector3, ForceMode)"/> with the vector in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>Adds a torque (world axes). Force and impulse act through the inertia; acceleration and velocity change do not.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.VelocityChange: _angularVelocityChange += torque; break;
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>Adds a force at a world point: the force at the centre of mass plus the torque about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var torque = Vector3.Cross(position - worldCenterOfMass, force);
        switch (mode)
        {
            case ForceMode.Force: _force += force; _torque += torque; break;
            case ForceMode.Acceleration: _force += force * _mass; _torque += torque * _mass; break;
            case ForceMode.Impulse: _impulse += force; _angularImpulse += torque; break;
            case ForceMode.VelocityChange: _impulse += force * _mass; _angularImpulse += torque * _mass; break;
        }
        WakeUp();
    }

    /// <summary>Moves the body to a position in the next fixed step. A kinematic body travels there
    /// (pushing what is in the way); a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        _hasMovePosition = true;
        _movePosition = position;
        WakeUp();
    }

    /// <summary>Turns the body to a rotation in the next fixed step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _hasMoveRotation = true;
        _moveRotation = Quaternion.Normalize(rotation);
        WakeUp();
    }

    // ---- internals -----------------------------------------------------------------------------------

    internal float InverseMass => 1f / _mass;

    /// <summary>Creates the simulation body at the transform's pose.</summary>
    internal void CreateBody(Jitter2.World world)
    {
        var jb = world.CreateRigidBody();
        PhysicsWorld.PresizeContactSets(jb, moving: true, 0);
        jb.Tag = this;
        jb.Damping = (0f, 0f);
        jb.Friction = Physics.DefaultFriction;
        jb.AffectedByGravity = _useGravity;
        jb.EnableCcd = _collisionDetectionMode != CollisionDetectionMode.Discrete;
        var rot = transform.rotation;
        var pos = transform.position;
        jb.Orientation = rot.J();
        jb.Position = (pos + Vector3.Transform(_com, rot)).J();
        if (_isKinematic) jb.MotionType = MotionType.Kinematic;
        _jb = jb;
        ApplyLinearLocks();
        if (!_isKinematic)
        {
            jb.Velocity = _velocity.J();
            jb.AngularVelocity = _angularVelocity.J();
        }
        _velocityStamp = -1;
        _velocityDirty = false;
        _idle = false;
        _prevPos = _curPos = _stepPos = pos;
        _prevRot = _curRot = _stepRot = rot;
        _syncedVersion = transform.version;
        _showingInterpolated = false;
    }

    /// <summary>Keeps the velocities for a later re-enable and forgets the simulation body.</summary>
    internal void ForgetBody()
    {
        if (_jb == null) return;
        _velocity = SimVelocity;
        _angularVelocity = SimAngularVelocity;
        _velocityDirty = false;
        _jb = null;
    }

    private void ApplyLinearLocks()
    {
        if (_jb == null) return;
        var axes = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if (_jb.AllowedMotion != axes) _jb.AllowedMotion = axes;
    }

    /// <summary>Moves the centre of mass without moving the object: the body's point shifts, shapes shift back.</summary>
    private void SetComInternal(Vector3 com)
    {
        if (_jb == null) { _com = com; return; }
        var origin = position;
        _com = com;
        _jb.Position = (origin + Vector3.Transform(com, _jb.Orientation.N())).J();
        foreach (var c in _colliders) PhysicsWorld.PlaceAttachedShapes(c, this);
        _jb.SetActivationState(true);
    }

    /// <summary>Mass, centre of mass (unless set) and inertia from the attached colliders at uniform density.</summary>
    internal void UpdateMassProperties()
    {
        if (_jb == null) return;
        float totalVolume = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in _colliders)
        {
            if (c.isTrigger || !c.HasShapes || c.StaticOnly) continue;
            c.MassShape(c._builtScale, out var v, out var center, out _);
            if (v <= 0f) continue;
            totalVolume += v;
            weighted += v * (c._relPos + Vector3.Transform(center, c._relRot));
        }
        var com = _customCom ? _com : (totalVolume > 0f ? weighted / totalVolume : Vector3.Zero);
        if (com != _com) SetComInternal(com);

        Matrix4x4 inertia;
        if (totalVolume <= 0f)
        {
            var i = 0.1f * _mass; // a ball of half a metre
            inertia = Collider.Diagonal(i, i, i);
        }
        else
        {
            inertia = new Matrix4x4();
            foreach (var c in _colliders)
            {
                if (c.isTrigger || !c.HasShapes || c.StaticOnly) continue;
                c.MassShape(c._builtScale, out var v, out var center, out var unit);
                if (v <= 0f) continue;
                var m = _mass * v / totalVolume;
                var r = Matrix4x4.CreateFromQuaternion(c._relRot);
                var local = Matrix4x4.Transpose(r) * unit * r; // row-vector matrices: R^T J R rotates the tensor into body axes
                var d = c._relPos + Vector3.Transform(center, c._relRot) - com;
                var dd = d.LengthSquared();
                AddScaled(ref inertia, local, m);
                inertia.M11 += m * (dd - d.X * d.X); inertia.M22 += m * (dd - d.Y * d.Y); inertia.M33 += m * (dd - d.Z * d.Z);
                inertia.M12 -= m * d.X * d.Y; inertia.M21 -= m * d.X * d.Y;
                inertia.M13 -= m * d.X * d.Z; inertia.M31 -= m * d.X * d.Z;
                inertia.M23 -= m * d.Y * d.Z; inertia.M32 -= m * d.Y * d.Z;
            }
        }
        inertia.M44 = 1f;
        if (!Matrix4x4.Invert(inertia, out var inv))
        {
            var i = 0.1f * _mass;
            inv = Collider.Diagonal(1f / i, 1f / i, 1f / i);
        }
        // a frozen rotation axis gets no angular response: zero its row and column
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) { inv.M11 = inv.M12 = inv.M13 = inv.M21 = inv.M31 = 0f; }
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) { inv.M21 = inv.M22 = inv.M23 = inv.M12 = inv.M32 = 0f; }
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) { inv.M31 = inv.M32 = inv.M33 = inv.M13 = inv.M23 = 0f; }
        _inverseInertiaLocal = inv;
        var sym = new JSymmetricMatrix(inv.M11, inv.M12, inv.M13, inv.M22, inv.M23, inv.M33);
        _jb.SetMassInertia(sym, 1f / _mass, setAsInverse: true);
    }

    private static void AddScaled(ref Matrix4x4 into, in Matrix4x4 m, float s)
    {
        into.M11 += m.M11 * s; into.M12 += m.M12 * s; into.M13 += m.M13 * s;
        into.M21 += m.M21 * s; into.M22 += m.M22 * s; into.M23 += m.M23 * s;
        into.M31 += m.M31 * s; into.M32 += m.M32 * s; into.M33 += m.M33 * s;
    }

    /// <summary>Drops spin about frozen axes (after the solver, and when constraints change).</summary>
    internal void RemoveFrozenSpin()
    {
        if (_jb == null || (_constraints & RigidbodyConstraints.FreezeRotation) == 0) return;
        var w = SimAngularVelocity;
        if (w == Vector3.Zero) return;
        var q = _jb.Orientation.N();
        var local = Vector3.Transform(w, Quaternion.Conjugate(q));
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) local.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) local.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) local.Z = 0f;
        SimAngularVelocity = Vector3.Transform(local, q);
    }

    /// <summary>World-space inverse inertia applied to a torque impulse.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 angularImpulse)
    {
        var q = _jb!.Orientation.N();
        var local = Vector3.Transform(angularImpulse, Quaternion.Conjugate(q));
        var l = new Vector3(
            _inverseInertiaLocal.M11 * local.X + _inverseInertiaLocal.M21 * local.Y + _inverseInertiaLocal.M31 * local.Z,
            _inverseInertiaLocal.M12 * local.X + _inverseInertiaLocal.M22 * local.Y + _inverseInertiaLocal.M32 * local.Z,
            _inverseInertiaLocal.M13 * local.X + _inverseInertiaLocal.M23 * local.Y + _inverseInertiaLocal.M33 * local.Z);
        return Vector3.Transform(l, q);
    }

    /// <summary>Applies an impulse at a world point at once (wheels use it inside the step).</summary>
    internal void ApplyImpulseNow(Vector3 impulse, Vector3 point)
    {
        if (_jb == null || _isKinematic) return;
        var v = SimVelocity + impulse * InverseMass;
        var w = SimAngularVelocity + ApplyInverseInertia(Vector3.Cross(point - _jb.Position.N(), impulse));
        SimVelocity = v;
        SimAngularVelocity = w;
    }

    /// <summary>Mass seen by an impulse along a direction at a world point (linear and turning response).</summary>
    internal float EffectiveMass(Vector3 point, Vector3 dir)
    {
        if (_jb == null || _isKinematic) return float.PositiveInfinity;
        var r = point - _jb.Position.N();
        var rn = Vector3.Cross(r, dir);
        var k = InverseMass + Vector3.Dot(Vector3.Cross(ApplyInverseInertia(rn), r), dir);
        return k > 1e-12f ? 1f / k : float.PositiveInfinity;
    }

    /// <summary>A kinematic move longer than this in one step is a jump (a respawn, a reset), not motion: no velocity.</summary>
    internal const float MaxKinematicStep = 10f;

    /// <summary>Before the library's step: queued moves, forces and drag.</summary>
    internal void PreStep(float dt)
    {
        var jb = _jb!;
        if (_isKinematic)
        {
            _kinematicMoving = _hasMovePosition || _hasMoveRotation;
            if (_kinematicMoving)
            {
                var targetRot = _hasMoveRotation ? _moveRotation : jb.Orientation.N();
                var targetPos = _hasMovePosition ? _movePosition : position;
                var targetCom = targetPos + Vector3.Transform(_com, targetRot);
                SimVelocity = ((targetCom - jb.Position.N()) / dt);
                SimAngularVelocity = TurnRate(jb.Orientation.N(), targetRot, dt);
            }
            else FollowTransform(jb, dt);
            _force = _impulse = _torque = _angularImpulse = _angularAcceleration = _angularVelocityChange = Vector3.Zero;
            return;
        }

        if (_hasMoveRotation) { rotation = _moveRotation; _hasMoveRotation = false; }
        if (_hasMovePosition) { position = _movePosition; _hasMovePosition = false; }

        var v = SimVelocity;
        var av = SimAngularVelocity;
        if (_force != Vector3.Zero || _impulse != Vector3.Zero)
            v += (_force * dt + _impulse) * InverseMass;
        if (_torque != Vector3.Zero || _angularImpulse != Vector3.Zero)
            av += ApplyInverseInertia(_torque * dt + _angularImpulse);
        av += _angularAcceleration * dt + _angularVelocityChange;
        _force = _impulse = _torque = _angularImpulse = _angularAcceleration = _angularVelocityChange = Vector3.Zero;

        if (_drag > 0f) v *= MathF.Max(0f, 1f - _drag * dt);
        if (_angularDrag > 0f) av *= MathF.Max(0f, 1f - _angularDrag * dt);
        SimVelocity = v;
        SimAngularVelocity = av;
        RemoveFrozenSpin();
    }

    /// <summary>The transform has put the body at its pose (<see cref="PhysicsWorld.SyncTransforms"/>); the move since
    /// the last step is the velocity it travels with through this one.</summary>
    private void FollowTransform(RigidBody jb, float dt)
    {
        var from = _stepPos + Vector3.Transform(_com, _stepRot);
        var to = _curPos + Vector3.Transform(_com, _curRot);
        var d = to - from;
        var v = Vector3.Zero;
        var w = Vector3.Zero;
        if (d.LengthSquared() <= MaxKinematicStep * MaxKinematicStep)
        {
            v = d / dt;
            w = TurnRate(_stepRot, _curRot, dt);
        }
        SimVelocity = v;
        SimAngularVelocity = w;
        if (v != Vector3.Zero || w != Vector3.Zero) jb.SetActivationState(true);
        _stepPos = _curPos;
        _stepRot = _curRot;
    }

    /// <summary>Angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var dq = to * Quaternion.Conjugate(from);
        if (dq.W < 0f) dq = -dq;
        var sinHalf = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
        if (sinHalf <= 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, dq.W);
        return new Vector3(dq.X, dq.Y, dq.Z) / sinHalf * (angle / dt);
    }

    /// <summary>After the library's step: finish kinematic moves and record the new pose.</summary>
    internal void PostStep()
    {
        var jb = _jb!;
        if (_kinematicMoving)
        {
            if (_hasMoveRotation) jb.Orientation = _moveRotation.J();
            if (_hasMovePosition) jb.Position = (_movePosition + Vector3.Transform(_com, jb.Orientation.N())).J();
            else if (_hasMoveRotation) jb.Position = (_curPos + Vector3.Transform(_com, jb.Orientation.N())).J();
            SimVelocity = Vector3.Zero;
            SimAngularVelocity = Vector3.Zero;
            _hasMovePosition = _hasMoveRotation = _kinematicMoving = false;
            _kinematicMoved = true; // its transform follows the move
        }
        else if (_isKinematic)
        {
            // the library carried it on by its velocity; the world puts it back at its transform after the write-back
            _prevPos = _curPos;
            _prevRot = _curRot;
            return;
        }
        else RemoveFrozenSpin();
        _prevPos = _curPos;
        _prevRot = _curRot;
        _curRot = jb.Orientation.N();
        _curPos = jb.Position.N() - Vector3.Transform(_com, _curRot);
        if (_kinematicMoved)
        {
            _stepPos = _curPos;
            _stepRot = _curRot;
        }
    }
}
