using Engine;

namespace GameClient;

/// <summary>
/// Client module of the Prop table and the player's prop stock (<see cref="UserInfo.PropList"/>); sells props
/// and records the one prop the player takes into races (<see cref="UserInfo.EquipedPropList"/>).
/// </summary>
public class ModProp : StockModule<PropData, PropInfo>
{
    public const string Query = "select * from Prop left join Item on Item.ID == Prop.ID";

    public readonly Dictionary<int, PropData> PropDataList;
    public readonly Dictionary<PropType, PropData> PropDataDic = new();

    public ModProp()
        : base("Prop", "prop", Query, static reader => new PropData(reader), static data => data.Sort, static user => user.PropList)
    {
        PropDataList = Rows;
    }

    protected override PropInfo InfoOf(int id) => GetPropInfo(id);

    protected override PropData? RowOf(PropInfo info) => info.PropData;

    public PropData? GetDataByType(PropType type) => PropDataDic.TryGetValue(type, out var data) ? data : null;

    /// <summary>
    /// The owned entry; one with no units is created and kept at once when there is none. An id without a row
    /// gets a detached entry that refuses every change.
    /// </summary>
    public PropInfo GetPropInfo(int id)
    {
        if (Owned.TryGetValue(id, out var info)) return info;
        var data = this[id];
        if (data == null)
        {
            Debug.LogWarning("[Prop] prop " + id + " is not in the Prop table");
            return new PropInfo(null, 0);
        }
        info = new PropInfo(data, 0);
        Owned[id] = info;
        return info;
    }

    /// <summary>Makes <paramref name="propId"/> the only prop taken into races.</summary>
    public void EquipProp(int propId)
    {
        if (this[propId] == null)
        {
            Debug.LogWarning("[Prop] cannot equip unknown prop " + propId);
            return;
        }
        var list = Client.User.UserInfo.EquipedPropList;
        list.Clear();
        list.Add(propId);
        Client.User.SaveData();
    }

    public void RemoveProp()
    {
        Client.User.UserInfo.EquipedPropList.Clear();
        Client.User.SaveData();
    }

    /// <summary>Buys one unit; false, with nothing spent, when the player cannot pay (a prop priced 0 is not for sale).</summary>
    public bool BuyProp(PropInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var data = info.PropData;
        if (data?.Currency == null) return false;
        if (!Pay(data.Currency, data.CurrencyAmount)) return false;
        info.ChangeAmount(1);
        return true;
    }

    /// <summary>Every prop of the table by its sort order; each one joins the player's stock.</summary>
    public List<PropInfo> GetSortedInfos() => SortedInfos();

    protected override void OnRowRead(PropData data)
    {
        if (!PropDataDic.TryAdd(data.PropType, data))
            throw new InvalidDataException("Prop type " + (int)data.PropType + " appears in more than one Prop row");
    }

    public override void InitInfo(string s) => Client.User.UserInfo.PropList = ReadStock(s, static () => new PropInfo());

    public override string ToJson(UserInfo user) => ItemDocument.Write(user.PropList);

    protected override void ClearRows()
    {
        PropDataList.Clear();
        PropDataDic.Clear();
    }
}
