using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// A ball-and-socket joint with a swing cone and a twist range between the rigid body on this object and
/// <see cref="connectedBody"/> (a limb and its parent limb in a ragdoll). The joint takes its rest pose
/// from the bodies as they stand when it starts acting; it acts only while one of the two bodies is
/// dynamic, so an animated (kinematic) ragdoll carries no joints and picks up the animated pose when it goes limp.
/// </summary>
public sealed class CharacterJoint : Behaviour
{
    /// <summary>The body this one hangs from; none pins it to the world.</summary>
    public Rigidbody? connectedBody;
    /// <summary>The pivot, in this object's space.</summary>
    public Vector3 anchor;
    /// <summary>The twist axis, in this object's space (along the limb).</summary>
    public Vector3 axis = Vector3.UnitY;
    /// <summary>Largest tilt of the limb away from its rest direction, in degrees.</summary>
    public float swingLimit = 45f;
    public float lowTwistLimit = -30f;
    public float highTwistLimit = 30f;

    private BallSocket? _socket;
    private ConeLimit? _cone;
    private TwistAngle? _twist;
    private JBody? _j1, _j2;
    private Jitter2.World? _world;
    // kept between falls, switched off while both bodies are animated
    private bool _resting;

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        _socket = null; _cone = null; _twist = null; _j1 = _j2 = null; _world = null; _resting = false; _counted = false;
    }

    /// <summary>True while the joint holds its bodies together in the simulation.</summary>
    public bool isActing => _socket != null && !_resting;

    protected override void FixedUpdate() => Refresh();

    protected override void OnDisable() => Drop();

    protected override void OnDestroy() => Drop();

    /// <summary>Builds, keeps or drops the simulation constraints to match the bodies (runs before every step).</summary>
    public void Refresh()
    {
        var own = GetComponent<Rigidbody>();
        var world = PhysicsWorld.Current?.J;
        var j1 = own != null && own.isActiveAndEnabled ? own._jb : null;
        JBody? j2;
        if (connectedBody is null) j2 = world?.NullBody;
        else j2 = connectedBody && connectedBody.isActiveAndEnabled ? connectedBody._jb : null;
        var wanted = world != null && j1 != null && j2 != null &&
                     (!own!.isKinematic || (connectedBody is not null && !connectedBody.isKinematic));

        if (_socket != null && (j1 != _j1 || j2 != _j2 || world != _world)) Drop();
        if (!wanted)
        {
            // The same bodies going animated: the constraints rest, ready for the next fall. Bodies that have
            // not fallen yet get theirs built resting now, so a rider's first fall mid-race builds nothing.
            if (_socket == null && world != null && j1 != null && j2 != null)
            {
                Build(world, j1, j2);
                SetEnabled(false);
            }
            else if (_socket != null && !_resting) SetEnabled(false);
            return;
        }
        if (_socket != null && !_resting) return;

        var t = transform;
        var pivot = t.TransformPoint(anchor);
        var dir = Vector3.Normalize(t.TransformDirection(axis.LengthSquared() > 0f ? axis : Vector3.UnitY));
        if (_socket == null) Build(world!, j1!, j2!);
        // the rest pose is the one the bodies stand in now
        _socket!.Initialize(pivot.J());
        _cone?.Initialize(dir.J(), new AngularLimit(JAngle.FromDegree(0f), JAngle.FromDegree(Math.Max(0f, swingLimit))));
        _twist?.Initialize(dir.J(), dir.J(), new AngularLimit(JAngle.FromDegree(lowTwistLimit), JAngle.FromDegree(highTwistLimit)));
        if (_resting) SetEnabled(true);
        else Acting(true);
    }

    private void Build(Jitter2.World world, JBody j1, JBody j2)
    {
        _world = world;
        _j1 = j1;
        _j2 = j2;
        _socket = world.CreateConstraint<BallSocket>(j1, j2);
        if (swingLimit < 180f) _cone = world.CreateConstraint<ConeLimit>(j1, j2);
        if (lowTwistLimit > -180f || highTwistLimit < 180f) _twist = world.CreateConstraint<TwistAngle>(j1, j2);
    }

    private void SetEnabled(bool on)
    {
        _resting = !on;
        Acting(on);
        _socket!.IsEnabled = on;
        if (_cone != null) _cone.IsEnabled = on;
        if (_twist != null) _twist.IsEnabled = on;
        if (!on) return;
        _socket.ResetWarmStart();
        _cone?.ResetWarmStart();
        _twist?.ResetWarmStart();
    }

    // counted on both bodies while acting: a shapeless kinematic body held by a joint stays in the steps
    private bool _counted;

    private void Acting(bool on)
    {
        if (_counted == on) return;
        _counted = on;
        var d = on ? 1 : -1;
        if (_j1?.Tag is Rigidbody a) a._actingJoints += d;
        if (_j2?.Tag is Rigidbody b) b._actingJoints += d;
    }

    private void Drop()
    {
        Acting(false);
        // a body leaving the world takes its constraints with it; remove only what is still there
        var world = _world;
        if (world != null && _j1 != null && _j2 != null && BodyIn(_j1) && BodyIn(_j2))
        {
            if (_twist != null) world.Remove(_twist);
            if (_cone != null) world.Remove(_cone);
            if (_socket != null) world.Remove(_socket);
        }
        _socket = null; _cone = null; _twist = null; _j1 = _j2 = null; _world = null; _resting = false;
    }

    private bool BodyIn(JBody b) =>
        ReferenceEquals(b, _world!.NullBody) || (b.Tag is Rigidbody rb && ReferenceEquals(rb._jb, b));
}
