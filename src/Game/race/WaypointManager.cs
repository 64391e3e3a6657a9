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
