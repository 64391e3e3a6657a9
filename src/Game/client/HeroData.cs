/*
 * Builds a rider from one joined row. The base constructor reads the item columns and offers the
 * object to the item module before the rider columns are filled in here. Both currencies are
 * looked up during the read, so the Item table has to be loaded first for them to resolve.
 * HeroInfo pairs the result with a player's level to evaluate the ability curves.
 */
using Microsoft.Data.Sqlite;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>One rider row: the Hero table joined with its Item row.</summary>
public class HeroData : ItemData
{
    public int Sort;
    public string Prefab = "";
    public readonly Dictionary<HeroUpgradeType, FloatLevelData> UpgradeDatas = new();
    public string[] AbilityFuncName = [];
    public string AbilityDesc = "";
    public FloatLevelData[] AbilityValue = [];

    /// <summary>The currency of level upgrades.</summary>
    public ItemData? heroItem;

    public IntLevelData LvUpCost = new(0, 0);

    /// <summary>The currency of the purchase.</summary>
    public ItemData? CostItem;

    public int CostAmount;

    public HeroData()
    {
    }

    public HeroData(SqliteDataReader reader)
        : base(reader)
    {
        const string T = "Hero";
        Sort = RowCells.Int(reader, "Sort", T, ID);
        Prefab = RowCells.Text(reader, "Prefab", T, ID);
        UpgradeDatas[HeroUpgradeType.N2oAdd] = RowCells.Curve(RowCells.Text(reader, "N2oAdd", T, ID), T, ID, "N2oAdd");
        UpgradeDatas[HeroUpgradeType.Control] = RowCells.Curve(RowCells.Text(reader, "Control", T, ID), T, ID, "Control");
        AbilityFuncName = RowCells.Split(RowCells.Text(reader, "AbilityFuncName", T, ID));
        AbilityDesc = RowCells.Text(reader, "AbilityDesc", T, ID);
        var abilityCell = RowCells.Text(reader, "AbilityValue", T, ID);
        // Each '_' group becomes one curve; the curve at index 0 fills "#1" in AbilityDesc, index
        // 1 fills "#2".
        var groups = RowCells.Split(abilityCell, '_');
        AbilityValue = new FloatLevelData[groups.Length];
        for (var i = 0; i < groups.Length; i++) AbilityValue[i] = RowCells.Curve(groups[i], abilityCell, T, ID, "AbilityValue");
        var items = ClientLinks.Item;
        // Currency id, base, growth: 5, 100, 20 means item 5 and a price of 100 + 3 * 20 = 160 at
        // level 3.
        var lvUp = RowCells.Ints(RowCells.Text(reader, "LvUpCost", T, ID), 3, T, ID, "LvUpCost");
        heroItem = items?[lvUp[0]];
        LvUpCost = new IntLevelData(lvUp[1], lvUp[2]);
        var cost = RowCells.Ints(RowCells.Text(reader, "Cost", T, ID), 2, T, ID, "Cost");
        CostItem = items?[cost[0]];
        CostAmount = cost[1];
        // A missing currency is only logged and stays null, so the rider still loads; without an
        // Item table nothing is logged.
        if (items != null && heroItem == null) Engine.Debug.LogError("[Hero] rider " + ID + ": upgrade currency " + lvUp[0] + " is not in the Item table");
        if (items != null && CostItem == null) Engine.Debug.LogError("[Hero] rider " + ID + ": purchase currency " + cost[0] + " is not in the Item table");
    }

    /// <summary>Ability curve <paramref name="index"/> at level <paramref name="lv"/>.</summary>
    public float GetAbilityValue(int index, int lv)
    {
        // Only the index is checked; the level goes to the curve unclamped.
        if (index < 0 || index >= AbilityValue.Length)
            throw new ArgumentOutOfRangeException(nameof(index),
                LocalizedUtil.ToLocalized("GAMECLIENT_HERODATA_GETABILITYVALUE") + index + "/" + AbilityValue.Length);
        return AbilityValue[index].GetValue(lv);
    }
}
