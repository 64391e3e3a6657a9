using System.Numerics;
using Engine;

namespace Game.StandIn;

/// <summary>
/// A person played from the keyboard and mouse, for trying body tracking by hand. H holds both hands up (the
/// calibration pose); J and K lean left and right, I leans forward (boost), each held with Left Alt leans far
/// (the drift's full lock, a hard boost), Q and E raise the left and right hand, Z and X punch left and right, P steps out of view and back. With the right mouse button held, moving
/// the mouse leans: sideways from where the button went down, forward by moving up. The posture follows the
/// keys smoothly, as a body would.
/// </summary>
public sealed class PuppetPoseSource : IPoseSource
{
    public const float KeyLean = 0.45f;
    /// <summary>A far lean: past the drift's full lock (0.9 over the steering factor 1.8), as the mouse's full lean.</summary>
    public const float KeyFarLean = 0.65f;
    public const float MouseFullLean = 0.65f;
    public const float MouseSpan = 220f;
    public const float LeanRate = 3f;

    private float _lean, _forward, _lastT;
    private bool _present = true;
    private Vector2 _mouseFrom;

    public bool Present => _present;

    public void Sample(float t, SkeletonFrame frame)
    {
        var dt = Math.Clamp(t - _lastT, 0f, 0.1f);
        _lastT = t;
        if (Input.GetKeyDown(KeyCode.P)) _present = !_present;

        float lean = 0f, forward = 0f;
        var step = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt) ? KeyFarLean : KeyLean;
        if (Input.GetKey(KeyCode.J) || Input.GetKey(KeyCode.Keypad4)) lean -= step;
        if (Input.GetKey(KeyCode.K) || Input.GetKey(KeyCode.Keypad6)) lean += step;
        if (Input.GetKey(KeyCode.I) || Input.GetKey(KeyCode.Keypad8)) forward += step;
        if (Input.GetMouseButtonDown(1)) _mouseFrom = Input.mousePosition;
        if (Input.GetMouseButton(1))
        {
            var d = Input.mousePosition - _mouseFrom;
            lean = Math.Clamp(d.X / MouseSpan, -1f, 1f) * MouseFullLean;
            // the pointer's y grows upwards: moving up leans forward
            forward = Math.Clamp(d.Y / MouseSpan, -1f, 1f) * MouseFullLean;
        }
        _lean = Toward(_lean, lean, LeanRate * dt);
        _forward = Toward(_forward, forward, LeanRate * dt);
        if (!_present) return;

        var pose = BodyPose.Riding.Leaning(_lean, _forward);
        if (Input.GetKey(KeyCode.H)) pose = pose.Arms(ArmPose.Up, ArmPose.Up);
        else
        {
            pose.Left = Input.GetKey(KeyCode.Q) ? ArmPose.Raised : Input.GetKey(KeyCode.Z) ? ArmPose.Punch : ArmPose.Ride;
            pose.Right = Input.GetKey(KeyCode.E) ? ArmPose.Raised : Input.GetKey(KeyCode.X) ? ArmPose.Punch : ArmPose.Ride;
        }
        SkeletonPose.Write(pose, frame.Add(1).Joints);
    }

    private static float Toward(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
