using Engine;

namespace BraskUtility;

/// <summary>A box marker for the level editor; it does nothing while the game runs.</summary>
public class CubeGizmos : Behaviour
{
}
