/*
 * Runs live races and checks what ends each mode and what the riders' results then hold. A test
 * starts a race, hooks the mode's events, lets ToGo run the countdown out and then steps to the
 * outcome. The order of riders is made predictable by stripping the opponents' AI, and the clock
 * by holding the player in reverse. The checkpoint tests call PassTimeCheckPoint and RecoverTime
 * directly instead of riding, and need a Step afterwards before the bonus or the end of the race
 * shows.
 */
using Engine;
using GameClient;

namespace Game.Tests.Race;

/// <summary>How each mode ends a race: laps, knock-outs every 14 s after a 6 s wait, a clock refilled at checkpoints.</summary>
public class ModeRuleTests : RaceTestBase
{
    private void ToGo() => RunUntil(() => Rm.GamePhase == GamePhase.Gaming, 10f, "GO");

    // The opponents lose their AI and stay on the grid: the player rides away and the order is known.
    private void HoldOpponents()
    {
        foreach (var b in Bm.Bikes)
        {
            // The player's bike keeps its AI, since it has to ride away from the others.
            if (b == Bm.CurrentBike!.racerInfo) continue;
            EngineObject.DestroyImmediate(b.GetComponent<BikeInputAi>()!);
            // Zeroed only after the AI is gone: an AI still attached could write the inputs again,
            // and without this its last values would stay in force.
            b.bikeInput.Vertical = 0f;
            b.bikeInput.Horizontal = 0f;
        }
    }

    [Fact]
    public void Racing_finishes_each_rider_at_the_last_lap_and_ends_with_the_player()
    {
        StartRace("Guide_1", GameMode.Racing, 2, 2, raceLine: "guide");
        var player = Bm.CurrentBike!.racerInfo;
        ToGo();
        var finishedBefore = new List<RacerInfo>();
        // Records the riders in the order their finish events fire, which FinishList must match
        // entry for entry.
        foreach (var b in Bm.Bikes) b.OnFinish += r => finishedBefore.Add(r.racerInfo);
        RunUntil(() => Rm.GamePhase == GamePhase.Over, 200f, "the end of a two-lap race");
        Assert.True(player.IsFinish && player.IsPassFinishPoint && player.IsCompleteGame);
        Assert.Equal(2, player.Turn);
        Assert.Equal(2, player.Result.Count);
        Assert.Equal(player.RunTime, player.Result[0].RunTime + player.Result[1].RunTime, 0.01f);
        Assert.Equal(finishedBefore, Rm.FinishList);
        // Riders short of two laps when the player ends the race are therefore not in the list.
        Assert.All(Rm.FinishList, r => Assert.Equal(2, r.Turn));
        Assert.Equal(Rm.FinishList.IndexOf(player) + 1, player.Rank);
    }

    [Fact]
    public void Elimination_knocks_out_the_last_rider_every_14_seconds_after_the_wait()
    {
        StartRace("Harbour_1", GameMode.Elimination, 1, 3);
        HoldOpponents();
        var e = GameModeElimination.Ins!;
        var player = Bm.CurrentBike!.racerInfo;
        var outs = new List<(BikeBase Bike, float At, bool WasLast)>();
        var entered = new List<BikeBase>();
        var started = 0;
        e.OnEliminateStart += () => started++;
        e.OnEliminateEnter += b => entered.Add(b);
        // Each rider knocked out goes in at the front of FinishList and is already there when the
        // event fires, so the list reads from the last one out to the first.
        e.OnEliminate += b => outs.Add((b, e.TimeRun, Rm.FinishList[0] == b.racerInfo));
        ToGo();
        Assert.Equal(-1f, e.TimeTurn);
        RunUntil(() => Rm.GamePhase == GamePhase.Over, 60f, "the end of the knock-outs");

        Assert.Equal(1, started);
        Assert.Equal(3, outs.Count);
        for (var k = 0; k < 3; k++)
        {
            // The wait of 6 s and a first round of 14 s put the knock-outs at 20, 34 and 48 s.
            Assert.InRange(outs[k].At, 20f + 14f * k - 0.05f, 20f + 14f * k + 0.1f);
            Assert.True(outs[k].WasLast);
            Assert.False(outs[k].Bike.bikeControl.ActiveControl);
        }
        Assert.Equal(outs.Select(o => o.Bike.racerInfo).Reverse(), Rm.FinishList.Where(r => r != player));
        Assert.True(player.IsFinish, "the last one left finishes");
        Assert.Equal(1, player.Rank);
        Assert.Contains(outs[0].Bike, entered);
    }

    [Fact]
    public void Timing_runs_out_after_ten_seconds_without_a_checkpoint()
    {
        StartRace("Harbour_1", GameMode.Timing, 1, 0, autopilot: false);
        var t = GameModeTiming.Ins!;
        var player = Bm.CurrentBike!.racerInfo;
        // Reverse keeps the player away from the checkpoints, so nothing refills the clock during
        // its 10 s.
        Input.SetAxis("Vertical", -1f);
        ToGo();
        Assert.Equal(10f, t.TimeLeft);
        var start = Time.time;
        RunUntil(() => Rm.GamePhase == GamePhase.Over, 12f, "the clock runs out");
        Assert.InRange(Time.time - start, 9.9f, 10.1f);
        Assert.Equal(0f, t.TimeLeft);
        Assert.True(player.IsFinish);
        // Running out of time finishes the rider without completing the game; the two flags part
        // here.
        Assert.False(player.IsCompleteGame);
        Assert.Equal(0, t.PassCount);
    }

