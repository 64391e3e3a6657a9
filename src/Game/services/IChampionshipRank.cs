namespace Game;

/// <summary>The ranking of the current championship.</summary>
public interface IChampionshipRank
{
    /// <summary>Asks the ranking; <paramref name="done"/> hears success and the player's own best time, if ranked.</summary>
    void Rank(Action<bool, float?> done);
}
