using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A placement tool: puts its object on the race path at <see cref="t"/> (0 the first node, 1 once round)
/// by the nodes' distances, facing along the path and raised by <see cref="Offset"/>.
/// </summary>
public class SampleCameraPath : Behaviour
{
    public WaypointManager? WaypointManager;
    public float t;
    public Vector3 Offset = new(0f, 2f, 0f);

    /// <summary>Run when the values are edited.</summary>
    public void OnValidate()
    {
        if (WaypointManager == null) return;
        var nodes = WaypointManager.WaypointList;
        var length = 0f;
        foreach (var n in nodes) length += n.NextDistance;
        var goal = t * length;
        var sum = 0f;
        foreach (var n in nodes)
        {
            sum += n.NextDistance;
            if (sum < goal) continue;
            var nt = n.transform;
            transform.SetPositionAndRotation(nt.position - nt.forward * (sum - goal) + Offset, nt.rotation);
            return;
        }
    }
}
