namespace GameClient;

/// <summary>The graphics quality the player chose.</summary>
public enum GameQuality
{
    High = 0,
    Low = 1,
}
