using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Client module of chapters and matches. For now it keeps the matches raced so far and their star flags,
/// saved as the "Match" document ({"id": [flags]}); the chapter tables arrive with the campaign.
/// </summary>
public class ModMatch : ClientModule
{
    private readonly Dictionary<int, MatchInfo> _matches = new();
    private readonly Dictionary<int, List<bool>> _saved = new();

    /// <summary>Makes <paramref name="info"/> the match kept under its id, with the star flags saved for that id.</summary>
    public MatchInfo Register(MatchInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (_saved.TryGetValue(info.Data.ID, out var flags)) info.TaskResults = new List<bool>(flags);
        _matches[info.Data.ID] = info;
        return info;
    }

    /// <summary>The match kept under <paramref name="id"/>; an unknown id gets an empty match holding its saved flags.</summary>
    public MatchInfo GetMatchInfo(int id)
    {
        if (_matches.TryGetValue(id, out var info)) return info;
        return Register(new MatchInfo(new MatchData { ID = id }, MatchMode.Normal));
    }

    public override void SaveData()
    {
        foreach (var (id, info) in _matches) _saved[id] = new List<bool>(info.TaskResults);
        base.SaveData();
    }

    public override void InitInfo(string s)
    {
        var doc = SavedDocument.ParseObject(s, "Match");
        if (doc == null) return;
        foreach (var key in doc.Keys)
        {
            var value = doc[key];
            if (!SavedDocument.TryId(key, out var id) || value is not JArray flags) continue;
            var list = new List<bool>(flags.Count);
            foreach (var f in flags) list.Add(f.OptBool(false));
            _saved[id] = list;
        }
    }

    public override void ResetInfo()
    {
        _matches.Clear();
        _saved.Clear();
    }

    public override string ToJson(UserInfo user)
    {
        var doc = new JObject();
        foreach (var (id, flags) in _saved)
        {
            var a = new JArray();
            foreach (var f in flags) a.Add(f);
            doc[id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = a;
        }
        return doc.ToString();
    }
}
