namespace GameClient;

/// <summary>
/// A level task of the running match: its checker counts the race's events into the race's own store,
/// which nothing saves; the race reads the state when it settles the stars.
/// </summary>
public sealed class LevelTaskInfo : TaskInfo
{
    public LevelTaskInfo(TaskData data) : base(data)
    {
    }

    public override void Enable()
    {
        if (enabled) return;
        NotifyMark.SetParentNotify(Client.Ins != null ? Client.Task?.TaskNotifyMark : null);
        base.Enable();
    }

    protected override TaskChecker CreateChecker() =>
        TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, LevelTaskStat.Create());
}
