using System.Globalization;
using Engine;
using Microsoft.Data.Sqlite;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Client module of the campaign: reads the Chapter and Match tables, keeps every match's three star results
/// and story flag (the "Match" document), answers star totals and unlocks, records a race's stars and pays
/// the all-stars chapter reward.
/// </summary>
public class ModMatch : ClientModule
{
    public readonly Dictionary<int, ChapterData> chapterList = new();
    public readonly Dictionary<int, MatchData> matchList = new();

    // Matches outside the chapters (quick races): kept while the client runs, never saved.
    private readonly Dictionary<int, MatchInfo> _looseMatches = new();

    private static Dictionary<int, ChapterInfo> Chapters => Client.User.UserInfo.ChapterInfoList;

    // ---- tables ------------------------------------------------------------------------------------------------

    public override void InitData(DbAccess db)
    {
        ArgumentNullException.ThrowIfNull(db);
        chapterList.Clear();
        matchList.Clear();
        using (var reader = db.ReadFullTable("Chapter"))
        {
            while (reader.Read())
            {
                var chapter = new ChapterData(reader);
                if (!chapterList.TryAdd(chapter.ID, chapter)) throw new InvalidDataException("Chapter " + chapter.ID + " appears twice");
            }
        }
        using (var reader = db.ReadFullTable("Match"))
        {
            while (reader.Read())
            {
                var match = ReadMatch(reader);
                if (!matchList.TryAdd(match.ID, match)) throw new InvalidDataException("Match " + match.ID + " appears twice");
                if (match.Chapter == null) continue;
                if (!match.Chapter.Matches.TryAdd(match.ID, match)) throw new InvalidDataException("Match " + match.ID + " appears twice");
            }
        }
    }

    private MatchData ReadMatch(SqliteDataReader reader)
    {
        var m = new MatchData { ID = TableCells.Int(reader, "ID", "Match") };
        var chapterId = reader.GetNullable<int>("ChapterID");
        if (chapterId != null)
        {
            m.Chapter = GetChapter(chapterId.Value);
            if (m.Chapter == null) Debug.LogWarning("[Match] match " + m.ID + " names chapter " + chapterId + ", which the Chapter table lacks");
            m.Index = TableCells.Int(reader, "IndexInChapter", "Match");
        }
        ReadRow(reader, m, "Match");
        m.TimeRate = Real(reader, "TimeRate", m.ID, "Match");
        m.UnlockStarCount = TableCells.Int(reader, "UnlockStarCount", "Match");
        return m;
    }

