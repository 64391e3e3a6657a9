namespace GameClient;

/// <summary>Time left at the end of a completed timed race; met only once this checker has seen such a race.</summary>
public class GameTimeLeftChecker : TaskChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_End };
    public bool _finish;
    public override EventEnum[] EventEnums => Events;
    public override int TaskProgress => GetStat<int>("GameTimeLeft");

    public override bool Check()
    {
        if (TaskProgress >= TaskGoal && _finish)
        {
            if (!completed) SetAsCompleted();
        }
        else if (completed)
        {
            Fail();
        }
        return completed;
    }

    public override string ProgressStr =>
        Localized(_finish && TaskProgress >= TaskGoal ? "GAMECLIENT_GAMECRASHCHECKER" : "GAMECLIENT_GAMECRASHCHECKER_1");

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (args.Length > 9 && ArgBool(args, 9))
        {
            _finish = true;
            SetStat("GameTimeLeft", ArgInt(args, 7));
        }
        Check();
    }
}
