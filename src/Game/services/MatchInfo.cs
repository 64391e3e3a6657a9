namespace GameClient;

/// <summary>The run-time state of one match: its row, its star results, its match mode and its opponents.</summary>
public sealed class MatchInfo
{
    public MatchMode MatchMode;
    public MatchData Data;
    private List<PlayerInfo>? _enemys;
    /// <summary>One flag per level task: the stars earned so far.</summary>
    public List<bool> TaskResults = new();

    public MatchInfo(MatchData data, MatchMode mode)
    {
        Data = data;
        MatchMode = mode;
    }

    /// <summary>The opponents, built once from the row and then kept.</summary>
    public List<PlayerInfo> Enemys => _enemys ??= Data.GetEnemys();

    /// <summary>The match's name in events: the mode, for a normal match with chapter and index, for a championship with its name.</summary>
    public string GetMathSymbol() => MatchMode switch
    {
        MatchMode.Normal => "Normal_C" + Data.Chapter + "_I" + Data.Index,
        MatchMode.Championship => "Championship_" + Data.Name,
        MatchMode.Online or MatchMode.OnlineRandom => "Online",
        _ => MatchMode.ToString(),
    };

    /// <summary>
    /// A quick race on a scene row until the chapter tables arrive: the scene's first race line and the object
    /// line for the type, <paramref name="opponents"/> computer racers on random rows with levels 1 to 5 in
    /// turn, and three stars (finish; top three or time left; win or more time left) paying coins.
    /// </summary>
    public static MatchInfo QuickRace(SceneData scene, GameMode mode, int laps, int opponents)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var objLines = mode switch
        {
            GameMode.Timing => scene.TimingObjLines,
            GameMode.RacingProp or GameMode.EliminationProp => scene.PropObjLines,
            _ => scene.RaceObjLines,
        };
        var data = new MatchData
        {
            ID = QuickRaceId(scene.ID, mode),
            Chapter = 0,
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
            data.Enemys.Add(new MatchEnemyData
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
        var coin = (int)ItemType.Coin;
        if (mode == GameMode.Timing)
            return new List<TaskData>
            {
                new() { ID = 1, Kind = LevelTaskKind.Complete, Reward = { new RewardItemInfo(coin, 100) } },
                new() { ID = 2, Kind = LevelTaskKind.TimeLeftAtLeast, Value = 10, Reward = { new RewardItemInfo(coin, 150) } },
                new() { ID = 3, Kind = LevelTaskKind.TimeLeftAtLeast, Value = 20, Reward = { new RewardItemInfo(coin, 200) } },
            };
        return new List<TaskData>
        {
            new() { ID = 1, Kind = LevelTaskKind.Complete, Reward = { new RewardItemInfo(coin, 100) } },
            new() { ID = 2, Kind = LevelTaskKind.RankAtMost, Value = 3, Reward = { new RewardItemInfo(coin, 150) } },
            new() { ID = 3, Kind = LevelTaskKind.RankAtMost, Value = 1, Reward = { new RewardItemInfo(coin, 200) } },
        };
    }
}
