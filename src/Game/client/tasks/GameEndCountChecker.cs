namespace GameClient;

// Game_End carries: [0] race type, [1] match id, [2] online, [3] championship, [4] rider id, [5] bike id,
// [6] rank, [7] time in whole seconds, [8] crashes, [9] completed, [10] match mode.

/// <summary>The base of the counters of completed races whose argument at one place equals the parameter.</summary>
public abstract class GameEndCountChecker : TaskChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_End };
    private readonly string _name;
    private readonly int _arg;
    protected int _param;

    protected GameEndCountChecker(string name, int arg)
    {
        _name = name;
        _arg = arg;
    }

    public override EventEnum[] EventEnums => Events;
    public override void SetTaskParam(string param) => _param = ParseParam(param, _name);
    public override int TaskProgress => GetStat<int>(CachedStatName(_name, _param));

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (args.Length > Math.Max(9, _arg) && ArgBool(args, 9) && ArgInt(args, _arg) == _param) AddStat(CachedStatName(_name, _param), 1);
        Check();
    }
}
