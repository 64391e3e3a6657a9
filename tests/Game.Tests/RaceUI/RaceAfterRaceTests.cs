using Engine;
using Game;
using GameClient;
using GameUI;
using ZephPlugin.Localization;
using ClientRoot = GameClient.Client;

namespace Game.Tests.RaceUI;

/// <summary>
/// Races run one after another on a booted client, as a player plays them: what one race counted must not
/// leak into the next, and the results must say what the race really gave.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class RaceAfterRaceTests : RaceUITestBase
{
    public RaceAfterRaceTests() => Boot();

    private void RaceToGo(MatchInfo match)
    {
        Race(match);
        Assert.True(Host.RunUntil(() => RaceManager.Ins?.GamePhase == GamePhase.Gaming, (int)(30f / Step)), "the race did not start");
    }

    private GameOverBoard FinishToResults()
    {
        GameModeBase.Ins!.FinishGame();
        Assert.True(Host.RunUntil(() => GameOverBoard.Ins != null && GameOverBoard.Ins.gameObject.activeInHierarchy, (int)(10f / Step)),
            "no results");
        return GameOverBoard.Ins!;
    }

    [Theory]
    [InlineData(1)] // finish, podium, long drift
    [InlineData(4)] // finish, fire a missile, win
    public void The_next_race_counts_its_goals_from_nothing(int levelIndex)
    {
        // an elimination race ended at once counts as finished; it also drifts and fires a missile
        RaceToGo(Quick(MatchMode.Normal));
        var bus = ClientRoot.EventMgr;
        bus.GameDrift(40f, 3f);
        bus.SendEvent(EventEnum.Game_UseProp, 6001, 1);
        FinishToResults();
        Seconds(4f);

        var level = ClientRoot.Match.GetMatchInfo(ClientRoot.Match.GetSortedChapterDatas()[0].ID, levelIndex)!;
        RaceToGo(level);
        var tasks = GameModeBase.Ins!.Tasks;
        Assert.NotEmpty(tasks);
        Assert.All(tasks, t => Assert.NotEqual(TaskState.Completed, t.State));

        // the results light only the stars the level map records, and count the coins the race paid
        var coins = ClientRoot.Item.Coin.Amount;
        var board = FinishToResults();
        var paid = ClientRoot.Item.Coin.Amount - coins;
        Seconds(5f);
        var panel = (UIGameOverInfoNormal)board.UIGameOverInfo!;
        var shown = panel.Stars.Count(s => s.activeSelf);
        Assert.Equal(ClientRoot.Match.GetMatchInfo(level.Data.ID).GetStarCount(), shown);
        Assert.Equal(paid, panel._rewardCoin);
        // the race ended before the finish line: its first goal is open, so the race is lost
        Assert.NotEqual(TaskState.Completed, tasks[0].State);
        Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_GAMEOVERBOARD_LOSS"), board.TitleTxt!.text);
    }

    [Fact]
    public void The_end_of_the_race_reports_each_crash_of_the_player_once()
    {
        RaceToGo(Quick(MatchMode.Normal, GameMode.Racing));
        var bike = BikeManager.Ins!.CurrentBike!;
        for (var i = 0; i < 2; i++)
        {
            bike.bikeState.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);
            bike.bikeState.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);   // already down: not a second crash
            Assert.True(Host.RunUntil(() => bike.bikeHealth.IsAlive, (int)(6f / Step)), "no revive");
        }
        FinishToResults();
        var end = Assert.Single(Sent(EventEnum.Game_End));
        Assert.Equal(2, (int)end[8]);
    }

    [Fact]
    public void Without_a_video_ready_the_bonus_video_button_says_so_and_pays_nothing()
    {
        RaceToGo(Quick(MatchMode.Normal));
        var board = FinishToResults();
        Seconds(3f);
        var panel = (UIGameOverInfoNormal)board.UIGameOverInfo!;
        Assert.True(panel.goBtnDouble!.activeSelf);
        var coins = ClientRoot.Item.Coin.Amount;
        StandIn.VideoAds = false;
        panel.goBtnDouble.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Assert.Equal(UIBuild.L("GAMECLIENT_MODADS_SHOWINTERADS"), CommonTip.Ins!.Text);
        Assert.DoesNotContain("GAMEUI_", CommonTip.Ins.Text);
        Assert.Equal(coins, ClientRoot.Item.Coin.Amount);
    }
}
