namespace GameClient;

/// <summary>How the player steers in a race.</summary>
public enum GameControlMode
{
    Btn = 0,
    GravitySwipe = 1,
    RemoteControl = 2,
    Somatosensory = 3,
}
