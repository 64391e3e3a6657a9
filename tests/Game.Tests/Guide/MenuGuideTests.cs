using Engine;
using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using ZephUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Guide;

/// <summary>
/// The menu guides on the booted game: a player past the first race is led by the finger through the menus,
/// one guide after the other, by real clicks on the overlay; each step finds the object it points at.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class MenuGuideTests : GuideTestBase
{
    // the broken layouts below must not outlive their test
    public override void Dispose()
    {
        Engine.Resources.RegisterTemplate(HeroBoard.Path, HeroBuild.Build);
        Engine.Resources.RegisterTemplate(GarageBoard.Path, GarageBuild.Build);
        base.Dispose();
    }

    [Fact]
    public void The_main_guides_lead_through_rider_upgrade_bike_upgrade_and_the_first_level_one_after_the_other()
    {
        BootWithGuides(new[] { 12, 13, 14 }, new[] { 17, 18, 19, 20, 21, 22, 23, 24, 25 });
        Assert.True(StoryTaskQueue.IsGuide);
        Assert.Contains(Sent(EventEnum.Guide_Start), a => (int)a[0] == 12);
        PlayMainChain();
        Assert.Empty(Guides.MainGuideList);
        Assert.False(StoryTaskQueue.IsGuide);
        Assert.DoesNotContain(Sandbox.Logged, l => l.Type == LogType.Warning && l.Text.Contains("[Story]", StringComparison.Ordinal));
        // the main chain is done: every free guide listens now
        Assert.All(new[] { 17, 18, 19, 20, 21, 22, 23, 24 }, id => Assert.True(Guides.GuideDic[id].Active));
        Assert.Equal("[\"[]\",\"[17,18,19,20,21,22,23,24,25]\"]", Document(Guides));
    }

    [Fact]
    public void An_overlay_hidden_under_another_layer_closes_at_once_instead_of_failing_to_fade()
    {
        BootWithGuides(new[] { 12, 13, 14 }, Array.Empty<int>());
        Assert.True(Host.RunUntil(() => StoryGuideBoard.Ins != null, 600), "the first menu guide showed no overlay");
        var overlay = Overlay;
        overlay.gameObject.SetActive(false);
        overlay.Close();
        Run(1f);
        Assert.Null(StoryGuideBoard.Ins);
    }

    [Fact]
    public void The_free_guides_teach_each_board_on_its_first_opening_and_never_again()
    {
        var main = BootWithGuides(Array.Empty<int>(), new[] { 17, 18, 19, 20, 21, 22, 23, 24, 25 });
        Assert.False(StoryTaskQueue.IsGuide, string.Join(",", Sent(EventEnum.Guide_Start).Select(a => a[0]))); // no task is done yet: the task guide stays quiet

        main.OnBtnHeroClick();
        AnswerFinger(); // another rider in the list
        Assert.DoesNotContain(17, Guides.FreeGuideList);
        Menu.Back(false);
        Run(1.5f);

        var bat = ClientRoot.Weapon[5002]!;
        var money = ClientRoot.Item.GetItem(bat.Currency!.ID);
        money.ChangeAmount(-money.Amount);
        main.OnBtnWeaponClick();
        AnswerFinger(); // the bat in the list
        AnswerFinger(); // buy: the guide paid the difference first, so the purchase went through
        Assert.Equal(0, money.Amount);
        Assert.True(ClientRoot.Weapon.GetWeaponInfo(5002).Amount > 0);
        Assert.DoesNotContain(19, Guides.FreeGuideList);
        AnswerFinger(); // equip
        Assert.Equal(5002, ClientRoot.User.UserInfo.ChoosedWeaponID);

        // buying and equipping finished a task: back on the main menu the guide points at the tasks and the claim
        Assert.True(Tasks.TaskStatCount(TaskState.Completed) > 0);
        Menu.Back(false);
        Run(0.2f);
        Assert.Contains(Sent(EventEnum.Guide_Start), a => (int)a[0] == 21);
        var claimable = Tasks.TaskStatCount(TaskState.Completed);
        AnswerFinger(); // the tasks button
        Assert.NotNull(TaskBoard.Ins);
        AnswerFinger(); // claim the first task
        Assert.Equal(claimable - 1, Tasks.TaskStatCount(TaskState.Completed));
        Run(1.5f);
        Assert.DoesNotContain(21, Guides.FreeGuideList);
        Assert.Null(StoryGuideBoard.Ins);
        Menu.Back(true);
        Run(0.5f);
        Assert.True(StoryGuideBoard.Ins == null && !StoryTaskQueue.IsGuide);
        Assert.DoesNotContain(Sandbox.Logged, l => l.Type == LogType.Warning && l.Text.Contains("[Story]", StringComparison.Ordinal));

        // opening a taught board again runs nothing
        Menu.Back(false);
        Run(1f);
        Assert.True(MainBoard.IsShow);
        MainBoard.Ins!.OnBtnHeroClick();
        Host.Step();
        Assert.False(StoryTaskQueue.IsGuide);
        Assert.Null(StoryGuideBoard.Ins);
    }

    [Fact]
    public void A_step_whose_object_is_missing_is_skipped_with_a_warning_and_the_overlay_goes_away()
    {
        var main = BootWithGuides(new[] { 12, 13, 14 }, new[] { 17 });
        // a rider board laid out without the upgrade button the guide points at
        GarageScreens.Register();
        Engine.Resources.RegisterTemplate(HeroBoard.Path, static () =>
        {
            var go = HeroBuild.Build();
            go.transform.Find("Hero/Right/Update")!.gameObject.name = "Elsewhere";
            return go;
        });
        AnswerFinger(); // the rider button: the board opens, the next step finds nothing to point at
        Assert.NotNull(HeroBoard.Ins);
        // the step waits a moment for its object before it gives up
        Assert.False(Sandbox.HasLog(LogType.Warning, "\"UI/Modules/Menu/Group/HeroBoard(Clone)/Hero/Right/Update\" is not there"));
        Run(MenuGuide.TargetWait + 0.5f);
        Assert.True(Sandbox.HasLog(LogType.Warning, "\"UI/Modules/Menu/Group/HeroBoard(Clone)/Hero/Right/Update\" is not there"));
        // the back step still runs and ends the guide; the overlay goes away and the menu answers clicks
        AnswerFinger();
        Assert.True(MainBoard.IsShow);
        Assert.Equal(new[] { 13, 14 }, Guides.MainGuideList);
        Assert.Contains(Sent(EventEnum.Guide_Start), a => (int)a[0] == 13);
    }

    [Fact]
    public void A_guide_whose_every_object_is_missing_ends_without_leaving_the_screen_dark()
    {
        BootWithGuides(Array.Empty<int>(), new[] { 18 });
        GarageScreens.Register();
        Engine.Resources.RegisterTemplate(GarageBoard.Path, static () =>
        {
            var go = GarageBuild.Build();
            go.transform.Find("SelectMotor/Left")!.gameObject.name = "Elsewhere";
            return go;
        });
        GarageBoard.Show(ClientRoot.User.UserInfo.ChoosedBikeID);
        Run(MenuGuide.TargetWait + 1.5f);
        Assert.True(Sandbox.HasLog(LogType.Warning, "\"UI/Modules/Menu/Group/GarageBoard(Clone)/SelectMotor/Left\" is not there"));
        Assert.False(StoryTaskQueue.IsGuide);
        Assert.Null(StoryGuideBoard.Ins);
        // not finished: it waits for a board it can point into
        Assert.Contains(18, Guides.FreeGuideList);
        ClickOn(GameObject.Find("UI/Modules/Menu/Group/TopBoard(Clone)/BtnBack")!);
        Assert.True(MainBoard.IsShow);
    }

    [Fact]
    public void The_main_guides_answer_the_keys_and_the_board_under_the_overlay_does_not()
    {
        BootWithGuides(new[] { 12, 13, 14 }, Array.Empty<int>());
        Assert.True(Host.RunUntil(() => StoryGuideBoard.Ins != null && !Overlay._typeEffect!.isActive, 600));
        // the first arrow wakes the focus frame on the main menu; under the guide it moves nothing
        PressKey(KeyCode.DownArrow);
        Run(0.3f);
        var focused = Joystick.FocusManager.Ins!.CurrentFocusItem;
        PressKey(KeyCode.RightArrow);
        Run(0.3f);
        Assert.Same(focused, Joystick.FocusManager.Ins!.CurrentFocusItem);
        // Enter answers the guide's step (the rider button), not the focused card under it
        AnswerKey();
        Assert.NotNull(HeroBoard.Ins);
        Run(1f);
        Assert.Null(ChapterChooseBoard.Ins);
        Assert.Null(LevelChooseBoard.Ins);

        // Escape ends the step: the overlay goes, the rider board stays, the guide is still to do
        PressKey(KeyCode.Escape);
        Run(1.5f);
        Assert.True(StoryGuideBoard.Ins == null, string.Join("\n", Sandbox.Logged.Select(l => l.Text).TakeLast(30)) + " top " + string.Join(",", Menu.TopGroup!.Select(i => i.Instance?.name)));
        Assert.False(StoryTaskQueue.IsGuide);
        Assert.NotNull(HeroBoard.Ins);
        Assert.Equal(new[] { 12, 13, 14 }, Guides.MainGuideList);
        // the next Escape is the board's own back; the main menu shows the guide again
        PressKey(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => MainBoard.IsShow && StoryGuideBoard.Ins != null, 300), "the main menu did not show the guide again");

        ClientRoot.Item.Coin.ChangeAmount(100000);
        PlayMainChain(() => AnswerKey(KeyCode.Return));
        Assert.Empty(Guides.MainGuideList);
        Assert.DoesNotContain(Sandbox.Logged, l => l.Type == LogType.Warning && l.Text.Contains("[Story]", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(18)]
    [InlineData(19)]
    public void Back_ends_a_board_guide_without_spending_and_the_board_goes_back_after(int guide)
    {
        var main = BootWithGuides(Array.Empty<int>(), new[] { guide });
        var coins = ClientRoot.Item.Coin.Amount;
        var diamonds = ClientRoot.Item.Diamond.Amount;
        if (guide == 20) main.OnBtnPropShopClick();
        else if (guide == 19) main.OnBtnWeaponClick();
        else main.OnBtnBikeClick();
        Assert.True(Host.RunUntil(() => StoryGuideBoard.Ins != null && !Overlay._typeEffect!.isActive, 600), "the board's guide did not show");
        Run(0.5f);
        // the focus frame on: the board's back button answers the back key
        PressKey(KeyCode.DownArrow);
        Run(0.3f);
        var board = Menu.TopGroup;
        PressKey(KeyCode.Escape);
        Run(1.5f);
        Assert.Null(StoryGuideBoard.Ins);
        Assert.Same(board, Menu.TopGroup);
        Assert.Contains(guide, Guides.FreeGuideList);
        Assert.Equal(coins, ClientRoot.Item.Coin.Amount);
        Assert.Equal(diamonds, ClientRoot.Item.Diamond.Amount);
        PressKey(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 300), "the board did not go back after the guide " + string.Join("\n", Sandbox.Logged.Select(l => l.Text).TakeLast(20)) + " top " + string.Join(",", Menu.TopGroup!.Select(i => i.Instance?.name)));
        Assert.Null(StoryGuideBoard.Ins);
    }

    [Fact]
    public void A_guide_overlay_leaves_with_its_board_and_the_next_enter_clicks_nothing_stale()
    {
        var main = BootWithGuides(Array.Empty<int>(), new[] { 19 });
        main.OnBtnWeaponClick();
        AnswerKey(); // the bat in the list
        Assert.True(Host.RunUntil(() => StoryGuideBoard.Ins != null && !Overlay._typeEffect!.isActive, 600));
        // the board is left another way than through the guide (the menu's own back)
        Menu.Back(false);
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 300));
        Run(1.5f);
        Assert.Null(StoryGuideBoard.Ins);
        Assert.False(StoryTaskQueue.IsGuide);
        Assert.Contains(19, Guides.FreeGuideList);
        Assert.False(ClientRoot.Weapon.GetWeaponInfo(5002).Amount > 0);
    }

    [Fact]
    public void In_the_television_edition_the_bike_guide_waits_for_the_garage_it_points_into()
    {
        ModGame.TVMode = true;
        try
        {
            BootWithGuides(new[] { 13, 14 }, Array.Empty<int>());
            var speed = ClientRoot.User.ChoosedBikeInfo!.GetLevel(BikeUpgradeType.LimitNormalSpeed);
            ClientRoot.Item.Coin.ChangeAmount(100000);
            // while the race holds help clicks back (body tracking lost) the confirm key answers nothing
            HelpOnClick.CanPreseveHelpClick = HelpOnClick.PreserveHelpClick = true;
            AnswerKey();
            Assert.Null(GarageBoard.Ins);
            HelpOnClick.CanPreseveHelpClick = HelpOnClick.PreserveHelpClick = false;
            AnswerKey(); // garage
            AnswerKey(); // modify
            AnswerKey(); // speed upgrade
            Assert.Equal(speed + 1, ClientRoot.User.ChoosedBikeInfo!.GetLevel(BikeUpgradeType.LimitNormalSpeed));
            Assert.DoesNotContain(Sandbox.Logged, l => l.Type == LogType.Warning && l.Text.Contains("[Story]", StringComparison.Ordinal));
        }
        finally
        {
            ModGame.TVMode = false;
            HelpOnClick.CanPreseveHelpClick = HelpOnClick.PreserveHelpClick = false;
        }
    }

    private static MatchInfo QuickRace(GameMode mode)
    {
        var scene = RaceLauncher.FindScene("Canyon")!;
        return ClientRoot.Match.Register(MatchInfo.QuickRace(scene, mode, 1, mode == GameMode.Timing ? 0 : 1));
    }

    [Fact]
    public void The_timed_race_guide_holds_the_first_timed_race_at_the_start_until_both_words_are_read()
    {
        BootWithGuides(Array.Empty<int>(), new[] { 25 });
        // a lap race leaves it waiting
        ClientRoot.Game.StartGame(QuickRace(GameMode.Racing), null);
        Assert.True(Host.RunUntil(() => GamePlayBoard.Ins != null, 60 * 60), "the lap race did not start");
        Run(0.5f);
        Assert.Null(StoryGuideBoard.Ins);
        Assert.Contains(25, Guides.FreeGuideList);
        Assert.Equal(1f, Time.timeScale);
        Game.GameModeBase.Ins!.FinishGame();
        Assert.True(Host.RunUntil(() => GameOverBoard.Ins != null, 600));
        GameOverBoard.Ins!.GetComponentInChildren<BtnNext>()!.OnClick();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow && LoadingBoard.Ins == null, 600));

        ClientRoot.Game.StartGame(QuickRace(GameMode.Timing), null);
        Assert.True(Host.RunUntil(() => GamePlayBoard.Ins != null && StoryGuideBoard.Ins != null, 60 * 60), "the timed race did not start its guide");
        Run(0.5f);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Game.GameModeBase.Ins!.IsAllowPause);
        Assert.True(Host.RunUntil(() => !Overlay._typeEffect!.isActive, 600));
        Assert.Equal(L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_16"), Overlay.TipText!.text);
        AnswerScreen();
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(L("GAMECLIENT_STORYGUIDE_25_GAMEMODETIMING_STARTGUIDE_1"), Overlay.WordTextFill!.text);
        AnswerScreen();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Game.GameModeBase.Ins!.IsAllowPause);
        Assert.DoesNotContain(25, Guides.FreeGuideList);
        Assert.DoesNotContain(Sandbox.Logged, l => l.Type == LogType.Warning && l.Text.Contains("[Story]", StringComparison.Ordinal));
    }
}
