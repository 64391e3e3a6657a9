namespace GameClient;

/// <summary>The last race's crashes, at or under the goal.</summary>
public class GameCrashChecker : TaskLessChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_End };
    public bool _init;
    public override EventEnum[] EventEnums => Events;

    public override int TaskProgress
    {
        get
        {
            var v = GetStat<int>("GameCrash");
            if (_init) return v;
            // The first read of this checker: a never-set count is not met; later a stored 0 is a clean race.
            _init = true;
            if (v != 0) return v;
            SetStat("GameCrash", TaskGoal + 1);
            return TaskGoal + 1;
        }
    }

    public override string ProgressStr => MetText(TaskProgress);

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (args.Length >= 9)
        {
            _init = true;
            SetStat("GameCrash", ArgInt(args, 8));
        }
        Check();
    }
}
