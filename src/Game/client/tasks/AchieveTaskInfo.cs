/*
 * Builds an achievement's checker from its row's type, parameter and goal, and binds it to one
 * shared store, whose Root is the save's AchieveStatValue outside a race and the racer's copy
 * during one.
 */
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>A permanent task; achievements chain through their required task.</summary>
public class AchieveTaskInfo : TaskInfo
{
    public AchieveTaskInfo(TaskData data)
        : base(data)
    {
    }

    public override void Enable() => base.Enable();

    public override void CheckState() => base.CheckState();

    protected override TaskChecker CreateChecker() =>
        TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, AchieveTaskStat.Create());

    /// <summary>The achievements' counts.</summary>
    public sealed class AchieveTaskStat : SavedTaskStat
    {
        public static AchieveTaskStat? ins;

        /// <summary>
        /// Made on first use, then shared, so checkers with the same key read one count.
        /// </summary>
        public static AchieveTaskStat Create() => ins ??= new AchieveTaskStat();

        protected override JObject Saved(UserInfo user) => user.AchieveStatValue;

        protected override JObject Racing(PlayerInfo racer) => racer.AchieveStatValue;
    }
}
