namespace GameClient;

/// <summary>The player's state of one chapter: its matches' stars and whether the all-stars reward was taken.</summary>
public class ChapterInfo
{
    public ChapterData? Data;
    public bool IsRewarded;
    public Dictionary<int, MatchInfo> matchInfoList = new();

    public ChapterInfo()
    {
    }

    public ChapterInfo(ChapterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        foreach (var (id, match) in data.Matches) matchInfoList[id] = new MatchInfo(match);
    }

    /// <summary>The matches by their place in the chapter.</summary>
    public List<MatchInfo> GetSortedMatches()
    {
        var list = new List<MatchInfo>(matchInfoList.Values);
        list.Sort(static (a, b) => a.Data.Index.CompareTo(b.Data.Index));
        return list;
    }

    /// <summary>True when every match holds three stars (also for a chapter without matches).</summary>
    public bool IsGetAllStars()
    {
        foreach (var m in matchInfoList.Values)
            if (m.GetStarCount() != 3) return false;
        return true;
    }
}
