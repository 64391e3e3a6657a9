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

    protected override TaskChecker CreateChecker() =>
        TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, LevelTaskStat.Create());
}
