using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The device tilt as the tilt driver reads it. A desktop has no acceleration sensor, so a virtual one adds a
/// sideways tilt, in g, to what the platform reports: the steering axis (keys or stick) tilts the "device"
/// gradually, and while the right mouse button is held the pointer's offset from the screen centre sets it.
/// </summary>
public static class VirtualAccelerometer
{
    /// <summary>Sideways tilt in g that the steering axis reaches at full deflection.</summary>
    public const float AxisTilt = 0.6f;
    /// <summary>How fast the virtual tilt follows the axis, in g per second.</summary>
    public const float TiltRate = 3f;
    /// <summary>Sideways tilt in g with the pointer at the screen's edge.</summary>
    public const float PointerTilt = 0.75f;

    private static float _axisTilt;
    private static int _frame = -1;

    /// <summary>The platform's acceleration with the virtual sideways tilt added to x (clamped to ±1 g).</summary>
    public static Vector3 acceleration
    {
        get
        {
            Sample();
            var a = Input.acceleration;
            a.X = Mathf.Clamp(a.X + VirtualTilt, -1f, 1f);
            return a;
        }
    }

    /// <summary>The virtual part of the sideways tilt this frame, in g.</summary>
    public static float VirtualTilt
    {
        get
        {
            Sample();
            if (Input.GetMouseButton(1) && Screen.width > 0)
            {
                var offset = (Input.mousePosition.X - Screen.width * 0.5f) / (Screen.width * 0.5f);
                return Mathf.Clamp(offset, -1f, 1f) * PointerTilt;
            }
            return _axisTilt;
        }
    }

    private static void Sample()
    {
        if (_frame == Time.frameCount) return;
        _frame = Time.frameCount;
        var target = Input.GetAxis(BikeInputKeyboard.HorizontalAxis) * AxisTilt;
        _axisTilt = Mathf.MoveTowards(_axisTilt, target, TiltRate * Time.unscaledDeltaTime);
    }

    /// <summary>Back to level (a new engine, tests).</summary>
    public static void Reset()
    {
        _axisTilt = 0f;
        _frame = -1;
    }
}
