/*
 * Checks a single task cell outside its board, then the level dialog opened on its own. Each test
 * boots to the menu first, because NewCell clones the cell template under the live ModMenu. A test
 * builds its own TaskInfo from the daily task data, sets its state by hand and passes it to
 * SetData, after which the button, mask and reward list can be read. Claims go through the cell's
 * button and are judged by the task state, the coin balance and the tip shown.
 */
using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using ZephUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.MenuUI;

/// <summary>The task cell and its claim button in each task state, and the level card before a race.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class TaskCellAndDialogTests : MenuTestBase
{
    /// <summary>
    /// The clone is switched on explicitly, so the activeSelf checks that follow concern a cell
    /// that is itself active. ModMenu has to exist by now, so call this only after BootToMenu.
    /// </summary>
    private static TaskListItem NewCell()
    {
        var go = EngineObject.Instantiate(UIMod.GetTemplate(TaskListItem.Path)!, ModMenu.Ins!.transform, false);
        go.SetActive(true);
        return go.GetComponent<TaskListItem>()!;
    }

    // a task of its own, not listening to the race: its state stays what the test sets
    private static TaskInfo DailyWithRewards(int atLeast) =>
        new(Tasks.dailyTaskDataList.Values.First(t => t.RewardList.Count >= atLeast));

    /// <summary>
    /// Each row gives the state, the double switch, the label key, the button sprite and whether
    /// the button can be pressed. Only Completed is pressable, and it appears twice because the
    /// double switch changes its label.
    /// </summary>
    public static TheoryData<TaskState, bool, string, string, bool> States() => new()
    {
        { TaskState.Locked, false, "GAMEUI_BTNTASK_SETDATA_3", "Button_BG_Common_Disable", false },
        { TaskState.Doing, false, "GAMEUI_BTNTASK_SETDATA", "Button_BG_Common_Disable", false },
        { TaskState.Completed, false, "GAMEUI_BTNTASK_SETDATA_1", "Button_BG_Common_Active", true },
        { TaskState.Completed, true, "GAMEUI_BTNTASK_SETDATA_4", "Button_BG_Common_Active", true },
        { TaskState.Rewarded, false, "GAMEUI_BTNTASK_SETDATA_2", "Button_BG_Common_Normal", false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_claim_button_follows_the_task_state(TaskState state, bool doubled, string label, string sprite, bool pressable)
    {
        BootToMenu();
        // The switch and the state are both set before SetData, so the cell is filled just once,
        // with the combination under test.
        Tasks.isDoubleTask = doubled;
        var task = DailyWithRewards(1);
        task.SetState(state);
        var cell = NewCell();
        cell.SetData(3, task);
        var btn = cell.Btn!;
        Assert.Equal(3, cell.DataIndex);
        Assert.Equal(L(label), btn.Txt!.text);
        Assert.Equal(sprite, btn.Bg!.sprite!.name);
        Assert.Equal(pressable, btn.Btn!.interactable);
        Assert.Equal(pressable ? UISfx.Btn : UISfx.Cant, btn.BtnAudio!.SfxType);
        // The double icon needs both conditions: with the switch on, only a completed task shows
        // it.
        Assert.Equal(doubled && state == TaskState.Completed, btn.doubleIcon!.gameObject.activeSelf);
        var rewarded = state == TaskState.Rewarded;
        Assert.Equal(rewarded, cell.Mask!.activeSelf);
        Assert.Equal(!rewarded, cell.Reward!.activeSelf);
        Assert.Equal(!rewarded, btn.gameObject.activeSelf);
        Assert.Equal(task.Data.Name, cell.Name!.text);
        Assert.Equal(task.ProgressStr, cell.Schedule!.text);
        // a claimed task shows its claimed look at once, without replaying the fade
        if (rewarded) Assert.Equal(1f, cell.HasGetalpha!.tweenFactor);
    }

    [Fact]
    public void A_claim_pays_the_task_opens_the_reward_dialog_and_a_reused_cell_keeps_no_old_rewards()
    {
        BootToMenu();
        // At least two rewards are needed here, so that a task with fewer can take over the same
        // cell later and reveal any leftovers.
        var rich = DailyWithRewards(2);
        rich.SetState(TaskState.Completed);
        var cell = NewCell();
        cell.SetData(0, rich);
        Assert.Equal(rich.Data.RewardList.Count, cell.items.Count);
        var coins = Coins;
        cell.Btn!.OnBtnClick();
        Assert.Equal(TaskState.Rewarded, rich.State);
        Assert.True(cell.Mask!.activeSelf);
        Assert.False(cell.Btn.gameObject.activeSelf);
        Assert.Contains(Menu.TopGroup!, i => i.Instance != null && i.Instance.GetComponent<RewardDialog>() != null);
        // Only entries with item ID 1001 are compared with the coin balance. Other rewards are
        // left out of the sum, and an entry without Data is skipped rather than failing.
        var coinReward = rich.Data.RewardList.Where(r => r.Data?.ID == 1001).Sum(r => r.Amount);
        Assert.Equal(coins + coinReward, Coins);

        // a second press of a claimed task does nothing
        cell.Btn.OnBtnClick();
        Assert.Equal(coins + coinReward, Coins);

        var poor = new TaskInfo(Tasks.dailyTaskDataList.Values.First(t => t.RewardList.Count < rich.Data.RewardList.Count));
        cell.SetData(1, poor);
        Host.Step();
        Assert.Equal(poor.Data.RewardList.Count, cell.items.Count);
        // The child objects are counted besides the items list, because an old reward could be
        // gone from the list and still be drawn in the cell.
        Assert.Equal(poor.Data.RewardList.Count, cell.RewardListRt!.transform.Cast<Transform>().Count());
    }

    [Fact]
    public void In_double_reward_mode_a_claim_without_a_video_ready_says_so_and_pays_nothing()
    {
        BootToMenu();
        Tasks.isDoubleTask = true;
        var task = DailyWithRewards(1);
        task.SetState(TaskState.Completed);
        var cell = NewCell();
        cell.SetData(0, task);
        var coins = Coins;
        // With no video ready the press must leave the task Completed, so the reward can still be
        // claimed later.
        StandIn.VideoAds = false;
        cell.Btn!.OnBtnClick();
        Assert.Equal(TaskState.Completed, task.State);
        Assert.Equal(coins, Coins);
        Assert.Equal(L("GAMECLIENT_MODADS_SHOWINTERADS"), Tip);
    }

    [Fact]
    public void The_level_card_shows_the_number_the_race_type_the_star_goals_and_refuses_a_race_without_stamina()
    {
        BootToMenu();
        OpenLevels();
        // Level positions count from zero while the card counts from one: chapter 0, level 4 reads
        // "01-05".
        var match = Match.GetMatchInfo(ChapterId(0), 4)!;
        // Marks only the second goal as reached, so the loop below expects a star at i == 1 and
        // none at 0 and 2.
        match.TaskResults[1] = true;
        var dialog = LevelDialog.Show(match)!;
        Assert.Equal("01-05", dialog.Index!.text);
        Assert.Equal(match.Data.Name, dialog.Name!.text);
        Assert.Equal(DataDef.GameModeName(match.Data.GameMode), dialog.Mode!.text);
        Assert.Equal(L("GAMEUI_CHAMPIONSHIPDETAILBOARD_INIT"), dialog.NeedHero!.text);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(match.Data.LevelTasks[i].Description, dialog.Task[i].TaskDesc!.text);
            Assert.Equal(i == 1, dialog.Task[i].Star!.activeSelf);
            Assert.Equal("+" + match.Data.LevelTasks[i].RewardList[0].Amount, dialog.Task[i].Reward!.text);
            // the goal's text starts right of its star and ends left of the coin
            var star = XRange(dialog.Task[i].Star!);
            var text = XRange(dialog.Task[i].TaskDesc!.gameObject);
            var coin = XRange(dialog.Task[i].TaskDesc!.transform.parent!.Find("Coin")!.gameObject);
            Assert.True(star.Max <= text.Min, $"star {star} overlaps goal {text}");
            Assert.True(text.Max <= coin.Min, $"goal {text} overlaps coin {coin}");
        }
        Assert.NotNull(dialog.ChoosedHero!.sprite);
        Assert.NotNull(dialog.ChoosedBike!.sprite);

        var stamina = ClientRoot.Stamina;
        // Takes one point at a time until ChangeStamina refuses, which leaves too little for the
        // race whatever the starting amount was.
        while (stamina.ChangeStamina(-1)) { }
        dialog.OnBtnOkClick();
        Assert.Equal(L("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3"), Tip);
        // Gives a race that was started by mistake a second to show itself before the checks that
        // none began.
        Run(1f);
        Assert.Null(ClientRoot.Game.MatchInfo);
        Assert.NotNull(LevelChooseBoard.Ins);
    }

    /// <summary>
    /// Takes the left edge from corner 0 and the right edge from corner 2, the one diagonally
    /// opposite. This holds for a rectangle that is neither turned nor mirrored.
    /// </summary>
    private static (float Min, float Max) XRange(GameObject go)
    {
        var corners = new System.Numerics.Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (corners[0].X, corners[2].X);
    }
}
