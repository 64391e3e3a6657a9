using System.Numerics;

namespace Engine;

/// <summary>
/// Analytic two-bone inverse kinematics (upper arm, forearm, hand; thigh, shin, foot): bends the middle joint
/// to the distance of the target, then swings the chain onto it. The bend stays in the plane the pose had.
/// </summary>
public static class TwoBoneIK
{
    private const float Eps = 1e-5f;

    /// <summary>Moves the chain so <paramref name="end"/> reaches <paramref name="target"/> (as far as the bones allow),
    /// blended by <paramref name="weight"/>. <paramref name="bendHint"/> (world direction) picks the bend when the chain is straight.</summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, float weight, Vector3 bendHint)
    {
        weight = Mathf.Clamp01(weight);
        if (weight <= 0f) return;
        var a = upper.position;
        var b = lower.position;
        var c = end.position;
        var t = Vector3.Lerp(c, target, weight);

        var lab = Vector3.Distance(a, b);
        var lcb = Vector3.Distance(b, c);
        if (lab < Eps || lcb < Eps) return;
        var lat = Math.Clamp(Vector3.Distance(a, t), Eps, lab + lcb - Eps);

        var ac = c - a;
        if (ac.LengthSquared() < Eps * Eps) return;
        var axis = Vector3.Cross(ac, b - a);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(ac, bendHint);
        if (axis.LengthSquared() < 1e-10f) return;
        axis = Vector3.Normalize(axis);

        var acAb0 = Angle(ac, b - a);
        var baBc0 = Angle(a - b, c - b);
        var acAb1 = MathF.Acos(Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        var baBc1 = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        // open or close the middle joint, then the upper joint, in the bend plane
        lower.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, baBc1 - baBc0) * lower.rotation);
        upper.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, acAb1 - acAb0) * upper.rotation);

        // swing the whole chain onto the target
        var reach = end.position - a;
        var toTarget = t - a;
        if (reach.LengthSquared() > Eps * Eps && toTarget.LengthSquared() > Eps * Eps)
            upper.rotation = Quaternion.Normalize(Quat.FromToRotation(reach, toTarget) * upper.rotation);
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        var lu = u.Length();
        var lv = v.Length();
        if (lu < Eps || lv < Eps) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / (lu * lv), -1f, 1f));
    }
}
