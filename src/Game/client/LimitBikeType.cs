namespace GameClient;

/// <summary>How a championship limits the bike: a given bike, or a bike rank.</summary>
public enum LimitBikeType
{
    ID = 0,
    Rank = 1,
}
