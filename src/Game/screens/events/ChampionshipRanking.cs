using Game;
using GameClient;

namespace GameUI;

/// <summary>The current championship's ranking as the results ask it: the championship module's web call.</summary>
public sealed class ChampionshipRanking : IChampionshipRank
{
    public void Rank(Action<bool, float?> done)
    {
        var champ = Client.Championship;
        champ.GetRank(champ.CurrentId, (ok, _, self) => done(ok, self?.RunTime));
    }
}
