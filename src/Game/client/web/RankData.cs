using ZephPlugin.Data.Json;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>One ranked player of a leaderboard, read from one row object of a ranking reply.</summary>
public class RankData
{
    public int Rank;
    public int PlayerID;
    public string NickName = "";
    public HeroData? Hero;
    public BikeData? Bike;
    public float RunTime;
    public RegionEnum Region;

    public RankData()
    {
    }

    /// <summary>
    /// Reads a row. The local player's own row shows the nickname of the player's settings, whatever the
    /// server sent; a missing or wrongly typed id or time throws, so the caller's call fails as a whole.
    /// </summary>
    public RankData(JObject row, bool withCountry)
    {
        ArgumentNullException.ThrowIfNull(row);
        Rank = row["ranking"].AsInt();
        PlayerID = row["player_id"].AsInt();
        var setting = Client.Ins != null ? Client.User?.UserInfo.Setting : null;
        if (setting != null && PlayerID == setting.UserId) NickName = setting.Nickname;
        else if (row.Keys.Contains("nickname")) NickName = row["nickname"].OptString("") ?? "";
        else NickName = LocalizedUtil.ToLocalized(LString.ISNETWORKCONNECTED);
        if (Client.Ins != null)
        {
            Hero = Client.Hero?[row["hero_id"].AsInt()];
            Bike = Client.Bike?[row["bike_id"].AsInt()];
        }
        RunTime = row["record_time"].AsFloat();
        if (withCountry) Region = ParseRegion(row["country"].AsString());
    }

    /// <summary>A region member name, any letter case; anything else is an error.</summary>
    public static RegionEnum ParseRegion(string name) =>
        Enum.TryParse<RegionEnum>(name, true, out var region) && !int.TryParse(name, out _) && Enum.IsDefined(region)
            ? region
            : throw new FormatException("Unknown country \"" + name + "\"");
}

/// <summary>One row of a championship ranking.</summary>
public class ChampionshipRankInfo : RankData
{
    public ChampionshipRankInfo()
    {
    }

    public ChampionshipRankInfo(JObject row) : base(row, false)
    {
    }
}
