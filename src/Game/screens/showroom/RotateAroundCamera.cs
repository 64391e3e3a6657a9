using System.Numerics;
using Engine;
using ZephPlugin;

namespace GameUI;

/// <summary>
/// The free view's orbit: dragging turns the showroom camera around the target with speed limits, the orbit
/// coasts and slows down after a release, and the elevation stays in a band above the target.
/// </summary>
public sealed class RotateAroundCamera : Singleton<RotateAroundCamera>
{
    public Transform? Target;
    public Vector3 Offset;
    public float SpeedX = 10f, SpeedLimitX = 300f;
    public float SpeedY = 10f, SpeedLimitY = 150f;
    public float Damping = 0.95f;
    public float limitAngleMin = 5f, limitAngleMax = 60f;
    public float _vx, _vy;
    public Vector3 touchPos;

    private static bool Held => Input.GetMouseButton(0) || Input.touchCount > 0;

    private static Vector3 Pointer => Input.touchCount > 0 ? new Vector3(Input.GetTouch(0).position, 0f) : new Vector3(Input.mousePosition, 0f);

    protected override void Update() => Step(Held, Pointer, Time.deltaTime);

    /// <summary>One frame of the orbit with the given pointer state.</summary>
    public void Step(bool held, Vector3 pointer, float dt)
    {
        if (Target == null) return;
        if (held)
        {
            if (touchPos == Vector3.Zero) touchPos = pointer;
            else
            {
                var dx = pointer.X - touchPos.X;
                var dy = pointer.Y - touchPos.Y;
                touchPos = pointer;
                _vx = Limit(dx * SpeedX, SpeedLimitX);
                _vy = Limit(-(dy * SpeedY), SpeedLimitY);
            }
        }
        else
        {
            touchPos = Vector3.Zero;
            _vx *= Damping;
            _vy *= Damping;
        }
        var centre = Target.position + Offset;
        var toCam = transform.position - centre;
        var d = toCam.LengthSquared() > 1e-12f ? Vector3.Normalize(toCam) : Vector3.UnitY;
        if (_vy < 0f && d.Y < MathF.Sin(limitAngleMin * Mathf.Deg2Rad)) _vy = 0f;
        else if (_vy > 0f && d.Y > MathF.Sin(limitAngleMax * Mathf.Deg2Rad)) _vy = 0f;
        transform.RotateAround(centre, Target.up, _vx * dt);
        transform.RotateAround(centre, transform.right, _vy * dt);
        var look = centre - transform.position;
        if (look.LengthSquared() > 1e-12f)
            transform.rotation = Quaternion.Lerp(transform.rotation, Quat.LookRotation(look), Math.Clamp(dt * 5f, 0f, 1f));
    }

    private static float Limit(float v, float limit) => Math.Clamp(v, -limit, limit);
}
