/*
 * Checks how RaceManager moves through its phases and ranks the racers. Tests start a race, then
 * set distances or call DoFinish on bikes directly instead of riding, and read back PlayerList,
 * FinishList and Rank. The mode decides how the ranks are shared: finishers come first in racing,
 * survivors come first in elimination, and in timing everyone is first. The last tests cover the
 * rule object created for each game type.
 */
using Engine;
using GameClient;

namespace Game.Tests.Race;

/// <summary>Phases, the distance order with its millimetre tie and the rank rules of each race mode.</summary>
public class StandingsTests : RaceTestBase
{
    /// <summary>
    /// A negative result puts the first bike ahead. Half a millimetre apart counts as equal, 2 mm
    /// does not. The last row is 6e9 apart, beyond the int range, so a difference simply cast to
    /// int would not do.
    /// </summary>
    [Theory]
    [InlineData(10.0005f, 10f, 0)]
    [InlineData(10f, 10.0005f, 0)]
    [InlineData(10.002f, 10f, -1)]
    [InlineData(10f, 10.002f, 1)]
    [InlineData(-1f, 250f, 1)]
    [InlineData(3e9f, -3e9f, -1)]
    public void Racers_order_by_distance_and_tie_within_a_millimetre(float a, float b, int sign)
    {
        StartRace("Harbour_1", GameMode.Racing, 1, 1);
        var ra = Bm.Bikes[0];
        var rb = Bm.Bikes[1];
        ra.Distance = a;
        rb.Distance = b;
        Assert.Equal(sign, Math.Sign(RaceManager.CompareByDistance(ra, rb)));
    }

    [Fact]
    public void The_list_of_racers_still_racing_is_sorted_every_frame()
    {
        StartRace("Harbour_1", GameMode.Racing, 1, 4);
        var d = new[] { 5f, 40f, 12f, 90f, 40.0004f };
        for (var i = 0; i < 5; i++) Bm.Bikes[i].Distance = d[i];
        Step();
        // 40 and 40.0004 tie, so their order is not fixed; rounding turns both into 40 and keeps
        // the check independent of it.
        Assert.Equal(new[] { 90f, 40f, 40f, 12f, 5f }, Rm.PlayerList.Select(r => MathF.Round(r.Distance)));
        Assert.Equal(Rm.PlayerList[0], Rm.First);
        Assert.Equal(Rm.PlayerList[^1], Rm.Last);
    }

    [Fact]
    public void Phases_run_fly_by_countdown_race_and_over_once_each()
    {
        var mode = StartRace("Harbour_1", GameMode.Racing, 1, 3);
        var seen = new List<(GamePhase Phase, float At)>();
        // Each handler records the phase at the moment it is called, which also shows that the new
        // phase is already set when the event is raised.
        Rm.OnCountDownStart += () => seen.Add((Rm.GamePhase, Time.time));
        Rm.OnMatchStart += () => seen.Add((Rm.GamePhase, Time.time));
        Rm.OnGameFinish += () => seen.Add((Rm.GamePhase, Time.time));
        var go = 0;
        CountDownCamera.Ins!.OnCountDownGo += () => go++;
        Assert.Equal(GamePhase.Waiting, Rm.GamePhase);
        Assert.Equal(GameState.Prepare, mode.State);

        RunUntil(() => Rm.GamePhase == GamePhase.CountDown, 6f, "the countdown");
        Assert.All(Bm.Bikes, b => Assert.False(b.bikeControl.ActiveControl));
        RunUntil(() => Rm.GamePhase == GamePhase.Gaming, 6f, "GO");
        Assert.Equal(GameState.Gaming, mode.State);
        Assert.All(Bm.Bikes, b => Assert.True(b.bikeControl.ActiveControl && b.Running));
        Step(10);
        mode.FinishGame();
        // The second call must change nothing: Over may appear only once in the list below.
        mode.FinishGame();

        Assert.Equal(new[] { GamePhase.CountDown, GamePhase.Gaming, GamePhase.Over }, seen.Select(s => s.Phase));
        // the fly-by's first 4 s leg hands over to the 3 s countdown (each timer restarts at 0, so a leg or a
        // number may run one frame long)
        Assert.InRange(seen[0].At, 4f - 0.01f, 4f + 2 * StepSeconds + 0.01f);
        Assert.InRange(seen[1].At - seen[0].At, 3f - 0.01f, 3f + 3 * StepSeconds + 0.01f);
        Assert.Equal(1, go);
        Assert.Equal(GameState.Finish, mode.State);
    }

