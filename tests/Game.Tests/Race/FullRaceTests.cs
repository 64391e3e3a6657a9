using GameClient;

namespace Game.Tests.Race;

/// <summary>
/// Eight computer riders (the player's bike on the AI too) race every shipped track in every mode, from the
/// fly-by to the end: everybody is classified, laps and checkpoints come in order, nobody stays stuck.
/// </summary>
public class FullRaceTests : RaceTestBase
{
    public static TheoryData<string, GameMode> Races()
    {
        var data = new TheoryData<string, GameMode>();
        foreach (var scene in new[] { "Harbour_1", "Canyon_1", "Summit_1", "Dunes_1", "Guide_1" })
            foreach (var mode in new[] { GameMode.Racing, GameMode.Elimination, GameMode.Timing })
                data.Add(scene, mode);
        return data;
    }

    private static string LineOf(string scene) => scene.StartsWith("Guide", StringComparison.Ordinal) ? "guide" : "main";

    [Theory]
    [MemberData(nameof(Races))]
    public void Eight_riders_race_from_the_fly_by_to_the_end(string scene, GameMode mode)
    {
        var match = MatchInfo.QuickRace(RaceRunner.SceneOf(1, scene, LineOf(scene)), mode, 2, 7);
        var objLine = LineOf(scene) == "guide" ? "guide" : match.Data.ObjLine;
        match.Data.ObjLine = objLine;
        RaceRunner.Start(match, TestTrackScene.DefaultRacer(true), true);
        Assert.NotNull(Rm.raceLine);
        Assert.Equal(8, Bm.Bikes.Count);

        var phases = new List<GamePhase> { Rm.GamePhase };
        Rm.OnCountDownStart += () => phases.Add(Rm.GamePhase);
        Rm.OnMatchStart += () => phases.Add(Rm.GamePhase);
        Rm.OnGameFinish += () => phases.Add(Rm.GamePhase);

        var racers = Bm.Bikes.ToArray();
        var slow = new float[racers.Length];
        var longestSlow = new float[racers.Length];
        var laps = new List<int>[racers.Length];
        for (var i = 0; i < racers.Length; i++)
        {
            var list = laps[i] = new List<int>();
            var r = racers[i];
            r.OnPassFinishPoint += _ => list.Add(r.Turn);
        }
        var passes = new List<int>();
        GameModeTiming.Ins?.Let(t => t.OnRecoverTime += (_, _) => passes.Add(t.PassCount));

        // at most 6 + 14 × 6 s of knock-outs, or two laps, or the clock, well within ten minutes
        var frames = (int)(600f / StepSeconds);
        for (var f = 0; f < frames && Rm.GamePhase != GamePhase.Over; f++)
        {
            Host.Step();
            if (Rm.GamePhase != GamePhase.Gaming) continue;
            for (var i = 0; i < racers.Length; i++)
            {
                var r = racers[i];
                // a knocked-down rider is not stuck: its revive has its own timing, checked apart
                if (r.bikeControl.Crashed) continue;
                slow[i] = r.IsFinish || r.bikeControl.Speed >= 25f ? 0f : slow[i] + StepSeconds;
                longestSlow[i] = MathF.Max(longestSlow[i], slow[i]);
            }
        }

        Assert.Equal(new[] { GamePhase.Waiting, GamePhase.CountDown, GamePhase.Gaming, GamePhase.Over }, phases);
        var player = Bm.CurrentBike!.racerInfo;
        Assert.True(player.IsFinish, "the player's race ended");
        // stuck riders are put back after 4 s and are riding again within a few seconds
        for (var i = 0; i < racers.Length; i++)
            Assert.True(longestSlow[i] < 9f, racers[i].name + " was slow for " + longestSlow[i] + " s");

        switch (mode)
        {
            case GameMode.Racing:
            {
                Assert.True(player.IsCompleteGame);
                Assert.Equal(2, player.Turn);
                var ranks = racers.Select(r => r.Rank).OrderBy(r => r).ToArray();
                Assert.Equal(Enumerable.Range(1, 8), ranks);
                Assert.Equal(player, Rm.FinishList[^1]);
                // every finish crossing reports the laps so far: counted ones one by one, none skipped
                for (var i = 0; i < racers.Length; i++)
                {
                    Assert.Equal(Enumerable.Range(1, racers[i].Turn), laps[i].Where(t => t > 0).Distinct());
                    Assert.Equal(laps[i].OrderBy(t => t), laps[i]);
                }
                break;
            }
            case GameMode.Elimination:
            {
                var ranks = racers.Select(r => r.Rank).OrderBy(r => r).ToArray();
                Assert.Equal(Enumerable.Range(1, 8), ranks);
                Assert.Equal(8, Rm.PlayerList.Count + Rm.FinishList.Count);
                var e = GameModeElimination.Ins!;
                // the race ends with the player out or the player alone
                Assert.True(Rm.PlayerList.Count <= 1 || Rm.FinishList[0] == player);
                Assert.InRange(e.TimeRun, 20f - 0.1f, 6f + 14f * 7f + 0.1f);
                break;
            }
            case GameMode.Timing:
            {
                var t = GameModeTiming.Ins!;
                Assert.Equal(Enumerable.Range(1, passes.Count), passes);
                Assert.Equal(t.CheckerCount, t.PassCount);
                Assert.All(racers, r => Assert.Equal(1, r.Rank));
                break;
            }
        }
    }
}

internal static class LetExtension
{
    public static void Let<T>(this T value, Action<T> action) => action(value);
}
