using Engine;
using ZephPlugin;
using ZephPlugin.Data;

namespace GameClient;

/// <summary>Client module of the Weapon table and the player's weapon stock (<see cref="UserInfo.WeaponList"/>).</summary>
public class ModWeapon : ClientModule
{
    public const string Query = "select * from Weapon left join Item on Item.ID == Weapon.ID";

    public readonly Dictionary<int, WeaponData> WeaponDataList = new();

    public WeaponData? this[int id] => WeaponDataList.TryGetValue(id, out var data) ? data : null;

    private static Dictionary<int, WeaponInfo> Owned => Client.User.UserInfo.WeaponList;

    /// <summary>The owned entry, or an entry of the row with no units that is not in the save yet.</summary>
    public WeaponInfo GetWeaponInfo(int id) => Owned.TryGetValue(id, out var info) ? info : new WeaponInfo(this[id], 0);

    /// <summary>Buys one unit of a consumable weapon; false, with nothing spent, for any other weapon or when the player cannot pay.</summary>
    public bool BuyWeapon(WeaponInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var data = info.WeaponData;
        if (data == null || !data.Consum || data.Currency == null) return false;
        if (!Client.Item.GetItem(data.Currency.ID).ChangeAmount(-data.CurrencyAmount)) return false;
        info.ChangeAmount(1);
        return true;
    }

    public void SetRedPointShowed(int id)
    {
        var info = GetWeaponInfo(id);
        info.RedPointState = RedPointState.AlreadyShow;
        SaveData();
    }

    public bool CheckRedPoint()
    {
        foreach (var info in Owned.Values)
            if (info.RedPointState == RedPointState.ShouldShow) return true;
        return false;
    }

    /// <summary>Every weapon of the table, owned or not, by its sort order.</summary>
    public List<WeaponInfo> GetSortedInfo()
    {
        var list = new List<WeaponInfo>(WeaponDataList.Count);
        foreach (var id in WeaponDataList.Keys) list.Add(GetWeaponInfo(id));
        list.Sort(static (a, b) => a.WeaponData!.Sort.CompareTo(b.WeaponData!.Sort));
        return list;
    }

    public WeaponData? Random() => WeaponDataList.Random();

    public override void InitData(DbAccess db)
    {
        WeaponDataList.Clear();
        var reader = db.ExecuteQuery(Query);
        while (reader.Read())
        {
            var data = new WeaponData(reader);
            if (!WeaponDataList.TryAdd(data.ID, data))
                throw new InvalidDataException("Weapon " + data.ID + " appears twice in the Weapon table");
        }
    }

    public override void InitInfo(string s)
    {
        var owned = ItemDocument.Read(s, "Weapon", static () => new WeaponInfo());
        foreach (var pair in owned)
        {
            pair.Value.InitData(this[pair.Key]);
            if (pair.Value.Data == null) Debug.LogWarning("[Weapon] saved weapon " + pair.Key + " is not in the Weapon table; it is kept unchanged");
        }
        Client.User.UserInfo.WeaponList = owned;
    }

    public override string ToJson(UserInfo user) => ItemDocument.Write(user.WeaponList);

    public override void ResetData() => WeaponDataList.Clear();
}
