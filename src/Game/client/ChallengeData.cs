namespace GameClient;

/// <summary>A challenge row: a match outside the campaign, playable a number of times a day with a bike of one rank.</summary>
public class ChallengeData : MatchData
{
}
