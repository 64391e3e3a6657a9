/*
 * Places the chase camera behind the followed bike once per LateUpdate. SetCameraMode chooses the
 * target preset, and Follow moves the current preset toward it, so a change of mode glides instead
 * of jumping; SetTarget skips that glide for a new bike. Follow then takes one of two paths: a
 * crash view that pitches down onto the bike, or the normal view, whose yaw, roll and sideways
 * offset are weighted by the preset's DriftT. Both paths share the smoothed yaw velocity.
 * MainCamera only gives other code access to the BikeCamera on its object.
 */
using System.Numerics;
using Engine;
using GameClient;
using ZephPlugin;

namespace Game;

/// <summary>A camera preset: distance behind and height of the follow point, pitch, and the drift blend.</summary>
public struct CameraArgs
{
    public float distance;
    public float height;
    public float Angle;
    /// <summary>
    /// Weight of the drift effects: at 0 the camera follows the bike's own heading without roll, at
    /// 1 it follows the yaw of the drifting body with full roll and offset.
    /// </summary>
    public float DriftT;

    public CameraArgs(float distance, float height, float angle, float driftT)
    {
        this.distance = distance;
        this.height = height;
        Angle = angle;
        DriftT = driftT;
    }

    /// <summary>Each field moved toward <paramref name="to"/> by at most <paramref name="maxDelta"/>.</summary>
    public static CameraArgs MoveToward(CameraArgs from, CameraArgs to, float maxDelta) => new(
        Mathf.MoveTowards(from.distance, to.distance, maxDelta),
        Mathf.MoveTowards(from.height, to.height, maxDelta),
        Mathf.MoveTowards(from.Angle, to.Angle, maxDelta),
        Mathf.MoveTowards(from.DriftT, to.DriftT, maxDelta));
}

/// <summary>
/// The chase camera on the player's bike, in the fixed or the drift preset (the player's setting), with the
/// view widening while boosting and a crash view that swings the camera down onto the bike.
/// </summary>
public class BikeCamera : Singleton<BikeCamera>
{
    public float CrashAngle = 60f;
    public float smooth = 0.12f;
    /// <summary>
    /// Running velocity of the yaw smoothing. It has to survive between steps, as each
    /// SmoothDampAngle call reads and updates it.
    /// </summary>
    public float yVelocity;
    private CameraMode _mode = CameraMode.Fixed;
    public Transform? Target { get; private set; }
    public BikeControl? Bike { get; private set; }
    public Camera? cam { get; private set; }
    /// <summary>The cracked-glass effect shown while the followed bike lies crashed.</summary>
    public GlassBroken? glassBroken;
    public CameraArgs DriftArg = new(5.8f, 1.7f, 9f, 1f);
    public CameraArgs FixedArg = new(6.4f, 1.9f, 11f, 0f);
    /// <summary>
    /// Rate per second at which the roll eases and the sideways offset moves.
    /// </summary>
    public float t = 2f;
    public const float T = 2f;
    public CameraArgs _nowCameraArgs;
    public CameraArgs _targetCameraArgs;
    public Vector3 xoffsetVec;

    public CameraMode mode => _mode;

    protected override void Awake()
    {
        base.Awake();
        cam = GetComponent<Camera>();
        var setting = ClientLinks.User?.UserInfo.Setting;
        if (setting != null) SetCameraMode(setting.CamaerMode);
        else _targetCameraArgs = DriftArg;
    }

    public void SetTarget(BikeControl bike)
    {
        Target = bike.transform;
        Bike = bike;
        transform.SetPositionAndRotation(Target.position, Target.rotation);
        t = T;
        // Takes over the target preset at once, so a new bike is not approached with a glide from
        // the old values.
        _nowCameraArgs = _targetCameraArgs;
    }

    public void SetCameraMode(CameraMode m)
    {
        _mode = m;
        var setting = ClientLinks.User?.UserInfo.Setting;
        if (setting != null) setting.CamaerMode = m;
        if (m == CameraMode.Fixed) _targetCameraArgs = FixedArg;
        else if (m == CameraMode.Drift) _targetCameraArgs = DriftArg;
    }

    public float AdjustLineOfSight(Vector3 target, Vector3 direction) => _nowCameraArgs.distance;

    protected override void LateUpdate() => Follow(Time.deltaTime);

