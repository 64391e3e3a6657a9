/*
 * Restores the player's challenge records from a saved two-element array, or builds new ones when
 * that array is empty, unreadable or from another date. InitData has to run before InitInfo,
 * because both ways of filling the records take their rows from matchList. The records and the
 * reset time live in UserInfo rather than here, so ToJson can write whichever user it is given.
 * DailyReset and CountPlay change the records and then call SaveData; once InitInfo has run, the
 * day-change event also leads to DailyReset.
 */
using System.Globalization;
using GameUI;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>
/// Client module of the daily challenges: the rows of table "Challenge" and the player's plays of the current
/// local calendar day, which start again at 0 when the day changes (at load or on the day-change event).
/// </summary>
public class ModChallenge : ClientModule
{
    public readonly Dictionary<int, ChallengeData> matchList = new();
    /// <summary>
    /// Kept in a field because removing a listener needs the same delegate that was added.
    /// </summary>
    private Action<EventEnum, object[]>? _onOverDay;

    private static UserInfo User => Client.User.UserInfo;

    public override void InitData(DbAccess db)
    {
        ArgumentNullException.ThrowIfNull(db);
        // Without this, a second load would hit its own earlier rows and fail as duplicates.
        matchList.Clear();
        using var reader = db.ReadFullTable("Challenge");
        while (reader.Read())
        {
            var data = new ChallengeData { ID = TableCells.Int(reader, "ID", "Challenge") };
            ModMatch.ReadRow(reader, data, "Challenge");
            data.LevelBike = TableCells.Int(reader, "LevelBike", "Challenge");
            data.MatchTimes = TableCells.Int(reader, "MatchTimes", "Challenge");
            data.BG = TableCells.Text(reader, "BG", "Challenge", data.ID);
            if (!matchList.TryAdd(data.ID, data)) throw new InvalidDataException("Challenge " + data.ID + " appears twice");
        }
    }

    public override void InitInfo(string s)
    {
        // Stays true unless a readable array shows a reset today, so empty or damaged input ends
        // in DailyReset.
        var due = true;
        JArray? doc = null;
        if (!string.IsNullOrEmpty(s))
        {
            doc = JToken.OptParse(s, null) as JArray;
            if (doc != null && doc.Count >= 2 && SavedDocument.TryLong(doc[0], out var last))
            {
                // Stored before the check, since NeedDailyReset reads it from User.
                User.LastResetChallengeTime = last;
                due = NeedDailyReset();
            }
            else
            {
                SavedDocument.Unreadable("Challenge", "not an array of the reset time and the plays");
                doc = null;
            }
        }
        // due is false only after doc passed the array and length tests, which is why doc![1]
        // cannot be null here.
        if (due) DailyReset();
        else ReadPlays(doc![1].OptString("") ?? "");
        // InitInfo may run again; dropping the earlier handler keeps one day change from causing
        // two resets.
        if (_onOverDay != null) Client.EventMgr.RemoveListener(EventEnum.System_OverDay, _onOverDay);
        _onOverDay = (_, _) => DailyReset();
        Client.EventMgr.AddListener(EventEnum.System_OverDay, _onOverDay);
    }

    // Entries of challenges the table no longer has are skipped.
    private void ReadPlays(string text)
    {
        if (JToken.OptParse(text, null) is not JObject map) return;
        var list = User.ChallengeInfoList;
        list.Clear();
        foreach (var key in map.Keys)
        {
            if (!SavedDocument.TryId(key, out var id) || !matchList.TryGetValue(id, out var row) || map[key] is not JObject o)
            {
                SavedDocument.Skip("Challenge", key, "no such challenge");
                continue;
            }
            var info = new ChallengeInfo(row);
            if (SavedDocument.TryLong(o["LastTime"], out var lastTime)) info.LastTime = lastTime;
            // A negative count is raised to 0; a missing or unreadable one leaves the new entry's
            // own value.
            if (SavedDocument.TryInt(o["hasPlay"], out var plays)) info.hasPlay = Math.Max(0, plays);
            if (o["TaskResults"] is JArray results)
                for (var i = 0; i < MatchInfo.StarCount && i < results.Count; i++) info.TaskResults[i] = results[i].OptBool(false);
            info.IsStoryPlayed = o["IsStoryPlayed"].OptBool(false);
            list[id] = info;
        }
    }

