namespace GameClient;

/// <summary>What a row with an unknown checker name gets: never completes.</summary>
public class NullTaskChecker : TaskChecker
{
    public override int TaskProgress => 0;
    public override int TaskGoal { get => 1; set => goal = value; }
}
