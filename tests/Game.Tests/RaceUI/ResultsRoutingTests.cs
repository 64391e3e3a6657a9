using Engine;
using Game;
using GameClient;
using GameUI;
using ZephUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.RaceUI;

/// <summary>The continue button's way back by match mode, and the race ranking dialog over a running race.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class ResultsRoutingTests : RaceUITestBase
{
    public ResultsRoutingTests() => Boot();

    // the boards of the championship, the challenge and online racing are not open here (an online race
    // without its room goes for the online choice, which is not on the stack): their results go back to the main menu
    [Theory]
    [InlineData(MatchMode.Normal, Screens.LevelChoose)]
    [InlineData(MatchMode.Guide, Screens.MainMenu)]
    [InlineData(MatchMode.Championship, Screens.MainMenu)]
    [InlineData(MatchMode.Challenge, Screens.MainMenu)]
    [InlineData(MatchMode.Online, Screens.MainMenu)]
    [InlineData(MatchMode.OnlineRandom, Screens.MainMenu)]
    public void Continue_returns_to_the_board_the_match_came_from_or_else_the_main_menu(MatchMode mode, string screen)
    {
        var links = GameLinks.Current;
        links.Open(Screens.MainMenu);
        links.Open(Screens.LevelChoose, ClientRoot.Match.GetSortedChapterDatas()[0].ID);
        Frames(3);
        // The group is looked up before the race, so the final comparison proves a return to the
        // very board that was open, not to a fresh copy.
        var wanted = links.GroupOf(screen);
        Assert.NotNull(wanted);
        var board = RaceToResults(Quick(mode));
        Seconds(1.1f);
        var next = board.GetComponentInChildren<BtnNext>()!;
        // The first press during a count only completes it. Finishing the count here lets the
        // single OnClick leave the race; modes with another panel skip this.
        if (board.UIGameOverInfo is UIGameOverInfoNormal n) n.SetRewardImmediately();
        next.OnClick();

        Assert.True(Host.RunUntil(() => ActiveScene == GameBoot.GarageScene && LoadingBoard.Ins == null, 600), "the race was not left");
        Frames(3);
        Assert.Same(wanted, Menu.TopGroup);
        // The menu must run at normal speed, whatever the race and its results did to the time
        // scale.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void An_online_result_whose_room_dropped_goes_back_to_the_lobby()
    {
        var lobby = StandInServices.Connect();
        // Without a room, continue hands over to the lobby exactly once, and the client does not
        // load the garage scene by itself in the frames that follow.
        lobby.Room = false;
        var board = RaceToResults(Quick(MatchMode.Online));
        board.GetComponentInChildren<BtnNext>()!.OnClick();
        Assert.Equal(1, lobby.LobbyEntered);
        Frames(20);
        Assert.NotEqual(GameBoot.GarageScene, ActiveScene);
    }

    [Fact]
    public void A_return_whose_board_has_left_the_stack_still_reaches_the_menu_scene()
    {
        // no level board is open: the return falls back instead of stranding the player on the results
        var board = RaceToResults(Quick(MatchMode.Normal));
        Seconds(1.1f);
        if (board.UIGameOverInfo is UIGameOverInfoNormal n) n.SetRewardImmediately();
        board.GetComponentInChildren<BtnNext>()!.OnClick();
        Assert.True(Host.RunUntil(() => ActiveScene == GameBoot.GarageScene && LoadingBoard.Ins == null, 600), "the race was not left");
    }

    [Fact]
    public void The_ranking_follows_the_standings_without_new_rows()
    {
        // Four opponents and the player make the five rows expected below.
        Race(Quick(MatchMode.Normal, GameMode.Racing, 4));
        var rm = RaceManager.Ins!;
        Assert.True(Host.RunUntil(() => rm.GamePhase == GamePhase.Gaming, 1500));
        Seconds(4f);
        var dialog = RankDialog.Show()!;
        Host.Step();
        Assert.Equal(5, dialog.RankList.Count);
        // The row objects are kept from the start, so the checks show the same rows being refilled
        // as the order changes.
        var rows = dialog.RankList.ToArray();
        var changes = 0;
        var order = rm.PlayerList.ToArray();
        for (var f = 0; f < 1500; f++)
        {
            Host.Step();
            for (var i = 0; i < rows.Length; i++)
            {
                // Finished riders come first in finishing order, followed by those still riding.
                // With two finished, row 3 shows PlayerList[1], which works only because a
                // finisher is no longer in PlayerList.
                var expected = i < rm.FinishList.Count ? rm.FinishList[i] : rm.PlayerList[i - rm.FinishList.Count];
                Assert.Same(expected, rows[i].racer);
                Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), rows[i].RankNum!.text);
                Assert.Equal(i == 0 ? UIDataDef.RankFirst : UIDataDef.RankLast, rows[i].RankMedal!.color);
                var isPlayer = expected.gameObject.CompareTag(Tags.Ins.Player);
                Assert.Equal(isPlayer ? UIDataDef.RankPlayer : UIDataDef.RankOther, rows[i].Bg!.color);
            }
            if (!order.SequenceEqual(rm.PlayerList)) changes++;
            order = rm.PlayerList.ToArray();
        }
        // The row checks mean little if the order never moves, so at least one change of the
        // standings is required within the 1500 frames.
        Assert.True(changes > 0, "nobody overtook in 30 s");
        Assert.Equal(rows, dialog.RankList);
        // Counting the row components under the grid catches extra rows that the dialog's own list
        // would not reveal.
        Assert.Equal(5, dialog.GridRectTransform!.gameObject.GetComponentsInChildren<RankListItem>().Length);
    }

    [Fact]
    public void In_an_elimination_race_the_riders_still_in_show_so()
    {
        Race(Quick(MatchMode.Normal, GameMode.Elimination, 3));
        var rm = RaceManager.Ins!;
        Assert.True(Host.RunUntil(() => rm.GamePhase == GamePhase.Gaming, 1500));
        Seconds(2f);
        var dialog = RankDialog.Show()!;
        Host.Step();
        // Riders who have no final time yet show this text in place of one.
        Assert.All(dialog.RankList, row => Assert.Equal(ZephPlugin.Localization.LocalizedUtil.ToLocalized("GAMEUI_RANKDIALOG_UPDATE"), row.RaceTime!.text));
        Assert.True(Host.RunUntil(() => rm.FinishList.Count > 0, 3000), "nobody was knocked out");
        Host.Step();
        var last = dialog.RankList[^1];
        // Here FinishList holds the riders knocked out, and the first one out takes the bottom
        // row, the reverse of a plain race, where the first to finish is at the top.
        Assert.Same(rm.FinishList[0], last.racer);
        Assert.Equal(ZephPlugin.CommonUtil.GetFormatTime(last.racer!.RunTime), last.RaceTime!.text);
    }

    [Fact]
    public void A_rider_without_a_nickname_shows_the_riders_name()
    {
        Race(Quick(MatchMode.Normal, GameMode.Racing, 1));
        var dialog = RankDialog.Show()!;
        var row = dialog.RankList.First(r => r.racer!.info != null);
        var info = row.racer!.info!;
        info.NickName = "";
        // The name was filled in before it was cleared, so the row is given its own index and
        // racer again to rebuild the text.
        row.SetData(row.index, row.racer);
        Assert.Equal(info.ChoosedHero!.Data!.Name, row.Name!.text);
    }

    [Fact]
    public void Back_from_the_ranking_shows_the_results_as_they_were()
    {
        var board = RaceToResults(Quick(MatchMode.Normal));
        // Waits for the count to end with a positive amount, so the text kept for comparison is
        // final and not the initial zero.
        Assert.True(Host.RunUntil(() => board.UIGameOverInfo is UIGameOverInfoNormal p && p._rewardCoin > 0 && !p.SetRewardStart, 2000));
        var coins = ((UIGameOverInfoNormal)board.UIGameOverInfo!).RewardCoin!.text;
        var dialog = RankDialog.Show()!;
        Host.Step();
        Assert.Equal(RaceManager.Ins!.PlayerNum, dialog.RankList.Count);
        Menu.Back(false);
        Host.Step();
        // The panel is fetched again from the top group, so the check covers what the player sees
        // after going back rather than an old reference.
        var panel = Menu.TopGroup![0].Instance!.GetComponent<UIGameOverInfoNormal>()!;
        Assert.True(panel.NormalReward!.activeInHierarchy);
        Assert.Equal(coins, panel.RewardCoin!.text);
        Assert.Empty(dialog.RankList);
    }

    /// <summary>
    /// The position falls from 1 to 0 as the rank gets worse: among 12 players, rank 4 gives 1,
    /// rank 6 gives 0.5 and rank 9 gives 0. The number of players matters too, since rank 6 gives
    /// 0.5 among 12 but 0 among 10.
    /// </summary>
    [Theory]
    [InlineData(4, 12, 1f)]
    [InlineData(6, 12, 0.5f)]
    [InlineData(8, 11, 0.5f)]
    [InlineData(6, 10, 0f)]
    [InlineData(9, 12, 0f)]
    public void The_list_opens_where_the_players_rank_is(int rank, int players, float position) =>
        Assert.Equal(position, RankDialog.ScrollFor(rank, players));
}
