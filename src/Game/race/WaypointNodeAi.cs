namespace Game;

/// <summary>A gate of the chain the computer drivers and missiles steer by; gate i lies where progress gate i lies.</summary>
public class WaypointNodeAi : WaypointNode
{
}
