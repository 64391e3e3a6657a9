/*
 * Adds one to a stored count for each Game_End whose championship flag is set, whether or not the
 * race was completed.
 */
namespace GameClient;

/// <summary>Counts championship races.</summary>
public class GameChampionshipChecker : TaskChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_End };
    public override EventEnum[] EventEnums => Events;
    public override int TaskProgress => GetStat<int>("GameChampionship");

    protected override void OnEvent(EventEnum id, object[] args)
    {
        // A shorter argument list counts nothing.
        if (args.Length > 3 && ArgBool(args, 3)) AddStat("GameChampionship", 1);
        Check();
    }
}
