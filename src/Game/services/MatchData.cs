namespace GameClient;

/// <summary>One opponent of a match: rider and level, bike and level, weapon, prop, AI level, name and avatar.</summary>
public sealed class MatchEnemyData
{
    public int HeroID;
    public int HeroLevel;
    public int BikeID;
    public int BikeLevel;
    public int WeaponID;
    public int PropID;
    public int AI = 3;
    public string NickName = "";
    public string Avatar = "";
}

/// <summary>
/// A match: its race type, laps, race and object lines, scene, level tasks (its stars), timing bonus rate,
/// championship time limit and opponents.
/// </summary>
public sealed class MatchData
{
    public int ID;
    public int Chapter;
    public int Index;
    public string Name = "";
    public GameMode GameMode = GameMode.Racing;
    public int Turn = 1;
    public string RaceLine = "";
    public string ObjLine = "";
    public SceneData Scene = new();
    public List<TaskData>? LevelTasks;
    public float TimeRate = 1f;
    public float TimeLimit;
    public List<MatchEnemyData> Enemys = new();

    /// <summary>The opponents' racer descriptions in row order, spawn positions 0, 1, 2, …</summary>
    public List<PlayerInfo> GetEnemys()
    {
        var list = new List<PlayerInfo>(Enemys.Count);
        for (var i = 0; i < Enemys.Count; i++)
        {
            var e = Enemys[i];
            var heroes = ClientLinks.Hero;
            var bikes = ClientLinks.Bike;
            var info = new PlayerInfo
            {
                ChoosedHero = new HeroInfo(heroes?[e.HeroID], e.HeroLevel),
                ChoosedBike = new BikeInfo(bikes?[e.BikeID], e.BikeLevel, e.BikeLevel, e.BikeLevel, e.BikeLevel),
                ChoosedWeapon = new WeaponInfo(ClientLinks.Weapon?[e.WeaponID], 0),
                AI = e.AI,
                NickName = e.NickName,
                Avatar = e.Avatar,
                SpawnPos = i,
            };
            info.EquipedProps.Add(new PropInfo(ClientLinks.Prop?[e.PropID], 0));
            list.Add(info);
        }
        return list;
    }
}
