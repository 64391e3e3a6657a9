namespace GameClient;

/// <summary>
/// A match: its race type, laps, race and object lines, scene, level tasks (its stars), timing bonus rate,
/// time limit, requirements, stamina cost and opponents. The campaign's rows come from the Match table;
/// challenges, championships and online races build their own.
/// </summary>
public class MatchData
{
    public int ID;
    public ChapterData? Chapter;
    public int Index;
    public string Name = "";
    public GameMode GameMode = GameMode.Racing;
    public int Turn = 1;
    public SceneData Scene = new();
    public string RaceLine = "";
    public string ObjLine = "";
    public float TimeLimit;
    public float TimeRate = 1f;
    public int EnemyCount;
    public float EnemyDensity;
    /// <summary>The level tasks in the order of the row; one star each.</summary>
    public List<TaskData> LevelTasks = new();
    public int UnlockStarCount;
    public HeroData? NeedHero;
    public BikeData? NeedBike;
    public int NeedStamina;
    /// <summary>Bike rank a challenge requires.</summary>
    public int LevelBike;
    /// <summary>Plays per day of a challenge.</summary>
    public int MatchTimes;
    /// <summary>List picture of a challenge.</summary>
    public string BG = "";
    public List<MatchEnemyData> EnemyDatas = new();

    /// <summary>The same list as <see cref="EnemyDatas"/>.</summary>
    public List<MatchEnemyData> Enemys => EnemyDatas;

    /// <summary>A fresh list of the opponents' racer descriptions in row order, spawn positions 0, 1, 2, …</summary>
    public List<PlayerInfo> GetEnemys()
    {
        var list = new List<PlayerInfo>(EnemyDatas.Count);
        for (var i = 0; i < EnemyDatas.Count; i++)
        {
            var e = EnemyDatas[i];
            var info = new PlayerInfo
            {
                ChoosedHero = new HeroInfo(e.Hero, e.HeroLevel),
                ChoosedBike = new BikeInfo(e.Bike, e.BikeLevel, e.BikeLevel, e.BikeLevel, e.BikeLevel),
                ChoosedWeapon = new WeaponInfo(e.Weapon, 0),
                AI = e.AI,
                NickName = e.NickName,
                Avatar = e.Avatar,
                SpawnPos = i,
            };
            info.EquipedProps.Add(new PropInfo(e.Prop, 0));
            list.Add(info);
        }
        return list;
    }
}
