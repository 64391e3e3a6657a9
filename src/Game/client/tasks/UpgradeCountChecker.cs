/*
 * Counts each matching upgrade event as one step, whatever else it carries. The any-id form counts
 * under the bare name, the other under name plus id, so UpgradeBike and UpgradeBike7 are separate
 * counts.
 */
namespace GameClient;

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
        // The any-id form never parses its parameter, so non-numeric text there does not throw.
        if (!_any) _id = ParseParam(param, _name);
    }

    private string StatKey => _any ? _name : CachedStatName(_name, _id);
    public override int TaskProgress => GetStat<int>(StatKey);

    protected override void OnEvent(EventEnum id, object[] args)
    {
        if (_any || (args.Length >= 1 && ArgInt(args, 0) == _id)) AddStat(StatKey, 1);
        Check();
    }
}
