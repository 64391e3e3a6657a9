namespace GameClient;

/// <summary>The player's day with one challenge: the plays since the last daily reset.</summary>
public class ChallengeInfo : MatchInfo
{
    /// <summary>Time stamp of the last start or of the day's reset.</summary>
    public long LastTime { get; set; }

    /// <summary>Starts since the last daily reset.</summary>
    public int hasPlay;

    public ChallengeInfo()
    {
        MatchMode = MatchMode.Challenge;
    }

    public ChallengeInfo(ChallengeData data)
        : base(data, MatchMode.Challenge)
    {
    }

    /// <summary>True while a play is left today (the name notwithstanding).</summary>
    public bool OutOfTimes() => hasPlay < Data.MatchTimes;

    /// <summary>A challenge never records its story as played.</summary>
    public override void SetStoryPlayed()
    {
    }
}
