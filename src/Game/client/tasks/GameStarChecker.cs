namespace GameClient;

/// <summary>Counts the campaign stars won; its progress text is not clamped to the goal.</summary>
public class GameStarChecker : TaskChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_Star };
    public override EventEnum[] EventEnums => Events;
    public override int TaskProgress => GetStat<int>("GameStar");

    public override string ProgressStr =>
        GetStat<int>("GameStar").ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" +
        TaskGoal.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (args.Length >= 1) AddStat("GameStar", ArgInt(args, 0));
        Check();
    }
}
