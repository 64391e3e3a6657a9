
namespace GameClient;

/// <summary>Client module of the Weapon table and the player's weapon stock (<see cref="UserInfo.WeaponList"/>).</summary>
public class ModWeapon : StockModule<WeaponData, WeaponInfo>
{
    public const string Query = "select * from Weapon left join Item on Item.ID == Weapon.ID";

    public readonly Dictionary<int, WeaponData> WeaponDataList;

    public ModWeapon()
        : base("Weapon", "weapon", Query, static reader => new WeaponData(reader), static data => data.Sort, static user => user.WeaponList)
    {
        WeaponDataList = Rows;
    }

    protected override WeaponInfo InfoOf(int id) => GetWeaponInfo(id);

    protected override WeaponData? RowOf(WeaponInfo info) => info.WeaponData;

    /// <summary>The owned entry, or an entry of the row with no units that is not in the save yet.</summary>
    public WeaponInfo GetWeaponInfo(int id) => Owned.TryGetValue(id, out var info) ? info : new WeaponInfo(this[id], 0);

    /// <summary>Buys one unit of a consumable weapon; false, with nothing spent, for any other weapon or when the player cannot pay.</summary>
    public bool BuyWeapon(WeaponInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var data = info.WeaponData;
        if (data == null || !data.Consum || data.Currency == null) return false;
        if (!Pay(data.Currency, data.CurrencyAmount)) return false;
        info.ChangeAmount(1);
        return true;
    }

    /// <summary>Every weapon of the table, owned or not, by its sort order.</summary>
    public List<WeaponInfo> GetSortedInfo() => SortedInfos();

    public override void InitInfo(string s) => Client.User.UserInfo.WeaponList = ReadStock(s, static () => new WeaponInfo());

    public override string ToJson(UserInfo user) => ItemDocument.Write(user.WeaponList);
}
