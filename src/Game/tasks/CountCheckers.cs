using System.Globalization;

namespace GameClient;

// Checkers that add up what race and menu events report.

/// <summary>Knock-outs by the player. Level tasks of one race each keep their own count.</summary>
public class KillEnemyChecker : TaskChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_KillEnemy };

    /// <summary>Grows for every kill checker made while a race runs; never reset while the client runs.</summary>
    public static int KeyCount;

    public readonly string Key;

    public KillEnemyChecker()
    {
        Key = "";
        if (!ModTask.IsGaming) return;
        Key = KeyCount.ToString(CultureInfo.InvariantCulture);
        KeyCount++;
    }

    public override EventEnum[] EventEnums => Events;
    private string StatKey => "KillEnemy" + Key;
    public override int TaskProgress => GetStat<int>(StatKey);

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (args.Length >= 1) AddStat(StatKey, ArgInt(args, 0));
        Check();
    }
}

/// <summary>Boost fields the player's bike rode through.</summary>
public class PassAccelerateFieldChecker : TaskChecker
{
    private static readonly EventEnum[] Events = { EventEnum.Game_PassAccelerateField };
    public override EventEnum[] EventEnums => Events;
    public override int TaskProgress => GetStat<int>("PassAccelerateField");

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (args.Length >= 1) AddStat("PassAccelerateField", ArgInt(args, 0));
        Check();
    }
}

/// <summary>The base of the checkers that add [1] of an event whose [0] matches the parameter.</summary>
public abstract class TypedCountChecker : TaskChecker
{
    private readonly EventEnum[] _events;
    private readonly string _name;
    protected int _param;

    protected TypedCountChecker(EventEnum id, string name)
    {
        _events = new[] { id };
        _name = name;
    }

    public override EventEnum[] EventEnums => _events;
    public override void SetTaskParam(string param) => _param = ParseParam(param, _name);
    public override int TaskProgress => GetStat<int>(StatName(_name, _param));

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (args.Length >= 2 && ArgInt(args, 0) == _param) AddStat(StatName(_name, _param), ArgInt(args, 1));
        Check();
    }
}

/// <summary>Props of one type picked up in races (coins count their value).</summary>
public class GainPropChecker : TypedCountChecker
{
    public GainPropChecker() : base(EventEnum.Game_GainProp, "GainProp") { }
    public int _propType => _param;
}

/// <summary>Props of one type used in races.</summary>
public class UsePropChecker : TypedCountChecker
{
    public UsePropChecker() : base(EventEnum.Game_UseProp, "UseProp") { }
    public int type => _param;
}

/// <summary>Items of one type gained.</summary>
public class GainItemChecker : TypedCountChecker
{
    public GainItemChecker() : base(EventEnum.Item_Gain, "GainItem") { }
    public int _itemType => _param;
}

/// <summary>Items of one type spent.</summary>
public class UseItemChecker : TypedCountChecker
{
    public UseItemChecker() : base(EventEnum.Item_Use, "UseItem") { }
    public int _itemType => _param;
}

/// <summary>The base of the upgrade counters: one per upgrade event, of one id or of any.</summary>
public abstract class UpgradeCountChecker : TaskChecker
{
    private readonly EventEnum[] _events;
    private readonly string _name;
    private readonly bool _any;
    protected int _id;

    protected UpgradeCountChecker(EventEnum id, string name, bool any)
    {
        _events = new[] { id };
        _name = name;
        _any = any;
    }

    public override EventEnum[] EventEnums => _events;

    public override void SetTaskParam(string param)
    {
        if (!_any) _id = ParseParam(param, _name);
    }

    private string StatKey => _any ? _name : StatName(_name, _id);
    public override int TaskProgress => GetStat<int>(StatKey);

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (_any || (args.Length >= 1 && ArgInt(args, 0) == _id)) AddStat(StatKey, 1);
        Check();
    }
}

/// <summary>Upgrade steps of one bike.</summary>
public class UpgradeBikeChecker : UpgradeCountChecker
{
    public UpgradeBikeChecker() : base(EventEnum.Bike_Upgrade, "UpgradeBike", false) { }
    public int _bikeID => _id;
}

/// <summary>Level steps of one rider.</summary>
public class UpgradeHeroChecker : UpgradeCountChecker
{
    public UpgradeHeroChecker() : base(EventEnum.Hero_Upgrade, "UpgradeHero", false) { }
    public int _heroID => _id;
}

/// <summary>Upgrade steps of any bike.</summary>
public class UpgradeAnyBikeChecker : UpgradeCountChecker
{
    public UpgradeAnyBikeChecker() : base(EventEnum.Bike_Upgrade, "UpgradeBike", true) { }
}

/// <summary>Level steps of any rider.</summary>
public class UpgradeAnyHeroChecker : UpgradeCountChecker
{
    public UpgradeAnyHeroChecker() : base(EventEnum.Hero_Upgrade, "UpgradeHero", true) { }
}
