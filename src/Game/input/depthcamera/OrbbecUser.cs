/*
 * Keeps parallel arrays for one person, where slot i of each belongs to refAvailableJoints[i].
 * Update lets the library fill the Point3D and XnQuaternion arrays, then converts them into the
 * vectors and quaternions the game reads.
 */
using System.Numerics;

namespace Orbbec;

/// <summary>One admitted person: the joints of the last refresh, in the library's joint order.</summary>
public class OrbbecUser
{
    public SkeletonType[] refAvailableJoints;
    public Vector3[] BoneWorldPos;
    public Vector3[] BoneScreenPos;
    public Quaternion[] BoneRotator;
    public Vector3 COMWorldPos;
    public Vector3 COMSreenPos;
    public Point3D[] BoneWorldP3Pos;
    public Point3D[] BoneScreenP3Pos;
    public XnQuaternion[] BoneXnQuat;
    /// <summary>The library's id of this person; 0 marks a user that is gone.</summary>
    public int UserID;
    public bool m_IsInConfidence = true;

    public OrbbecUser(int userID)
    {
        UserID = userID;
        // The joint table must be filled before a user is created: the arrays get its length once
        // and do not grow, so an empty table leaves a user without joints.
        refAvailableJoints = OrbbecManager.Instance?.GetAvailableJointArray() ?? OrbbecWrapper.availableJoints;
        var n = refAvailableJoints.Length;
        BoneWorldPos = new Vector3[n];
        BoneScreenPos = new Vector3[n];
        BoneRotator = new Quaternion[n];
        BoneWorldP3Pos = new Point3D[n];
        BoneScreenP3Pos = new Point3D[n];
        BoneXnQuat = new XnQuaternion[n];
    }

    public void Update()
    {
        // A result of 0 only clears the confidence flag; the conversion below still runs on
        // whatever the buffers hold, so readers should check IsInConfidence first.
        m_IsInConfidence = DepthCameraDevice.Library.UpdateUserInfo(UserID, BoneWorldP3Pos, BoneScreenP3Pos, BoneXnQuat) != 0;
        for (var i = 0; i < BoneWorldPos.Length; i++)
        {
            Point3D.Point3ToVec3(ref BoneWorldPos[i], ref BoneWorldP3Pos[i]);
            Point3D.Point3ToVec3(ref BoneScreenPos[i], ref BoneScreenP3Pos[i]);
            XnQuaternion.XnQuatToQuat(ref BoneRotator[i], ref BoneXnQuat[i]);
        }
        var manager = OrbbecManager.Instance;
        if (manager == null) return;
        COMWorldPos = manager.GetUserCOM(UserID);
        COMSreenPos = manager.ConvertRealWorldToProjective(COMWorldPos);
    }

    public bool IsInConfidence() => m_IsInConfidence && UserID != 0;
}
