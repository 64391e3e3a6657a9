namespace GameClient;

/// <summary>Counts completed races of one kind of match.</summary>
public class MatchModeChecker : GameEndCountChecker
{
    public MatchModeChecker() : base("MatchMode", 10) { }
    public int _mode => _param;
}
