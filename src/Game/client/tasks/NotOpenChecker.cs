namespace GameClient;

/// <summary>A task that is not open yet: never completes.</summary>
public class NotOpenChecker : TaskChecker
{
    public override int TaskProgress => 0;
    public override int TaskGoal { get => 1; set => goal = value; }
}