    /// <summary>One follow step over <paramref name="dt"/>; the tutorial runs it several times to settle the view.</summary>
    public void Follow(float dt)
    {
        // Does nothing until SetTarget has supplied a bike.
        if (Target == null || Bike == null) return;
        if (glassBroken != null && glassBroken.enabled != Bike.Crashed) glassBroken.enabled = Bike.Crashed;
        if (cam != null)
        {
            var fov = cam.fieldOfView;
            // Eases by the fraction dt of the remaining gap: from 70 with a step of 0.02 the boost
            // view widens to 70.4.
            if (Bike.Boosting) fov = Mathf.Lerp(fov, 90f, dt);
            else if (Bike.LimitSpeed != 0f) fov = Mathf.Lerp(fov, 60f + Bike.Speed / Bike.LimitSpeed, dt);
            cam.fieldOfView = Mathf.Clamp(fov, 70f, 90f);
        }
        // Each field moves at most 4 units per second. From the fixed to the drift preset the
        // distance (6.4 to 5.8) arrives after 0.15 s, the pitch (11 to 9) after 0.5 s.
        _nowCameraArgs = CameraArgs.MoveToward(_nowCameraArgs, _targetCameraArgs, 4f * dt);
        var now = _nowCameraArgs;
        var e = transform.eulerAngles;
        var target = Target;

        if (Bike.Crashed)
        {
            var yaw = Mathf.SmoothDampAngle(e.Y, target.eulerAngles.Y, ref yVelocity, smooth, float.PositiveInfinity, dt);
            // Turns at up to 100 degrees per second, so a pitch of 11 reaches the crash angle of
            // 60 in about half a second.
            var angles = BraskUtility.MathUtility.MoveTowardsAngle(e, new Vector3(CrashAngle, yaw, 0f), 100f * dt);
            transform.rotation = Quat.Euler(angles);
            var back = transform.rotation.Rotate(-Vector3.UnitZ);
            transform.position = target.position + new Vector3(0f, now.height, 0f) + back * now.distance;
            return;
        }

        // The body yaw includes the drift rotation that the bike's own transform lacks; without a
        // body the bike's heading stands in.
        var bodyYaw = Bike.bikeSetting.MainBody != null ? Bike.bikeSetting.MainBody.eulerAngles.Y : target.eulerAngles.Y;
        var desired = Mathf.Lerp(target.eulerAngles.Y, bodyYaw, now.DriftT);
        var y = Mathf.SmoothDampAngle(e.Y, desired, ref yVelocity, smooth, float.PositiveInfinity, dt);
        // A NaN kept here would feed into every later step and spoil the rotation, so it is reset.
        if (float.IsNaN(yVelocity)) yVelocity = 0f;
        if (float.IsNaN(y)) y = 0f;
        var ratio = Bike.LimitSpeed != 0f ? Bike.Speed / Bike.LimitSpeed : 0f;
        // Aims at a roll of 0.7 times the steering angle, scaled by speed: 20 degrees of steering
        // at the speed limit gives 14, at half the limit 7.
        var roll = Mathf.LerpAngle(e.Z, Bike._steer2 * 0.7f * ratio, t * dt);
        if (float.IsNaN(roll)) roll = 0f;
        roll = Mathf.LerpAngle(0f, roll, now.DriftT);
        var rot = Quat.Euler(now.Angle, y, roll);
        transform.rotation = rot;
        var backward = rot.Rotate(-Vector3.UnitZ);
        var goal = Vector3.Zero;
        // Shifts the view along the camera's own right axis: a steering angle of 20 gives 0.6
        // units at full DriftT. Outside a drift the goal is zero and the offset runs back.
        if (Bike.Drifting) goal = Vector3.Lerp(Vector3.Zero, rot.Rotate(new Vector3(Bike._steer2 * 0.03f, 0f, 0f)), now.DriftT);
        xoffsetVec = StepToward(xoffsetVec, goal, t * dt);
        transform.position = target.position + xoffsetVec + new Vector3(0f, now.height, 0f) + backward * now.distance;
    }

    private static Vector3 StepToward(Vector3 a, Vector3 b, float d)
    {
        var to = b - a;
        var len = to.Length();
        // Lands exactly on the goal once it is within reach, so it cannot overshoot; the tiny
        // length check avoids dividing by zero.
        return len <= d || len < 1e-6f ? b : a + to / len * d;
    }
}

/// <summary>The handle by which other code finds the race camera and its bike.</summary>
public class MainCamera : Singleton<MainCamera>
{
    public BikeCamera? BikeCamera;

    protected override void Awake()
    {
        base.Awake();
        BikeCamera = GetComponent<BikeCamera>();
    }
}
