using Engine;
using ZephPlugin;
using ZephPlugin.Data;

namespace GameClient;

/// <summary>
/// Client module of the Prop table and the player's prop stock (<see cref="UserInfo.PropList"/>); sells props
/// and records the one prop the player takes into races (<see cref="UserInfo.EquipedPropList"/>).
/// </summary>
public class ModProp : ClientModule
{
    public const string Query = "select * from Prop left join Item on Item.ID == Prop.ID";

    public readonly Dictionary<int, PropData> PropDataList = new();
    public readonly Dictionary<PropType, PropData> PropDataDic = new();

    public PropData? this[int id] => PropDataList.TryGetValue(id, out var data) ? data : null;

    private static Dictionary<int, PropInfo> Owned => Client.User.UserInfo.PropList;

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
        if (!Client.Item.GetItem(data.Currency.ID).ChangeAmount(-data.CurrencyAmount)) return false;
        info.ChangeAmount(1);
        return true;
    }

    public void SetRedPointShowed(int id)
    {
        var info = GetPropInfo(id);
        info.RedPointState = RedPointState.AlreadyShow;
        SaveData();
    }

    public bool CheckRedPoint()
    {
        foreach (var info in Owned.Values)
            if (info.RedPointState == RedPointState.ShouldShow) return true;
        return false;
    }

    /// <summary>Every prop of the table by its sort order; each one joins the player's stock.</summary>
    public List<PropInfo> GetSortedInfos()
    {
        var list = new List<PropInfo>(PropDataList.Count);
        foreach (var id in PropDataList.Keys) list.Add(GetPropInfo(id));
        list.Sort(static (a, b) => a.PropData!.Sort.CompareTo(b.PropData!.Sort));
        return list;
    }

    public PropData? Random() => PropDataList.Random();

    public override void InitData(DbAccess db)
    {
        PropDataList.Clear();
        PropDataDic.Clear();
        var reader = db.ExecuteQuery(Query);
        while (reader.Read())
        {
            var data = new PropData(reader);
            if (!PropDataList.TryAdd(data.ID, data))
                throw new InvalidDataException("Prop " + data.ID + " appears twice in the Prop table");
            if (!PropDataDic.TryAdd(data.PropType, data))
                throw new InvalidDataException("Prop type " + (int)data.PropType + " appears in more than one Prop row");
        }
    }

    public override void InitInfo(string s)
    {
        var owned = ItemDocument.Read(s, "Prop", static () => new PropInfo());
        foreach (var pair in owned)
        {
            pair.Value.InitData(this[pair.Key]);
            if (pair.Value.Data == null) Debug.LogWarning("[Prop] saved prop " + pair.Key + " is not in the Prop table; it is kept unchanged");
        }
        Client.User.UserInfo.PropList = owned;
    }

    public override string ToJson(UserInfo user) => ItemDocument.Write(user.PropList);

    public override void ResetData()
    {
        PropDataList.Clear();
        PropDataDic.Clear();
    }
}
