/*
 * Sums the amounts carried by one kind of event into a count keyed by name plus parameter, such as
 * UseItem3 for parameter 3. SetTaskParam must come first, since the key depends on it.
 */
namespace GameClient;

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
    public override int TaskProgress => GetStat<int>(CachedStatName(_name, _param));

    protected override void OnEvent(EventEnum id, object[] args)
    {
        // Check runs regardless, as another checker sharing the key may have claimed this
        // delivery.
        if (args.Length >= 2 && ArgInt(args, 0) == _param) AddStat(CachedStatName(_name, _param), ArgInt(args, 1));
        Check();
    }
}
