namespace Game;

/// <summary>Only test scenes have one: the bike the scene drives.</summary>
public class TestManager : ZephPlugin.Singleton<TestManager>
{
    public BikeControl? CurrentBike;
}
