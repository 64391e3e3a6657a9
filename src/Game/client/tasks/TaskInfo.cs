using Engine;

namespace GameClient;

/// <summary>
/// One task at run time: its row, its checker counting game events, its state and its red dot. A task that
/// requires another opens once that one's reward is taken.
/// </summary>
public class TaskInfo
{
    public NotifyMark NotifyMark = new();
    public TaskData Data;
    public TaskState State { get; protected set; } = TaskState.Locked;
    public TaskInfo? RequireTaskInfo;
    public TaskChecker TaskChecker;
    public event Action? OnGetReward;
    public bool enabled;

    private readonly Action _checkState;

    public TaskInfo(TaskData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _checkState = CheckStateHandler;
        TaskChecker = CreateChecker();
    }

    public string ProgressStr => TaskChecker.ProgressStr;
    public int Progress => TaskChecker.TaskProgress;
    public int Goal => TaskChecker.TaskGoal;
    public bool CanGetReward => State == TaskState.Completed;
    public bool ShouldDisplay => TaskChecker.IsShow(this);

    /// <summary>Makes the task live: it listens to its checker and to its required task, then settles its state.</summary>
    public virtual void Enable()
    {
        if (enabled) return;
        enabled = true;
        TaskChecker.OnTaskComplete += _checkState;
        TaskChecker.OnTaskFail += _checkState;
        if (Data.RequireTaskID is { } require)
        {
            RequireTaskInfo = Client.Ins != null ? Client.Task?.GetTaskInfo(Data.TaskMode, require) : null;
            if (RequireTaskInfo != null) RequireTaskInfo.OnGetReward += _checkState;
        }
        CheckState();
    }

    /// <summary>The checker of the row, over the store of this kind of task.</summary>
    protected virtual TaskChecker CreateChecker() =>
        TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, new NullTaskStat());

    /// <summary>
    /// Pays the reward of a completed task (twice over with the double-reward flag), records it and opens the
    /// tasks that wait for it; <paramref name="onDone"/> hears whether it was paid and what.
    /// </summary>
    public virtual void GetReward(Action<bool, List<RewardItemInfo>>? onDone)
    {
        var list = new List<RewardItemInfo>();
        if (State != TaskState.Completed)
        {
            onDone?.Invoke(false, list);
            return;
        }
        var running = Client.Ins != null;
        var doubled = running && Client.Task != null && Client.Task.isDoubleTask;
        foreach (var entry in Data.RewardList)
        {
            var amount = doubled ? entry.Amount * 2 : entry.Amount;
            if (entry.Data == null)
            {
                Debug.LogWarning("[Task] task " + Data.ID + " rewards an item that is not in the Item table; it is skipped");
                continue;
            }
            if (running) Client.Item.GainItem(entry.Data, amount, true);
            list.Add(new RewardItemInfo(entry.Data, amount));
        }
        State = TaskState.Rewarded;
        if (running)
        {
            var user = Client.User.UserInfo;
            if (Data.TaskMode == TaskMode.AchieveTask) AddOnce(user.AchieveRewardedList, Data.ID);
            else if (Data.TaskMode == TaskMode.DailyTask) AddOnce(user.DailyRewardedList, Data.ID);
        }
        OnGetReward?.Invoke();
        if (running)
        {
            Client.EventMgr.SendEvent(EventEnum.Task_GetReward, Data.TaskMode, Data.ID);
            Client.Task?.SaveData();
        }
        onDone?.Invoke(true, list);
    }

    private static void AddOnce(List<int> list, int id)
    {
        if (!list.Contains(id)) list.Add(id);
    }

    private void CheckStateHandler() => CheckState();

    /// <summary>Brings the state up to date with the required task and the checker.</summary>
    public virtual void CheckState()
    {
        if (!enabled) return;
        var checker = TaskChecker;
        if (State == TaskState.Rewarded)
        {
            NotifyMark.ChangeNotify(false);
            if (checker.Enabled) checker.Enabled = false;
            if (!checker.Completed) checker.SetAsCompleted();
            return;
        }
        if (RequireTaskInfo != null && RequireTaskInfo.State != TaskState.Rewarded)
        {
            State = TaskState.Locked;
            NotifyMark.ChangeNotify(false);
        }
        else if (checker.Check())
        {
            State = TaskState.Completed;
            NotifyMark.ChangeNotify(checker.IsShow(this));
        }
        else
        {
            State = TaskState.Doing;
            NotifyMark.ChangeNotify(false);
        }
        // A task that reached its goal keeps counting, so a less-is-better goal can be lost again.
        checker.Enabled = State is TaskState.Doing or TaskState.Completed;
    }

    /// <summary>Stops the task: it listens to nothing, is Locked and its dot is gone.</summary>
    public virtual void Disable()
    {
        if (!enabled) return;
        enabled = false;
        TaskChecker.OnTaskComplete -= _checkState;
        TaskChecker.OnTaskFail -= _checkState;
        if (RequireTaskInfo != null)
        {
            RequireTaskInfo.OnGetReward -= _checkState;
            RequireTaskInfo = null;
        }
        State = TaskState.Locked;
        if (TaskChecker.Enabled) TaskChecker.Enabled = false;
        NotifyMark.Reset();
    }

    /// <summary>Sets a state (a reward taken before a restart) and settles the task on it.</summary>
    public virtual void SetState(TaskState state)
    {
        if (state == State) return;
        State = state;
        CheckState();
    }
}
