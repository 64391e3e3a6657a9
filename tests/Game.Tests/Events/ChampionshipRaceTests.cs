/*
 * Runs one championship race from the detail board to the finish and back. The test registers its
 * own championship, enters through the board, hands the bike to the AI, and waits with RunUntil
 * for each stage. It then checks the recorded results, declines the retry of the failed upload,
 * and expects the same board group to return in the garage scene.
 */
using Engine;
using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Events;

/// <summary>A championship raced from its detail board to the finish, with no web API to take the result.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class ChampionshipRaceTests : MenuTestBase
{
    /// <summary>
    /// A ceiling of 21600 steps, so a race that never finishes fails the test instead of hanging
    /// it.
    /// </summary>
    private const int RaceFrameLimit = 60 * 360;

    [Fact]
    public void A_race_from_the_detail_board_records_its_results_asks_to_retry_the_failed_upload_and_returns_to_the_board()
    {
        BootToMenu();
        var scene = RaceLauncher.FindScene("Harbour")!;
        // The end is a day ahead of server time, which keeps the championship open during the
        // race.
        var data = new ChampionshipData { Id = 5, Sort = 1, FinishTime = ClientRoot.System.TimeOnServer + 86400, LimitBikeType = LimitBikeType.Rank, LimitBikeRank = "-1" };
        var match = new MatchData { ID = 5, Name = "Test Cup", Scene = scene, Turn = 1, RaceLine = "main", ObjLine = "race", TimeLimit = 600, NeedStamina = 4 };
        ClientRoot.Championship.UpdateList(new Dictionary<int, ChampionshipInfo> { [5] = new ChampionshipInfo { Data = match, ChampionshipData = data } });
        var info = ClientRoot.Championship.GetChampionshipInfo(5)!;

        ChampionshipDetailBoard.Show(info);
        Host.Step();
        // Kept for the last assertion, which requires this same instance and not merely a new
        // board like it.
        var group = ChampionshipDetailBoard.GroupIns;
        Assert.NotNull(group);
        var stamina = User.Stamina!.NowValue;
        ChampionshipDetailBoard.Ins!.OnEnterPrepare();
        // Entering costs the NeedStamina of 4 straight away, before the race has loaded.
        Assert.Equal(stamina - 4, User.Stamina!.NowValue);
        Assert.Equal(5, ClientRoot.Championship.CurrentId);
        Assert.True(Host.RunUntil(() => BikeManager.Ins?.CurrentBike != null && GameModeBase.Ins != null, 600), "the race did not start");
        var bike = BikeManager.Ins!.CurrentBike!;
        BikeManager.Ins.SetBikeAsAi(bike, 5);
        // With nobody steering, a stuck bike would never reach the finish, so it is reset whenever
        // it reports being stuck.
        bike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);
        Assert.True(Host.RunUntil(() => GameOverBoard.Ins != null, RaceFrameLimit), "the race did not end");

        // finished inside the time limit: the completion and time results, the best time
        var racer = bike.racerInfo;
        Assert.True(racer.IsCompleteGame);
        Assert.True(info.TaskResults[0]);
        Assert.True(info.TaskResults[2]);
        // The AI's place is not fixed, so the second result is compared with the actual rank
        // instead of being expected true.
        Assert.Equal(racer.Rank == 1, info.TaskResults[1]);
        Assert.Equal(racer.RunTime, info.BestTime);

        // nobody took the upload: the player is asked to send it again
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectsOfType<CommonDialog>().Count > 0, 600), "no retry dialog");
        var dialog = EngineObject.FindObjectsOfType<CommonDialog>()[0];
        Assert.Equal(L("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_1"), dialog.Content!.text);
        // Cancelling declines another upload, so the game can move on to the result board.
        dialog.BtnCancel!.onClick.Invoke();
        Host.Step();

        var next = GameOverBoard.Ins!.GetComponentInChildren<BtnNext>()!;
        next.OnClick();
        next.OnClick();
        Assert.True(Host.RunUntil(() => ActiveScene == GameBoot.GarageScene && LoadingBoard.Ins == null && ChampionshipDetailBoard.Ins != null, 600),
            "the detail board did not come back");
        Assert.Same(group, ChampionshipDetailBoard.GroupIns);
    }
}
