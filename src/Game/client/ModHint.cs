using ZephPlugin;
using ZephPlugin.Data;

namespace GameClient;

/// <summary>Client module of the loading-screen hints (table Hint).</summary>
public class ModHint : ClientModule
{
    public Dictionary<int, string> hintList = new();

    /// <summary>A new hint table from every row of Hint.</summary>
    public override void InitData(DbAccess db)
    {
        ArgumentNullException.ThrowIfNull(db);
        var hints = new Dictionary<int, string>();
        using (var reader = db.ReadFullTable("Hint"))
        {
            while (reader.Read())
            {
                var id = TableCells.Int(reader, "ID", "Hint");
                hints.Add(id, TableCells.Text(reader, "Content", "Hint", id));
            }
        }
        hintList = hints;
    }

    /// <summary>A randomly picked hint; null when there are none.</summary>
    public string? GetHint() => hintList.Random();
}
