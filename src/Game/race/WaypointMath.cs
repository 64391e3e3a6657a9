using System.Numerics;
using Engine;

namespace Game;

/// <summary>Ground-plane geometry of gates, and snapping points onto the road.</summary>
public static class WaypointMath
{
    public const string RoadLayerName = "29_Road";

    /// <summary>
    /// Crossing of segment a-b with segment c-d: 0 when a-b has no length or the lines are parallel
    /// (<paramref name="intersection"/> unchanged), 1 when the crossing lies on both segments, -1 otherwise.
    /// </summary>
    public static int GetIntersection(Vector2 a, Vector2 b, Vector2 c, Vector2 d, ref Vector2 intersection)
    {
        if (MathF.Abs(b.X - a.X) + MathF.Abs(b.Y - a.Y) < 1e-6f) return 0;
        var D = (b.Y - a.Y) * (c.X - d.X) - (b.X - a.X) * (c.Y - d.Y);
        if (MathF.Abs(D) < 1e-6f) return 0;
        var x = ((b.Y - a.Y) * a.X * (c.X - d.X) + (c.Y - a.Y) * (b.X - a.X) * (c.X - d.X) - (b.X - a.X) * c.X * (c.Y - d.Y)) / D;
        var y = ((b.X - a.X) * a.Y * (c.Y - d.Y) + (c.X - a.X) * (b.Y - a.Y) * (c.Y - d.Y) - (b.Y - a.Y) * c.Y * (c.X - d.X)) / -D;
        intersection = new Vector2(x, y);
        var on = (x - a.X) * (x - b.X) <= 0f && (x - c.X) * (x - d.X) <= 0f
              && (y - a.Y) * (y - b.Y) <= 0f && (y - c.Y) * (y - d.Y) <= 0f;
        return on ? 1 : -1;
    }

    /// <summary><see cref="GetIntersection(Vector2, Vector2, Vector2, Vector2, ref Vector2)"/> on the ground plane (x, z).</summary>
    public static int GetIntersection(Vector3 a, Vector3 b, Vector3 c, Vector3 d, ref Vector2 intersection) =>
        GetIntersection(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z), new Vector2(d.X, d.Z), ref intersection);

    /// <summary>True when the ground-plane path from <paramref name="nowNode"/> to <paramref name="newPos"/> crosses gate <paramref name="next"/>.</summary>
    public static bool CheckPassWaypoint(Vector3 newPos, WaypointNode nowNode, WaypointNode next)
    {
        var hit = Vector2.Zero;
        return GetIntersection(nowNode.Position, newPos, next.Left, next.Right, ref hit) == 1;
    }

    public const string WallLayerName = "28_Wall";

    /// <summary>Distance from <paramref name="point"/> to the infinite line through the two line points.</summary>
    public static float DisPoint2Line(Vector3 point, Vector3 linePoint1, Vector3 linePoint2)
    {
        var v = point - linePoint1;
        var dir = linePoint2 - linePoint1;
        var lenSq = dir.LengthSquared();
        var p = lenSq > 0f ? dir * (Vector3.Dot(v, dir) / lenSq) : Vector3.Zero;
        return MathF.Sqrt(MathF.Max(0f, v.LengthSquared() - p.LengthSquared()));
    }

    /// <summary>The road surface straight below <paramref name="point"/> (cast from high above it), or the point itself when no road is under it.</summary>
    public static Vector3 AttachRoadPoint(Vector3 point)
    {
        var mask = 1 << LayerMask.NameToLayer(RoadLayerName);
        if (Physics.Raycast(point + Vector3.UnitY * 1000f, -Vector3.UnitY, out var hit, 100000f, mask)) return hit.point;
        // A ray exactly along an edge shared by two road triangles can slip between them; resets land on whole
        // metres and meet such edges, so one more ray a centimetre over decides.
        if (Physics.Raycast(point + EdgeNudge + Vector3.UnitY * 1000f, -Vector3.UnitY, out hit, 100000f, mask))
            return new Vector3(point.X, hit.point.Y, point.Z);
        return point;
    }

    private static readonly Vector3 EdgeNudge = new(0.01f, 0f, 0.01f);

    /// <summary>The whole hit record of the same downward ray, or null when it hits no road.</summary>
    public static RaycastHit? AttachRoadPointMesh(Vector3 point)
    {
        var mask = 1 << LayerMask.NameToLayer(RoadLayerName);
        return Physics.Raycast(point + Vector3.UnitY * 1000f, -Vector3.UnitY, out var hit, 100000f, mask) ? hit : null;
    }
}
