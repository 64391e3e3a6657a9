namespace GameClient;

/// <summary>The definition of one championship as the server announced it; never saved.</summary>
public class ChampionshipData
{
    public int Id;
    public int Sort;
    /// <summary>Entry i is paid by star result i.</summary>
    public List<ChampionshipRewardData> GameReward = new();
    /// <summary>Ascending by rank threshold.</summary>
    public List<ChampionshipRewardData> RankReward = new();
    public long StartTime;
    public long FinishTime;
    public IconData? Icon;
    public string Description = "";
    public LimitBikeType LimitBikeType;
    /// <summary>A bike rank letter, or "-1" for no limit.</summary>
    public string LimitBikeRank = "-1";
}
