using Engine;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// Shared part of the modules whose owned entries are counted stock (weapons, props): the item-style saved
/// document and every row listed with the player's entry of it.
/// </summary>
public abstract class StockModule<TData, TInfo> : OwnedModule<TData, TInfo>
    where TData : ItemData
    where TInfo : ItemInfo
{
    private readonly string _table;
    private readonly string _noun;

    protected StockModule(string table, string noun, string query, Func<SqliteDataReader, TData> read, Func<TData, int> sort,
        Func<UserInfo, Dictionary<int, TInfo>> owned)
        : base(table, noun, query, read, sort, owned)
    {
        _table = table;
        _noun = noun;
    }

    /// <summary>The player's entry of a row, as the module's public getter gives it.</summary>
    protected abstract TInfo InfoOf(int id);

    /// <summary>The row an entry is bound to, as the entry's typed accessor gives it.</summary>
    protected abstract TData? RowOf(TInfo info);

    protected override ref RedPointState Badge(TInfo info) => ref info.RedPointState;

    /// <summary>Marks the entry's badge seen and saves, whatever the badge was.</summary>
    public override void SetRedPointShowed(int id)
    {
        var info = InfoOf(id);
        info.RedPointState = RedPointState.AlreadyShow;
        SaveData();
    }

    /// <summary>The player's entry of every row, by the rows' sort order.</summary>
    protected List<TInfo> SortedInfos()
    {
        var list = new List<TInfo>(Rows.Count);
        foreach (var id in Rows.Keys) list.Add(InfoOf(id));
        list.Sort((a, b) => SortOf(RowOf(a)!).CompareTo(SortOf(RowOf(b)!)));
        return list;
    }

    /// <summary>The saved entries, each bound to its row; an entry without a row is kept unchanged.</summary>
    protected Dictionary<int, TInfo> ReadStock(string s, Func<TInfo> create)
    {
        var owned = ItemDocument.Read(s, _table, create);
        foreach (var pair in owned)
        {
            pair.Value.InitData(this[pair.Key]);
            if (pair.Value.Data == null) Debug.LogWarning("[" + _table + "] saved " + _noun + " " + pair.Key + " is not in the " + _table + " table; it is kept unchanged");
        }
        return owned;
    }
}
