namespace GameClient;

/// <summary>Counts completed races with one rider.</summary>
public class GameHeroChecker : GameEndCountChecker
{
    public GameHeroChecker() : base("GameHero", 4) { }
    public int _heroID => _param;
}