    [Fact]
    public void Racing_ranks_finishers_first_in_finishing_order()
    {
        StartRace("Harbour_1", GameMode.Racing, 1, 4);
        var r = Bm.Bikes.ToArray();
        r[3].DoFinish();
        r[1].DoFinish();
        Assert.Equal(new[] { r[3], r[1] }, Rm.FinishList);
        Assert.Equal(1, r[3].Rank);
        Assert.Equal(2, r[1].Rank);
        // With two finished, the best of those still racing is third: PlayerList[0] gets 2 + 1.
        // Ranks run from 1 to PlayerNum, and a lookup outside that range gives null.
        Assert.Equal(3, Rm.PlayerList[0].Rank);
        Assert.Equal(Rm.PlayerList[0], Rm.GetPlayerByRank(3));
        Assert.Equal(r[1], Rm.GetPlayerByRank(2));
        Assert.Null(Rm.GetPlayerByRank(0));
        Assert.Null(Rm.GetPlayerByRank(Rm.PlayerNum + 1));
        Assert.True(r[3].IsFirst);
        Assert.Null(r[3].Before);
        Assert.Equal(r[1], r[3].After);
    }

    [Fact]
    public void Elimination_ranks_survivors_first_and_the_last_knocked_out_best_of_the_rest()
    {
        StartRace("Harbour_1", GameMode.Elimination, 1, 4);
        var r = Bm.Bikes.ToArray();
        r[4].DoFinish();
        r[0].DoFinish();
        r[2].DoFinish();
        // The racer knocked out latest goes to the front of the list. Two of five survive and hold
        // ranks 1 and 2, so r[2], out last, is third and r[4], out first, is fifth.
        Assert.Equal(new[] { r[2], r[0], r[4] }, Rm.FinishList);
        Assert.Equal(3, r[2].Rank);
        Assert.Equal(5, r[4].Rank);
        Assert.Equal(r[4], Rm.GetPlayerByRank(5));
        Assert.Equal(Rm.PlayerList[1], Rm.GetPlayerByRank(2));
        Assert.True(r[4].IsLast);
    }

    [Fact]
    public void Timing_ranks_everyone_first_and_has_no_rank_lookup()
    {
        StartRace("Harbour_1", GameMode.Timing, 1, 2);
        Assert.All(Bm.Bikes, b => Assert.Equal(1, b.Rank));
        var ex = Assert.Throws<InvalidOperationException>(() => Rm.GetPlayerByRank(1));
        Assert.Equal("GetPlayerByRank 在该模式下不可用", ex.Message);
        // None has no ranking rule, so asking for a rank throws instead of returning a number.
        Rm.RaceMode = RaceMode.None;
        Assert.Equal("Race mode None not exist", Assert.Throws<InvalidOperationException>(() => Rm.GetPlayerRank(Bm.Bikes[0])).Message);
    }

    [Fact]
    public void Starting_a_match_without_racers_still_announces_it()
    {
        // A bare manager without race scene or bikes: the phase change and the event must not
        // depend on a racer being there.
        var rm = new GameObject("RaceManager").AddComponent<RaceManager>();
        var started = 0;
        rm.OnMatchStart += () => started++;
        rm.StartMatch();
        Assert.Equal(1, started);
        Assert.Equal(GamePhase.Gaming, rm.GamePhase);
    }

    /// <summary>
    /// The Prop types share the rule class of their plain type.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Racing, typeof(GameModeRacing))]
    [InlineData(GameMode.RacingProp, typeof(GameModeRacing))]
    [InlineData(GameMode.Elimination, typeof(GameModeElimination))]
    [InlineData(GameMode.EliminationProp, typeof(GameModeElimination))]
    [InlineData(GameMode.Timing, typeof(GameModeTiming))]
    public void Each_game_type_creates_its_rule(GameMode type, Type rule)
    {
        var mode = GameModeBase.InitGameModeIns(type);
        Assert.IsType(rule, mode);
        Assert.Equal(GameModeBase.ObjectName, mode.gameObject.name);
        Assert.Same(mode, GameModeBase.Ins);
    }

    [Fact]
    public void Unknown_game_types_are_refused_by_name_or_number()
    {
        Assert.Equal("Game mode None  not exist.", Assert.Throws<InvalidOperationException>(() => GameModeBase.InitGameModeIns(GameMode.None)).Message);
        // 6 is no named GameMode, so it prints as its number. The double space in the message
        // above is part of the text compared.
        Assert.Equal("Game mode 6 not exist", Assert.Throws<InvalidOperationException>(() => GameModeBase.GetRaceMode((GameMode)6)).Message);
    }
}
