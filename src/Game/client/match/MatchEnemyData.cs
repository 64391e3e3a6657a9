using ZephPlugin.Data.Json;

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
    public string? Avatar;

    public string Nickname => NickName;
    public int HeroLv => HeroLevel;
    public int BikeLv => BikeLevel;
    public HeroData? Hero => ClientLinks.Hero?[HeroID];
    public BikeData? Bike => ClientLinks.Bike?[BikeID];
    public WeaponData? Weapon => ClientLinks.Weapon?[WeaponID];
    public PropData? Prop => ClientLinks.Prop?[PropID];

    /// <summary>
    /// One entry of a match row's opponent list. Bike, rider, weapon and prop are required and must name rows
    /// of their tables; name, levels and AI level are optional.
    /// </summary>
    public static MatchEnemyData FromJson(JObject json, int matchId)
    {
        ArgumentNullException.ThrowIfNull(json);
        var e = new MatchEnemyData
        {
            NickName = json["Nickname"].OptString(""),
            BikeID = Required(json, "Bike", matchId),
            BikeLevel = json["BikeLv"].OptInt(0),
            HeroID = Required(json, "Hero", matchId),
            HeroLevel = json["HeroLv"].OptInt(0),
            AI = json["AI"].OptInt(1),
            WeaponID = Required(json, "Weapon", matchId),
            PropID = Required(json, "Prop", matchId),
        };
        if (ClientLinks.Hero != null && e.Hero == null) throw Bad(matchId, "rider " + e.HeroID + " is not in the rider table");
        if (ClientLinks.Bike != null && e.Bike == null) throw Bad(matchId, "bike " + e.BikeID + " is not in the bike table");
        if (ClientLinks.Weapon != null && e.Weapon == null) throw Bad(matchId, "weapon " + e.WeaponID + " is not in the weapon table");
        if (ClientLinks.Prop != null && e.Prop == null) throw Bad(matchId, "prop " + e.PropID + " is not in the prop table");
        return e;
    }

    private static int Required(JObject json, string key, int matchId)
    {
        var token = json[key];
        if (token is JInt i) return i.value;
        throw Bad(matchId, "an opponent has no whole-number \"" + key + "\"");
    }

    private static InvalidDataException Bad(int matchId, string why) => new("Match " + matchId + ": " + why);
}
