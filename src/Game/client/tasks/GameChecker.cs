/*
 * Adds one at each Game_End without reading its arguments, so races that were not completed count
 * too.
 */
namespace GameClient;

/// <summary>Counts every race end.</summary>
public class GameChecker : TaskChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_End };
    public override EventEnum[] EventEnums => Events;
    public override int TaskProgress => GetStat<int>("Game");

    protected override void OnEvent(EventEnum id, object[] args)
    {
        AddStat("Game", 1);
        Check();
    }
}
