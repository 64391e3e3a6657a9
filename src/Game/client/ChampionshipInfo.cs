namespace GameClient;

/// <summary>The player's side of one championship: its results, best time, last reported rank and whether its rewards were taken.</summary>
public class ChampionshipInfo : MatchInfo
{
    private float _bestTime;

    public ChampionshipData? ChampionshipData;

    /// <summary>The player's place as the server last reported it; -1 when not ranked.</summary>
    public int Rank = -1;

    public bool IsGetReward;

    public ChampionshipInfo()
    {
        MatchMode = MatchMode.Championship;
    }

    /// <summary>0 means no run yet; setting keeps the better of the stored and the given time.</summary>
    public float BestTime
    {
        get => _bestTime;
        set => _bestTime = _bestTime <= 0f ? value : Math.Min(_bestTime, value);
    }

    /// <summary>Seconds until the end on the server's clock; 0 or less once over.</summary>
    public long RemainTime => (ChampionshipData?.FinishTime ?? 0) - (Client.Ins != null ? Client.System.TimeOnServer : 0);
}
