using Game;

namespace GameClient;

/// <summary>The state of a task.</summary>
public enum TaskState
{
    Locked = 0,
    Doing = 1,
    Completed = 2,
    Rewarded = 3,
}

/// <summary>What a level task asks of the player's race.</summary>
public enum LevelTaskKind
{
    /// <summary>Complete the race (the laps, a survivor's finish, or every checkpoint).</summary>
    Complete = 0,
    /// <summary>Complete it in this rank or better.</summary>
    RankAtMost = 1,
    /// <summary>Complete a timing run with at least this many seconds on the clock.</summary>
    TimeLeftAtLeast = 2,
}

/// <summary>A level task row: what it asks and what it pays.</summary>
public sealed class TaskData
{
    public int ID;
    public LevelTaskKind Kind;
    public float Value;
    public List<ItemInfo> Reward = new();
    public List<ItemInfo> RewardList => Reward;
}

/// <summary>
/// A level task of the current match, judged on the player's race when asked. The task subsystem's own
/// checkers, fed by game events, replace this judging when they arrive.
/// </summary>
public sealed class LevelTaskInfo
{
    public readonly TaskData Data;
    public TaskState State { get; private set; } = TaskState.Locked;
    public bool Enabled { get; private set; }

    public LevelTaskInfo(TaskData data) => Data = data;

    public void Enable()
    {
        Enabled = true;
        if (State == TaskState.Locked) State = TaskState.Doing;
    }

    public void Disable() => Enabled = false;

    /// <summary>Re-evaluates the state from the finished race of the player's bike.</summary>
    public void CheckState()
    {
        if (State is TaskState.Completed or TaskState.Rewarded) return;
        var racer = BikeManager.Ins?.CurrentBike?.racerInfo;
        if (racer == null || !racer.IsCompleteGame) return;
        var done = Data.Kind switch
        {
            LevelTaskKind.Complete => true,
            LevelTaskKind.RankAtMost => racer.Rank <= (int)Data.Value,
            LevelTaskKind.TimeLeftAtLeast => GameModeTiming.Ins != null && GameModeTiming.Ins.TimeLeft >= Data.Value,
            _ => false,
        };
        if (done) State = TaskState.Completed;
    }
}
