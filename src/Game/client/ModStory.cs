using ZephPlugin.Data;

namespace GameClient;

/// <summary>
/// Client module of the dialogues before campaign matches: the lines of the Story table by id. It lives on the
/// client object, so it also hosts the tutorial's routines across scene loads.
/// </summary>
public class ModStory : ClientModule
{
    public readonly Dictionary<int, StoryData> StoryDataList = new();

    public override void InitData(DbAccess db)
    {
        ArgumentNullException.ThrowIfNull(db);
        base.InitData(db);
        using var reader = db.ReadFullTable("Story");
        while (reader.Read())
        {
            var row = new StoryData(reader);
            StoryDataList[row.ID] = row;
        }
    }

    public override void ResetData() => StoryDataList.Clear();

    public StoryData? this[int id] => StoryDataList.TryGetValue(id, out var d) ? d : null;

    /// <summary>The lines of a match in their order.</summary>
    public List<StoryData> GetStoryByMatchID(int id)
    {
        var list = new List<StoryData>();
        foreach (var d in StoryDataList.Values)
            if (d.MatchID == id) list.Add(d);
        list.Sort(static (a, b) => a.IndexInMatch.CompareTo(b.IndexInMatch));
        return list;
    }
}

/// <summary>One line of a dialogue: who speaks (icon, side) and what.</summary>
public class StoryData
{
    public int ID;
    public int MatchID;
    public int IndexInMatch;
    public IconData? Icon;
    public string Msg = "";
    public bool IsLeft;

    public StoryData()
    {
    }

    public StoryData(Microsoft.Data.Sqlite.SqliteDataReader reader)
    {
        ID = TableCells.Int(reader, "ID", "Story");
        MatchID = TableCells.Int(reader, "MatchID", "Story");
        IndexInMatch = TableCells.Int(reader, "IndexInMatch", "Story");
        var icon = TableCells.Int(reader, "Icon", "Story");
        Icon = Client.Ins != null ? Client.Icon[icon] : null;
        Msg = TableCells.Text(reader, "Msg", "Story", ID);
        IsLeft = TableCells.Bool(reader, "IsLeft", "Story", ID);
    }
}
