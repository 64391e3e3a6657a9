namespace GameClient;

/// <summary>
/// Where a task stands. Locked also covers a task that is not live; Completed waits for its reward to be
/// taken.
/// </summary>
public enum TaskState
{
    Locked = 0,
    Doing = 1,
    Completed = 2,
    Rewarded = 3,
}
