namespace GameClient;

// The checkers of race ends. Game_End carries: [0] race type, [1] match id, [2] online, [3] championship,
// [4] rider id, [5] bike id, [6] rank, [7] time in whole seconds, [8] crashes, [9] completed, [10] match mode.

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
    public override int TaskProgress => GetStat<int>(StatName(_name, _param));

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (args.Length > Math.Max(9, _arg) && ArgBool(args, 9) && ArgInt(args, _arg) == _param) AddStat(StatName(_name, _param), 1);
        Check();
    }
}

/// <summary>Counts completed races on one bike.</summary>
public class GameBikeChecker : GameEndCountChecker
{
    public GameBikeChecker() : base("GameBike", 5) { }
    public int _bikeID => _param;
}

/// <summary>Counts completed races with one rider.</summary>
public class GameHeroChecker : GameEndCountChecker
{
    public GameHeroChecker() : base("GameHero", 4) { }
    public int _heroID => _param;
}

/// <summary>Counts completed races of one race type.</summary>
public class GameModeChecker : GameEndCountChecker
{
    public GameModeChecker() : base("GameMode", 0) { }
    public int _mode => _param;
}

/// <summary>Counts completed races of one kind of match.</summary>
public class MatchModeChecker : GameEndCountChecker
{
    public MatchModeChecker() : base("MatchMode", 10) { }
    public int _mode => _param;
}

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

/// <summary>Counts championship races.</summary>
public class GameChampionshipChecker : TaskChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_End };
    public override EventEnum[] EventEnums => Events;
    public override int TaskProgress => GetStat<int>("GameChampionship");

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (args.Length > 3 && ArgBool(args, 3)) AddStat("GameChampionship", 1);
        Check();
    }
}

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
