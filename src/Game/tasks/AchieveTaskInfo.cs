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

    /// <summary>The achievements' counts: the save's achievement statistics; a write marks the task module for saving.</summary>
    public sealed class AchieveTaskStat : TaskStat
    {
        public static AchieveTaskStat? ins;

        public static AchieveTaskStat Create() => ins ??= new AchieveTaskStat();

        // During a race the counts go to the racer's copy, which the race's finish writes back into the save.
        public override JObject Root => Client.Ins == null ? Detached
            : ModTask.IsGaming ? Client.User.ChoosedPlayerInfo.AchieveStatValue : Client.User.UserInfo.AchieveStatValue;

        protected override void OnChanged() => MarkTaskModule();

        private static readonly JObject Detached = new();
    }
}
