/*
 * Adds one to a stored count for each Game_End whose online flag, argument 2, is set; the
 * completed flag is not read.
 */
namespace GameClient;

/// <summary>Counts online races, finished or not.</summary>
public class GameOnlineChecker : TaskChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_End };
    public override EventEnum[] EventEnums => Events;
    public override int TaskProgress => GetStat<int>("GameOnline");

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (args.Length > 2 && ArgBool(args, 2)) AddStat("GameOnline", 1);
        Check();
    }
}
