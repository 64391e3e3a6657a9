/*
 * Builds a weapon from the reader's current row, where the base constructor must run first because
 * the later cell reads pass the ID it sets.
 */
using Engine;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One weapon row: the Weapon table joined with its Item row.</summary>
public class WeaponData : ItemData
{
    private const string T = "Weapon";

    public int Sort;
    public string Prefab = "";

    /// <summary>The currency of one unit.</summary>
    public ItemData? Currency;

    public int CurrencyAmount;
    public float AtkRange;
    public string AbilityDesc = "";
    public string[] AbilityFuncName = [];
    /// <summary>
    /// Value n-1 fills the mark "#n" of AbilityDesc: with values 5 and 2.5, "#2" becomes 2.5.
    /// </summary>
    public float[] AbilityValues = [];
    public bool Consum;

    /// <summary>The weapon kind; the item row's own type (Weapon) stays on <see cref="ItemData.Type"/>.</summary>
    public new WeaponType Type;

    public WeaponData()
    {
    }

    public WeaponData(SqliteDataReader reader)
        : base(reader)
    {
        Sort = RowCells.Int(reader, "Sort", T, ID);
        Prefab = RowCells.Text(reader, "Prefab", T, ID);
        var currency = RowCells.Int(reader, "CurrencyID", T, ID);
        var items = ClientLinks.Item;
        // Without an item module Currency stays null silently; with one, an unknown ID is logged
        // and the weapon is still built.
        Currency = items?[currency];
        if (items != null && Currency == null) Debug.LogError("[Weapon] weapon " + ID + ": currency " + currency + " is not in the Item table");
        CurrencyAmount = RowCells.Int(reader, "CurrencyAmount", T, ID);
        AtkRange = RowCells.Float(reader, "AtkRange", T, ID);
        AbilityDesc = RowCells.Text(reader, "AbilityDesc", T, ID);
        AbilityFuncName = RowCells.Split(RowCells.Text(reader, "AbilityFuncName", T, ID));
        AbilityValues = RowCells.Floats(RowCells.Text(reader, "AbilityValue", T, ID), -1, T, ID, "AbilityValue");
        Consum = RowCells.Bool(reader, "Consum", T, ID);
        // Sets the hiding field only, so code that reads Type through an ItemData reference gets
        // the item's type, not this one.
        Type = (WeaponType)RowCells.Int(reader, "Type", T, ID);
    }
}
