using Microsoft.Data.Sqlite;
using ZephPlugin.Data;

namespace GameClient;

/// <summary>
/// One row of the Item table. Riders, bikes, weapons and props extend it with the columns of their own
/// tables, read from a join whose item columns come first.
/// </summary>
public class ItemData
{
    public int ID;
    public string Name = "";
    public IconData? Icon;
    public string Description = "";
    public ItemType Type;

    public ItemData()
    {
    }

    /// <summary>Reads the item columns of the reader's current row and hands the row to the item module.</summary>
    public ItemData(SqliteDataReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ID = RowCells.Int(reader, "ID", "Item", 0);
        // A rider, bike, weapon or prop row without its Item row comes out of the join with empty item columns.
        if (reader.GetValue("Name") is DBNull && reader.GetValue("ItemType") is DBNull)
            throw new InvalidDataException("Item " + ID + " is missing from the Item table");
        Name = RowCells.Text(reader, "Name", "Item", ID);
        var icon = RowCells.Int(reader, "Icon", "Item", ID);
        var icons = Client.Ins != null ? Client.Icon : null;
        if (icons != null)
        {
            Icon = icons[icon];
            if (Icon == null) Engine.Debug.LogWarning("[Item] item " + ID + ": icon " + icon + " is not in the Icon table");
        }
        Description = RowCells.Text(reader, "Description", "Item", ID);
        Type = (ItemType)RowCells.Int(reader, "ItemType", "Item", ID);
        if (Client.Ins != null) Client.Item?.CacheData(this);
    }
}
