using System.Numerics;
using Engine;

namespace BraskUtility;

/// <summary>Timer-driven interpolation: called once a frame with the same timer, it moves at constant speed.</summary>
public static class MathUtility
{
    public static float UniformLerp(float from, float to, ref float timer, float time) =>
        Mathf.Lerp(from, to, Advance(ref timer, time));

    public static Vector3 UniformLerp(Vector3 from, Vector3 to, ref float timer, float time) =>
        Vector3.Lerp(from, to, Advance(ref timer, time));

    /// <summary>The normalised linear interpolation of the rotations.</summary>
    public static Quaternion UniformLerp(Quaternion from, Quaternion to, ref float timer, float time) =>
        Quaternion.Lerp(from, to, Advance(ref timer, time));

    /// <summary>Each Euler angle (degrees) moved towards its target by at most <paramref name="t"/> along the shorter arc.</summary>
    public static Vector3 MoveTowardsAngle(Vector3 from, Vector3 to, float t) => new(
        Mathf.MoveTowardsAngle(from.X, to.X, t),
        Mathf.MoveTowardsAngle(from.Y, to.Y, t),
        Mathf.MoveTowardsAngle(from.Z, to.Z, t));

    private static float Advance(ref float timer, float time)
    {
        timer += Time.deltaTime;
        // A zero duration means "already there".
        return time > 0f ? Mathf.Clamp01(timer / time) : 1f;
    }
}
