namespace GameClient;

/// <summary>Props of one type used in races.</summary>
public class UsePropChecker : TypedCountChecker
{
    public UsePropChecker() : base(EventEnum.Game_UseProp, "UseProp") { }
    public int type => _param;
}
