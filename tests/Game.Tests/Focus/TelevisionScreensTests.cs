/*
 * Drives the menu with arrow and Escape keys while ModGame.TVMode is on and checks which object
 * holds the focus afterwards. The constructor turns the flag on before a test boots the menu, and
 * Dispose turns it off again, because it is static and outlives the test. Where the focus needs
 * time to arrive, the tests step the host until Focused is the expected object, and the failure
 * message names the object that held it instead.
 */
using Engine;
using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using Joystick;
using Joystick.Other;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Focus;

/// <summary>
/// The television edition's remote on the task board, the rider list, the story guide and the control choice,
/// booted through the program's own code.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class TelevisionScreensTests : MenuTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the flag is on before a test body calls
    /// BootToMenu.
    /// </summary>
    public TelevisionScreensTests() => ModGame.TVMode = true;

    public override void Dispose()
    {
        ModGame.TVMode = false;
        base.Dispose();
    }

    [Fact]
    public void The_task_board_hands_the_remote_the_first_claim_button_or_else_its_tab_and_up_from_the_first_row_is_the_achievement_tab()
    {
        var main = BootToMenu();
        Assert.True(FocusManager.TVMode);
        main.OnBtnAchiveClick();
        var board = TaskBoard.Ins!;
        // nothing to claim yet: the daily tab
        Assert.True(Host.RunUntil(() => Focused != null && Focused.gameObject == board.DailyTaskBtn!.gameObject, 30), "focus is on " + Focused?.name);
        // Closes the board so that the second opening has to pick its first focus afresh, this
        // time with a completed task in the list.
        Menu.Back(false);
        Run(0.5f);

        // a few races complete a daily task
        for (var i = 0; i < 12 && !ClientRoot.Task.GetTask(TaskMode.DailyTask).Exists(t => t.State == TaskState.Completed); i++) Race(101, new Result(Rank: 4));
        main.OnBtnAchiveClick();
        board = TaskBoard.Ins!;
        // Row 0 must be the completed task, since the claim button looked up next is taken from
        // that row.
        Assert.Equal(TaskState.Completed, board._data[0].State);
        var claim = board.CellAt(0)!.Btn!.gameObject;
        Assert.True(Host.RunUntil(() => Focused != null && Focused.gameObject == claim, 30), "focus is on " + Focused?.name);
        Assert.True(Focused!.FirstFocus);
        Key(KeyCode.UpArrow);
        Assert.Same(board.AchieveTaskBtn!.gameObject, Focused!.gameObject);
    }

    [Fact]
    public void The_quick_race_board_hands_the_remote_its_first_mode()
    {
        var main = BootToMenu();
        SetStars(ClientRoot.Match.GetSortedChapterDatas()[0].ID, 3, 3, 3);
        // a player with a player id goes straight through the online entry
        ClientRoot.User.UserInfo.Setting!.UserId = 12;
        main.OnBtnNetMatchClick();
        Assert.True(Host.RunUntil(() => ChooseOnlineMode.Ins != null, 60), "the online choice did not open");
        ChooseOnlineMode.Ins!.OnRandomModeClicked();
        // The pattern is false while nothing is focused or the focus is on something other than a
        // mode cell, so the wait goes on instead of throwing.
        Assert.True(Host.RunUntil(() => Focused?.GetComponent<NetMatchItem>() is { DataIndex: 0 }, 60), "focus is on " + Focused?.name);
        Key(KeyCode.RightArrow);
        Assert.Equal(1, Focused!.GetComponent<NetMatchItem>()!.DataIndex);
    }

    [Fact]
    public void Entering_the_rider_list_from_outside_lands_on_the_chosen_rider_and_moves_inside_it_stay_put()
    {
        var main = BootToMenu();
        main.OnBtnHeroClick();
        Run(1f);
        var board = HeroBoard.Ins!;
        var chosen = board.CurrentSelectDataIndex;
        var other = board.CellAt(chosen + 1)!.GetComponent<SelectedFocusListCell>()!;
        var own = board.CellAt(chosen)!.GetComponent<SelectedFocusListCell>()!;

        // The focus must stand outside the list first: Focus(other) then lands on the chosen cell,
        // and the same call repeated from inside the list reaches other.
        FocusManager.Ins!.Focus(board.BtnChoose!.GetComponent<FocusItemBase>() ?? board.BtnChoose.GetComponentInChildren<FocusItemBase>());
        FocusManager.Ins.Focus(other);
        Assert.Same(own, Focused);
        // from one cell to the next the focus goes where it was sent
        FocusManager.Ins.Focus(other);
        Assert.Same(other, Focused);
    }

    [Fact]
    public void While_the_story_guide_shows_the_back_key_clicks_no_back_button()
    {
        var main = BootToMenu();
        // a guide step that leads into a board: the guide shows, then the board opens over the menu
        StoryGuideBoard.Show();
        Run(0.3f);
        main.OnBtnAchiveClick();
        Run(0.5f);
        Assert.NotNull(StoryGuideBoard.Ins);
        // Guide and board are both open here. Escape must leave the board alone until the guide is
        // gone, and the second Escape below then closes it.
        Key(KeyCode.Escape);
        Run(0.3f);
        Assert.NotNull(TaskBoard.Ins);

        ModHelp.Ins!.Back(true);
        Run(0.3f);
        Assert.Null(StoryGuideBoard.Ins);
        Key(KeyCode.Escape);
        Run(0.5f);
        Assert.Null(TaskBoard.Ins);
        Assert.True(MainBoard.IsShow);
    }

    [Fact]
    public void The_control_choice_sets_the_mode_and_leaves_the_help_layer()
    {
        BootToMenu();
        var setting = ClientRoot.User.UserInfo.Setting!;
        // Starts from another mode than the one clicked, so the check for GravitySwipe cannot pass
        // on a value that was already there.
        setting.ControlMode = GameControlMode.Btn;
        GuideControlSettingBoard.Show();
        Run(0.3f);
        var page = EngineObject.FindObjectOfType<GuideControlSettingBoard>()!;
        page.transform.Find("BG/BtnGravity")!.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Run(0.3f);
        Assert.Equal(GameControlMode.GravitySwipe, setting.ControlMode);
        Assert.Null(EngineObject.FindObjectOfType<GuideControlSettingBoard>());
        Assert.Empty(ModHelp.Ins!.Pages);
    }
}