    /// <summary>The columns a campaign row shares with the rows of other match tables (challenges).</summary>
    internal static void ReadRow(SqliteDataReader reader, MatchData m, string table)
    {
        var id = m.ID;
        m.GameMode = (GameMode)TableCells.Int(reader, "GameMode", table);
        m.Name = TableCells.Text(reader, "Name", table, id);
        var sceneId = TableCells.Int(reader, "SceneId", table);
        m.Scene = Client.Scene[sceneId] ?? throw new InvalidDataException(table + " " + id + ": scene " + sceneId + " is not in the Scene table");
        m.Turn = TableCells.Int(reader, "Turn", table);
        m.RaceLine = TableCells.Text(reader, "RaceLine", table, id);
        m.ObjLine = TableCells.Text(reader, "ObjLine", table, id);
        m.TimeLimit = Real(reader, "TimeLimit", id, table);
        m.EnemyCount = TableCells.Int(reader, "EnemyCount", table);
        m.EnemyDensity = Real(reader, "EnemyDensity", id, table);
        var tasks = Client.Task;
        foreach (var piece in TableCells.Text(reader, "Task", table, id).Split('|'))
        {
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var taskId))
                throw new InvalidDataException(table + " " + id + ": the task list holds \"" + piece + "\", not a task id");
            m.LevelTasks.Add(tasks[TaskMode.LevelTask, taskId] ?? throw new InvalidDataException(table + " " + id + ": level task " + taskId + " is not in the Task table"));
        }
        m.NeedHero = Client.Hero[TableCells.Int(reader, "NeedHero", table)];
        m.NeedBike = Client.Bike[TableCells.Int(reader, "NeedBike", table)];
        m.NeedStamina = TableCells.Int(reader, "NeedStamina", table);
        JToken? enemies;
        try
        {
            enemies = JToken.Parse(TableCells.Text(reader, "Enemy", table, id));
        }
        catch (JsonException)
        {
            enemies = null;
        }
        if (enemies is JArray list)
        {
            foreach (var e in list)
            {
                if (e is not JObject obj) throw new InvalidDataException(table + " " + id + ": an opponent is not a JSON object");
                m.EnemyDatas.Add(MatchEnemyData.FromJson(obj, id));
            }
        }
    }

    internal static float Real(SqliteDataReader reader, string column, int id, string table)
    {
        var v = reader.GetValue(column);
        if (v is DBNull) throw new InvalidCastException(table + " " + id + ": column \"" + column + "\" holds NULL, not a number");
        return SqlReaderExt.Convert<float>(v, column);
    }

    public override void ResetData()
    {
        chapterList.Clear();
        matchList.Clear();
    }

    // ---- saved progress ----------------------------------------------------------------------------------------

    public override void InitInfo(string json)
    {
        _looseMatches.Clear();
        var chapters = Chapters;
        chapters.Clear();
        foreach (var (id, row) in chapterList) chapters[id] = new ChapterInfo(row);
        var doc = SavedDocument.ParseObject(json, "Match");
        if (doc == null) return;
        foreach (var key in doc.Keys)
        {
            if (!SavedDocument.TryId(key, out var chapterId) || !chapters.TryGetValue(chapterId, out var chapter))
            {
                SavedDocument.Skip("Match", key, "no such chapter");
                continue;
            }
            if (doc[key] is not JObject saved)
            {
                SavedDocument.Skip("Match", key, "not an object");
                continue;
            }
            if (saved["matchInfoList"] is JObject matches)
            {
                foreach (var matchKey in matches.Keys)
                {
                    if (!SavedDocument.TryId(matchKey, out var matchId) || !chapter.matchInfoList.TryGetValue(matchId, out var info))
                    {
                        SavedDocument.Skip("Match", key + "/" + matchKey, "no such match in the chapter");
                        continue;
                    }
                    if (matches[matchKey] is not JObject m)
                    {
                        SavedDocument.Skip("Match", key + "/" + matchKey, "not an object");
                        continue;
                    }
                    if (m["TaskResults"] is JArray results)
                        for (var i = 0; i < MatchInfo.StarCount && i < results.Count; i++) info.TaskResults[i] = results[i].OptBool(false);
                    info.IsStoryPlayed = m["IsStoryPlayed"].OptBool(false);
                }
            }
            chapter.IsRewarded = saved["IsRewarded"].OptBool(false);
        }
    }

    public override void ResetInfo() => _looseMatches.Clear();

    /// <summary>Every chapter with its reward flag; of its matches only those with a star or a shown story.</summary>
    public override string ToJson(UserInfo user)
    {
        var doc = new JObject();
        foreach (var (chapterId, chapter) in user.ChapterInfoList)
        {
            var matches = new JObject();
            foreach (var (matchId, info) in chapter.matchInfoList)
            {
                if (info.GetStarCount() == 0 && !info.IsStoryPlayed) continue;
                var results = new JArray();
                foreach (var r in info.TaskResults) results.Add(r);
                var m = new JObject();
                m["TaskResults"] = results;
                m["IsStoryPlayed"] = info.IsStoryPlayed;
                matches[matchId.ToString(CultureInfo.InvariantCulture)] = m;
            }
            var c = new JObject();
            c["IsRewarded"] = chapter.IsRewarded;
            c["matchInfoList"] = matches;
            doc[chapterId.ToString(CultureInfo.InvariantCulture)] = c;
        }
        return doc.ToString();
    }

    // ---- questions ---------------------------------------------------------------------------------------------

    public ChapterData? GetChapter(int id) => chapterList.TryGetValue(id, out var c) ? c : null;

    /// <summary>The player's chapter; made from the row and kept when missing (null for an id without row).</summary>
    public ChapterInfo GetChapterInfo(int chapterId)
    {
        var chapters = Chapters;
        if (chapters.TryGetValue(chapterId, out var info)) return info;
        var row = GetChapter(chapterId) ?? throw new ArgumentException("There is no chapter " + chapterId, nameof(chapterId));
        info = new ChapterInfo(row);
        chapters[chapterId] = info;
        return info;
    }

    /// <summary>
    /// The player's match. A campaign match lives in its chapter; any other id (a quick race) gets a record of
    /// its own that lasts while the client runs.
    /// </summary>
    public MatchInfo GetMatchInfo(int MatchId)
    {
        if (matchList.TryGetValue(MatchId, out var row) && row.Chapter != null)
        {
            var chapter = GetChapterInfo(row.Chapter.ID);
            if (!chapter.matchInfoList.TryGetValue(MatchId, out var info))
            {
                info = new MatchInfo(row);
                chapter.matchInfoList[MatchId] = info;
            }
            return info;
        }
        if (!_looseMatches.TryGetValue(MatchId, out var loose))
        {
            loose = new MatchInfo(row ?? new MatchData { ID = MatchId });
            _looseMatches[MatchId] = loose;
        }
        return loose;
    }

    /// <summary>
    /// Makes <paramref name="info"/> the record kept under its id, carrying the stars and story flag kept so far
    /// (a quick race built afresh for every start keeps its stars this way).
    /// </summary>
    public MatchInfo Register(MatchInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var id = info.Data.ID;
        var kept = GetMatchInfo(id);
        if (ReferenceEquals(kept, info)) return info;
        info.TaskResults = new List<bool>(kept.TaskResults);
        info.IsStoryPlayed = kept.IsStoryPlayed;
        if (matchList.TryGetValue(id, out var row) && row.Chapter != null) GetChapterInfo(row.Chapter.ID).matchInfoList[id] = info;
        else _looseMatches[id] = info;
        return info;
    }

    /// <summary>Match <paramref name="index"/> of a chapter in chapter order; null (and an error line) outside the list.</summary>
    public MatchInfo? GetMatchInfo(int chapterId, int index)
    {
        var sorted = GetChapterInfo(chapterId).GetSortedMatches();
        if (index >= 0 && index < sorted.Count) return sorted[index];
        Debug.LogError("[Client.Match]:Match index error");
        return null;
    }

    public List<ChapterData> GetSortedChapterDatas()
    {
        var list = new List<ChapterData>(chapterList.Values);
        list.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        return list;
    }

    /// <summary>The stars a chapter offers: one per level task of its matches.</summary>
    public int GetChapterTotalStar(int Chapter)
    {
        var row = GetChapter(Chapter);
        if (row == null) return 0;
        var n = 0;
        foreach (var m in row.Matches.Values) n += m.LevelTasks.Count;
        return n;
    }

    /// <summary>The stars the whole campaign offers.</summary>
    public int GetTotalStar()
    {
        var n = 0;
        foreach (var id in chapterList.Keys) n += GetChapterTotalStar(id);
        return n;
    }

    public int GetChapterOwnedStar(int Chapter)
    {
        if (!Chapters.TryGetValue(Chapter, out var info)) return 0;
        var n = 0;
        foreach (var m in info.matchInfoList.Values) n += m.GetStarCount();
        return n;
    }

    public int GetTotalOwnedStar()
    {
        var n = 0;
        foreach (var id in Chapters.Keys) n += GetChapterOwnedStar(id);
        return n;
    }

    // ---- changes -----------------------------------------------------------------------------------------------

    /// <summary>
    /// A campaign race's finish: each achieved level task pays its first reward's amount in coins (on every
    /// finish) and wins its star when not yet won. Sends Game_Star with the new stars when there are any, and
    /// marks the module for saving. Returns the number of new stars.
    /// </summary>
    public int RecordStars(int matchId, IReadOnlyList<TaskInfo> levelTasks)
    {
        ArgumentNullException.ThrowIfNull(levelTasks);
        var info = GetMatchInfo(matchId);
        var newStars = 0;
        for (var i = 0; i < levelTasks.Count; i++)
        {
            var task = levelTasks[i];
            task.CheckState();
            if (task.State != TaskState.Completed) continue;
            var coin = Client.Item.CoinData;
            if (coin != null && task.Data.RewardList.Count > 0) Client.Item.GainItem(coin, task.Data.RewardList[0].Amount, false);
            if (i >= info.TaskResults.Count || info.TaskResults[i]) continue;
            info.TaskResults[i] = true;
            newStars++;
        }
        if (newStars > 0) Client.EventMgr.SendEvent(EventEnum.Game_Star, newStars);
        SaveData();
        return newStars;
    }

    /// <summary>
    /// Pays a chapter's all-stars reward (riders and bikes already owned paid out in their price) and records it.
    /// Only once, and only when every match holds three stars: otherwise nothing is paid and
    /// <paramref name="onDone"/> hears false.
    /// </summary>
    public void GetPerfectReward(int chapterId, Action<bool>? onDone)
    {
        var row = GetChapter(chapterId) ?? throw new ArgumentException("There is no chapter " + chapterId, nameof(chapterId));
        var info = GetChapterInfo(chapterId);
        // A second tap on the chest, or a call before the last star, must not pay.
        if (info.IsRewarded || !info.IsGetAllStars())
        {
            onDone?.Invoke(false);
            return;
        }
        PerfectRewardGiven = Client.Item.GetRewards(row.RewardList, true);
        info.IsRewarded = true;
        SaveData();
        onDone?.Invoke(true);
    }

    /// <summary>What the last chapter reward actually gave (the price paid out for a rider or bike already owned).</summary>
    public List<RewardItemInfo> PerfectRewardGiven { get; private set; } = new();
}
