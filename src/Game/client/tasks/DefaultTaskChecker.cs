namespace GameClient;

/// <summary>Complete at its first check.</summary>
public class DefaultTaskChecker : TaskChecker
{
    public override int TaskProgress => 1;
    public override int TaskGoal { get => 1; set => goal = value; }
}
