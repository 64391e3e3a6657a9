/*
 * Plays account-mode sessions of the game client against a LiveWebApi that InitializeAsync starts
 * before a test. The client takes the server's address and login kind from the statics of
 * WebAccountConfig, so they have to be set before Boot. The tests act on ClientRoot, then step
 * frames with RealTime.StepUntil until the client, the log or the server's store shows the result.
 * A restart of the program is QuitAndForget followed by Boot; the server and its store live on
 * through it, which is how saved data can be found again.
 */
using Engine;
using Game.Tests;
using Game.Tests.Client;
using GameClient;
using GameUI;
using Servers.Web;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Servers.Tests;

/// <summary>The shipped configuration in account mode, pointed at the test's server.</summary>
public sealed class WebAccountConfig : ModConfig
{
    /// <summary>
    /// Static because Boot hands over the type of the configuration, not an instance a test could
    /// fill.
    /// </summary>
    public static string Url = "";
    /// <summary>
    /// True leads to the account form, false to a host login without a form. The value outlives a
    /// test, so InitializeAsync puts it back to true.
    /// </summary>
    public static bool OwnAccounts = true;

    public override void Set(JObject data)
    {
        // The base class runs first so that the three values below stand whatever the data holds.
        base.Set(data);
        SingleMode = false;
        UseKivra = OwnAccounts;
        ManagerURL = Url;
    }
}

