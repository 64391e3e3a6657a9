/*
 * Joins a live user with the reference pose taken at calibration. GetWorldPos and
 * GetScreenPercentPos read where the joint is now through bindUser, while the two GetTracking
 * methods read the stored averages, which do not move with the person.
 */
using System.Numerics;

namespace Orbbec;

/// <summary>A calibrated person: the tracked user and the averaged reference pose.</summary>
public class OrbbecPlayer
{
    public OrbbecUser? bindUser;
    private Dictionary<SkeletonType, Vector3> _trackingBoneWorldPosDict = new();
    private Dictionary<SkeletonType, Vector3> _trackingBoneScreenPercentPosDict = new();

    public Dictionary<SkeletonType, Vector3> trackingBoneWorldPosDict
    {
        get => _trackingBoneWorldPosDict;
        set => _trackingBoneWorldPosDict = value;
    }

    public Dictionary<SkeletonType, Vector3> trackingBoneScreenPercentPosDict
    {
        get => _trackingBoneScreenPercentPosDict;
        set => _trackingBoneScreenPercentPosDict = value;
    }

    public bool isActive => OrbbecUtils.IsUserActive(bindUser);

    /// <summary>
    /// Also 0 after the camera manager drops the person, because it clears the id on this same user
    /// object.
    /// </summary>
    public int UserId => bindUser?.UserID ?? 0;

    public Vector3 GetWorldPos(SkeletonType joint) => OrbbecUtils.GetWorldPos(bindUser, joint);

    public Vector3 GetScreenPercentPos(SkeletonType joint) => OrbbecUtils.GetScreenPercentPos(bindUser, joint);

    public Vector3 GetTrackingWorldPos(SkeletonType joint) => Lookup(_trackingBoneWorldPosDict, joint);

    public Vector3 GetTrackingScreenPercentPos(SkeletonType joint) => Lookup(_trackingBoneScreenPercentPosDict, joint);

    /// <summary>
    /// A joint without a stored average gives the zero vector, which a caller can't tell from a
    /// real position at the origin.
    /// </summary>
    private static Vector3 Lookup(Dictionary<SkeletonType, Vector3>? map, SkeletonType joint) =>
        map != null && map.TryGetValue(joint, out var v) ? v : Vector3.Zero;
}