    public override void ResetInfo() => User.ChallengeInfoList.Clear();

    public override string ToJson(UserInfo user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var map = new JObject();
        foreach (var (id, info) in user.ChallengeInfoList)
        {
            var results = new JArray();
            foreach (var r in info.TaskResults) results.Add(r);
            map[id.ToString(CultureInfo.InvariantCulture)] = new JObject
            {
                ["LastTime"] = info.LastTime,
                ["hasPlay"] = info.hasPlay,
                ["TaskResults"] = results,
                ["IsStoryPlayed"] = info.IsStoryPlayed,
            };
        }
        // The map goes in as text, giving [time, "{...}"], and ReadPlays parses that text a second
        // time. Change both sides together.
        return new JArray { user.LastResetChallengeTime, map.ToString() }.ToString();
    }

    public override void ResetData() => matchList.Clear();

    /// <summary>
    /// Compares calendar dates, not elapsed time: a reset at 23:59 is due again at 00:01, and a
    /// clock set back a day also counts.
    /// </summary>
    public bool NeedDailyReset()
    {
        var today = Client.System.DateOnLocal;
        var last = ZephPlugin.DateTimeExt.ToDateTime(User.LastResetChallengeTime);
        return today.Year != last.Year || today.Month != last.Month || today.Day != last.Day;
    }

    /// <summary>A new challenge day: every challenge at 0 plays.</summary>
    public void DailyReset()
    {
        Client.Log("[Client] Challenge \uFF1A Reset Challenge.!!!!!!!!!!!!!!!");
        User.LastResetChallengeTime = Client.System.TimeOnLocal;
        var list = User.ChallengeInfoList;
        list.Clear();
        foreach (var (id, row) in matchList) list[id] = new ChallengeInfo(row) { LastTime = Client.System.TimeOnServer };
        SaveData();
        // Comes last so that views redraw from the rebuilt list.
        ClientViews.Current.ChallengesChanged();
    }

    /// <summary>
    /// Creates and lists an entry when the table has the row but the player has none; null means
    /// that neither knows the id. The new entry is not saved here.
    /// </summary>
    public ChallengeInfo? GetChallengeMatchInfo(int MatchId)
    {
        if (User.ChallengeInfoList.TryGetValue(MatchId, out var info)) return info;
        Client.Log("未找到挑战关卡：" + MatchId.ToString(CultureInfo.InvariantCulture));
        if (!matchList.TryGetValue(MatchId, out var row)) return null;
        info = new ChallengeInfo(row);
        User.ChallengeInfoList[MatchId] = info;
        return info;
    }

    /// <summary>Counts a start of the challenge: one play of today is used, even if the race is then abandoned.</summary>
    public void CountPlay(ChallengeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        // DailyReset replaces the entry objects, so an info fetched before midnight may no longer
        // be in the list; the play must go to the listed one to be saved.
        var entry = GetChallengeMatchInfo(info.Data.ID) ?? info;
        entry.hasPlay++;
        entry.LastTime = Client.System.TimeOnLocal;
        SaveData();
    }

    public List<ChallengeData> GetSortedMatchDatas()
    {
        var list = new List<ChallengeData>(matchList.Values);
        // List.Sort is unstable, so challenges with equal LevelBike may come in any order.
        list.Sort(static (a, b) => a.LevelBike.CompareTo(b.LevelBike));
        return list;
    }

    public string Rule => LocalizedUtil.ToLocalized("GAMECLIENT_MODCHALLENGE");
}
