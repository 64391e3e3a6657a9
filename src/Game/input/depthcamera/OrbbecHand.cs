/*
 * Mirrors the library's report on one hand into plain vectors and a catch state; the camera
 * manager's hand step calls Update, which asks the manager back for the data.
 */
using System.Numerics;

namespace Orbbec;

/// <summary>One tracked hand; <see cref="HandID"/> is 0 while the library does not track it.</summary>
public class OrbbecHand
{
    public int HandID;
    public CatchState CurCatchState;
    public Vector3 m_OriginHandsPos;
    public Vector3 m_CurHandsPos;
    public Vector3 m_CurScreenPercent;
    public HandInfo info;

    public OrbbecHand(int handID) => HandID = handID;

    public Vector3 OriginHandsPos => m_OriginHandsPos;
    public Vector3 CurHandsPos => m_CurHandsPos;
    public Vector3 CurScreenPercent => m_CurScreenPercent;

    public void Update()
    {
        var manager = OrbbecManager.Instance;
        // When a check fails the method leaves early, so the vectors and the catch state keep the
        // last good frame's values and do not drop to zero.
        if (manager == null || !manager.IsTrackingHand(HandID) || !manager.GetHandInfo(HandID, ref info)) return;
        Point3D.Point3ToVec3(ref m_OriginHandsPos, ref info.OriginHandsPos);
        Point3D.Point3ToVec3(ref m_CurHandsPos, ref info.CurHandsPos);
        Point3D.Point3ToVec3(ref m_CurScreenPercent, ref info.ScreenPercent);
        CurCatchState = manager.GetHandCatchState(HandID);
    }
}
