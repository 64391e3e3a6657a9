using Engine;

namespace Game;

/// <summary>A closed chain of gates in driving order, with its start and finish gates.</summary>
public class WaypointManager : Behaviour
{
    public float WayWidth = 50f;
    public WaypointNode? StartPoint;
    public WaypointNode? FinishPoint;
    private float _wayLength = -1f;
    public bool IsReverse;
    public List<WaypointNode> WaypointList = new();

    /// <summary>Length of one lap: the sum of the gates' next distances, the closing one included (cached).</summary>
    public float WayLength
    {
        get
        {
            if (MathF.Abs(_wayLength + 1f) < 1e-6f)
            {
                var sum = 0f;
                foreach (var n in WaypointList) sum += n.NextDistance;
                _wayLength = sum;
            }
            return _wayLength;
        }
    }

    protected override void OnEnable() => FindStartAndFinish();

    /// <summary>Numbers, names and links the gates in list order, faces each to its successor and sets its ends.</summary>
    public void ReCaculate()
    {
        var n = WaypointList.Count;
        for (var i = 0; i < n; i++)
        {
            var node = WaypointList[i];
            node.Index = i;
            node.transform.SetSiblingIndex(i);
            node.gameObject.name = "wp " + i;
            node.Manager = this;
            node.PrePoint = WaypointList[(i - 1 + n) % n];
            node.NextPoint = WaypointList[(i + 1) % n];
            node.PreDistance = System.Numerics.Vector3.Distance(node.Position, node.PrePoint.Position);
            node.NextDistance = System.Numerics.Vector3.Distance(node.Position, node.NextPoint.Position);
            var dir = node.NextPoint.Position - node.Position;
            if (dir.LengthSquared() > 1e-8f) node.transform.rotation = Quat.LookRotation(dir);
            node.OnValidate();
        }
    }

    /// <summary>The gate nearest to <paramref name="pos"/> (the first of equally near ones), or null for an empty chain.</summary>
    public WaypointNode? FindNearestNode(System.Numerics.Vector3 pos)
    {
        WaypointNode? best = null;
        var bestDis = float.MaxValue;
        foreach (var node in WaypointList)
        {
            var d = System.Numerics.Vector3.Distance(node.Position, pos);
            if (d < bestDis)
            {
                bestDis = d;
                best = node;
            }
        }
        return best;
    }

    /// <summary>The gate a racer at <paramref name="pos"/> has last passed: the nearest one, or its predecessor while the racer is still before it.</summary>
    public WaypointNode? FindCurrentNode(System.Numerics.Vector3 pos)
    {
        var n = FindNearestNode(pos);
        if (n == null) return null;
        return WaypointMath.CheckPassWaypoint(pos, n.NextPoint, n) ? n.PrePoint : n;
    }

    /// <summary>Track distance from <paramref name="bike"/> forward to <paramref name="targetNode"/>; 0 for a gate not on this chain.</summary>
    public float GetDisToWayPoint(BikeBase bike, WaypointNode? targetNode)
    {
        if (targetNode == null || !WaypointList.Contains(targetNode)) return 0f;
        var p = bike.racerInfo?.ActuallyPoint ?? RaceManager.Ins?.raceLine?.WaypointManager?.StartPoint;
        if (p == null) return 0f;
        var next = p.NextPoint;
        var dis = System.Numerics.Vector3.Distance(bike.transform.position, next.Position);
        for (var node = next; node != targetNode; node = node.NextPoint)
        {
            dis += node.NextDistance;
            if (node.NextPoint == next) break;
        }
        return dis;
    }

    /// <summary>Turns the chain round: the list reversed, then its last two gates moved to the front.</summary>
    public void Reverse()
    {
        foreach (var node in WaypointList) (node.NextPoint, node.PrePoint) = (node.PrePoint, node.NextPoint);
        WaypointList.Reverse();
        ReCaculate();
        if (WaypointList.Count >= 2)
        {
            var n = WaypointList.Count;
            var a = WaypointList[n - 2];
            var b = WaypointList[n - 1];
            WaypointList.RemoveRange(n - 2, 2);
            WaypointList.Insert(0, b);
            WaypointList.Insert(0, a);
            ReCaculate();
        }
        IsReverse = !IsReverse;
    }

    /// <summary>The typed start and finish gates; the first and second gates stand in for missing ones.</summary>
    public void FindStartAndFinish()
    {
        StartPoint = null;
        FinishPoint = null;
        foreach (var node in WaypointList)
        {
            if (node.Type == WayPointType.Start) StartPoint = node;
            if (node.Type == WayPointType.Finish) FinishPoint = node;
        }
        if (StartPoint == null)
        {
            if (WaypointList.Count > 0) StartPoint = WaypointList[0];
            Debug.LogError("[Waypoint Manager] No Start Point!");
        }
        if (FinishPoint == null)
        {
            if (WaypointList.Count > 1) FinishPoint = WaypointList[1];
            Debug.LogError("[Waypoint Manager] No Finish Point!");
        }
    }
}
