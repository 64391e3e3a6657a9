using Engine;
using Engine.UI;
using Game;
using GameClient;
using GameUI;
using ZephPlugin;
using ZephPlugin.Localization;
using ClientRoot = GameClient.Client;

namespace Game.Tests.RaceUI;

/// <summary>
/// The results after real races on Canyon (the player's bike on the autopilot): the panel each match mode
/// gets and when, the win and loss titles, the stars one by one, the coins counting up, the video bonus and
/// the continue button's double press.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class ResultsBoardTests : RaceUITestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case, including each row of a
    /// theory, starts from its own Boot.
    /// </summary>
    public ResultsBoardTests() => Boot();

    private static Component? Panel(GameOverBoard board) =>
        (Component?)board.UIGameOverInfo ?? ModMenu.Ins!.TopGroup?[0].Instance?.GetComponent<UIGameOverInfoBase>();

    /// <summary>
    /// A null panel type marks the mode that must open no panel at all; that row takes the early
    /// return below.
    /// </summary>
    [Theory]
    [InlineData(MatchMode.Normal, typeof(UIGameOverInfoNormal))]
    [InlineData(MatchMode.Challenge, typeof(UIGameOverInfoNormal))]
    [InlineData(MatchMode.Championship, typeof(UIGameOverInfoChampion))]
    [InlineData(MatchMode.Online, typeof(UIGameOverInfoOnline))]
    [InlineData(MatchMode.OnlineRandom, typeof(UIGameOverInfoOnline))]
    [InlineData(MatchMode.Guide, null)]
    public void Each_match_mode_gets_its_panel_one_second_after_the_board(MatchMode mode, Type? panel)
    {
        var points = StandInServices.Connect().Points;
        var board = RaceToResults(Quick(mode));
        // The number of groups on the top menu page is the baseline: a panel arrives as one more
        // group, and no panel leaves the count as it was.
        var groupsAtOpen = Menu.Pages.Peek().Count;

        // The two waits bracket the one-second delay: after 45 frames (0.9 s) nothing may have
        // opened, and after 10 more (1.1 s) the panel must be there.
        Seconds(0.9f);
        Assert.Equal(groupsAtOpen, Menu.Pages.Peek().Count);
        Seconds(0.2f);
        if (panel == null)
        {
            Assert.Equal(groupsAtOpen, Menu.Pages.Peek().Count);
            Assert.Equal(new[] { "GuideOver" }, points);
            // the tutorial ends on the win title with the loss buttons, but no upgrade buttons
            Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_GAMEOVERBOARD_WIN_1"), board.TitleTxt!.text);
            Assert.True(board.LossBtns!.activeSelf);
            Assert.False(board.BtnUpbike!.activeSelf);
            Assert.False(board.BtnUphero!.activeSelf);
            return;
        }
        Assert.Equal(groupsAtOpen + 1, Menu.Pages.Peek().Count);
        var top = Menu.TopGroup![0].Instance!;
        Assert.NotNull(top.GetComponent(panel));
        Assert.Single(points);
        var win = GameModeBase.Ins!.GetWinOrFail();
        Assert.Equal(win ? "GameWin" : "GameFail", points[0]);
        // Challenge has its own win title; the other modes with a panel share the second one, and
        // a loss reads the same in each of them.
        Assert.Equal(LocalizedUtil.ToLocalized(win
            ? mode == MatchMode.Challenge ? "GAMEUI_GAMEOVERBOARD_WIN" : "GAMEUI_GAMEOVERBOARD_WIN_1"
            : "GAMEUI_GAMEOVERBOARD_LOSS"), board.TitleTxt!.text);
        Assert.Equal(!win, board.LossBtns!.activeSelf);
        Assert.Equal(win ? UIDataDef.RankFirst : UIDataDef.RankLast, board.TitleTxt.color);
    }

    [Fact]
    public void With_packs_on_the_results_report_their_show_point_a_won_race_pops_its_paid_pack_a_lost_one_has_none()
    {
        ClientRoot.Config.ShowSpree = true;
        // A lost race has no pack configured for its show point, which logs this error; allowing
        // it keeps the expected message from counting against the test.
        TestSupport.LoggedErrors.Allow("[Spree] No SpreeShowPointData For Point : GameFail");
        RaceToResults(Quick(MatchMode.Normal));
        // The search gives null when no pack dialog is in the top group, which is exactly what the
        // lost branch asserts.
        var paid = Menu.TopGroup!.Find(i => i.Instance?.GetComponent<RMBSpreeDialog>() != null)?.Instance?.GetComponent<RMBSpreeDialog>();
        if (GameModeBase.Ins!.GetWinOrFail())
        {
            Assert.Equal(ClientRoot.Spree.GetSpreeShowPointData(ShowPoint.GameWin)!.RMBSpreeID, paid!._data!.ID);
            Assert.True(paid.isPopups);
            paid.OnBtnBackClick();
            Assert.False(ClientRoot.Spree.IsShowing);
        }
        else
        {
            Assert.Null(paid);
            Assert.Null(ClientRoot.Spree.GetSpreeShowPointData(ShowPoint.GameFail));
        }
        // After a loss both sides are null: ShowPointOf returns null, and there is no current show
        // point data to read from.
        Assert.Equal(ShowPointOf(), ClientRoot.Spree.CurrentShowPointData?.ShowPoint);
    }

    [Fact]
    public void The_page_after_an_end_film_opens_the_results_with_its_button()
    {
        var results = RaceToResults(Quick(MatchMode.Normal));
        FinishMovieBoard.Show();
        Host.Step();
        var page = Menu.TopGroup!.Find(i => i.Instance?.GetComponent<FinishMovieBoard>() != null)?.Instance;
        Assert.NotNull(page);
        // The click goes through mouse input at the button's centre, so the button has to be laid
        // out and reachable on screen, not merely have a working handler.
        ClickOn(page!.transform.Find("BtnNext")!.gameObject);
        Host.Step();
        Assert.NotNull(Menu.TopGroup!.Find(i => i.Instance?.GetComponent<GameOverBoard>() != null));
        Assert.NotSame(page, Menu.TopGroup.Find(i => i.Instance?.GetComponent<FinishMovieBoard>() != null)?.Instance);
    }

    /// <summary>
    /// Gives the show point expected to be current: GameWin after a win, null after a loss because
    /// GameFail has no data.
    /// </summary>
    private static ShowPoint? ShowPointOf() => GameModeBase.Ins!.GetWinOrFail() ? ShowPoint.GameWin : null;

    [Fact]
    public void Stars_come_one_by_one_and_the_coins_count_up_a_coin_a_frame()
    {
        var board = RaceToResults(Quick(MatchMode.Normal));
        var tasks = GameModeBase.Ins!.Tasks;
        var done = tasks.Count(t => t.State == TaskState.Completed);
        // The expected total adds the first reward of each completed task, so a task left undone
        // contributes nothing.
        var coins = tasks.Where(t => t.State == TaskState.Completed).Sum(t => t.Data.RewardList[0].Amount);
        // With no completed task there would be no star to time and the formula for the count's
        // start would not hold, so the test stops here with a clear message.
        Assert.True(done > 0, "the autopilot finished nothing");
        Assert.True(Host.RunUntil(() => board.UIGameOverInfo != null, 200));
        var panel = (UIGameOverInfoNormal)board.UIGameOverInfo!;

        // the star step runs 0.5 s after the panel, then one star every 0.6 s
        var shownAt = new float[3];
        // The clock starts in the frame the panel is first seen, so the star and count times below
        // are measured from the panel, not from the board. A 0 in shownAt means the star has not
        // been seen.
        var t0 = Time.unscaledTime;
        var countStart = -1f;
        var counts = new List<int>();
        // The second half of the condition keeps the loop alive before the count begins, when
        // SetRewardStart is still false. The frame in which the flag drops is still recorded, so a
        // total of 3 gives 0, 1, 2, 3. The limit of 1500 frames is 30 s.
        for (var f = 0; f < 1500 && (panel.SetRewardStart || countStart < 0f); f++)
        {
            Host.Step();
            var t = Time.unscaledTime - t0;
            for (var k = 0; k < 3; k++)
                if (shownAt[k] == 0f && panel.Stars[k].activeSelf) shownAt[k] = t;
            if (panel.SetRewardStart && countStart < 0f) countStart = t;
            if (countStart >= 0f) counts.Add(int.Parse(panel.RewardCoin!.text, System.Globalization.CultureInfo.InvariantCulture));
        }
        for (var k = 0; k < 3; k++)
        {
            // Stars are due at 0.5, 1.1 and 1.7 s, with a small margin for whole frames. They fill
            // from the left by number of completed tasks: with only the first and third task done,
            // stars 0 and 1 light up and star 2 never does.
            if (k < done) Assert.InRange(shownAt[k], 0.5f + 0.6f * k - 0.03f, 0.5f + 0.6f * k + 0.05f);
            else Assert.Equal(0f, shownAt[k]);
        }
        // The count begins 0.5 s after the last star: at 1.0 s with one task done, at 2.2 s with
        // three.
        Assert.InRange(countStart, 0.5f + 0.6f * (done - 1) + 0.5f - 0.03f, 0.5f + 0.6f * (done - 1) + 0.5f + 0.05f);
        Assert.Equal(coins, panel._rewardCoin);
        // the count starts from 0 in the frame the star step ends, then one more every frame
        Assert.Equal(Enumerable.Range(0, coins + 1), counts);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.RewardCoin!.text);
        // Unlike the big stars, these marks belong to individual tasks, so a gap in the middle
        // stays grey in the middle.
        for (var i = 0; i < tasks.Count; i++)
            Assert.Equal(tasks[i].State != TaskState.Completed, ResultsLook.IsGrey(panel.TaskStars[i]));
        Assert.True(panel.goBtnDouble!.activeSelf);
        Assert.Equal("x" + ClientRoot.System.GetMiscValue<int>("Ads.GameReward.End"), panel.RewardsCount!.text);
        Assert.True(panel.BtnRank!.activeSelf);
    }

    [Fact]
    public void Continue_during_the_count_shows_the_full_amount_and_the_next_press_leaves()
    {
        // The level board is put on the stack before the race so that there is a group to come
        // back to; the end of the test expects that same group object, not a newly opened one.
        GameLinks.Current.Open(Screens.MainMenu);
        GameLinks.Current.Open(Screens.LevelChoose, ClientRoot.Match.GetSortedChapterDatas()[0].ID);
        Frames(3);
        var standIn = GameLinks.Current.GroupOf(Screens.LevelChoose);
        Assert.NotNull(standIn);
        var board = RaceToResults(Quick(MatchMode.Normal));
        // The property pattern waits for the panel to exist and its count to be running, since a
        // press after the count would leave at once.
        Assert.True(Host.RunUntil(() => board.UIGameOverInfo is UIGameOverInfoNormal { SetRewardStart: true }, 300), "no count-up");
        var panel = (UIGameOverInfoNormal)board.UIGameOverInfo!;
        var next = board.GetComponentInChildren<BtnNext>()!;

        // a real press: the button reports the click once
        ClickOn(next.gameObject);
        Assert.False(panel.SetRewardStart);
        Assert.Equal(panel._rewardCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.RewardCoin!.text);
        // Twenty quiet frames show that the first press only completed the count and did not also
        // start the way back.
        Frames(20);
        Assert.NotEqual(Game.GameBoot.GarageScene, ActiveScene);

        next.OnClick();
        // The garage scene becoming active is not enough: the loading board must be gone too
        // before the menu stack is compared.
        Assert.True(Host.RunUntil(() => ActiveScene == Game.GameBoot.GarageScene && LoadingBoard.Ins == null, 600), "the race was not left");
        Frames(3);
        Assert.Same(standIn, Menu.TopGroup);
    }

    [Fact]
    public void A_watched_bonus_video_credits_the_race_coins_and_the_bonus_and_counts_on()
    {
        var ads = StandInServices.Connect();
        var board = RaceToResults(Quick(MatchMode.Normal));
        Assert.True(Host.RunUntil(() => board.UIGameOverInfo is UIGameOverInfoNormal { goBtnDouble.activeSelf: true }, 300));
        var panel = (UIGameOverInfoNormal)board.UIGameOverInfo!;
        // Waits until the shown amount has caught up with the total, so the balance and the
        // restarted count are measured from a settled panel.
        Assert.True(Host.RunUntil(() => !panel.SetRewardStart && panel._rewardCoinTemp == panel._rewardCoin, 2000));
        var race = panel._rewardCoin;
        var bonus = UIGameOverInfoNormal.BonusCoins;
        var coinsBefore = ClientRoot.Item.Coin.Amount;

        panel.BtnDouble();
        var answer = ads.Video;
        Assert.NotNull(answer);
        // An unwatched video changes no balance and leaves the button up, so the player can try
        // again.
        answer!(false);
        Assert.Equal(coinsBefore, ClientRoot.Item.Coin.Amount);
        Assert.True(panel.goBtnDouble!.activeSelf);

        answer(true);
        // The balance was read after the count had finished and still rises by both amounts, so
        // the count on the panel is display only and the race coins are credited here together
        // with the bonus.
        Assert.Equal(coinsBefore + race + bonus, ClientRoot.Item.Coin.Amount);
        Assert.False(panel.goBtnDouble.activeSelf);
        Assert.True(panel.SetRewardStart);
        // The count resumes from the race total at one coin a frame, so it needs as many frames as
        // there are bonus coins.
        Frames(bonus);
        Assert.Equal((race + bonus).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.RewardCoin!.text);
        Assert.False(panel.SetRewardStart);
    }

    [Fact]
    public void A_challenge_shows_its_reward_layout_without_count_or_bonus()
    {
        var board = RaceToResults(Quick(MatchMode.Challenge));
        Assert.True(Host.RunUntil(() => board.UIGameOverInfo != null, 200));
        var panel = (UIGameOverInfoNormal)board.UIGameOverInfo!;
        // Three seconds is past 2.2 s, when a normal panel with three stars would have begun
        // counting, so a count that wrongly started would show by now.
        Seconds(3f);
        Assert.True(panel.ChallengeReward!.activeSelf);
        Assert.False(panel.NormalReward!.activeSelf);
        Assert.False(panel.goBtnDouble!.activeSelf);
        Assert.False(panel.SetRewardStart);
        Assert.Equal("0", panel.RewardCoin!.text);
    }

    [Fact]
    public void A_timed_race_hides_the_ranking_button()
    {
        var board = RaceToResults(Quick(MatchMode.Normal, GameMode.Timing));
        Assert.True(Host.RunUntil(() => board.UIGameOverInfo != null, 200));
        Assert.False(((UIGameOverInfoNormal)board.UIGameOverInfo!).BtnRank!.activeSelf);
    }

    [Fact]
    public void Online_rewards_fill_their_slots_are_credited_and_double_once_on_a_watched_video()
    {
        var diamond = ClientRoot.Item[1000]!;
        var online = StandInServices.Connect();
        // Two rewards are supplied so that the third slot has nothing to show and must stay
        // hidden, its frame included.
        online.OnlineRewards = new List<RewardItemInfo> { new(diamond, 7), new(ClientRoot.Item.CoinData, 40) };
        var diamonds = ClientRoot.Item.Diamond.Amount;
        RaceToResults(Quick(MatchMode.Online));
        Seconds(1.1f);
        var panel = Menu.TopGroup![0].Instance!.GetComponent<UIGameOverInfoOnline>()!;
        var rank = Game.BikeManager.Ins!.CurrentBike!.racerInfo.Rank;
        // One opponent means a rank of 1 or 2, which meets the condition under which the reward
        // block is expected.
        Assert.True(rank < 4);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizedUtil.ToLocalized("GAMEUI_RANK"), rank), panel.RankText!.text);
        Assert.True(panel.Reward!.activeSelf);
        Assert.Equal(new[] { "x7", "x40" }, panel.RewardNum.Take(2).Select(t => t.text));
        Assert.False(panel.RewardIcon[2].gameObject.activeInHierarchy);
        Assert.False(panel.RewardIcon[2].transform.parent!.gameObject.activeSelf);
        Assert.True(panel.RewardIcon[1].gameObject.activeInHierarchy);
        Assert.False(panel.RewardNum[2].gameObject.activeSelf);
        // The first credit comes with the panel itself, before any button is pressed.
        Assert.Equal(diamonds + 7, ClientRoot.Item.Diamond.Amount);

        panel.BtnDouble();
        online.Video!(true);
        Assert.Equal(new[] { "x14", "x80" }, panel.RewardNum.Take(2).Select(t => t.text));
        // Doubling credits the same amount once more, 7 + 7 = 14 in total; crediting the doubled
        // figure on top would give 21.
        Assert.Equal(diamonds + 14, ClientRoot.Item.Diamond.Amount);
        Assert.False(panel.goBtnDouble!.activeSelf);
    }

    [Fact]
    public void A_championship_result_reports_a_failed_ranking_and_races_again_only_with_stamina()
    {
        // the program asks the web API for the ranking; this race's stand-in fails at once
        StandInServices.Connect(events: true).RankAnswer = (false, null);
        var match = Quick(MatchMode.Championship);
        // Set far above what the player holds, so that the first press on the again button is
        // refused.
        match.Data.NeedStamina = 500;
        RaceToResults(match);
        Seconds(1.1f);
        var panel = Menu.TopGroup![0].Instance!.GetComponent<UIGameOverInfoChampion>()!;
        Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONBTNRANKCLICK_1"), CommonTip.Ins!.Text);
        Assert.Equal(CommonUtil.GetFormatTime(Game.BikeManager.Ins!.CurrentBike!.racerInfo.RunTime), panel.RaceTime!.text);
        var stamina = User.Stamina!.NowValue;

        panel.OnBtnAgainClick();
        Assert.Equal(LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3"), CommonTip.Ins!.Text);
        // A refusal must cost nothing and leave the mask off, so the panel stays usable for the
        // second press.
        Assert.Equal(stamina, User.Stamina.NowValue);
        Assert.False(panel.Mask!.activeSelf);

        // The cost is changed on the same match while the panel is open, so the next press has to
        // read it afresh for this to work.
        match.Data.NeedStamina = 2;
        panel.OnBtnAgainClick();
        Assert.Equal(stamina - 2, User.Stamina.NowValue);
        Assert.True(panel.Mask.activeSelf);
        // The current manager is kept so that the new race can be told by object identity; Ins may
        // be null while one race gives way to the next.
        var race = Game.RaceManager.Ins;
        Seconds(0.6f);
        Assert.True(Host.RunUntil(() => Game.RaceManager.Ins != null && !ReferenceEquals(Game.RaceManager.Ins, race), 600), "no new race");
    }

    [Fact]
    public void The_best_time_comes_from_the_championship_ranking()
    {
        // 83.25 s is 1 minute and 23.250 s, hence the text 01:23.250.
        StandInServices.Connect(events: true).RankAnswer = (true, 83.25f);
        RaceToResults(Quick(MatchMode.Championship));
        Seconds(1.1f);
        var panel = Menu.TopGroup![0].Instance!.GetComponent<UIGameOverInfoChampion>()!;
        Assert.Equal("01:23.250", panel.BestTime!.text);
        // The failed ranking raises a tip, so its absence shows that the successful answer took
        // the other path.
        Assert.Null(CommonTip.Ins);
    }

    [Fact]
    public void The_challenge_panel_shows_the_rewards_of_the_tasks_completed_in_a_row()
    {
        StandInServices.Connect(events: true).Kills = 3;
        RaceToResults(Quick(MatchMode.Challenge));
        var tasks = GameModeBase.Ins!.Tasks;
        // The challenge mode itself ends on the normal panel, so this one is opened by hand over
        // the finished race.
        var panel = UIGameOverInfoChallenge.Show()!;
        Assert.Equal(ClientRoot.Bike[User.ChoosedBikeID]!.Name, panel.BikeName!.text);
        Assert.Equal(ClientRoot.Weapon[User.ChoosedWeaponID]!.Name, panel.WeaponName!.text);
        Assert.Equal("3", panel.KillName!.text);
        var expected = "0";
        foreach (var t in tasks)
        {
            // The expected value is the reward of the last task in the unbroken run from the
            // start, not a sum. With rewards of 10, 20 and 30 and the second task failed it is 10,
            // even if the third was met; with the first failed it stays 0.
            if (t.State != TaskState.Completed) break;
            expected = t.Data.RewardList[0].Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Assert.Equal(expected, panel.rewardNum[0].text);
    }
}