/// <summary>
/// The whole game client, headless, against our web API stand-in: accounts, guests and host logins, saves
/// through the web, logout and a fresh client that finds the data again.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class AccountModeTests : ClientTestBase, IAsyncLifetime
{
    /// <summary>
    /// With no screen to look at, this log line is how a test sees that the login asks for an
    /// account; it has to match the client's text exactly.
    /// </summary>
    private const string AccountFormMissing = "[Login] the account form asks for an account";
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before it runs the test method.
    /// </summary>
    private LiveWebApi _api = null!;

    public async Task InitializeAsync()
    {
        // The shipped keys on both sides: the server's settings file and the client configuration must agree.
        var shipped = WebApiSettings.Load(Path.Combine(AppContext.BaseDirectory, "webapi.json"), out _);
        _api = await LiveWebApi.Start(o =>
        {
            o.PackKey = shipped.PackKey;
            o.PackIV = shipped.PackIV;
            o.ReplyKey = shipped.ReplyKey;
            o.ReplyIV = shipped.ReplyIV;
            o.HostKey = () => StandIn.SigningKey;
        });
        // The address is known once the server has started, and has to be in place before a test
        // calls Boot.
        WebAccountConfig.Url = _api.BaseUrl;
        WebAccountConfig.OwnAccounts = true;
    }

    public async Task DisposeAsync() => await _api.DisposeAsync();

    /// <summary>
    /// Reads the statics of WebAccountConfig at this moment; a change made after it waits for the
    /// next Boot.
    /// </summary>
    private static void Boot() => StartWithModules(ModulesWith(typeof(WebAccountConfig)));

    /// <summary>
    /// The pattern is also false while Ins is null, so this can be polled before the client exists
    /// and after a logout.
    /// </summary>
    private static bool InGame() => ClientRoot.Ins is { IsInitRunning: false } && ClientRoot.IsInited;

    /// <summary>
    /// The count is a running total over the test, not the number of new requests: after the first
    /// form, a logout is awaited with 2, the next one with 3. The log survives QuitAndForget, so
    /// the total carries over a restart too. On a time-out the whole log becomes the failure
    /// message.
    /// </summary>
    private void WaitForAccountForm(int times) =>
        Assert.True(RealTime.StepUntil(() => CountLogs(AccountFormMissing) >= times), string.Join("\n", Sandbox.Logged.Select(l => l.Text)));

    private void WaitInGame() =>
        Assert.True(RealTime.StepUntil(InGame), string.Join("\n", Sandbox.Logged.TakeLast(30).Select(l => l.Text)));

    /// <summary>Renames the player, as the settings screen does, and waits until the server holds the saved settings.</summary>
    private void RenameAndWaitForSave(string uid, string nickname)
    {
        ClientRoot.User.UserInfo.Setting!.Nickname = nickname;
        // The document may not exist yet, hence TryGetValue. The check is a plain text search, so
        // the nickname must differ from the one saved before, or the wait would end before the new
        // save arrives.
        Assert.True(RealTime.StepUntil(() =>
            _api.Server.Store.Documents(uid).TryGetValue("Setting", out var doc) && doc.Contains(nickname, StringComparison.Ordinal)));
    }

    private static string Nickname => ClientRoot.User.UserInfo.Setting!.Nickname;

    /// <summary>
    /// Returns an empty string when nothing went wrong. Comparing with "" instead of asserting a
    /// flag puts the error texts into the failure message.
    /// </summary>
    private string Errors() =>
        string.Join("\n", Sandbox.Logged.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text));

    [Fact]
    public void An_account_registers_saves_through_the_web_logs_out_and_finds_its_data_after_logging_in_again()
    {
        Boot();
        WaitForAccountForm(1);
        ClientRoot.Login.TryRegister("marble", "correct horse battery");
        WaitInGame();
        var uid = ClientRoot.Login.UserID;
        Assert.Matches("^[0-9a-f]{32}$", uid);
        // The id is also kept in the local preferences.
        Assert.Equal(uid, Prefs.GetString("SDKLoginUid"));
        RenameAndWaitForSave(uid, "Marble Rider");

        // Logout: the form comes back although the account is remembered, and the login brings the saved data.
        ClientRoot.Login.DoLogout();
        WaitForAccountForm(2);
        // Setting may be null after a logout. The old name must be gone here, or finding it after
        // the login would not prove that it came from the server.
        Assert.NotEqual("Marble Rider", ClientRoot.User.UserInfo.Setting?.Nickname);
        ClientRoot.Login.TryLogin("marble", "correct horse battery", true);
        WaitInGame();
        Assert.Equal(uid, ClientRoot.Login.UserID);
        Assert.Equal("Marble Rider", Nickname);
        // A second name, so that the check after the restart cannot be met by the first save.
        RenameAndWaitForSave(uid, "Marble Again");

        // A new start of the program logs in with the remembered account, without the form.
        QuitAndForget();
        Boot();
        WaitInGame();
        // Still the two requests from the first start and the logout: the restart added none.
        Assert.Equal(2, CountLogs(AccountFormMissing));
        Assert.Equal(uid, ClientRoot.Login.UserID);
        Assert.Equal("Marble Again", Nickname);
        // The remembered password is not kept in the clear.
        Assert.DoesNotContain("correct horse battery", File.ReadAllText(Prefs.FilePath));

        // A wrong password is refused and the form is shown.
        ClientRoot.Login.DoLogout();
        WaitForAccountForm(3);
        ClientRoot.Login.TryLogin("marble", "wrong", false);
        // The fourth request is the answer to the wrong password; the earlier ones came from the
        // first start and the two logouts.
        WaitForAccountForm(4);
        Assert.False(InGame());
        // A refused password counts as normal play and must not be logged as an error.
        Assert.Equal("", Errors());
    }

    [Fact]
    public void Damaged_documents_on_the_server_do_not_lock_the_account_out()
    {
        Boot();
        WaitForAccountForm(1);
        ClientRoot.Login.TryRegister("dented", "pw-dented");
        WaitInGame();
        var uid = ClientRoot.Login.UserID;
        var coin = ClientRoot.Item.Coin;
        // ChangeAmount takes a difference, not a target: with 100 coins the call adds 677 and ends
        // at 777.
        Assert.True(coin.ChangeAmount(777 - coin.Amount));
        // Waiting for this save keeps it from landing later and replacing the damaged documents
        // written below.
        Assert.True(RealTime.StepUntil(() => _api.Server.Store.Documents(uid).TryGetValue("Item", out var doc) && doc.Contains("777", StringComparison.Ordinal)));

        // Another device (or a bad write) left documents this client cannot read; the warnings are expected.
        _api.Server.Store.SaveDocument(uid, "Setting", "7");
        // Well-formed JSON with an entry that has no fields. The 777 is gone from the server's
        // document, so the amount found after the restart has to be restored from elsewhere.
        _api.Server.Store.SaveDocument(uid, "Item", "{\"1000\":{}}");
        _api.Server.Store.SaveDocument(uid, "Task", "[\"17400198686550\",\"[]\",\"{}\",\"{}\",\"[]\",\"[]\"]");
        QuitAndForget();
        Boot();
        WaitInGame();

        Assert.Equal("", Errors());
        Assert.True(Sandbox.HasLog(LogType.Warning, "[Item] the saved document is damaged"));
        Assert.Equal(777, ClientRoot.Item.Coin.Amount);
        // What the client could restore goes back to the server, so every device reads it again.
        Assert.True(RealTime.StepUntil(() => _api.Server.Store.Documents(uid)["Setting"].StartsWith('{')
            && _api.Server.Store.Documents(uid)["Item"].Contains("777", StringComparison.Ordinal)));
    }

    [Fact]
    public void Server_refusals_reach_the_player_as_the_login_and_save_tips()
    {
        string Tip() => CommonTip.Ins!.Text;
        Boot();
        WaitForAccountForm(1);

        // ForcedCodes is keyed by module and action, and makes the server answer that call with
        // the given code until the entry is removed.
        _api.Options.ForcedCodes["Login/Register"] = WebCode.AccountTaken;
        ClientRoot.Login.TryRegister("taken01", "pw-1");
        // The tip may not have been created yet, so the polled condition allows for null; Tip() is
        // for use once it exists.
        Assert.True(RealTime.StepUntil(() => CommonTip.Ins?.Text == L("GAMECLIENT_MODLOGIN_TRYREGISTER_1")));
        _api.Options.ForcedCodes.Clear();

        // The web system login fails: the tip, and the login starts again with the form.
        _api.Options.ForcedCodes["System/Login"] = WebCode.ServerError;
        // The registration itself succeeds and just the system login after it is refused. The
        // account therefore exists, and the next attempt below is a login with the same password.
        ClientRoot.Login.TryRegister("fresh01", "pw-2");
        WaitForAccountForm(2);
        Assert.Equal(L("GAMECLIENT_MODNETWORK_DOLOGINSERVER"), Tip());
        Assert.False(InGame());
        _api.Options.ForcedCodes.Clear();

        ClientRoot.Login.TryLogin("fresh01", "pw-2", true);
        WaitInGame();

        // A refused save shows its tip; the next change is saved again.
        _api.Options.ForcedCodes["System/SaveData"] = WebCode.ServerError;
        // Set directly, because RenameAndWaitForSave would wait for a save that the server is
        // refusing.
        ClientRoot.User.UserInfo.Setting!.Nickname = "Not Saved";
        Assert.True(RealTime.StepUntil(() => CommonTip.Ins?.Text == L("GAMECLIENT_CLIENTMODULE_SAVEDATANOW")));
        _api.Options.ForcedCodes.Clear();
        RenameAndWaitForSave(ClientRoot.Login.UserID, "Saved Now");
    }

    private static string L(string key) => ZephPlugin.Localization.LocalizedUtil.ToLocalized(key);

    [Fact]
    public void A_guest_keeps_its_id_and_data_across_starts()
    {
        Boot();
        WaitForAccountForm(1);
        ClientRoot.Login.QuickLogin();
        WaitInGame();
        var uid = ClientRoot.Login.UserID;
        Assert.Matches("^[0-9a-f]{32}$", uid);
        // A guest has no account name of its own; its id stands in for one.
        Assert.Equal(uid, ClientRoot.Login.Account);
        RenameAndWaitForSave(uid, "Guest Star");

        QuitAndForget();
        Boot();
        WaitInGame();
        // The single request is from the first start, before QuickLogin.
        Assert.Equal(1, CountLogs(AccountFormMissing));
        Assert.Equal(uid, ClientRoot.Login.UserID);
        Assert.Equal("Guest Star", Nickname);
        Assert.Equal("", Errors());
    }

    [Fact]
    public void A_host_login_is_verified_by_the_server_and_finds_its_data_after_a_restart()
    {
        // Has to precede Boot, which reads it.
        WebAccountConfig.OwnAccounts = false;
        Boot();
        WaitInGame();
        var uid = ClientRoot.Login.UserID;
        Assert.Matches("^[0-9a-f]{32}$", uid);
        RenameAndWaitForSave(uid, "Host Rider");

        QuitAndForget();
        Boot();
        WaitInGame();
        Assert.Equal(uid, ClientRoot.Login.UserID);
        Assert.Equal("Host Rider", Nickname);
        // Covers both starts, as the count is not reset by the restart.
        Assert.Equal(0, CountLogs(AccountFormMissing));
        Assert.Equal("", Errors());
    }

    [Fact]
    public void The_gift_packs_of_the_server_information_replace_the_tables_and_reach_the_shops_gift_pack_tab()
    {
        // numbers as the server may send them: some as text, the price in fen
        _api.Options.GiftPacks = JArray.Parse("""
            [{"id":"77","name":"Server pack","description":"From the server","type":1,"pay_code":"901","pay_value":"600","icon":"",
              "hot":1,"buy_more":"1","btn_name":"Buy","sort":"1","show_type":1,"close_type":0,"award":[[1001,3000],["1000","40"]]},
             {"id":78,"name":"Free welcome","description":"","type":0,"pay_code":5,"pay_value":100,"icon":"","hot":0,"buy_more":0,
              "btn_name":"Claim","sort":2,"show_type":0,"close_type":0,"award":[[1001,100]]}]
            """)!;
        // The second pair is the one read back for ShowPoint.EnterGame below.
        _api.Options.GiftShowPoints = JArray.Parse("[[0,0],[78,77]]")!;
        WebAccountConfig.OwnAccounts = false;
        Boot();
        WaitInGame();
        // The packs may arrive after the game has become playable, so they are awaited separately.
        Assert.True(RealTime.StepUntil(() => ClientRoot.Spree.SpreeDatas.ContainsKey(77)), "the server's packs did not arrive");
        var spree = ClientRoot.Spree;
        // Exactly the server's two ids, so the packs of the shipped tables are gone.
        Assert.Equal(new[] { 77, 78 }, spree.SpreeDatas.Keys.Order());
        var paid = spree.SpreeDatas[77];
        // The price of 600 fen becomes 6, and the texts "901" and "1" are read as a number and as
        // true.
        Assert.Equal((6, 901, true), (paid.Price, paid.PayCode, paid.IsBuyMore));
        Assert.Equal(new[] { (1001, 3000), (1000, 40) }, paid.AwardList.Select(a => (a.Data!.ID, a.Amount)));
        var free = spree.SpreeDatas[78];
        // A pack of type 0 is free: the 100 and the pay code 5 that the server sent are dropped
        // for 0 and -1.
        Assert.Equal((0, -1), (free.Price, free.PayCode));
        Assert.Equal(new SpreeShowPointData(ShowPoint.EnterGame, 78, 77), spree.GetSpreeShowPointData(ShowPoint.EnterGame));

        ShopBoard.Show(IAPType.Spree, false);
        // Gives an empty list while the board does not exist, so it can be polled. Inactive cells
        // and cells without data are left out.
        List<SpreeListItem> Cells() => ShopBoard.Ins == null ? new()
            : ShopBoard.Ins.GetComponentsInChildren<SpreeListItem>().Where(c => c.gameObject.activeInHierarchy && c.Data != null).ToList();
        Assert.True(RealTime.StepUntil(() => Cells().Count > 0, 5), "the gift-pack tab lists nothing");
        var cells = Cells();
        // Pack 78, sent with type 0 and show_type 0, is not listed in the tab.
        Assert.Equal(new[] { 77 }, cells.Select(c => c.Data!.ID));
        Assert.Equal("Server pack", cells[0].Name!.text);
        Assert.Equal("", Errors());
    }

    [Fact]
    public void The_named_calls_read_the_stand_in_replies()
    {
        Boot();
        WaitForAccountForm(1);
        ClientRoot.Login.QuickLogin();
        WaitInGame();
        var uid = ClientRoot.Login.UserID;
        // The start-up's server information has set the switches and the server clock.
        Assert.True(ClientRoot.Config.ShowSignIn);
        Assert.False(ClientRoot.Config.AutoBuy);

        // Keyed by call name, so a count of 5 means that five different calls have answered.
        var results = new Dictionary<string, bool>();
        Interface.GetServerInfo(0, 1, 999998, 999999, 0, ok => results["GetServerInfo"] = ok);
        Interface.GetServerTime(ok => results["GetServerTime"] = ok);
        Interface.GetPlace(0, 1, 999998, 999999, 0, ok => results["GetPlace"] = ok);
        Interface.GetAllRanking(0, (ok, boards) => results["GetAllRanking"] = ok && boards!.Count > 0);
        // The expected answer is a "no" from the server, which the callback type tells apart from
        // a call that failed.
        Interface.IsInTouchVip(86, (vip, item) => results["IsInTouchVip"] = !vip && item.CallBackType == WebCallBackType.Success);
        // Built by hand because the test needs the number the server gives this user; player stays
        // at -1 if the reply has no usable result, and the wait below then times out.
        var named = new WebItem { M = "Activity", A = "GetPlayerID", P = new JArray { "Named", uid } };
        var player = -1;
        named.Callback = i => player = JObject.Parse(i.content)!["result"].OptInt(-1);
        WebManager.AddItem(named);
        Assert.True(RealTime.StepUntil(() => results.Count == 5 && player > 0));
        Assert.All(results, r => Assert.True(r.Value, r.Key));

        // Null means that no answer has come yet, which a plain bool could not tell from a
        // refusal.
        bool? uploaded = null;
        Interface.UpdateCompetitionInfo(player, 1, 3001, 4001, 58.25f, RegionEnum.CN, ok => uploaded = ok);
        bool? stranger = null;
        // An id well away from the one the server just gave out, which it must refuse.
        Interface.UpdateCompetitionInfo(player + 1000, 1, 3001, 4001, 1f, RegionEnum.CN, ok => stranger = ok);
        Assert.True(RealTime.StepUntil(() => uploaded != null && stranger != null));
        Assert.True(uploaded);
        Assert.False(stranger);
        var rows = _api.Server.Store.Ranking(1, null, 10);
        // A single row also proves that the refused upload was not stored.
        Assert.Equal(58.25f, Assert.Single(rows).Time);

        // The player's own row shows the nickname of the settings, whatever the server has.
        ClientRoot.User.UserInfo.Setting!.UserId = player;
        ClientRoot.User.UserInfo.Setting.Nickname = "Local Name";
        (bool Ok, List<ChampionshipRankInfo>? Rows, ChampionshipRankInfo? Own)? ranking = null;
        Interface.GetRanking(player, 1, (ok, list, own) => ranking = (ok, list, own));
        (bool Ok, List<RankData>? Rows, RankData? Own)? local = null;
        Interface.GetRankingByCountry(player, 1, RegionEnum.CN.ToString(), (ok, list, own) => local = (ok, list, own));
        Assert.True(RealTime.StepUntil(() => ranking != null && local != null));
        Assert.True(ranking!.Value.Ok);
        Assert.Equal("Local Name", Assert.Single(ranking.Value.Rows!).NickName);
        Assert.Equal(1, ranking.Value.Own!.Rank);
        Assert.Equal(4001, ranking.Value.Own.Bike!.ID);
        Assert.True(local!.Value.Ok);
        Assert.Equal(RegionEnum.CN, local.Value.Own!.Region);
        Assert.Equal(58.25f, Assert.Single(local.Value.Rows!).RunTime);

        // One slash between the configured base address and the API path, and a new address is taken up.
        Assert.Equal(_api.BaseUrl + "index.php/Api/Index/index", Interface.Ins!.FullApiUrl);
        ClientRoot.Config.ManagerURL = "http://127.0.0.1:9/";
        // The new address is taken up while frames run, not at the assignment.
        RealTime.Step(0.05);
        Assert.Equal("http://127.0.0.1:9/index.php/Api/Index/index", Interface.Ins.FullApiUrl);
    }
}
