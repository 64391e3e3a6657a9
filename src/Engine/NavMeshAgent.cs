using System.Numerics;

namespace Engine;

/// <summary>
/// A navigation agent's goal and how near it counts as there. The engine has no navigation mesh: the path is
/// the straight line from the agent's position to its destination, so the remaining distance is that line's length.
/// </summary>
public class NavMeshAgent : Behaviour
{
    public Vector3 destination;
    public float stoppingDistance;

    public float remainingDistance => Vector3.Distance(transform.position, destination);
}
