namespace GameClient;

/// <summary>The main board's mode tabs.</summary>
public enum ModeType
{
    Stage = 0,
    Challenge = 1,
    Season = 2,
    Network = 3,
}
