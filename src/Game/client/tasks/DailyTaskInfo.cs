namespace GameClient;

/// <summary>A task of today's set: it counts into the daily statistics and its dot counts into the daily dot.</summary>
public class DailyTaskInfo : TaskInfo
{
    public DailyTaskInfo(TaskData data)
        : base(data)
    {
    }

    public override void Enable()
    {
        if (enabled) return;
        NotifyMark.SetParentNotify(Client.Ins != null ? Client.Task?.DailyTaskNotifyMark : null);
        base.Enable();
    }

    protected override TaskChecker CreateChecker() =>
        TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, DailyTaskStat.Create());
}
