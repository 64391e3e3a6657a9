using Engine;

namespace BraskUtility;

/// <summary>A sphere marker for the level editor; it does nothing while the game runs.</summary>
public class SphereGizmos : Behaviour
{
}
