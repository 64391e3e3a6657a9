/*
 * Collects the samples for one person's calibration and reduces them to a pose. The sensing
 * manager sets bindUser and calls StartTracking, then UpdateTracking for each frame with raised
 * hands, and FinishTracking when enough time has passed; CancelTracking returns to the unbound
 * state from anywhere. The two lists hold raw frames, the two dictionaries hold the averages, and
 * the conversions to and from OrbbecPlayer pass those dictionaries on without copying them.
 */
using System.Numerics;

namespace Orbbec;

/// <summary>
/// One person under calibration: while they hold both hands above the head every frame's joints are recorded;
/// when the hold has lasted long enough a robust average of each joint becomes their reference pose.
/// </summary>
public class OrbbecPlayerOnTracking
{
    public enum TrackingState
    {
        none = 0,
        tracking = 1,
        tracked = 2,
    }

    public OrbbecUser? bindUser;
    public float trackingTime;
    /// <summary>
    /// Counts missed frames in a row, since each recorded frame sets it back to 0.
    /// </summary>
    public int trackingMissCnt;
    public TrackingState trackingState = TrackingState.none;
    public List<Dictionary<SkeletonType, Vector3>> _trackingBoneWorldPosDictList = new();
    public List<Dictionary<SkeletonType, Vector3>> _trackingBoneScreenPercentPosDictList = new();
    /// <summary>
    /// The latest torso sample during the hold and the averaged one afterwards; the sensing manager
    /// uses its X to order two people.
    /// </summary>
    public Vector3 torsoPos;
    public Dictionary<SkeletonType, Vector3> _trackingBoneWorldPosDict = new();
    public Dictionary<SkeletonType, Vector3> _trackingBoneScreenPercentPosDict = new();

    public int UserId => bindUser?.UserID ?? 0;

    public bool isActive => OrbbecUtils.IsUserActive(bindUser);

    public void StartTracking()
    {
        // Reset leaves bindUser alone, so the caller may bind the user before starting; only
        // CancelTracking lets the user go.
        Reset();
        trackingState = TrackingState.tracking;
    }

    public void CancelTracking()
    {
        Reset();
        trackingState = TrackingState.none;
        bindUser = null;
    }

    private void Reset()
    {
        trackingTime = 0f;
        trackingMissCnt = 0;
        _trackingBoneWorldPosDictList.Clear();
        _trackingBoneScreenPercentPosDictList.Clear();
        _trackingBoneWorldPosDict.Clear();
        _trackingBoneScreenPercentPosDict.Clear();
    }

    /// <summary>One recorded frame of the held pose.</summary>
    public void UpdateTracking(float dt)
    {
        trackingMissCnt = 0;
        trackingTime += dt;
        var world = new Dictionary<SkeletonType, Vector3>();
        var screen = new Dictionary<SkeletonType, Vector3>();
        foreach (var joint in OrbbecUtils.jointToIntDict.Keys)
        {
            // The key table may list Invalid, which names no joint to ask for.
            if (joint == SkeletonType.Invalid) continue;
            world[joint] = OrbbecUtils.GetWorldPos(bindUser, joint);
            screen[joint] = OrbbecUtils.GetScreenPercentPos(bindUser, joint);
        }
        _trackingBoneWorldPosDictList.Add(world);
        _trackingBoneScreenPercentPosDictList.Add(screen);
        if (world.TryGetValue(SkeletonType.Torso, out var torso)) torsoPos = torso;
    }

    public void FinishTracking()
    {
        trackingState = TrackingState.tracked;
        _trackingBoneWorldPosDict.Clear();
        _trackingBoneScreenPercentPosDict.Clear();
        // One buffer serves all joints and both lists: Gather empties it first, and each average
        // is finished before the next Gather.
        var samples = new List<Vector3>(_trackingBoneWorldPosDictList.Count);
        foreach (var joint in OrbbecUtils.jointToIntDict.Keys)
        {
            if (joint == SkeletonType.Invalid) continue;
            // A joint with no samples gets no entry, because RobustAverage throws on an empty
            // list.
            if (Gather(_trackingBoneWorldPosDictList, joint, samples)) _trackingBoneWorldPosDict[joint] = RobustAverage(samples);
            if (Gather(_trackingBoneScreenPercentPosDictList, joint, samples)) _trackingBoneScreenPercentPosDict[joint] = RobustAverage(samples);
        }
        // The lookup would set torsoPos to zero when the torso is missing, so with no averages at
        // all it is skipped and the last live position stays.
        if (_trackingBoneWorldPosDict.Count > 0) _trackingBoneWorldPosDict.TryGetValue(SkeletonType.Torso, out torsoPos);
    }

    private static bool Gather(List<Dictionary<SkeletonType, Vector3>> frames, SkeletonType joint, List<Vector3> into)
    {
        into.Clear();
        foreach (var frame in frames)
            if (frame.TryGetValue(joint, out var v)) into.Add(v);
        return into.Count > 0;
    }

    /// <summary>
    /// Per component, the mean of the middle 30 % of the sorted values starting at 35 %, so single outlier frames
    /// do not move the result. Needs at least one value.
    /// </summary>
    public static Vector3 RobustAverage(IReadOnlyList<Vector3> values)
    {
        var n = values.Count;
        if (n == 0) throw new ArgumentException("The average needs at least one value", nameof(values));
        // For 30 samples the start is 10 and the count 9, so sorted places 10 to 18 are averaged.
        // For 3 samples the start is 1 and the count is raised from 0 to 1, which gives the
        // median. The clamps keep the range inside the array for small counts.
        var s = Math.Clamp(Math.Max(0, (int)MathF.Floor(n * 0.7f * 0.5f)), 0, n - 1);
        var m = Math.Clamp((int)MathF.Floor(n * 0.3f), 1, n - s);
        var column = new float[n];
        return new Vector3(Middle(values, 0, column, s, m), Middle(values, 1, column, s, m), Middle(values, 2, column, s, m));
    }

    private static float Middle(IReadOnlyList<Vector3> values, int axis, float[] column, int start, int count)
    {
        for (var i = 0; i < values.Count; i++) column[i] = axis == 0 ? values[i].X : axis == 1 ? values[i].Y : values[i].Z;
        // Each axis is sorted on its own in a column refilled for it, so the input keeps its order
        // and the result may match no single recorded frame.
        Array.Sort(column);
        var sum = 0f;
        for (var i = start; i < start + count; i++) sum += column[i];
        return sum / count;
    }

    public static OrbbecPlayerOnTracking FromOrbbecPlayer(OrbbecPlayer player)
    {
        // The dictionaries are shared with the player, so a later CancelTracking on this object
        // empties the player's reference pose as well.
        var t = new OrbbecPlayerOnTracking
        {
            trackingState = TrackingState.tracked,
            bindUser = player.bindUser,
            _trackingBoneWorldPosDict = player.trackingBoneWorldPosDict,
            _trackingBoneScreenPercentPosDict = player.trackingBoneScreenPercentPosDict,
        };
        t.torsoPos = player.GetTrackingWorldPos(SkeletonType.Torso);
        return t;
    }

    /// <summary>
    /// Hands over the live dictionaries; do not reset this object afterwards, or the new player
    /// loses its pose. The sensing manager drops its reference straight after the conversion.
    /// </summary>
    public OrbbecPlayer ToOrbbecPlayer() => new()
    {
        bindUser = bindUser,
        trackingBoneWorldPosDict = _trackingBoneWorldPosDict,
        trackingBoneScreenPercentPosDict = _trackingBoneScreenPercentPosDict,
    };
}
