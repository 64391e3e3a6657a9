using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A wheel on the rigid body above it, simulated by this engine rather than as a shape. Each fixed step it
/// casts a ray from its object's position down its object's up axis over <see cref="suspensionDistance"/> +
/// <see cref="radius"/> against non-trigger colliders of layers its layer collides with (its own body left out).
/// <list type="bullet">
/// <item>Suspension: compression x runs from 0 (fully extended) to the travel; the spring rests at
/// (1 − targetPosition) × travel; force = spring × (x − rest) + damper × compression speed, never pulling;
/// it acts at the contact along the ground normal and is the tyre's normal load.</item>
/// <item>Tyre: forward slip = (wheel surface speed − ground speed) / the larger of the two speeds and 1 m/s
/// (−1 a locked wheel sliding, +1 a wheel spinning on the spot); sideways slip =
/// sideways speed / max(|rolling speed|, 1 m/s) (the tangent of the slip angle). Each force is its curve's value ×
/// normal load × the curve's stiffness, against the slip, never more than stops the sliding within the step.</item>
/// <item>Spin: the wheel's inertia is mass × radius² / 2; motor torque drives it, the tyre's reaction and the
/// brake torque hold it (the brake never reverses it).</item>
/// <item>Steering turns the tyre's rolling direction about the object's up axis; positive angles steer right.</item>
/// </list>
/// </summary>
public sealed class WheelCollider : Collider
{
    /// <summary>Below this ground speed slips are measured against it, so a resting tyre stays calm.</summary>
    private const float SlipReferenceSpeed = 1f;
    private const int SpinSubsteps = 4;

    private float _mass = 20f;
    private float _radius = 0.5f;
    private float _suspensionDistance = 0.3f;

    public JointSpring suspensionSpring = new(35000f, 4500f, 0.5f);
    public WheelFrictionCurve forwardFriction = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public WheelFrictionCurve sidewaysFriction = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Newton-metres driving the wheel (negative drives backwards).</summary>
    public float motorTorque;
    /// <summary>Newton-metres slowing the wheel's spin towards zero.</summary>
    public float brakeTorque;
    /// <summary>Degrees about the object's up axis; positive steers right.</summary>
    public float steerAngle;

    // state of the last step
    private bool _grounded;
    private WheelHit _hit;
    private float _omega;
    private float _spin;
    private float _suspensionLength;

    // this step's sideways contact, for the passes that settle the wheels of a body together
    private bool _latActive;
    private Vector3 _latPoint, _latDir;
    private float _latBudget, _latApplied;
    private Rigidbody? _latGround;

    /// <summary>Kilograms; with the radius it sets the wheel's spin inertia.</summary>
    public float mass { get => _mass; set => _mass = MathF.Max(1e-4f, value); }

    public float radius { get => _radius; set => _radius = MathF.Max(1e-3f, value); }

    /// <summary>Travel of the suspension in metres.</summary>
    public float suspensionDistance { get => _suspensionDistance; set => _suspensionDistance = MathF.Max(0f, value); }

    public bool isGrounded => _grounded;

    /// <summary>Spin in revolutions per minute (positive rolling forward).</summary>
    public float rpm => _omega * 60f / MathF.Tau;

