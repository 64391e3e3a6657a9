namespace GameClient;

/// <summary>Counts completed races on one bike.</summary>
public class GameBikeChecker : GameEndCountChecker
{
    public GameBikeChecker() : base("GameBike", 5) { }
    public int _bikeID => _param;
}
