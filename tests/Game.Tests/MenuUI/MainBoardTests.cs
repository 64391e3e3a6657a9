/*
 * Drives the booted client's main menu through its button handlers, injected keys and mouse
 * clicks, and checks which screen, toast or state results. A test starts with BootToMenu, acts on
 * the returned board, lets frames pass with Host.Step or Run, then reads the menu layer, Tip and
 * the static Ins references of the boards. Player data, configuration and the chosen mode are
 * static, so a test sets the values it depends on after the boot and before the press that reads
 * them. RefusingServer and AssertWhole serve the tests in which a web call fails: the first makes
 * the call fail, the second shows that the board came back complete.
 */
using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.MenuUI;

/// <summary>The main menu after start-up: what it shows, where its buttons lead, and the plain tips of screens still to come.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class MainBoardTests : MenuTestBase
{
    [Fact]
    public void Start_up_ends_on_the_main_menu_with_the_player_and_the_top_bar_without_its_back_button()
    {
        var board = BootToMenu();
        Assert.Equal(GameBoot.GarageScene, ActiveScene);
        Assert.Null(LoadingBoard.Ins);
        Assert.True(Menu.Contains(MainBoard.GroupIns));
        Assert.Same(MainBoard.GroupIns, Menu.TopGroup);
        Assert.Equal(User.Setting!.Nickname, board.NickName!.text);
        Assert.NotEmpty(board.NickName.text);
        Assert.NotNull(board.PortraitIcon!.sprite);
        Assert.False(TopBoard.Ins!.BtnBack!.activeSelf);
        // Single fails on a second event as well as on none, so a board initialised twice is
        // caught here.
        Assert.Single(Sent(EventEnum.UI_MainMenuBoard_Inited));
        // Other enter events may have been sent during start-up, so one matching entry is enough.
        // The length is tested first to keep a[0] in range.
        Assert.Contains(Sent(EventEnum.UI_EnterMenu), a => a.Length == 1 && (string)a[0] == "MainBoard");
        // the stage tag is the selected one at first
        Assert.True(board.BtnTags.Single(t => t.Type == ModeType.Stage).Selected!.gameObject.activeSelf);
        Assert.False(board.BtnTags.Single(t => t.Type == ModeType.Network).Selected!.gameObject.activeSelf);
        Assert.True(NoErrors(out var logs), logs);
    }

    [Fact]
    public void Adventure_opens_the_chapters_after_the_board_animated_out_and_back_returns_to_a_shown_main_menu()
    {
        // The two waits bracket the exit animation: after 0.2 s the chapters must not exist yet,
        // after 0.6 s in total they must be open.
        var board = BootToMenu();
        board.OnBtnAdventureClick();
        Assert.Equal(ModeType.Stage, DataDef.modetype);
        Run(0.2f);
        Assert.Null(ChapterChooseBoard.Ins);
        Run(0.4f);
        Assert.NotNull(ChapterChooseBoard.Ins);
        Assert.False(MainBoard.IsShow);
        Assert.True(TopBoard.Ins!.BtnBack!.activeSelf);

        // One frame after going back is enough for the main menu to count as shown and for the
        // chapter board to be gone.
        Menu.Back(false);
        Host.Step();
        Assert.True(MainBoard.IsShow);
        Assert.Null(ChapterChooseBoard.Ins);
    }

    [Fact]
    public void The_first_purchase_gift_leads_to_the_diamonds_until_a_purchase_then_gives_its_pack_once()
    {
        var board = BootToMenu();
        var top = board.GetComponentInChildren<MainBoardTopBtnList>(true)!;
        top.OnBtnFirstSpreeClick();
        Host.Step();
        // The dialog is looked up among the items of the top group, and the same instance is used
        // again after the trip to the shop.
        var dialog = Menu.TopGroup!.Find(i => i.Instance?.GetComponent<FirstSpreeDialog>() != null)!.Instance!.GetComponent<FirstSpreeDialog>()!;
        Assert.Equal(ClientRoot.Spree.GetFirstSpreeData(), dialog._data);
        Assert.Equal(L("FIRSTSPREEDIALOG_SETBTNNAME_1"), dialog.BtnName!.text);
        dialog.OnBtnClick();
        Host.Step();
        // Before a purchase the dialog's button only leads to the shop, opened on its diamond tab.
        Assert.Equal(IAPType.Diamond, ShopBoard.CurrentShowType);

        // a qualifying purchase (the shop sets the flag), and back to the dialog
        User.Spree.CanGetFirstSpree = true;
        // Going back shows the same dialog again, and its button label must have changed without
        // the dialog being reopened.
        Menu.Back(false);
        Host.Step();
        Assert.Equal(L("FIRSTSPREEDIALOG_SETBTNNAME"), dialog.BtnName!.text);
        // Read just before the claim, so that the difference afterwards is the pack and nothing
        // else.
        var diamonds = ClientRoot.Item.Diamond.Amount;
        dialog.OnBtnClick();
        Host.Step();
        // Single also demands that the pack holds exactly one diamond entry; with two, the sum
        // below would not describe the award.
        var pack = dialog._data!.AwardList.Single(a => a.Data!.Type == ItemType.Diamond).Amount;
        Assert.Equal(diamonds + pack, ClientRoot.Item.Diamond.Amount);
        Assert.True(User.Spree.IsGetFirstSpree);
        // The claim closes the dialog by itself: nothing here calls Back.
        Assert.Null(Menu.TopGroup!.Find(i => i.Instance?.GetComponent<FirstSpreeDialog>() != null));
    }

    [Fact]
    public void The_menu_turntable_shows_the_chosen_bike_and_rider_and_puts_them_away_when_the_menu_goes()
    {
        BootToMenu();
        var show = ModelShow.Ins!;
        Assert.Equal(ModelShow.CameraPos.MainMenu, show._currentPos);
        Assert.NotNull(show.Bike);
        Assert.NotNull(show.Hero);
        Assert.True(show.Bike!.activeInHierarchy);
        // Only the last part of the prefab path is compared, and with Contains, so the object's
        // name may carry more text around it.
        var bike = Path.GetFileName(ClientRoot.Bike[User.ChoosedBikeID]!.Prefab);
        Assert.Contains(bike, show.Bike.name, StringComparison.Ordinal);
        // The object is held here because the check after leaving is about this very bike,
        // whatever show.Bike refers to by then.
        var bikeObject = show.Bike;

        OpenChapters();
        Assert.False(bikeObject.activeSelf);
        Menu.Back(false);
        Host.Step();
        Assert.True(MainBoard.IsShow);
        Assert.Equal(ModelShow.CameraPos.MainMenu, show._currentPos);
        // The turntable has to show a bike and a rider again, but they need not be the same
        // objects as before.
        Assert.True(show.Bike != null && show.Bike.activeInHierarchy);
        Assert.True(show.Hero != null && show.Hero.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_top_bar_stamina_coins_and_diamonds_and_the_shop_button_open_the_shop_on_their_tab()
    {
        var board = BootToMenu();
        Run(0.5f);
        // The "or" belongs to the type pattern, so the null check in front guards all three types.
        var items = TopBoard.Ins!.Items.Where(i => i != null && i.Type is IAPType.Stamina or IAPType.Coin or IAPType.Diamond).ToArray();
        // Without this count a missing entry would just shorten the loop below, and the test would
        // pass without trying it.
        Assert.Equal(3, items.Length);
        foreach (var item in items)
        {
            (item.AddButton ?? item.Button)!.onClick.Invoke();
            Run(0.2f);
            Assert.NotNull(EngineObject.FindObjectOfType<ShopBoard>());
            Assert.Equal("", Tip);
            // Closing the shop in each round matters: a board left open would satisfy the next
            // round's search even if its button did nothing.
            Menu.Back(false);
            Run(0.2f);
        }
        board.OnBtnShopClick();
        Run(0.2f);
        Assert.NotNull(EngineObject.FindObjectOfType<ShopBoard>());
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 8 stars are refused with a toast, 9 open the
    /// online modes.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void Online_waits_for_more_than_eight_stars_and_the_tag_follows_the_press_either_way(int stars, bool passes)
    {
        var board = BootToMenu();
        var results = Match.GetChapterInfo(ChapterId(0)).GetSortedMatches();
        // Three tasks make up one level, so i / 3 picks the level and i % 3 the task. With 8 stars
        // the last index is 7, which is level 2, task 1: two full levels and two tasks of the
        // third.
        for (var i = 0; i < stars; i++) results[i / 3].TaskResults[i % 3] = true;
        Assert.Equal(stars, Match.GetTotalOwnedStar());
        // a player who already has a player id: the entry check lets them through
        User.Setting!.UserId = 12;
        board.OnBtnNetMatchClick();
        // The mode and the lit tag change in both rows, even when the star check then turns the
        // player away.
        Assert.Equal(ModeType.Network, DataDef.modetype);
        Assert.True(board.BtnTags.Single(t => t.Type == ModeType.Network).Selected!.gameObject.activeSelf);
        Assert.False(board.BtnTags.Single(t => t.Type == ModeType.Stage).Selected!.gameObject.activeSelf);
        Host.Step();
        Assert.Equal(passes ? "" : L("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_1"), Tip);
        Assert.Equal(passes, ChooseOnlineMode.Ins != null);
    }

    /// <summary>
    /// The last number counts the rank button plus one for each flag that is true: the third row
    /// has redeem, feedback, sign and firstGift, so 4 + 1 = 5.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false, false, 1)]
    [InlineData(true, true, true, true, false, false, 5)]
    [InlineData(true, false, true, false, true, true, 5)]
    [InlineData(false, false, false, false, false, true, 2)]
    public void The_top_row_shows_the_configured_buttons_and_is_as_wide_as_they_are(bool redeem, bool phone, bool feedback, bool more,
        bool sign, bool firstGift, int shown)
    {
        var board = BootToMenu();
        var c = ClientRoot.Config;
        c.ShowRedeemCode = redeem;
        c.ShowPhone = phone;
        c.SupportFeedback = feedback;
        c.SupportMoreGame = more;
        c.ShowSignIn = sign;
        c.ShowFirstSpree = firstGift;
        var row = board.TopBtnList!;
        // The flags were changed after the boot, so the row has to be rebuilt by hand before it
        // reflects them.
        row.SetTopBtns();
        // the rank button is never switched by code
        Assert.True(row.Rank!.activeSelf);
        Assert.Equal(redeem, row.Exchange!.activeSelf);
        Assert.Equal(phone, row.Phone!.activeSelf);
        Assert.Equal(feedback, row.Service!.activeSelf);
        Assert.Equal(more, row.MoreGame!.activeSelf);
        Assert.Equal(sign, row.Sign!.activeSelf);
        // a new player can sign today: the mark shows wherever the button does
        Assert.Equal(sign, row.SignHit!.activeSelf);
        Assert.Equal(firstGift, row.FirstSpree!.activeSelf);
        // The width grows by one ButtonWidth for each visible button, with RowPadding added once:
        // two buttons give 2 * ButtonWidth + RowPadding.
        Assert.Equal(shown * MainBoardTopBtnList.ButtonWidth + MainBoardTopBtnList.RowPadding, row.RectTrans!.sizeDelta.X);
    }

    [Fact]
    public void The_sign_in_mark_shows_until_today_is_signed_on_the_sign_in_board()
    {
        var board = BootToMenu();
        ClientRoot.Config.ShowSignIn = true;
        var row = board.TopBtnList!;
        row.SetTopBtns();
        Assert.True(row.SignHit!.activeSelf);

        row.OnBtnSignClick();
        Run(0.5f);
        // For a new player the first cell is the one that can be signed today.
        var today = SignBoard.Ins!.Items[0];
        today.Btn!.onClick.Invoke();
        Run(0.5f);
        Assert.False(ClientRoot.Sign.CanSign());
        // the reward dialog, then the board; back on the menu the mark is gone
        while (!MainBoard.IsShow && Menu.Pages.Count > 1)
        {
            Menu.Back(false);
            Run(0.3f);
        }
        Assert.True(MainBoard.IsShow);
        // SetTopBtns is not called again here, so the mark must have been refreshed by the return
        // to the menu.
        Assert.False(row.SignHit.activeSelf);
        Assert.True(row.Sign!.activeSelf);
    }

    [Fact]
    public void A_day_change_while_the_menu_is_open_refreshes_the_top_row()
    {
        var board = BootToMenu();
        ClientRoot.Config.ShowRedeemCode = true;
        // Changing the configuration alone leaves the row as it was, which proves that the event
        // below does the refresh.
        Assert.False(board.TopBtnList!.Exchange!.activeSelf);
        // No frame is stepped before the next check: the row has to be refreshed while the event
        // is being sent.
        ClientRoot.EventMgr.SendEvent(EventEnum.System_OverDay);
        Assert.True(board.TopBtnList.Exchange.activeSelf);
    }

    [Fact]
    public void The_back_key_on_the_main_menu_asks_before_leaving_and_cancel_keeps_the_game_running()
    {
        BootToMenu();
        // The key is held for one frame and released in the next, so the game sees a single press.
        Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        Input.SetKey(KeyCode.Escape, false);
        Host.Step();
        var dialog = OpenDialog();
        Assert.NotNull(dialog);
        Assert.Equal(L("GAMEUI_ANDROIDRETURNKEY_UPDATE_1"), dialog!.Content!.text);
        // With the question on top, the main menu no longer counts as shown.
        Assert.False(MainBoard.IsShow);

        // a second back key press closes the dialog as its cancel does, without stacking another
        Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        Input.SetKey(KeyCode.Escape, false);
        Host.Step();
        Assert.Null(OpenDialog());
        Assert.False(Application.quitRequested);
        Assert.True(MainBoard.IsShow);

        // The third press opens a fresh dialog, this time to be closed by its cancel button, which
        // must end in the same state as the back key.
        Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        Input.SetKey(KeyCode.Escape, false);
        Host.Step();
        OpenDialog()!.BtnCancel!.onClick.Invoke();
        Host.Step();
        Assert.False(Application.quitRequested);
        Assert.True(MainBoard.IsShow);

        // DoQuit raises the same question without a key press, and the dialog is there at once,
        // with no frame in between.
        ExitGameKey.DoQuit();
        OpenDialog()!.BtnConfirm!.onClick.Invoke();
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Entering_the_game_again_goes_back_to_the_one_main_menu_instead_of_stacking_another()
    {
        BootToMenu();
        // Kept from before the detour, so the checks below can tell a reused group from a newly
        // built one.
        var group = MainBoard.GroupIns;
        OpenChapters();
        MainBoard.Show();
        Host.Step();
        Assert.Same(group, MainBoard.GroupIns);
        Assert.Same(group, Menu.TopGroup);
        // The chapters were left by returning to the existing page, so only that one page may
        // remain.
        Assert.Single(Menu.Pages);
        Assert.True(MainBoard.IsShow);
        Assert.Null(ChapterChooseBoard.Ins);
    }

    /// <summary>A web address on this machine where nothing listens: every call to it is refused.</summary>
    private static string RefusingServer()
    {
        // Port 0 lets the system pick a free port, which avoids clashes with whatever runs on the
        // machine.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        // The port has to be read while the listener is active; after Stop the endpoint reports
        // the requested port 0 again.
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        // Once the listener has stopped, nothing accepts connections on that port, so a call fails
        // quickly instead of hanging until a timeout.
        listener.Stop();
        return "http://127.0.0.1:" + port + "/";
    }

    /// <summary>
    /// Compares each position tween's current value with its end value, so callers must first run
    /// enough frames for the entry animation to finish. It catches a board that stayed where its
    /// exit animation had moved it.
    /// </summary>
    private static void AssertWhole(MainBoard board)
    {
        // the mode cards and the board buttons stand where the entry animation put them, every one of them shown
        foreach (var t in board.Tweeners.OfType<TweenPosition>()) Assert.Equal(t.to, t.value);
        // Hidden buttons are searched too, so a missing or doubled name fails in Single, while a
        // button under a hidden parent fails the activity check with its name as the message.
        foreach (var name in new[] { "BtnAdventure", "BtnChallage", "BtnChampion", "BtnNetMatch", "BtnBike", "BtnHero", "BtnWeapon", "BtnPropShop", "BtnShop", "BtnAchive" })
            Assert.True(board.GetComponentsInChildren<Button>(true).Single(b => b.name == name).gameObject.activeInHierarchy, name);
    }

    [Fact]
    public void A_refused_championship_call_leaves_the_whole_menu_with_its_tip_and_the_menu_keeps_working()
    {
        var board = BootToMenu();
        ClientRoot.Config.ManagerURL = RefusingServer();
        // With a player id already set, the press goes straight to the championship call and skips
        // name and registration.
        User.Setting!.UserId = 12;
        LoggedErrors.Expect("[GetCompetitionInfo]");
        board.OnBtnChampionClick();
        // The waiting notice must be up directly after the click, before any frame has passed.
        Assert.Equal(L("GAMEUI_TOPFUNCLASS_SHOWCHAMPIONSHIPBOARD"), WaittingTip.Ins!.Tip!.text);
        // The refusal comes back from a real connection, so the test polls for the toast instead
        // of trusting a fixed number of frames.
        Assert.True(UntilReal(() => Tip.Length > 0), "no tip after the refused call");
        Assert.Equal(L("GAMEUI_MAINMENUBOARD_SHOWCHAMPIONSHIPBOARD_1"), Tip);
        Assert.Null(WaittingTip.Ins);
        // Leaves time for the board to move back in; AssertWhole would otherwise meet it halfway.
        Run(1f);
        Assert.True(MainBoard.IsShow);
        AssertWhole(board);

        // and every button still leads somewhere
        board.OnBtnAdventureClick();
        Run(0.6f);
        Assert.NotNull(ChapterChooseBoard.Ins);
        Menu.Back(false);
        Run(1f);
        AssertWhole(board);
    }

    [Fact]
    public void The_online_entry_asks_a_new_player_for_a_name_and_registers_any_other_name_first()
    {
        var board = BootToMenu();
        ClientRoot.Config.ManagerURL = RefusingServer();
        // Three full levels make 9 stars, just over the limit of eight, so the star check cannot
        // be what stops the player here.
        SetStars(ChapterId(0), 3, 3, 3);

        // the name every new player starts with: the name dialog first, nothing else opens
        User.Setting!.Nickname = ClientRoot.User.InitNickName;
        board.OnBtnNetMatchClick();
        Host.Step();
        Assert.NotNull(Menu.TopGroup!.Find(i => i.Instance?.GetComponent<ChangeNickNameDialog>() != null));
        Assert.Null(ChooseOnlineMode.Ins);
        Menu.Back(false);
        Host.Step();

        // a name of the player's own is registered; the refused call says so and the menu stays whole
        User.Setting.Nickname = "Rider77";
        // The championship button is used this time, which shows that it applies the same name and
        // registration steps as the online button.
        board.OnBtnChampionClick();
        Assert.Equal(L("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_4"), WaittingTip.Ins!.Tip!.text);
        Assert.True(UntilReal(() => Tip.Length > 0), "no tip after the refused registration");
        Assert.Equal(L("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_3"), Tip);
        // -1 stands for a player without an id, so a refused registration must leave it in place.
        Assert.Equal(-1, User.Setting.UserId);
        Run(1f);
        Assert.True(MainBoard.IsShow);
        AssertWhole(board);

        // a player with a player id goes straight on
        User.Setting.UserId = 12;
        board.OnBtnNetMatchClick();
        Host.Step();
        Assert.NotNull(ChooseOnlineMode.Ins);
    }

    [Fact]
    public void Rank_and_help_say_what_they_need_when_there_is_no_server_or_browser()
    {
        var board = BootToMenu();
        ClientRoot.Config.ManagerURL = RefusingServer();
        var row = board.TopBtnList!;
        row.OnBtnRankClick();
        Assert.Equal(L("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK"), WaittingTip.Ins!.Tip!.text);
        Assert.True(UntilReal(() => Tip.Length > 0), "no tip after the refused leaderboards");
        Assert.Equal(L("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK_2"), Tip);
        Assert.Null(WaittingTip.Ins);

        // this host opens no browser: help names its page instead; without a game service there is no feedback
        // page, and the page is the web API's service page
        ClientRoot.Config.TVMode = false;
        ClientRoot.Config.FeedbackURL = "";
        row.OnBtnServiceClick();
        Host.Step();
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, L("GAMEUI_MENU_TOP_SERVICE_NOBROWSER"), ClientRoot.Config.ServiceURL), Tip);
        // Once it is not empty, FeedbackURL takes precedence over ServiceURL, and the new toast
        // must name it.
        ClientRoot.Config.FeedbackURL = "https://help.example/feedback";
        row.OnBtnServiceClick();
        Host.Step();
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, L("GAMEUI_MENU_TOP_SERVICE_NOBROWSER"), "https://help.example/feedback"), Tip);
    }

    [Fact]
    public void More_games_from_the_host_shows_the_hosts_advert_for_it_and_asks_for_its_page()
    {
        var board = BootToMenu();
        StandIn.InterstitialAds = true;
        // a host that offers more games says so in its configuration; the row follows it
        StandIn.RaiseEvent("Config.Update", "{\"SupportMoreGame\":true}");
        Host.Step();
        var more = board.TopBtnList!.MoreGame!;
        Assert.True(more.activeInHierarchy);
        // The log may already hold such requests, so the test compares against this count and
        // expects exactly one more.
        var before = CountLogs("[Host] #19 MoreGame");

        // A mouse click at the button's place also proves that nothing lies over it, which calling
        // its handler would not show.
        ClickOn(more.transform.Find("BtnMoreGame")!.gameObject);
        Run(0.2f);
        Assert.Equal("advert", StandIn.Overlay.Showing);
        Assert.Contains(StandIn.Overlay.GetComponentsInChildren<Text>(true), t => t.text.Contains(BtnMoreGame.Placement, StringComparison.Ordinal));
        Assert.Equal(before + 1, CountLogs("[Host] #19 MoreGame"));
        // Closes the advert that the click left open.
        Game.StandIn.HostOverlay.CancelShowing();
    }

    [Fact]
    public void The_free_video_button_shows_the_videos_left_the_next_reward_and_the_cool_down()
    {
        BootToMenu();
        var ads = TopBoard.Ins!.BtnFree!.GetComponent<BtnTopAds>()!;
        Host.Step();
        var module = ClientRoot.Ads;
        Assert.Equal(module.RemainCount.ToString(System.Globalization.CultureInfo.InvariantCulture), ads.txtRemainCount!.text);
        Assert.Equal("+" + module.CurrentReward!.Amount, ads.txtRewardCount!.text);
        Assert.Same(UIBuild.Sprite("Icon_Coin_2", UIDataDef.Atlas_Icon_Name), ads.imgRewardIcon!.sprite);
        Assert.False(ads.txtRemainTime!.gameObject.activeSelf);

        // Claims the reward directly, without playing a video; this starts the cool-down.
        module.GetVideoAdsReward();
        Host.Step();
        // Read after the step, so that it matches the value the label was last drawn from.
        var wait = module.RemainTime;
        Assert.True(wait > 0);
        Assert.True(ads.txtRemainTime.gameObject.activeSelf);
        // Minutes and seconds are split from the remaining seconds: 125 would read 00:02:05. The
        // hour part is fixed, so this form holds only for waits under an hour.
        Assert.Equal($"00:{wait / 60:00}:{wait % 60:00}", ads.txtRemainTime.text);
        // CurrentReward is read afresh, because the label has to follow the reward that is next
        // after the claim.
        Assert.Equal("+" + module.CurrentReward!.Amount, ads.txtRewardCount.text);
    }

    [Fact]
    public void The_back_key_on_the_login_board_asks_before_leaving()
    {
        BootToMenu();
        // The login board is opened over the main menu, and the back key must ask the same leave
        // question there instead of just closing it.
        LoginBoard.Show();
        Run(0.3f);
        Assert.NotNull(LoginBoard.Ins);
        Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        Input.SetKey(KeyCode.Escape, false);
        Host.Step();
        Assert.Equal(L("GAMEUI_ANDROIDRETURNKEY_UPDATE_1"), OpenDialog()!.Content!.text);
    }

    [Fact]
    public void The_showroom_riders_voice_plays_in_the_sound_effect_group()
    {
        BootToMenu();
        var rider = EngineObject.FindObjectOfType<DriverShow>()!;
        // Checked first because Same would also accept two nulls, and a missing group would then
        // pass unnoticed.
        Assert.NotNull(Game.SfxManager.Ins!.SfxGroup);
        Assert.Same(Game.SfxManager.Ins.SfxGroup, rider._audio!.outputAudioMixerGroup);
    }
}
