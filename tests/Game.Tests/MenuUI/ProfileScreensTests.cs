/*
 * Checks the profile board and the account dialogs around it: settings, nickname, redeem replies,
 * server addresses and the login form. Tests of the board go through OpenProfile, which boots to
 * the menu and presses the profile button, while the rule checks call static methods such as
 * CheckNickName, Rewards and Check directly. The developer switch and the key state are static and
 * outlive a test, so Dispose puts them back.
 */
using Engine;
using GameClient;
using GameUI;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Game.Tests.MenuUI;

/// <summary>The profile board from the main menu's profile button, its settings, the nickname check, the redeem reply and the developer gesture.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class ProfileScreensTests : MenuTestBase
{
    /// <summary>
    /// Runs after each test, also a failed one, so a held key or an enabled switch cannot leak into
    /// the next.
    /// </summary>
    public override void Dispose()
    {
        Game.DeveloperSwitch.On = false;
        Input.SetKey(KeyCode.UpArrow, false);
        base.Dispose();
    }

    /// <summary>
    /// The quality is set before the board opens, so its toggles start from a known choice.
    /// </summary>
    private UserInfoBoard OpenProfile(GameQuality quality = GameQuality.High)
    {
        var main = BootToMenu();
        User.Setting!.GameQuality = quality;
        main.OnBtnUserInfoClick();
        Run(0.5f);
        Assert.NotNull(UserInfoBoard.Ins);
        return UserInfoBoard.Ins!;
    }

    [Fact]
    public void The_profile_button_opens_the_board_whose_settings_apply_and_are_kept_when_it_leaves()
    {
        var board = OpenProfile();
        var setting = User.Setting!;
        Assert.False(MainBoard.IsShow);
        Assert.Equal(setting.Nickname, board.NickName!.text);
        Assert.StartsWith("v" + ClientRoot.Config.Version + " (" + ClientRoot.Login.UserID + ",", board.txtVersion!.text);
        // the portrait is the chosen rider's icon
        var icon = ClientRoot.User.ChoosedHeroInfo.Data!.Icon!.Sprite;
        Assert.NotNull(icon);
        Assert.Same(icon, board.avatar!.sprite);

        Assert.True(board.ToggleHighQuality!.isOn);
        // The quality toggle takes effect at once, while the two volumes are only checked after
        // the board has left.
        board.ToggleLowQuality!.isOn = true;
        Assert.Equal(GameQuality.Low, setting.GameQuality);
        board.Music!.value = 0.25f;
        board.Sfx!.value = 0.5f;
        Menu.Back(false);
        Run(0.5f);
        Assert.Null(UserInfoBoard.Ins);
        Assert.True(MainBoard.IsShow);
        Assert.Equal(0.25f, setting.MusicVolume);
        Assert.Equal(0.5f, setting.SfxVolume);
        Assert.Equal(GameQuality.Low, setting.GameQuality);
    }

    [Theory]
    [InlineData("BtnUserInfo")]
    [InlineData("NickName")]
    public void A_click_on_the_avatar_or_the_name_beside_it_opens_the_profile(string target)
    {
        var main = BootToMenu();
        Run(0.5f);
        var spot = main.transform.Find("Profile/" + target);
        Assert.NotNull(spot);
        // Clicks by position, so the name must react to the mouse itself and not just the avatar
        // button.
        ClickOn(spot!.gameObject);
        Run(0.5f);
        Assert.NotNull(UserInfoBoard.Ins);
    }

    [Fact]
    public void Holding_the_up_arrow_opens_the_server_board_only_with_the_developer_switch_on()
    {
        Interface.Host();
        OpenProfile();
        Input.SetKey(KeyCode.UpArrow, true);
        // As long as the whole wait allowed further down, so a missing switch is the only reason
        // the board stays away.
        Run(1.5f);
        Assert.NotNull(UserInfoBoard.Ins);
        Assert.Null(EngineObject.FindObjectOfType<HideSettingBoard>());

        // The key is still held from before: the switch is turned on in the middle of the hold.
        Game.DeveloperSwitch.On = true;
        Run(0.3f);
        Assert.True(RunFor(1.2f, () => EngineObject.FindObjectOfType<HideSettingBoard>() != null));
        Input.SetKey(KeyCode.UpArrow, false);
        var hidden = EngineObject.FindObjectOfType<HideSettingBoard>()!;
        Run(0.2f);
        Assert.Equal(ClientRoot.Config.ManagerURL, hidden.WebInputField!.text);
        hidden.WebInputField.text = "http://127.0.0.1:9";
        // The edited address is in use after one frame, before anything is saved.
        Host.Step();
        Assert.Equal("http://127.0.0.1:9", ClientRoot.Config.ManagerURL);
        Assert.Equal("http://127.0.0.1:9" + Interface.DefaultApiPath, Interface.Ins!.FullApiUrl);
        hidden.save!.onClick.Invoke();
        // The stored value is the full address including the API path, not the text as typed.
        Assert.Equal("http://127.0.0.1:9" + Interface.DefaultApiPath, Prefs.GetString(HideSettingBoard.WebServerKey));
        hidden.cleanSave!.onClick.Invoke();
        Assert.False(Prefs.HasKey(HideSettingBoard.WebServerKey) || Prefs.HasKey(HideSettingBoard.TcpServerKey));
    }

    /// <summary>
    /// Turns seconds into a frame limit, dropping any partial frame: 1.2 s at 0.25 s a frame gives
    /// 4. Returns whether the condition came true in time.
    /// </summary>
    private bool RunFor(float seconds, Func<bool> done) => Host.RunUntil(done, (int)(seconds / Host.FrameDelta));

    [Fact]
    public void The_nickname_check_refuses_blank_names_and_reports_a_failed_registration()
    {
        OpenProfile().OnBtnChangeNickNameClick();
        Run(0.5f);
        var results = new List<ChangeNickBackType>();
        ChangeNickNameDialog.CheckNickName("    ", results.Add);
        Assert.Equal(L("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK"), Tip);
        // Without a player id the name has to be registered, which leads into the failing web
        // call.
        User.Setting!.UserId = -1;
        ChangeNickNameDialog.CheckNickName("  Rider Zed  ", results.Add);
        // The blank name is answered first; the second answer arrives only when the call has
        // failed.
        Assert.True(Host.RunUntil(() => results.Count == 2, 600));
        Assert.Equal([ChangeNickBackType.Fail, ChangeNickBackType.NetworkFail], results);
        Assert.Equal(L("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_3"), Tip);
        Assert.NotEqual("Rider Zed", User.Setting.Nickname);
    }

    [Fact]
    public void Redeem_replies_give_only_pairs_of_a_known_item_and_a_positive_amount()
    {
        BootToMenu();
        var coin = ClientRoot.Item.CoinData!.ID;
        // Numbers and numeric strings both count. Dropped are the amounts 0 and -3, the unknown
        // item 999999, the entries with one or three values, and the bare string.
        var list = RedeemCodeDialog.Rewards(JToken.Parse($"[[{coin},50],[\"{coin}\",\"5\"],[{coin},0],[{coin},-3],[999999,5],[{coin}],\"x\",[{coin},2,3]]")!);
        Assert.Equal([(coin, 50), (coin, 5)], list.Select(r => (r.Data!.ID, r.Amount)).ToList());
        // A reply that is no list gives no rewards instead of an exception.
        Assert.Empty(RedeemCodeDialog.Rewards(JToken.Parse("{\"a\":1}")!));
    }

    /// <summary>
    /// A null tip means the input is accepted. The underscore name and the 13-letter name pass for
    /// login but not for registration; five letters or a dot fail both.
    /// </summary>
    public static TheoryData<string, string, string?, string?> Accounts() => new()
    {
        // account, password, login tip, registration tip
        { "", "secret1", "GAMEUI_LOGINPAGE_LOGIN", "GAMEUI_LOGINPAGE_LOGIN" },
        { "abc123", "secret1", null, null },
        { "abcde", "secret1", "GAMEUI_LOGINPAGE_LOGIN_1", "GAMEUI_LOGINPAGE_LOGIN_1" },
        { "ab_cdefgh", "secret1", null, "GAMEUI_LOGINPAGE_LOGIN_1" },
        { "abcdef.", "secret1", "GAMEUI_LOGINPAGE_LOGIN_1", "GAMEUI_LOGINPAGE_LOGIN_1" },
        { "abcdefghijklm", "secret1", null, "GAMEUI_LOGINPAGE_LOGIN_1" },
        { "abc123", "", "GAMEUI_LOGINPAGE_LOGIN_2", "GAMEUI_LOGINPAGE_LOGIN_2" },
        { "abc123", "12345", "GAMEUI_LOGINPAGE_LOGIN_3", "GAMEUI_LOGINPAGE_LOGIN_3" },
    };

    [Theory]
    [MemberData(nameof(Accounts))]
    public void Login_keeps_the_lenient_account_rule_and_registration_takes_letters_and_digits_only(string account, string password, string? login, string? register)
    {
        // Both calls use the same check, and only the account pattern taken from each page
        // differs.
        Assert.Equal(login, LoginBoard.Check(account, password, new LoginPage().regAccount));
        Assert.Equal(register, LoginBoard.Check(account, password, new RegisterPage().regAccount));
    }

    [Fact]
    public void The_account_form_opens_once_and_the_agreement_comes_first_only_when_stored_unread()
    {
        BootToMenu();
        Assert.True(LoginBoard.isReadUserAgreement);
        LoginBoard.Show();
        LoginBoard.Show();
        Run(0.3f);
        Assert.NotNull(LoginBoard.Ins);
        // Show was called twice, yet only one page may hold a login board.
        Assert.Equal(1, Menu.Pages.Count(p => p.Any(g => g.Exists(i => i.Instance != null && i.Instance.GetComponent<LoginBoard>() != null))));
        Assert.True(LoginBoard.Ins!.loginPage!.gameObject.activeSelf);
        LoginBoard.Ins.ShowRegister();
        Assert.False(LoginBoard.Ins.loginPage.gameObject.activeSelf);
        Menu.Back(false);
        Run(0.3f);

        // From here the agreement counts as unread, so Show must bring up its dialog in place of
        // the form.
        LoginBoard.isReadUserAgreement = false;
        LoginBoard.Show();
        Run(0.3f);
        Assert.Null(LoginBoard.Ins);
        var dialog = UserAgreementDialog.Ins!;
        Assert.False(dialog.EnterBtn!.interactable);
        dialog.toggle!.isOn = true;
        Assert.True(dialog.EnterBtn.interactable);
        // Accepting stores the agreement as read and goes on to the login form without another
        // Show.
        dialog.OnEnterBtnClick();
        Run(0.3f);
        Assert.True(LoginBoard.isReadUserAgreement);
        Assert.NotNull(LoginBoard.Ins);
    }
}
