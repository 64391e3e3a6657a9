namespace GameClient;

/// <summary>Items of one type spent.</summary>
public class UseItemChecker : TypedCountChecker
{
    public UseItemChecker() : base(EventEnum.Item_Use, "UseItem") { }
    public int _itemType => _param;
}
