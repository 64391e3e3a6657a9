/*
 * Drives the task board as opened by the main menu's button and reads the result from its public
 * fields, the shared task states, the log and the sent events. Each test boots to the menu first
 * and takes the board from OpenFromMenu. Twelve finished races complete both daily tasks and
 * achievement 301, which the tab and order checks then rely on. The task list and the double
 * switch are shared through Tasks, so a change made there shows on the board and the other way
 * round.
 */
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.MenuUI;

/// <summary>The task board opened from the main menu: the tab it opens on, the tabs, the double switch and a paid claim.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class TaskBoardTests : MenuTestBase
{
    /// <summary>
    /// The board is read straight after the click with no frame between, so it has to exist by the
    /// time the click handler returns.
    /// </summary>
    private static TaskBoard OpenFromMenu(MainBoard main)
    {
        main.OnBtnAchiveClick();
        return TaskBoard.Ins!;
    }

    private static TaskInfo Achievement301 => Tasks.GetTaskInfo(TaskMode.AchieveTask, 301)!;

    [Fact]
    public void Every_second_opening_of_the_board_brings_an_interstitial_but_none_while_the_first_gift_waits()
    {
        var main = BootToMenu();
        // The count is a running total of log lines, so an opening without an advert repeats the
        // previous number.
        int Adverts() => CountLogs("[Host] ShowInterAds");
        var shown = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            OpenFromMenu(main);
            shown.Add(Adverts());
            Menu.Back(false);
            Run(0.5f);
        }
        // Openings two and four add one each: 0, 1, 1, 2.
        Assert.Equal(new[] { 0, 1, 1, 2 }, shown);

        // the first-purchase gift is claimable: the openings are not counted
        ClientRoot.User.UserInfo.Spree.CanGetFirstSpree = true;
        // Three openings are enough to tell: if they were counted, the sixth overall would raise
        // the total to 3.
        for (var i = 0; i < 3; i++)
        {
            OpenFromMenu(main);
            Menu.Back(false);
            Run(0.5f);
        }
        Assert.Equal(2, Adverts());
    }

    [Fact]
    public void The_board_opens_on_the_daily_tab_while_a_daily_reward_waits_and_on_achievements_only_when_none_does()
    {
        var main = BootToMenu();
        var board = OpenFromMenu(main);
        Assert.Equal(TaskMode.DailyTask, board.CurrentShowMode);
        Assert.Contains(Sent(EventEnum.UI_EnterMenu), a => (string)a[0] == TaskBoard.GroupName);
        Menu.Back(false);

        // the first achievement counts twelve races; the daily race tasks are done long before
        for (var i = 0; i < 12; i++) Race(101, new Result(Rank: 4));
        Assert.Equal(TaskState.Completed, Achievement301.State);
        Assert.Contains(Tasks.GetTask(TaskMode.DailyTask), t => t.State == TaskState.Completed);
        board = OpenFromMenu(main);
        Assert.Equal(TaskMode.DailyTask, board.CurrentShowMode);
        Assert.Equal("Button_Task_Tag_Select", board.DailyTask!.Bg!.sprite!.name);
        Menu.Back(false);

        // Claiming through the tasks themselves leaves no daily reward waiting, while achievement
        // 301 stays completed and unclaimed. The next opening therefore has only achievements to
        // offer.
        foreach (var t in Tasks.GetTask(TaskMode.DailyTask))
            if (t.State == TaskState.Completed) t.GetReward(static (_, _) => { });
        board = OpenFromMenu(main);
        Assert.Equal(TaskMode.AchieveTask, board.CurrentShowMode);
        Assert.Equal("Button_Task_Tag_Select", board.Achieve!.Bg!.sprite!.name);
        Assert.Same(Achievement301, board._data[0]);
    }

    [Fact]
    public void Tabs_and_the_double_switch_rebuild_the_list_and_a_claim_pays_and_moves_the_task_down()
    {
        var main = BootToMenu();
        var board = OpenFromMenu(main);
        Host.Step();
        board.OnBtnAchieveClick();
        Assert.Equal(TaskMode.AchieveTask, board.CurrentShowMode);
        Assert.Equal(("Button_Task_Tag_Normal", "Button_Task_Tag_Select"), (board.DailyTask!.Bg!.sprite!.name, board.Achieve!.Bg!.sprite!.name));
        board.OnBtnDailyClick();
        Assert.Equal(("Button_Task_Tag_Select", "Button_Task_Tag_Normal"), (board.DailyTask!.Bg!.sprite!.name, board.Achieve!.Bg!.sprite!.name));

        // a task completed meanwhile shows at the top when its tab is chosen again
        for (var i = 0; i < 12; i++) Race(101, new Result(Rank: 4));
        // Keeps the task itself, so the later Same and NotSame checks follow this one object as
        // the list is reordered.
        var done = Achievement301;
        board.OnBtnAchieveClick();
        Host.Step();
        Assert.Same(done, board._data[0]);
        var cell = board.CellAt(0)!;
        Assert.Equal("taskItem0", cell.name);
        Assert.NotNull(Engine.GameObject.Find("UI/Modules/Menu/Group/TaskBoard(Clone)/BG/List/Container/taskItem0/Btn"));

        // Setting the switch has to reach Tasks and redraw the cells at once, as no frame runs
        // before the label is read. The cell is fetched again because the list may have been
        // rebuilt.
        board.doubleReward!.isOn = true;
        Assert.True(Tasks.isDoubleTask);
        Assert.Equal(L("GAMEUI_BTNTASK_SETDATA_4"), board.CellAt(0)!.Btn!.Txt!.text);
        // Switched off before the claim, since a claim in double mode depends on a video being
        // ready.
        board.doubleReward.isOn = false;
        Assert.False(Tasks.isDoubleTask);

        var reward = done.Data.RewardList[0];
        var before = ClientRoot.Item.GetItem(reward.Data!.ID).Amount;
        ClickOn(board.CellAt(0)!.Btn!.gameObject);
        Run(0.5f);
        Assert.Equal(TaskState.Rewarded, done.State);
        Assert.Equal(before + reward.Amount, ClientRoot.Item.GetItem(reward.Data.ID).Amount);
        // the reward dialog closing reloads the board: the claimed task leaves the top
        Menu.Back(true);
        Host.Step();
        Assert.NotSame(done, board._data[0]);
    }
}
