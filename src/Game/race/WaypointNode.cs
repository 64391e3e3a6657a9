using System.Numerics;
using Engine;

namespace Game;

public enum WayPointType { Normal = 1, Start = 2, Finish = 3 }

/// <summary>One gate across the road; its manager links the gates into a ring.</summary>
public class WaypointNode : Behaviour
{
    public int Index;
    public float HalfWidth = 20f;
    public WaypointManager? Manager;
    public WaypointNode NextPoint = null!;
    public float NextDistance;
    public WaypointNode PrePoint = null!;
    public float PreDistance;
    public WayPointType Type = WayPointType.Normal;
    /// <summary>World point of the gate's left end.</summary>
    public Vector3 Left;
    /// <summary>World point of the gate's right end.</summary>
    public Vector3 Right;

    public Vector3 Position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>Recomputes the gate's ends from its position, facing and half width.</summary>
    public virtual void OnValidate()
    {
        var right = transform.right;
        Left = Position - right * HalfWidth;
        Right = Position + right * HalfWidth;
    }
}
