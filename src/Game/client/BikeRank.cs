namespace GameClient;

/// <summary>A bike's grade.</summary>
public enum BikeRank
{
    D = 1,
    C = 2,
    B = 3,
    A = 4,
    S = 5,
    R = 6,
}
