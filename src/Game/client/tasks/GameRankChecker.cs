namespace GameClient;

/// <summary>The last race's rank, at or better than the goal.</summary>
public class GameRankChecker : TaskLessChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_End };
    public override EventEnum[] EventEnums => Events;

    public override int TaskProgress
    {
        get
        {
            var v = GetStat<int>("GameRank");
            if (v != 0) return v;
            // No race yet: not met.
            SetStat("GameRank", TaskGoal + 1);
            return TaskGoal + 1;
        }
    }

    public override string ProgressStr => MetText(GetStat<int>("GameRank"));

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (args.Length >= 7) SetStat("GameRank", ArgInt(args, 6));
        Check();
    }
}
