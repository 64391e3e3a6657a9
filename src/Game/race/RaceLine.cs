using Engine;

namespace Game;

/// <summary>The root of a race line: ranking gates, the AI's gates, the start grid and the time checkpoints.</summary>
public class RaceLine : Behaviour
{
    public bool IsReverse;
    public WaypointManager WaypointManager = null!;
    public WaypointManager WaypointManagerAI = null!;
    public SpawnpointManager SpawnpointManager = null!;
    public TimeCheckerManager TimeCheckerManager = null!;
}

/// <summary>The root of an object line: the places of a track variant's pickups and hazards.</summary>
public class ObjLine : Behaviour
{
}

/// <summary>One grid slot of the start grid.</summary>
public class SpawnpointNode : Behaviour
{
    public System.Numerics.Vector3 Position
    {
        get => transform.position;
        set => transform.position = value;
    }
}

/// <summary>The start grid: slot 0 first; the offline player takes the last.</summary>
public class SpawnpointManager : Behaviour
{
    public List<SpawnpointNode> SpawnpointList = new();

    /// <summary>Level editing: one fresh slot only.</summary>
    public void Reset()
    {
        var t = transform;
        for (var i = t.childCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(t.GetChild(i).gameObject);
        var go = new GameObject("sp 0");
        go.transform.SetParent(t, false);
        SpawnpointList = new List<SpawnpointNode> { go.AddComponent<SpawnpointNode>() };
        ReCaculate();
    }

    /// <summary>Orders and names the slots' objects by list place.</summary>
    public void ReCaculate()
    {
        for (var i = 0; i < SpawnpointList.Count; i++)
        {
            var node = SpawnpointList[i];
            node.transform.SetSiblingIndex(i);
            node.gameObject.name = "sp " + i;
        }
    }

    /// <summary>Moves every slot onto the road below or above it.</summary>
    public void Align()
    {
        foreach (var node in SpawnpointList) node.Position = WaypointMath.AttachRoadPoint(node.Position);
    }
}
