using System.Collections;
using System.Globalization;
using Engine;
using GameUI;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>
/// Client module of championships: fetches the running ones from the web API and merges them with the
/// player's saved results, uploads the best run time, fetches a championship's ranking and grants the rewards
/// once it is over.
/// </summary>
public class ModChampionship : ClientModule
{
    /// <summary>The championship being raced; set by the detail board just before the race.</summary>
    public int CurrentId;

    private static Dictionary<int, ChampionshipInfo> List => Client.User.UserInfo.ChampionshipInfoList;

    public override void InitInfo(string s)
    {
        if (string.IsNullOrEmpty(s)) return;
        var doc = SavedDocument.ParseObject(s, "Championship");
        if (doc == null) return;
        var list = List;
        list.Clear();
        foreach (var key in doc.Keys)
        {
            if (!SavedDocument.TryId(key, out var id) || doc[key] is not JObject o)
            {
                SavedDocument.Skip("Championship", key, "not an entry");
                continue;
            }
            var info = new ChampionshipInfo();
            if (o["TaskResults"] is JArray results)
                for (var i = 0; i < MatchInfo.StarCount && i < results.Count; i++) info.TaskResults[i] = results[i].OptBool(false);
            info.IsStoryPlayed = o["IsStoryPlayed"].OptBool(false);
            if (SavedDocument.TryInt(o["Rank"], out var rank)) info.Rank = rank;
            info.IsGetReward = o["IsGetReward"].OptBool(false);
            var best = (float)o["BestTime"].OptDouble(0);
            if (best > 0f && float.IsFinite(best)) info.BestTime = best;
            list[id] = info;
        }
    }

    public override void ResetInfo() => List.Clear();

    public override string ToJson(UserInfo user)
    {
        var doc = new JObject();
        foreach (var (id, info) in (user ?? Client.User.UserInfo).ChampionshipInfoList)
        {
            var results = new JArray();
            foreach (var r in info.TaskResults) results.Add(r);
            doc[id.ToString(CultureInfo.InvariantCulture)] = new JObject
            {
                ["TaskResults"] = results,
                ["IsStoryPlayed"] = info.IsStoryPlayed,
                ["Rank"] = info.Rank,
                ["IsGetReward"] = info.IsGetReward,
                ["BestTime"] = info.BestTime,
            };
        }
        return doc.ToString();
    }

    /// <summary>Fetches the running championships; false when there is none or the call failed (the list is then untouched).</summary>
    public void HaveChampionship(Action<bool> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        Interface.GetCompetitionInfo((ok, map) =>
        {
            if (!ok || map == null || map.Count == 0)
            {
                onDone(false);
                return;
            }
            UpdateList(map);
            onDone(true);
        });
    }

    /// <summary>Drops championships the server no longer runs, attaches the fetched definitions and keeps the saved results.</summary>
    public void UpdateList(Dictionary<int, ChampionshipInfo> newList)
    {
        ArgumentNullException.ThrowIfNull(newList);
        var list = List;
        foreach (var id in new List<int>(list.Keys))
            if (!newList.ContainsKey(id)) list.Remove(id);
        foreach (var fetched in newList.Values)
        {
            var id = fetched.ChampionshipData!.Id;
            if (list.TryGetValue(id, out var own))
            {
                own.ChampionshipData = fetched.ChampionshipData;
                own.Data = fetched.Data;
                own.MatchMode = MatchMode.Championship;
            }
            else
            {
                list[id] = fetched;
            }
        }
        SaveData();
    }

    /// <summary>The championships with a definition, in the server's order.</summary>
    public List<ChampionshipInfo> GetChampionshipList()
    {
        var result = new List<ChampionshipInfo>();
        foreach (var info in List.Values)
            if (info.ChampionshipData != null) result.Add(info);
        result.Sort(static (a, b) => a.ChampionshipData!.Sort.CompareTo(b.ChampionshipData!.Sort));
        return result;
    }

    public ChampionshipInfo? GetChampionshipInfo(int id) => List.TryGetValue(id, out var info) ? info : null;

    public ChampionshipInfo? GetCurrentChampionshipInfo() => GetChampionshipInfo(CurrentId);

    /// <summary>Uploads a run time; a failure asks the player to try again.</summary>
    public void UploadResult(float time)
    {
        var user = Client.User.UserInfo;
        var setting = user.Setting!;
        Interface.UpdateCompetitionInfo(setting.UserId, CurrentId, user.ChoosedHeroID, user.ChoosedBikeID, time, setting.Region, ok =>
        {
            if (!ok) StartCoroutine(AskRetry(time));
        });
    }

    /// <summary>Longest real wait for the race's results before the retry question shows anyway.</summary>
    public const float ResultsWaitSeconds = 10f;

    // A failure right after the finish would sit under the results board, which covers the menu a moment later
    // and leaves with the groups under it: the question waits for the results and shows on top of them.
    private IEnumerator AskRetry(float time)
    {
        var waited = 0f;
        while (ClientViews.Current.ResultsPending && waited < ResultsWaitSeconds)
        {
            waited += Time.unscaledDeltaTime;
            yield return null;
        }
        ClientViews.Dialog(LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT"),
            LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_1"),
            LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_2"),
            LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_3"),
            () => UploadResult(time), null);
    }

    /// <summary>A championship's ranking; the player's own row, when there is one, updates the stored rank.</summary>
    public void GetRank(int championId, Action<bool, List<ChampionshipRankInfo>?, ChampionshipRankInfo?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        Interface.GetRanking(Client.User.UserInfo.Setting!.UserId, championId, (ok, list, self) =>
        {
            var info = GetChampionshipInfo(championId);
            if (self != null && info != null && info.Rank != self.Rank)
            {
                info.Rank = self.Rank;
                SaveData();
            }
            onDone(ok, list, self);
        });
    }

    /// <summary>The rewards of a finished championship: the star results' game rewards and every rank line the place reaches.</summary>
    public void GetRewards(int id, Action<bool, List<RewardItemInfo>?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var info = GetChampionshipInfo(id);
        var data = info?.ChampionshipData;
        if (info == null || data == null || info.IsGetReward)
        {
            onDone(false, null);
            return;
        }
        var list = new List<RewardItemInfo>();
        for (var i = 0; i < MatchInfo.StarCount && i < info.TaskResults.Count; i++)
            if (info.TaskResults[i] && i < data.GameReward.Count) list.Add(data.GameReward[i].Reward);
        if (info.Rank != -1)
            foreach (var line in data.RankReward)
                if (line.Rank >= info.Rank) list.Add(line.Reward);
        if (list.Count == 0)
        {
            onDone(false, null);
            return;
        }
        Client.Item.GetRewards(list, false);
        info.IsGetReward = true;
        SaveData();
        onDone(true, list);
    }

    /// <summary>Settles a finished championship race: results only turn true, the best time is kept, and it is uploaded.</summary>
    public void Settle(float runTime, int rank, bool completed)
    {
        var info = GetCurrentChampionshipInfo();
        if (info == null) return;
        if (runTime < info.Data.TimeLimit) info.TaskResults[2] = true;
        if (rank == 1) info.TaskResults[1] = true;
        if (completed) info.TaskResults[0] = true;
        SaveData();
        // a run that did not reach the line is no record
        if (!completed || !(runTime > 0f)) return;
        info.BestTime = runTime;
        UploadResult(info.BestTime);
    }

    public string Rule => LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP");
}
