namespace GameClient;

/// <summary>Counts completed races of one race type.</summary>
public class GameModeChecker : GameEndCountChecker
{
    public GameModeChecker() : base("GameMode", 0) { }
    public int _mode => _param;
}
