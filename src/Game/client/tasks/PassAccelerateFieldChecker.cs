/*
 * Adds up the amounts carried by Game_PassAccelerateField events in one stored count.
 */
namespace GameClient;

/// <summary>Boost fields the player's bike rode through.</summary>
public class PassAccelerateFieldChecker : TaskChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_PassAccelerateField };
    public override EventEnum[] EventEnums => Events;
    public override int TaskProgress => GetStat<int>("PassAccelerateField");

    protected override void OnEvent(EventEnum id, object[] args)
    {
        // The amount comes from the event, so one event carrying 2 adds 2; an empty one adds
        // nothing.
        if (args.Length >= 1) AddStat("PassAccelerateField", ArgInt(args, 0));
        Check();
    }
}
