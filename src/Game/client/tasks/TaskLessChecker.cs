namespace GameClient;

/// <summary>Less is better: complete at or below the goal, fall back above it. A bare one completes at once.</summary>
public class TaskLessChecker : TaskChecker
{
    public override int TaskProgress => -1;

    public override bool Check()
    {
        if (TaskProgress > TaskGoal)
        {
            if (completed) Fail();
        }
        else if (!completed)
        {
            SetAsCompleted();
        }
        return completed;
    }

    /// <summary>The text for a goal met, or the one for a goal not met when the value is above the goal.</summary>
    protected string MetText(int value) =>
        Localized(value > TaskGoal ? "GAMECLIENT_GAMECRASHCHECKER_1" : "GAMECLIENT_GAMECRASHCHECKER");
}
