namespace GameClient;

/// <summary>The three kinds of task: goals of one match, the day's set, and permanent chained goals.</summary>
public enum TaskMode
{
    LevelTask = 1,
    DailyTask = 2,
    AchieveTask = 3,
}
