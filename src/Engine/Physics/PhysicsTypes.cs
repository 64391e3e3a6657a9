using System.Numerics;

namespace Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next fixed step (mass matters).</summary>
    Force = 0,
    /// <summary>Newton-seconds, applied at once (mass matters).</summary>
    Impulse = 1,
    /// <summary>Metres per second, applied at once (mass ignored).</summary>
    VelocityChange = 2,
    /// <summary>Metres per second squared over the next fixed step (mass ignored).</summary>
    Acceleration = 5,
}

/// <summary>Axes a rigid body may not move along or turn about. Positions are world axes;
/// rotations are the body's own axes (FreezeRotationZ keeps a bike from rolling about its forward axis).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Whether the object's transform shows the last physics pose or one blended between the last two steps.</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
}

/// <summary>Discrete tests overlap once per step; the continuous modes also sweep fast bodies so they do not pass through thin walls.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/>.</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    private Vector3 _direction;

    public Vector3 origin;

    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = value.NormalizedOrZero();
    }

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = direction.NormalizedOrZero();
    }

    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {_direction}";
}

/// <summary>What a ray cast found.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The hit rigid body's transform, or the collider's when it has no body.</summary>
    public readonly Transform? transform
    {
        get
        {
            var rb = rigidbody;
            if (rb is not null) return rb.transform;
            return collider is not null ? collider.transform : null;
        }
    }
}

/// <summary>One point where two colliders touch, seen from the collider receiving the message.</summary>
public struct ContactPoint
{
    public Vector3 point;
    /// <summary>Points away from the other collider, towards this one.</summary>
    public Vector3 normal;
    /// <summary>Negative while the shapes overlap.</summary>
    public float separation;
    public Collider thisCollider;
    public Collider otherCollider;
}

/// <summary>Suspension spring: force = spring × (compression beyond the rest point) + damper × compression speed.</summary>
public struct JointSpring
{
    /// <summary>Newtons per metre.</summary>
    public float spring;
    /// <summary>Newtons per metre per second.</summary>
    public float damper;
    /// <summary>The spring's rest point along the travel: 1 fully extended, 0 fully compressed.</summary>
    public float targetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}

/// <summary>
/// Tyre grip against slip: from zero it rises linearly to (extremumSlip, extremumValue), then eases to
/// (asymptoteSlip, asymptoteValue) and stays there. The force is the curve's value × normal load × stiffness.
/// A new curve starts with the forward defaults (0.4, 1, 0.8, 0.5, stiffness 1).
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip = 0.4f;
    public float extremumValue = 1f;
    public float asymptoteSlip = 0.8f;
    public float asymptoteValue = 0.5f;
    public float stiffness = 1f;

    public WheelFrictionCurve() { }

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>The curve's value at a slip (its sign ignored), without the stiffness.</summary>
    public readonly float Evaluate(float slip)
    {
        var s = MathF.Abs(slip);
        if (s <= 0f) return 0f;
        if (extremumSlip > 1e-6f && s <= extremumSlip) return extremumValue * s / extremumSlip;
        if (s >= asymptoteSlip || asymptoteSlip <= extremumSlip) return asymptoteValue;
        var t = (s - extremumSlip) / (asymptoteSlip - extremumSlip);
        t = t * t * (3f - 2f * t);
        return extremumValue + (asymptoteValue - extremumValue) * t;
    }
}

/// <summary>A wheel's contact with the ground in the last fixed step.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    /// <summary>The tyre's rolling direction on the ground (steer included).</summary>
    public Vector3 forwardDir;
    /// <summary>The tyre's sideways direction on the ground, pointing right.</summary>
    public Vector3 sidewaysDir;
    /// <summary>Suspension force along the normal, newtons: the tyre's normal load.</summary>
    public float force;
    /// <summary>(wheel surface speed − ground speed) / the larger of the two (at least 1 m/s): −1 locked and sliding,
    /// +1 spinning on the spot; positive while the wheel spins faster than it rolls.</summary>
    public float forwardSlip;
    /// <summary>Sideways speed / rolling speed (the tangent of the slip angle); positive while sliding to the right.</summary>
    public float sidewaysSlip;
    public Collider collider;
}
