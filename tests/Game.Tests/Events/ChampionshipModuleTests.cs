/*
 * Exercises the championship module without running a race. Fetched builds definitions like those
 * from the server, UpdateList merges them with the saved results, and the tests then set ranks,
 * stars or times directly on the merged entries. One test claims rewards and compares coins; the
 * other restarts between two fetches to see what survives.
 */
using Game.Tests.Inventory;
using GameClient;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Events;

/// <summary>The championship module's own rules: merging fetched championships, the best time, and the rewards after the end.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class ChampionshipModuleTests : InventoryTestBase
{
    private static ModChampionship Champ => ClientRoot.Championship;

    // A fetched championship as the reply parser makes it: stars paying 100, 200, 300 coins, rank lines for 1, 3, 10.
    private static ChampionshipInfo Fetched(int id)
    {
        var coin = ClientRoot.Item.CoinData;
        // The end lies one second in the past, so the rewards can be claimed at once.
        var data = new ChampionshipData { Id = id, Sort = id, FinishTime = ClientRoot.System.TimeOnServer - 1 };
        for (var c = 1; c <= 3; c++) data.GameReward.Add(new ChampionshipRewardData(0, new RewardItemInfo(coin, 100 * c), c));
        foreach (var (rank, amount) in new[] { (1, 5000), (3, 2000), (10, 700) })
            data.RankReward.Add(new ChampionshipRewardData(rank, new RewardItemInfo(coin, amount), 0));
        return new ChampionshipInfo { Data = new MatchData { ID = id, Name = "Cup " + id, TimeLimit = 90 }, ChampionshipData = data };
    }

    [Theory]
    [InlineData(5, new[] { true, false, true }, 100 + 300 + 700)]
    [InlineData(3, new[] { false, false, false }, 2000 + 700)]
    [InlineData(-1, new[] { true, false, false }, 100)]
    public void Rewards_of_a_finished_championship_are_the_won_stars_and_every_rank_line_the_place_reaches(int rank, bool[] stars, int coins)
    {
        Boot();
        Champ.UpdateList(new Dictionary<int, ChampionshipInfo> { [7] = Fetched(7) });
        var info = Champ.GetChampionshipInfo(7)!;
        info.Rank = rank;
        for (var i = 0; i < 3; i++) info.TaskResults[i] = stars[i];
        var before = ClientRoot.Item.Coin.Amount;
        var answered = false;
        Champ.GetRewards(7, (ok, list) => answered = ok);
        Assert.True(answered);
        Assert.Equal(before + coins, ClientRoot.Item.Coin.Amount);
        Assert.True(info.IsGetReward);
        // once only
        Champ.GetRewards(7, (ok, _) => answered = ok);
        Assert.False(answered);
        Assert.Equal(before + coins, ClientRoot.Item.Coin.Amount);
    }

    [Fact]
    public void A_fetch_keeps_saved_results_drops_ended_championships_and_the_best_time_only_improves()
    {
        Boot();
        Champ.UpdateList(new Dictionary<int, ChampionshipInfo> { [1] = Fetched(1), [2] = Fetched(2) });
        var one = Champ.GetChampionshipInfo(1)!;
        one.BestTime = 83.2f;
        // The setter ignores a slower time, so 83.2 stays.
        one.BestTime = 90f;
        Assert.Equal(83.2f, one.BestTime);
        one.Rank = 4;
        one.TaskResults[0] = true;
        Restart();
        // After a restart the results are found by ID, yet the entry stays out of the list until a
        // fetch supplies its definition.
        Assert.Equal(83.2f, Champ.GetChampionshipInfo(1)!.BestTime);
        Assert.Empty(Champ.GetChampionshipList()); // definitions come with the next fetch

        // This fetch omits 2, which drops it, and brings a blank entry for 1 that must take over
        // the saved time, rank and star.
        Champ.UpdateList(new Dictionary<int, ChampionshipInfo> { [1] = Fetched(1) });
        var again = Champ.GetChampionshipInfo(1)!;
        Assert.Equal((83.2f, 4, true), (again.BestTime, again.Rank, again.TaskResults[0]));
        Assert.NotNull(again.ChampionshipData);
        Assert.Null(Champ.GetChampionshipInfo(2));
        Assert.Single(Champ.GetChampionshipList());
    }
}
