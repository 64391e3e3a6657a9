using Engine;
using Microsoft.Data.Sqlite;
using ZephPlugin;
using ZephPlugin.Data;

namespace GameClient;

/// <summary>
/// Shared part of the modules that pair a static table of rows with the player's owned entries of them:
/// reading the table, the rows by sort order, the new-item badge, and paying for a purchase.
/// </summary>
public abstract class OwnedModule<TData, TInfo> : ClientModule
    where TData : ItemData
    where TInfo : class
{
    private readonly string _table;
    private readonly string _noun;
    private readonly string _query;
    private readonly Func<SqliteDataReader, TData> _read;
    private readonly Func<TData, int> _sort;
    private readonly Func<UserInfo, Dictionary<int, TInfo>> _owned;

    /// <param name="table">The table name, also the log tag.</param>
    /// <param name="noun">What one row is called in log lines.</param>
    /// <param name="query">The query that reads the table.</param>
    /// <param name="read">Makes a row of the current reader line.</param>
    /// <param name="sort">A row's sort order.</param>
    /// <param name="owned">The player's entries by id.</param>
    protected OwnedModule(string table, string noun, string query, Func<SqliteDataReader, TData> read, Func<TData, int> sort,
        Func<UserInfo, Dictionary<int, TInfo>> owned)
    {
        _table = table;
        _noun = noun;
        _query = query;
        _read = read;
        _sort = sort;
        _owned = owned;
    }

    /// <summary>The rows by id; each module also shows it under its own public name.</summary>
    protected readonly Dictionary<int, TData> Rows = new();

    /// <summary>The player's entries by id.</summary>
    protected Dictionary<int, TInfo> Owned => _owned(Client.User.UserInfo);

    protected int SortOf(TData data) => _sort(data);

    protected abstract ref RedPointState Badge(TInfo info);

    public TData? this[int id] => Rows.TryGetValue(id, out var data) ? data : null;

    public TData? Random() => Rows.Random();

    /// <summary>Marks an owned entry's badge seen; an entry not owned or not showing its badge is left alone.</summary>
    public virtual void SetRedPointShowed(int id)
    {
        if (!Owned.TryGetValue(id, out var info) || Badge(info) != RedPointState.ShouldShow) return;
        Badge(info) = RedPointState.AlreadyShow;
        SaveData();
    }

    public bool CheckRedPoint()
    {
        foreach (var info in Owned.Values)
            if (Badge(info) == RedPointState.ShouldShow) return true;
        return false;
    }

    public override void InitData(DbAccess db)
    {
        ClearRows();
        var reader = db.ExecuteQuery(_query);
        while (reader.Read())
        {
            var data = _read(reader);
            if (!Rows.TryAdd(data.ID, data))
                throw new InvalidDataException(_table + " " + data.ID + " appears twice in the " + _table + " table");
            OnRowRead(data);
        }
    }

    public override void ResetData() => ClearRows();

    /// <summary>Drops the rows and anything indexed from them.</summary>
    protected virtual void ClearRows() => Rows.Clear();

    /// <summary>Called for each row once it is added, to index it further.</summary>
    protected virtual void OnRowRead(TData data) { }

    /// <summary>Every row by its sort order.</summary>
    protected List<TData> SortedRows()
    {
        var list = new List<TData>(Rows.Values);
        list.Sort((a, b) => _sort(a).CompareTo(_sort(b)));
        return list;
    }

    /// <summary>Takes <paramref name="amount"/> of <paramref name="currency"/> from the player; false when they cannot pay.</summary>
    protected static bool Pay(ItemData currency, int amount) => Client.Item.GetItem(currency.ID).ChangeAmount(-amount);

    /// <summary>The Misc value "&lt;key&gt;&lt;end&gt;" of an attribute bar; -1 for an attribute without a key.</summary>
    protected static float BarEnd(string? key, string end) => key == null ? -1f : Client.System.GetMiscValue<float>(key + end);

    /// <summary>Adds an unlocked entry for a row the player does not have yet; an owned or unknown id is left alone.</summary>
    protected void Unlock(int id, Func<TData, TInfo> unlocked, EventEnum unlockEvent)
    {
        if (Owned.ContainsKey(id)) return;
        var data = this[id];
        if (data == null)
        {
            Debug.LogWarning("[" + _table + "] cannot give unknown " + _noun + " " + id);
            return;
        }
        Owned[id] = unlocked(data);
        ClientLinks.Send(unlockEvent, id);
        SaveData();
    }

    /// <summary>
    /// Pays a row's price and unlocks it through <paramref name="gain"/>. An owned row is not sold again, nor
    /// one without a price: false, nothing spent.
    /// </summary>
    protected bool BuyOnce(int id, Func<TData, ItemData?> currency, Func<TData, int> amount, Action<int> gain)
    {
        var data = this[id];
        if (data == null)
        {
            Debug.LogWarning("[" + _table + "] cannot buy unknown " + _noun + " " + id);
            return false;
        }
        if (Owned.ContainsKey(id)) return false;
        var cost = currency(data);
        if (cost == null) return false;
        if (!Pay(cost, amount(data))) return false;
        gain(id);
        return true;
    }
}
