using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>One leaderboard: its world rows and own row, and, fetched on demand, the rows of the player's region.</summary>
public class RankInfo
{
    public int ID;
    public int sort;
    public string Name = "";
    public List<RankData> ListItems = new();
    public RankData? SelfData;
    public List<RankData> LocalListItems = new();
    public RankData? LocalSelfData;

    public RankInfo()
    {
    }

    /// <summary>Reads [id, sort, name, rows, own or null]; a row that is not an object spoils the board.</summary>
    public RankInfo(JArray board)
    {
        ArgumentNullException.ThrowIfNull(board);
        ID = board[0].AsInt();
        sort = board[1].AsInt();
        Name = board[2].AsString();
        if (board.Count > 3 && board[3] is JArray rows)
            foreach (var row in rows) ListItems.Add(new RankData(row.AsObject(), false));
        SelfData = board.Count > 4 && board[4] is JObject self && self.Count > 0 ? new RankData(self, false) : null;
    }

    public void SetLocalData(List<RankData> list, RankData? self)
    {
        LocalListItems = list ?? new List<RankData>();
        LocalSelfData = self;
    }
}

/// <summary>One tab entry of the leaderboard board.</summary>
public class RankItemInfo
{
    public int ID;
    public string Name = "";
}
