using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>The box a press on a showroom model is tested against, in the model's own space.</summary>
public sealed class ShowHitBox : Component
{
    public Vector3 Center = new(0f, 0.7f, 0f);
    public Vector3 Size = new(0.8f, 1.4f, 1.9f);

    /// <summary>True when the world ray meets the box; <paramref name="distance"/> is how far along the ray.</summary>
    public bool Hit(Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        var o = transform.InverseTransformPoint(origin) - Center;
        var d = transform.InverseTransformDirection(direction);
        var scale = transform.lossyScale;
        var half = Size * 0.5f;
        float tMin = 0f, tMax = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-7f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        distance = tMin * MathF.Max(1e-6f, scale.X);
        return true;
    }
}
