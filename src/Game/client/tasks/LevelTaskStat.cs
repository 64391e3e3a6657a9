/*
 * Gives level-task checkers a store inside the task module, looked up on each access, so a new
 * LevelStatValue there takes effect at once.
 */
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>The running race's level-task counts; nothing is saved.</summary>
public sealed class LevelTaskStat : TaskStat
{
    public static LevelTaskStat? ins;

    public static LevelTaskStat Create() => ins ??= new LevelTaskStat();

    public override JObject Root
    {
        get
        {
            var task = Client.Ins != null ? Client.Task : null;
            if (task == null) return Detached;
            return task.LevelStatValue ??= new JObject();
        }
    }

    /// <summary>
    /// Takes the counts while there is no client or task module.
    /// </summary>
    private static readonly JObject Detached = new();
}
