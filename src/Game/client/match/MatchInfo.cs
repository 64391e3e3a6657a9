using System.Globalization;
using System.Text;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>
/// The run-time state of one match: its row, its three star results, whether its story was shown, its match
/// mode and its opponents. Campaign matches keep one such object per match for as long as the client runs.
/// </summary>
public class MatchInfo
{
    public const int StarCount = 3;

    public MatchMode MatchMode;
    public MatchData Data = new();
    private List<PlayerInfo>? _enemys;

    /// <summary>One flag per level task: true once that task was achieved; never back to false.</summary>
    public List<bool> TaskResults = NewResults();

    public bool IsStoryPlayed;

    /// <summary>An empty record for the save reader.</summary>
    public MatchInfo()
    {
    }

    public MatchInfo(MatchData data)
    {
        InitData(data);
        MatchMode = MatchMode.Normal;
    }

    public MatchInfo(MatchData data, MatchMode mode)
        : this(data)
    {
        MatchMode = mode;
    }

    /// <summary>A match raced against the given opponents, which are used as they are.</summary>
    public MatchInfo(MatchData data, List<PlayerInfo> enemy, MatchMode mode)
        : this(data, mode)
    {
        _enemys = enemy;
    }

    public void InitData(MatchData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        TaskResults = NewResults();
    }

    private static List<bool> NewResults() => new() { false, false, false };

    /// <summary>The opponents, built once from the row and then kept.</summary>
    public List<PlayerInfo> Enemys => _enemys ??= Data.GetEnemys();

    public int PlayerNum => Enemys.Count + 1;

    public int GetStarCount()
    {
        var n = 0;
        foreach (var r in TaskResults)
            if (r) n++;
        return n;
    }

    /// <summary>Whether the player owns the stars the match asks for.</summary>
    public bool IsUnlocked() => Data.UnlockStarCount <= 0 || (ClientLinks.Match?.GetTotalOwnedStar() ?? 0) >= Data.UnlockStarCount;

    /// <summary>The amount of reward entry <paramref name="index"/> summed over the first three level tasks.</summary>
    public int GetRewardAmount(int index)
    {
        var sum = 0;
        for (var i = 0; i < Data.LevelTasks.Count && i < StarCount; i++)
        {
            var rewards = Data.LevelTasks[i].RewardList;
            if (index >= 0 && index < rewards.Count) sum += rewards[index].Amount;
        }
        return sum;
    }

    public virtual void SetStoryPlayed()
    {
        IsStoryPlayed = true;
        ClientLinks.MarkDirty(ClientLinks.Match);
    }

    /// <summary>The localised title of the match.</summary>
    public string GetMatchName()
    {
        switch (MatchMode)
        {
            case MatchMode.Normal:
                return string.Format(CultureInfo.InvariantCulture, LocalizedUtil.ToLocalized("GAMECLIENT_MATCHINFO_GETMATCHNAME_3"),
                    Data.Chapter?.Index ?? 0, Data.Index);
            case MatchMode.Championship:
                return LocalizedUtil.ToLocalized("GAMECLIENT_MATCHINFO_GETMATCHNAME_1") + Data.Name;
            case MatchMode.Challenge:
                return LocalizedUtil.ToLocalized("GAMECLIENT_MATCHINFO_GETMATCHNAME_4");
            case MatchMode.Online:
            case MatchMode.OnlineRandom:
                return LocalizedUtil.ToLocalized("GAMECLIENT_MATCHINFO_GETMATCHNAME_2");
            case MatchMode.Guide:
                return LocalizedUtil.ToLocalized("GAMECLIENT_MATCHINFO_GETMATCHNAME");
            default:
                return "UnKnown";
        }
    }

    /// <summary>The match's label in reports: Normal_C1_I3, Championship_name, or the mode's name.</summary>
    public string GetMathSymbol() => MatchMode switch
    {
        MatchMode.Normal => "Normal_C" + (Data.Chapter?.Index ?? 0).ToString(CultureInfo.InvariantCulture) + "_I" + Data.Index.ToString(CultureInfo.InvariantCulture),
        MatchMode.Championship => "Championship_" + Data.Name,
        MatchMode.Challenge => "Challenge",
        MatchMode.Online or MatchMode.OnlineRandom => "Online",
        MatchMode.Guide => "Guide",
        _ => "UnKnown",
    };

    // ---- online value ------------------------------------------------------------------------------------------

    /// <summary>The room's match as it crosses the network: scene, race line, laps and object line.</summary>
    public static byte[] OnlineSerialize(object obj)
    {
        var info = obj as MatchInfo ?? throw new ArgumentException("Not a match", nameof(obj));
        var json = new JObject();
        json["SceneID"] = info.Data.Scene.ID;
        json["RaceLine"] = info.Data.RaceLine;
        json["Turn"] = info.Data.Turn;
        json["ObjLine"] = info.Data.ObjLine;
        return Encoding.UTF8.GetBytes(json.ToString());
    }