    [Fact]
    public void Timing_counts_checkpoints_only_in_order_and_adds_their_time()
    {
        StartRace("Harbour_1", GameMode.Timing, 2, 0, autopilot: false);
        var t = GameModeTiming.Ins!;
        var added = new List<(bool Perfect, float Seconds)>();
        t.OnRecoverTime += (p, s) => added.Add((p, s));
        ToGo();
        var c = t.Checkers;
        Assert.True(c.Count >= 3);
        // With three checkpoints, two laps take 7 passes: both rounds and then the first
        // checkpoint once more.
        Assert.Equal(c.Count * 2 + 1, t.CheckerCount);

        // c[1] before c[0] is out of order, so it earns neither a pass nor time. The Step gives a
        // pending bonus its chance to be paid before the check.
        t.PassTimeCheckPoint(c[1]);
        t.RecoverTime(c[1], 15f, -1f);
        Step();
        Assert.Equal(0, t.PassCount);
        Assert.Empty(added);

        t.PassTimeCheckPoint(c[0]);
        // A last argument of 0.2 makes the pass perfect and raises 15 s to 15 × 1.2 = 18 s. The
        // second call for the same checkpoint, with -1, adds nothing.
        t.RecoverTime(c[0], 15f, 0.2f);
        t.RecoverTime(c[0], 15f, -1f);
        // Read after the calls but before the Step: the 18 s arrive during the step, which also
        // takes its own length off.
        var before = t.TimeLeft;
        Step();
        Assert.Equal(1, t.PassCount);
        Assert.Equal((true, 15f * 1.2f), Assert.Single(added));
        Assert.Equal(before + 18f - StepSeconds, t.TimeLeft, 0.001f);
        // passing the same checkpoint again gives nothing
        t.PassTimeCheckPoint(c[0]);
        t.RecoverTime(c[0], 15f, -1f);
        Step();
        Assert.Equal(1, t.PassCount);
        Assert.Single(added);

        Assert.Equal(0, t.PreCheckerIndex(1));
        Assert.Equal(c.Count - 1, t.PreCheckerIndex(0));
        Assert.Equal(0, t.NextCheckerIndex(c.Count - 1));
        // Starts at 1 because c[0] is already counted. With three checkpoints the order is c[1],
        // c[2], c[0], c[1], c[2], c[0], taking the count from 1 to 7.
        for (var k = 1; k < t.CheckerCount; k++) t.PassTimeCheckPoint(c[k % c.Count]);
        Assert.Equal(t.CheckerCount, t.PassCount);
        Step();
        Assert.Equal(GamePhase.Over, Rm.GamePhase);
        Assert.True(Bm.CurrentBike!.racerInfo.IsCompleteGame);
    }

    [Fact]
    public void A_bonus_collected_as_the_clock_reaches_zero_still_saves_the_run()
    {
        StartRace("Harbour_1", GameMode.Timing, 1, 0, autopilot: false);
        var t = GameModeTiming.Ins!;
        Input.SetAxis("Vertical", -1f);
        ToGo();
        // Half a step is left, so the next whole step would end the run. The exact 15 s expected
        // afterwards show that the overrun is not taken from the bonus.
        t.TimeLeft = StepSeconds * 0.5f;
        t.PassTimeCheckPoint(t.Checkers[0]);
        t.RecoverTime(t.Checkers[0], 15f, -1f);
        Step();
        Assert.Equal(GamePhase.Gaming, Rm.GamePhase);
        Assert.Equal(15f, t.TimeLeft, 0.001f);
    }

    /// <summary>
    /// It takes both an elimination mode and a finished racer to stop the revive; each of the last
    /// two rows changes one of them, and the rider comes back.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Elimination, true, false)]
    [InlineData(GameMode.EliminationProp, true, false)]
    [InlineData(GameMode.Elimination, false, true)]
    [InlineData(GameMode.Racing, true, true)]
    public void A_finished_racer_of_an_elimination_race_is_not_revived(GameMode mode, bool finished, bool revives)
    {
        StartRace("Harbour_1", mode, 3, 1, autopilot: false);
        ToGo();
        var player = Bm.CurrentBike!;
        player.racerInfo.IsFinish = finished;
        player.bikeHealth.Die();
        // Long enough for a revive to happen, as the rows expecting a living rider prove.
        for (var i = 0; i < (int)(3.6f / StepSeconds); i++) Host.Step();
        Assert.Equal(revives, player.bikeHealth.IsAlive);
    }

    [Fact]
    public void Elimination_times_follow_the_knock_outs_even_after_riders_complete_their_laps()
    {
        // one lap on Canyon is shorter than five knock-outs: the leaders complete it long before the end
        StartRace("Canyon_1", GameMode.Elimination, 1, 5);
        RunUntil(() => Rm.GamePhase == GamePhase.Over, 200f, "the race ended");
        // Without a rider who has completed a lap, the checks on the times would not touch the
        // case this test is about.
        Assert.Contains(Rm.FinishList, r => r.Turn >= 1);
        var times = Rm.FinishList.Select(r => r.RunTime).ToArray();
        // the last one standing first, then each rider knocked out 14 s before the one above
        for (var i = 1; i < times.Length; i++)
            Assert.InRange(times[i - 1] - times[i], 0f, 14.1f);
        Assert.Equal(times.OrderByDescending(t => t), times);
        // The bottom entry is the first knock-out, due at 6 + 14 = 20 s.
        Assert.InRange(times[^1], 19.5f, 20.5f);
    }
}
