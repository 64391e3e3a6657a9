using Engine;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One race-prop row: the Prop table joined with its Item row.</summary>
public class PropData : ItemData
{
    private const string T = "Prop";

    public int Sort;
    public PropType PropType;

    /// <summary>The currency of one unit.</summary>
    public ItemData? Currency;

    public int CurrencyAmount;

    /// <summary>Cool-down in seconds of the equipped-prop button in a race.</summary>
    public float CDTime;

    public PropData()
    {
    }

    public PropData(SqliteDataReader reader)
        : base(reader)
    {
        Sort = RowCells.Int(reader, "Sort", T, ID);
        PropType = (PropType)RowCells.Int(reader, "PropType", T, ID);
        CDTime = RowCells.Float(reader, "CDTime", T, ID);
        var currency = RowCells.Int(reader, "CurrencyID", T, ID);
        var items = ClientLinks.Item;
        Currency = items?[currency];
        if (items != null && Currency == null) Debug.LogError("[Prop] prop " + ID + ": currency " + currency + " is not in the Item table");
        CurrencyAmount = RowCells.Int(reader, "CurrencyAmount", T, ID);
    }
}
