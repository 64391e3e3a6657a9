/*
 * Turns one joined database row into a bike definition. The base constructor reads its part of the
 * row first, then this class parses its own columns, splitting packed cells into upgrade curves
 * and price pairs. An attribute cell with the wrong number of parts stops construction with an
 * exception, while a currency id that is not found is only logged and leaves that currency null.
 */
using Engine;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One bike row: the Bike table joined with its Item row.</summary>
public class BikeData : ItemData
{
    private const string T = "Bike";

    // The order the attribute columns are read in.
    private static readonly BikeUpgradeType[] ColumnOrder =
        [BikeUpgradeType.LimitNormalSpeed, BikeUpgradeType.LimitBoostSpeed, BikeUpgradeType.Power, BikeUpgradeType.DriftReduce];

    public int Sort;
    public string Prefab = "";
    /// <summary>
    /// Filled with one entry per attribute when built from a row; empty after the parameterless
    /// constructor.
    /// </summary>
    public readonly Dictionary<BikeUpgradeType, BikeUpgradeItemData> UpgradeItemDatas = new();

    /// <summary>The currency of the purchase.</summary>
    public ItemData? Cost;

    public int CostAmount;
    public string[] AbilityFuncName = [];
    public string AbilityDesc = "";
    public float[] AbilityValues = [];

    /// <summary>The currency of level upgrades.</summary>
    public ItemData? LvUpgradeCost;

    public BikeRank Rank;

    /// <summary>The currency of the buy-all-levels price.</summary>
    public ItemData? MaxCost;

    public int MaxCostNum;

    public BikeData()
    {
    }

    public BikeData(SqliteDataReader reader)
        : base(reader)
    {
        Sort = RowCells.Int(reader, "Sort", T, ID);
        Prefab = RowCells.Text(reader, "Prefab", T, ID);
        foreach (var type in ColumnOrder)
        {
            // The enum member's name is the column name, so renaming a member breaks the read
            // unless the table changes too.
            var column = type.ToString();
            var cell = RowCells.Text(reader, column, T, ID);
            var parts = RowCells.Split(cell);
            // For example "10|0.5|100|20" gives a value of 11 at level 2 and a price of 140 for
            // raising it from there.
            if (parts.Length != 4) throw RowCells.Bad(T, ID, column, cell, "4 numbers separated by \"|\"");
            // value base and growth, then price base and growth; a bad part quotes the whole cell
            var value = new FloatLevelData(RowCells.FloatPart(parts[0], cell, T, ID, column), RowCells.FloatPart(parts[1], cell, T, ID, column));
            var price = new IntLevelData(RowCells.IntPart(parts[2], cell, T, ID, column), RowCells.IntPart(parts[3], cell, T, ID, column));
            UpgradeItemDatas[type] = new BikeUpgradeItemData(value, price);
        }
        var items = ClientLinks.Item;
        // The cell holds the currency's item id, then the amount; MaxCost below has the same
        // layout.
        var cost = RowCells.Ints(RowCells.Text(reader, "Cost", T, ID), 2, T, ID, "Cost");
        Cost = Currency(items, cost[0], "purchase");
        CostAmount = cost[1];
        AbilityFuncName = RowCells.Split(RowCells.Text(reader, "AbilityFuncName", T, ID));
        AbilityDesc = RowCells.Text(reader, "AbilityDesc", T, ID);
        AbilityValues = RowCells.Floats(RowCells.Text(reader, "AbilityValue", T, ID), -1, T, ID, "AbilityValue");
        LvUpgradeCost = Currency(items, RowCells.Int(reader, "LvUpgradeCost", T, ID), "upgrade");
        // Stored as the enum's number, from 1 for D to 6 for R.
        Rank = (BikeRank)RowCells.Int(reader, "Rank", T, ID);
        var max = RowCells.Ints(RowCells.Text(reader, "MaxCost", T, ID), 2, T, ID, "MaxCost");
        MaxCost = Currency(items, max[0], "buy-all-levels");
        MaxCostNum = max[1];
    }

    /// <summary>
    /// Looks up a currency by item id. Without an item module it returns null and logs nothing.
    /// </summary>
    private ItemData? Currency(ModItem? items, int id, string what)
    {
        if (items == null) return null;
        var data = items[id];
        if (data == null) Debug.LogError("[Bike] bike " + ID + ": " + what + " currency " + id + " is not in the Item table");
        return data;
    }
}