    /// <summary>A room race from a peer's bytes; a scene or line this game does not have, or a lap count out of range, is refused.</summary>
    public static MatchInfo OnlineDeserialize(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        JObject? json;
        try
        {
            json = JToken.Parse(Encoding.UTF8.GetString(bytes)) as JObject;
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException("A match is not valid JSON: " + ex.Message, ex);
        }
        if (json == null) throw new InvalidDataException("A match is not a JSON object");
        if (json["SceneID"] is not JInt sceneId || json["Turn"] is not JInt turn || json["RaceLine"] is not JString raceLine ||
            json["ObjLine"] is not JString objLine)
            throw new InvalidDataException("A match lacks its scene, laps or lines");
        var scenes = ClientLinks.Scene ?? throw new InvalidOperationException("Matches are read with the scene table loaded");
        var scene = scenes[sceneId.value] ?? throw new InvalidDataException("A match names scene " + sceneId.value + ", which this game does not have");
        var line = raceLine.OptString();
        var obj = objLine.OptString();
        if (!scene.RaceLines.Contains(line)) throw new InvalidDataException("Scene " + scene.ID + " has no race line \"" + line + "\"");
        if (!scene.RaceObjLines.Contains(obj) && !scene.PropObjLines.Contains(obj) && !scene.TimingObjLines.Contains(obj))
            throw new InvalidDataException("Scene " + scene.ID + " has no object line \"" + obj + "\"");
        if (turn.value < 1 || turn.value > MaxOnlineTurns) throw new InvalidDataException("A match of " + turn.value + " laps is refused");
        var data = new MatchData
        {
            ID = -1,
            GameMode = GameMode.Racing,
            Scene = scene,
            RaceLine = line,
            Turn = turn.value,
            ObjLine = obj,
        };
        return new MatchInfo(data, new List<PlayerInfo>(), MatchMode.Online);
    }

    /// <summary>More laps than any room offers.</summary>
    public const int MaxOnlineTurns = 99;

    // ---- quick race --------------------------------------------------------------------------------------------

    /// <summary>
    /// A quick race on a scene row outside the campaign: the scene's first race line and the object line for
    /// the type, <paramref name="opponents"/> computer racers on random rows with levels 1 to 5 in turn, and three
    /// stars (finish; top three or 10 s left; win or 20 s left) paying coins.
    /// </summary>
    public static MatchInfo QuickRace(SceneData scene, GameMode mode, int laps, int opponents)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var kind = GameModes.Of(mode);
        var objLines = kind?.Solo == true ? scene.TimingObjLines : kind?.Props == true ? scene.PropObjLines : scene.RaceObjLines;
        var data = new MatchData
        {
            ID = QuickRaceId(scene.ID, mode),
            Index = scene.ID,
            Name = scene.Name,
            GameMode = mode,
            Turn = laps,
            RaceLine = scene.RaceLines.Count > 0 ? scene.RaceLines[0] : "",
            ObjLine = objLines.Count > 0 ? objLines[0] : "",
            Scene = scene,
            TimeRate = 1f,
            LevelTasks = StarTasks(mode),
        };
        for (var i = 0; i < opponents; i++)
        {
            data.EnemyDatas.Add(new MatchEnemyData
            {
                HeroID = ClientLinks.Hero?.Random()?.ID ?? 0,
                HeroLevel = i % 3,
                BikeID = ClientLinks.Bike?.Random()?.ID ?? 0,
                BikeLevel = i % 3,
                WeaponID = ClientLinks.Weapon?.Random()?.ID ?? 0,
                PropID = ClientLinks.Prop?.Random()?.ID ?? 0,
                AI = i % 5 + 1,
            });
        }
        return new MatchInfo(data, MatchMode.Normal);
    }

    /// <summary>Quick races keep their stars per scene and type.</summary>
    public static int QuickRaceId(int sceneId, GameMode mode) => 90000 + sceneId * 10 + (int)mode;

    private static List<TaskData> StarTasks(GameMode mode)
    {
        var finish = Star(1, "MatchMode", ((int)MatchMode.Normal).ToString(CultureInfo.InvariantCulture), 1, 100);
        if (GameModes.Of(mode)?.Solo == true)
            return new List<TaskData> { finish, Star(2, "GameTimeLeft", "", 10, 150), Star(3, "GameTimeLeft", "", 20, 200) };
        return new List<TaskData> { finish, Star(2, "GameRank", "", 3, 150), Star(3, "GameRank", "", 1, 200) };
    }

    private static TaskData Star(int id, string type, string param, int goal, int coins) => new()
    {
        ID = id,
        TaskMode = TaskMode.LevelTask,
        TaskType = type,
        TaskParam = param,
        TaskGoal = goal,
        RewardList = { new ItemInfo(ClientLinks.Item?.CoinData, coins) },
    };
}
