using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Client module of the leaderboards: all boards in one call, kept in memory, a board's regional list on
/// demand (once per fetch of the boards), and which board and tab the leaderboard board shows.
/// </summary>
public class ModRank : ClientModule
{
    public readonly List<RankInfo> RankList = new();
    public int CurrentRankID = -1;
    public bool IsLocal;

    private static int PlayerId => Client.User.UserInfo.Setting!.UserId;

    public void GetRank(Action<bool>? onDone)
    {
        Interface.GetAllRanking(PlayerId, (ok, data) =>
        {
            if (data != null && !UpdateRankData(data)) ok = false;
            onDone?.Invoke(ok);
        });
    }

    /// <summary>Replaces every board; a reply with a bad board or row is not used at all (false).</summary>
    public bool UpdateRankData(JArray data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var boards = new List<RankInfo>();
        try
        {
            foreach (var element in data) boards.Add(new RankInfo(element.AsArray()));
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or ArgumentException or OverflowException or KeyNotFoundException or JsonException)
        {
            Debug.LogWarning("[Rank] the leaderboards reply is not used: " + ex.Message);
            return false;
        }
        RankList.Clear();
        CurrentRankID = -1;
        RankList.AddRange(boards);
        if (boards.Count > 0) CurrentRankID = boards[0].ID;
        return true;
    }

    public RankInfo? GetRankInfo(int rankId)
    {
        CurrentRankID = rankId;
        RankInfo? found = null;
        foreach (var r in RankList)
            if (r.ID == rankId) found = r;
        return found;
    }

    public RankInfo? GetRankInfo()
    {
        if (RankList.Count == 0) return null;
        IsLocal = false;
        CurrentRankID = RankList[0].ID;
        return RankList[0];
    }

    /// <summary>The board of <paramref name="rankId"/> with its regional rows, fetched when the regional tab is on and they are not known yet.</summary>
    public void GetLocalRankInfo(int rankId, Action<RankInfo?>? onDone)
    {
        var board = GetRankInfo(rankId);
        if (!IsLocal || board == null || board.LocalListItems.Count > 0)
        {
            onDone?.Invoke(board);
            return;
        }
        var setting = Client.User.UserInfo.Setting!;
        Interface.GetRankingByCountry(setting.UserId, CurrentRankID, setting.Region.ToString(), (ok, list, self) =>
        {
            if (ok) board.SetLocalData(list!, self);
            onDone?.Invoke(board);
        });
    }

    public List<RankItemInfo> GetRankItemList()
    {
        var list = new List<RankItemInfo>(RankList.Count);
        foreach (var r in RankList) list.Add(new RankItemInfo { ID = r.ID, Name = r.Name });
        return list;
    }

    public override void ResetInfo()
    {
        RankList.Clear();
        CurrentRankID = -1;
        IsLocal = false;
    }
}
