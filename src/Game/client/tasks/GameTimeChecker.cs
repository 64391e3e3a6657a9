/*
 * Stores the whole seconds of the latest completed race, overwriting a better earlier time, and
 * compares them with the goal as an upper limit.
 */
namespace GameClient;

/// <summary>The last completed race's time, at or under the goal.</summary>
public class GameTimeChecker : TaskLessChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_End };
    public override EventEnum[] EventEnums => Events;

    public override int TaskProgress
    {
        get
        {
            var v = GetStat<int>("GameTime");
            if (v != 0) return v;
            // A stored 0 means no time yet; with a goal of 60 this writes 61, just over the limit,
            // so the task starts unmet.
            SetStat("GameTime", TaskGoal + 1);
            return TaskGoal + 1;
        }
    }

    public override string ProgressStr => MetText(TaskProgress);

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (args.Length > 9 && ArgBool(args, 9)) SetStat("GameTime", ArgInt(args, 7));
        Check();
    }
}
