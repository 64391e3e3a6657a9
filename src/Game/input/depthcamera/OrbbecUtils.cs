using System.Numerics;

namespace Orbbec;

/// <summary>
/// Reads a user's joints for the game. The camera sees the player as in a mirror, so a left joint is read from
/// the library's right joint of the same name and the other way round; screen positions become fractions of
/// the depth image, 0..1 from left to right and from bottom to top.
/// </summary>
public static class OrbbecUtils
{
    private static Vector3 _depthSize;
    private static Dictionary<SkeletonType, int>? _jointToIntDict;

    public static bool IsUserActive(OrbbecUser? user)
    {
        if (user == null || user.UserID == 0) return false;
        var manager = OrbbecManager.Instance;
        return manager != null && manager.IsTrackingUser(user.UserID);
    }

    public static Vector3 GetWorldPos(OrbbecUser? user, SkeletonType joint)
    {
        if (!IsUserActive(user) || !jointToIntDict.TryGetValue(GetFlipSkeletonType(joint), out var i)) return Vector3.Zero;
        return i < user!.BoneWorldPos.Length ? user.BoneWorldPos[i] : Vector3.Zero;
    }

    public static Vector3 GetScreenPercentPos(OrbbecUser? user, SkeletonType joint)
    {
        if (!IsUserActive(user) || !jointToIntDict.TryGetValue(GetFlipSkeletonType(joint), out var i)) return Vector3.Zero;
        if (i >= user!.BoneScreenPos.Length) return Vector3.Zero;
        var p = user.BoneScreenPos[i];
        var size = depthSize;
        return new Vector3(p.X / size.X, (size.Y - p.Y) / size.Y, 1f);
    }

    public static SkeletonType GetFlipSkeletonType(SkeletonType joint)
    {
        var j = (int)joint;
        if (j >= (int)SkeletonType.LeftCollar && j <= (int)SkeletonType.LeftFingertip) return joint + 6;
        if (j >= (int)SkeletonType.RightCollar && j <= (int)SkeletonType.RightFingertip) return joint - 6;
        if (j >= (int)SkeletonType.LeftHip && j <= (int)SkeletonType.LeftFoot) return joint + 4;
        if (j >= (int)SkeletonType.RightHip && j <= (int)SkeletonType.RightFoot) return joint - 4;
        return joint;
    }

    public static Dictionary<SkeletonType, int> jointToIntDict
    {
        get
        {
            if (_jointToIntDict == null || _jointToIntDict.Count == 0)
                _jointToIntDict = OrbbecManager.Instance?.GetJointToIntDict() ?? OrbbecWrapper.jointToIntDict;
            return _jointToIntDict;
        }
    }

    public static Vector3 depthSize
    {
        get
        {
            if (_depthSize == Vector3.Zero && OrbbecManager.Instance is { } manager)
            {
                manager.GetDepthSize(out var x, out var y, out var z);
                _depthSize = new Vector3(x, y, z);
            }
            return _depthSize;
        }
    }

    /// <summary>Forgets the cached size and joint table (a new camera was attached).</summary>
    internal static void Forget()
    {
        _depthSize = Vector3.Zero;
        _jointToIntDict = null;
    }
}
