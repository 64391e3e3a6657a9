namespace GameClient;

/// <summary>One entry of a reward list: an item row and an amount. It never joins the save.</summary>
public class RewardItemInfo : ItemInfo
{
    public RewardItemInfo(int itemId, int amount)
        : base(itemId, amount)
    {
    }

    public RewardItemInfo(ItemData? data, int amount)
        : base(data, amount)
    {
    }
}
