using Engine;
using ZephPlugin.Data;

namespace GameClient;

/// <summary>
/// Client module of the Item table and the player's owned amounts (<see cref="UserInfo.OwnedItems"/>); the
/// one entry point through which rewards of every kind are handed out.
/// </summary>
public class ModItem : ClientModule
{
    public readonly Dictionary<int, ItemData> itemList = new();

    public ItemData? CoinData;
    public ItemData? DiamondData;
    public ItemData? StaminaData;
    public ItemData? RMBData;

    /// <summary>The row of an id, or null.</summary>
    public ItemData? this[int id] => itemList.TryGetValue(id, out var data) ? data : null;

    /// <summary>The player's coin entry (created at 0 when asked first).</summary>
    public ItemInfo Coin => GetCurrency(CoinData, "coin");

    /// <summary>The player's diamond entry (created at 0 when asked first).</summary>
    public ItemInfo Diamond => GetCurrency(DiamondData, "diamond");

    private static Dictionary<int, ItemInfo> Owned => Client.User.UserInfo.OwnedItems;

    /// <summary>
    /// The player's entry of an id; one at 0 is created and kept when there is none. An id without a row
    /// gets a detached entry that refuses every change, so nothing unknown enters the save.
    /// </summary>
    public ItemInfo GetItem(int id)
    {
        if (Owned.TryGetValue(id, out var info)) return info;
        var data = this[id];
        if (data == null)
        {
            Debug.LogWarning("[Item] item " + id + " is not in the Item table");
            return new ItemInfo(null, 0);
        }
        info = new ItemInfo(data, 0);
        Owned[id] = info;
        return info;
    }

    public void GainItem(int itemId, int amount, bool reduceToCost)
    {
        var data = this[itemId];
        if (data == null)
        {
            Debug.LogWarning("[Item] cannot give unknown item " + itemId + " (amount " + amount + ")");
            return;
        }
        GainItem(data, amount, reduceToCost);
    }

    /// <summary>
    /// Gives an item by its kind. A rider or bike the player already has is, with <paramref name="reduceToCost"/>,
    /// paid out as its price in its cost currency; without it, it is not given again. Returns what the player
    /// got (the currency paid out in place of an owned rider or bike), or null when nothing was given.
    /// </summary>
    public RewardItemInfo? GainItem(ItemData itemData, int amount, bool reduceToCost)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        ItemInfo? target = null;
        var given = itemData;
        switch (itemData.Type)
        {
            case ItemType.Stamina:
                Client.User.UserInfo.Stamina?.ChangeValue(amount);
                return new RewardItemInfo(itemData, amount);
            case ItemType.Hero:
            {
                var hero = Client.Hero;
                if (hero.IsAlreadyHave(itemData.ID))
                {
                    var row = hero[itemData.ID];
                    if (!reduceToCost || row?.CostItem == null) return null;
                    target = GetItem(row.CostItem.ID);
                    given = row.CostItem;
                    amount = row.CostAmount;
                }
                hero.GainHero(itemData.ID);
                break;
            }
            case ItemType.Bike:
            {
                var bike = Client.Bike;
                if (bike.IsAlreadyHave(itemData.ID))
                {
                    var row = bike[itemData.ID];
                    if (!reduceToCost || row?.Cost == null) return null;
                    target = GetItem(row.Cost.ID);
                    given = row.Cost;
                    amount = row.CostAmount;
                }
                bike.GainBike(itemData.ID);
                break;
            }
            case ItemType.Weapon:
                target = Client.Weapon.GetWeaponInfo(itemData.ID);
                break;
            case ItemType.Prop:
                target = Client.Prop.GetPropInfo(itemData.ID);
                break;
            default:
                target = GetItem(itemData.ID);
                break;
        }
        target?.ChangeAmount(amount);
        return new RewardItemInfo(given, amount);
    }

    /// <summary>Gives every entry in list order; returns what was given, in that order (see <see cref="GainItem(ItemData, int, bool)"/>).</summary>
    public List<RewardItemInfo> GetRewards(List<RewardItemInfo> list, bool reduceToCost)
    {
        ArgumentNullException.ThrowIfNull(list);
        var given = new List<RewardItemInfo>(list.Count);
        foreach (var entry in list)
        {
            if (entry.Data == null)
            {
                Debug.LogWarning("[Item] a reward without an item row is skipped");
                continue;
            }
            if (GainItem(entry.Data, entry.Amount, reduceToCost) is { } got) given.Add(got);
        }
        return given;
    }

    /// <summary>Remembers the currency and stamina rows by type; the last row of a type wins.</summary>
    public void CacheData(ItemData data)
    {
        switch (data.Type)
        {
            case ItemType.Diamond: DiamondData = data; break;
            case ItemType.Coin: CoinData = data; break;
            case ItemType.Stamina: StaminaData = data; break;
            case ItemType.RMB: RMBData = data; break;
        }
    }

    public override void InitData(DbAccess db)
    {
        itemList.Clear();
        var reader = db.ReadFullTable("Item");
        while (reader.Read())
        {
            var data = new ItemData(reader);
            if (!itemList.TryAdd(data.ID, data))
                throw new InvalidDataException("Item " + data.ID + " appears twice in the Item table");
        }
    }

    public override void InitInfo(string s)
    {
        var owned = ItemDocument.Read(s, "Item", static () => new ItemInfo());
        foreach (var pair in owned)
        {
            pair.Value.InitData(this[pair.Key]);
            if (pair.Value.Data == null) Debug.LogWarning("[Item] saved item " + pair.Key + " is not in the Item table; it is kept unchanged");
        }
        Client.User.UserInfo.OwnedItems = owned;
    }

    public override string ToJson(UserInfo user) => ItemDocument.Write(user.OwnedItems);

    public override void ResetData()
    {
        itemList.Clear();
        CoinData = DiamondData = StaminaData = RMBData = null;
    }

    private ItemInfo GetCurrency(ItemData? data, string what)
    {
        if (data != null) return GetItem(data.ID);
        Debug.LogError("[Item] the Item table has no " + what + " row");
        return new ItemInfo(null, 0);
    }
}
