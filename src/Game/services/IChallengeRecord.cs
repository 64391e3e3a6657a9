using GameClient;

namespace Game;

/// <summary>The daily challenge's record of plays.</summary>
public interface IChallengeRecord
{
    /// <summary>A challenge match started now: one more play counts.</summary>
    void Played(MatchInfo match);

    /// <summary>The knock-outs of the challenge race just run.</summary>
    int KillCount { get; }
}
