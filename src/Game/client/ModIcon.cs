using ZephPlugin.Data;

namespace GameClient;

/// <summary>Client module of the Icon table.</summary>
public class ModIcon : ClientModule
{
    public readonly Dictionary<int, IconData> IconList = new();

    /// <summary>Reads every row of Icon; a repeated id stops the initialisation pass.</summary>
    public override void InitData(DbAccess db)
    {
        ArgumentNullException.ThrowIfNull(db);
        // A pass retried after a failure starts from an empty table.
        IconList.Clear();
        using var reader = db.ReadFullTable("Icon");
        while (reader.Read())
        {
            var data = new IconData(reader);
            IconList.Add(data.ID, data);
        }
    }

    public override void ResetData() => IconList.Clear();

    /// <summary>The icon row, or null when the table has no such id.</summary>
    public IconData? this[int id] => IconList.TryGetValue(id, out var data) ? data : null;
}