    internal override bool HasShapes => false;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale) { }

    internal override void MassShape(Vector3 scale, out float volume, out Vector3 center, out Matrix4x4 unitInertia)
    {
        volume = 0f;
        center = Vector3.Zero;
        unitInertia = Matrix4x4.Identity;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ClearContact();
    }

    internal void ClearContact()
    {
        _grounded = false;
        _hit = default;
    }

    /// <summary>The last step's contact; false while the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    /// <summary>Where the wheel's centre is and how the wheel is turned (body, steer and spin), for the visual wheel.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        Vector3 mount;
        Quaternion frame;
        var rb = _owner;
        if (_inWorld && rb?._jb != null)
        {
            var bodyRot = rb._jb.Orientation.N();
            var origin = rb._jb.Position.N() - Vector3.Transform(rb.centerOfMass, bodyRot);
            mount = origin + Vector3.Transform(_relPos, bodyRot);
            frame = bodyRot * _relRot;
        }
        else
        {
            mount = transform.position;
            frame = transform.rotation;
        }
        var up = Vector3.Transform(Vector3.UnitY, frame);
        var length = _inWorld ? _suspensionLength : _suspensionDistance;
        pos = mount - up * length;
        quat = frame * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Mathf.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
    }

    /// <summary>One fixed step: cast, suspension, tyre forces, spin.</summary>
    internal void Simulate(PhysicsWorld world, float dt)
    {
        var rb = _owner;
        var inertia = _mass * _radius * _radius * 0.5f;
        _latActive = false;
        if (!_inWorld || rb?._jb == null || !enabled)
        {
            _grounded = false;
            SpinFree(inertia, dt);
            return;
        }

        var jb = rb._jb;
        var bodyRot = jb.Orientation.N();
        var com = jb.Position.N();
        var origin = com - Vector3.Transform(rb.centerOfMass, bodyRot);
        var mount = origin + Vector3.Transform(_relPos, bodyRot);
        var frame = bodyRot * _relRot;
        var up = Vector3.Transform(Vector3.UnitY, frame);
        var travel = _suspensionDistance;
        var reach = travel + _radius;

        if (!world.Raycast(mount, -up, reach, ~0, triggers: false, ignore: rb, layer: gameObject.layer, out var ray))
        {
            _grounded = false;
            _hit = default;
            _suspensionLength = travel;
            SpinFree(inertia, dt);
            return;
        }

        var point = ray.point;
        var normal = ray.normal;
        var compression = reach - ray.distance;
        _suspensionLength = Math.Clamp(ray.distance - _radius, 0f, travel);

        var ground = ray.collider?._owner;
        var w = rb.SimAngularVelocity;
        var vBody = rb.SimVelocity + Vector3.Cross(w, point - com);
        var vGround = ground?._jb != null ? ground.GetPointVelocity(point) : Vector3.Zero;
        var vRel = vBody - vGround;

        // suspension: the cast length shrinks as the mount closes on the ground plane
        var rest = (1f - Mathf.Clamp01(suspensionSpring.targetPosition)) * travel;
        var vMount = rb.SimVelocity + Vector3.Cross(w, mount - com) - vGround;
        var alongAxis = MathF.Max(Vector3.Dot(normal, up), 0.2f);
        var compressionSpeed = -Vector3.Dot(vMount, normal) / alongAxis;
        var load = MathF.Max(0f, suspensionSpring.spring * (compression - rest) + suspensionSpring.damper * compressionSpeed);

        // tyre frame on the ground
        var steer = Quaternion.CreateFromAxisAngle(up, steerAngle * Mathf.Deg2Rad);
        var heading = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, frame), steer);
        var fwd = (heading - normal * Vector3.Dot(heading, normal)).NormalizedOrZero();
        if (fwd == Vector3.Zero) fwd = Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, frame), normal));
        var side = Vector3.Cross(normal, fwd);
        var vLong = Vector3.Dot(vRel, fwd);
        var vLat = Vector3.Dot(vRel, side);

        var massLong = CombinedMass(rb, ground, point, fwd);
        var massLat = CombinedMass(rb, ground, point, side);

        // longitudinal: spin and tyre together in small steps, the ground speed answering the tyre force
        var h = dt / SpinSubsteps;
        var v = vLong;
        var impulseLong = 0f;
        var slipLong = 0f;
        var r = _radius;
        var gripLong = load * forwardFriction.stiffness;
        for (var i = 0; i < SpinSubsteps; i++)
        {
            var slipVelocity = _omega * r - v;
            slipLong = slipVelocity / MathF.Max(MathF.Max(MathF.Abs(v), MathF.Abs(_omega * r)), SlipReferenceSpeed);
            var fx = MathF.Sign(slipLong) * forwardFriction.Evaluate(slipLong) * gripLong;
            var limit = MathF.Abs(slipVelocity) / (1f / massLong + r * r / inertia) / h;
            fx = Math.Clamp(fx, -limit, limit);
            _omega += (motorTorque - fx * r) / inertia * h;
            ApplyBrake(inertia, h);
            LimitDriveSpin(v);
            v += fx * h / massLong;
            impulseLong += fx * h;
        }

        // sideways
        var slipLat = vLat / MathF.Max(MathF.Abs(vLong), SlipReferenceSpeed);
        var fy = -MathF.Sign(slipLat) * sidewaysFriction.Evaluate(slipLat) * load * sidewaysFriction.stiffness;
        var maxLat = massLat * MathF.Abs(vLat);
        var impulseLat = Math.Clamp(fy * dt, -maxLat, maxLat);
        _latActive = true;
        _latPoint = point;
        _latDir = side;
        _latBudget = MathF.Abs(fy * dt);
        _latApplied = impulseLat;
        _latGround = ground?._jb != null && !ground.isKinematic ? ground : null;

        var impulse = normal * (load * dt) + fwd * impulseLong + side * impulseLat;
        rb.ApplyImpulseNow(impulse, point);
        if (ground?._jb != null && !ground.isKinematic) ground.ApplyImpulseNow(-impulse, point);

        _spin = WrapAngle(_spin + _omega * dt);
        _grounded = true;
        _hit = new WheelHit
        {
            point = point,
            normal = normal,
            forwardDir = fwd,
            sidewaysDir = side,
            force = load,
            forwardSlip = slipLong,
            sidewaysSlip = slipLat,
            collider = ray.collider!,
        };
    }

    /// <summary>
    /// One more pass of this step's sideways grip, after every wheel has pushed once: what the others did to the
    /// body (a push low on one wheel turns the body and moves the other contacts) is taken up here, never beyond
    /// the grip the tyre's slip gave. Without it a body on several wheels creeps sideways on flat ground.
    /// </summary>
    internal void SettleSideways()
    {
        if (!_latActive) return;
        var rb = _owner;
        if (rb?._jb == null) { _latActive = false; return; }
        var jb = rb._jb;
        var v = rb.SimVelocity + Vector3.Cross(rb.SimAngularVelocity, _latPoint - jb.Position.N());
        if (_latGround != null) v -= _latGround.GetPointVelocity(_latPoint);
        var vLat = Vector3.Dot(v, _latDir);
        var m = CombinedMass(rb, _latGround, _latPoint, _latDir);
        if (float.IsPositiveInfinity(m)) return;
        var total = Math.Clamp(_latApplied - vLat * m, -_latBudget, _latBudget);
        var d = total - _latApplied;
        if (d == 0f) return;
        _latApplied = total;
        rb.ApplyImpulseNow(_latDir * d, _latPoint);
        _latGround?.ApplyImpulseNow(-_latDir * d, _latPoint);
    }

    private static float CombinedMass(Rigidbody rb, Rigidbody? ground, Vector3 point, Vector3 dir)
    {
        var k = 1f / rb.EffectiveMass(point, dir);
        if (ground?._jb != null && !ground.isKinematic) k += 1f / ground.EffectiveMass(point, dir);
        return k > 1e-12f ? 1f / k : float.PositiveInfinity;
    }

    /// <summary>
    /// The drive is traction-limited: motor torque beyond what the tyre holds does not spin the wheel past the
    /// curve's extremum, so a strong motor pulls at the tyre's peak grip instead of burning out at the asymptote.
    /// Brakes may still lock the wheel.
    /// </summary>
    private void LimitDriveSpin(float groundSpeed)
    {
        if (motorTorque == 0f) return;
        var se = Math.Clamp(forwardFriction.extremumSlip, 0f, 0.95f);
        var dir = MathF.Sign(motorTorque);
        var v = groundSpeed * dir; // ground speed in the motor's direction
        var surface = _omega * _radius * dir;
        if (surface <= v) return;
        float cap;
        if (v >= 0f)
        {
            cap = v / (1f - se);
            if (cap < SlipReferenceSpeed) cap = v + se * SlipReferenceSpeed;
        }
        else cap = v + se * MathF.Max(-v, SlipReferenceSpeed);
        if (surface > cap) _omega = cap * dir / _radius;
    }

    private void SpinFree(float inertia, float dt)
    {
        _omega += motorTorque / inertia * dt;
        ApplyBrake(inertia, dt);
        _spin = WrapAngle(_spin + _omega * dt);
    }

    private void ApplyBrake(float inertia, float h)
    {
        if (brakeTorque <= 0f) return;
        var dw = brakeTorque / inertia * h;
        _omega = MathF.Abs(_omega) <= dw ? 0f : _omega - MathF.Sign(_omega) * dw;
    }

    private static float WrapAngle(float a)
    {
        a %= MathF.Tau;
        return a < 0f ? a + MathF.Tau : a;
    }
}
