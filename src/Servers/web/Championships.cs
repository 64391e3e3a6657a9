using ZephPlugin.Data.Json;

namespace Servers.Web;

/// <summary>
/// The championships the stand-in runs: each lasts the current week (Monday 00:00 UTC to the next Monday), so
/// one is always open. Ids of riders, bikes, weapons, props, scenes, icons and items are rows of the game's tables.
/// </summary>
public static class Championships
{
    /// <summary>
    /// The least seconds a run of a championship can take: half of riding its laps' centre line at the bikes'
    /// top boost speed (200 km/h), which leaves room for cut corners. Harbour's lap is 1504 m, Canyon's 1619 m.
    /// </summary>
    public static float FastestPossible(int id) => id switch
    {
        1 => 0.5f * 3 * 1504f / (200f / 3.6f),
        2 => 0.5f * 1 * 1619f / (200f / 3.6f),
        _ => float.PositiveInfinity,
    };

    public static JArray Running(long now)
    {
        var day = DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime.Date;
        var monday = day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
        var start = new DateTimeOffset(monday, TimeSpan.Zero).ToUnixTimeSeconds();
        var finish = start + 7 * 24 * 3600;
        return new JArray
        {
            Make(1, "Harbour Sprint", "Three laps of the docks. The fastest riders of the week share the diamonds.",
                1, 3, 1, 90, 1, start, finish, 0, "-1",
                new JArray { Enemy(4001, 2, 3001, 2, 5001, 6001, 2), Enemy(4007, 3, 3001, 3, 5002, 6002, 3), Enemy(4002, 3, 3001, 2, 5001, 6001, 3) }),
            Make(2, "Canyon Time Trial", "One clean run through the canyon against the clock. Any bike of rank C or better.",
                2, 1, 3, 0, 2, start, finish, 1, "C",
                new JArray()),
        };
    }

    private static JObject Make(int id, string name, string description, int scene, int turn, int gameMode, int useTime, int sort,
        long start, long finish, int limitBikeType, string limitBikeValue, JArray enemies) => new()
    {
        ["ID"] = id,
        ["Name"] = name,
        ["LimitHero"] = 0,
        ["NeedStamina"] = 5,
        ["Turn"] = turn,
        ["GameMode"] = gameMode,
        ["SceneID"] = scene,
        ["RaceLine"] = 1,
        ["ObjLine"] = gameMode == 3 ? "timing" : "race",
        ["UseTime"] = useTime,
        ["Enemies"] = enemies,
        ["IconID"] = 2,
        ["Description"] = description,
        ["StartTime"] = start,
        ["FinishTime"] = finish,
        ["Sort"] = sort,
        ["Award"] = new JArray
        {
            Award(1, 0, 1001, 200), Award(2, 0, 1001, 300), Award(3, 0, 1000, 10),
            Award(0, 1, 1000, 100), Award(0, 3, 1000, 50), Award(0, 10, 1001, 2000),
        },
        ["LimitBikeType"] = limitBikeType,
        ["LimitBikeValue"] = limitBikeValue,
    };

    private static JObject Enemy(int bike, int bikeLv, int hero, int heroLv, int weapon, int prop, int ai) => new()
    {
        ["BikeID"] = bike, ["BikeLV"] = bikeLv, ["HeroID"] = hero, ["HeroLV"] = heroLv, ["WeaponID"] = weapon, ["PropID"] = prop, ["AI"] = ai,
    };

    private static JObject Award(int condition, int ranking, int item, int amount) => new()
    {
        ["Condition"] = condition, ["Ranking"] = ranking, ["ItemID"] = item, ["ItemNum"] = amount,
    };
}
