namespace GameClient;

/// <summary>Props of one type picked up in races (coins count their value).</summary>
public class GainPropChecker : TypedCountChecker
{
    public GainPropChecker() : base(EventEnum.Game_GainProp, "GainProp") { }
    public int _propType => _param;
}
