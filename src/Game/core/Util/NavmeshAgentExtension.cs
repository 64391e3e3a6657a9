using Engine;

namespace ZephPlugin;

public static class NavmeshAgentExtension
{
    /// <summary>Whether the agent is within its stopping distance of the goal, with half a metre to spare.</summary>
    public static bool IsArrive(this NavMeshAgent agent) => agent.remainingDistance <= agent.stoppingDistance + 0.5f;
}
