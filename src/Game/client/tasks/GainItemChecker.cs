namespace GameClient;

/// <summary>Items of one type gained.</summary>
public class GainItemChecker : TypedCountChecker
{
    public GainItemChecker() : base(EventEnum.Item_Gain, "GainItem") { }
    public int _itemType => _param;
}
