using Engine;
using Game.Tests;
using Game.Tests.Client;
using GameClient;
using Servers.Web;
using ClientRoot = GameClient.Client;

namespace Servers.Tests;

/// <summary>
/// The whole client in account mode against our web API: players name themselves, race a championship, see
/// each other in its ranking and the leaderboards, and the forbidden words are refused on both sides.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class EventsWebTests : ClientTestBase, IAsyncLifetime
{
    private const int Harbour = 1;
    private LiveWebApi _api = null!;

    public async Task InitializeAsync()
    {
        var shipped = WebApiSettings.Load(Path.Combine(AppContext.BaseDirectory, "webapi.json"), out _);
        _api = await LiveWebApi.Start(o =>
        {
            o.PackKey = shipped.PackKey;
            o.PackIV = shipped.PackIV;
            o.ReplyKey = shipped.ReplyKey;
            o.ReplyIV = shipped.ReplyIV;
        });
        WebAccountConfig.Url = _api.BaseUrl;
        WebAccountConfig.OwnAccounts = true;
    }

    public async Task DisposeAsync() => await _api.DisposeAsync();

    private static SettingInfo Setting => ClientRoot.User.UserInfo.Setting!;

    private string Recent() => string.Join("\n", Sandbox.Logged.TakeLast(30).Select(l => l.Text));

    private void Until(Func<bool> condition) => Assert.True(RealTime.StepUntil(condition), Recent());

    private static bool InGame() => ClientRoot.Ins is { IsInitRunning: false } && ClientRoot.IsInited;

    /// <summary>A fresh account in a fresh program, named through the first naming.</summary>
    private void NewPlayer(string account, string nickname)
    {
        ToAccountForm();
        ClientRoot.Login.TryRegister(account, "pw-" + account);
        Until(InGame);
        Assert.Equal(-1, Setting.UserId);
        var named = (ChangeNickBackType?)null;
        ClientRoot.Nickname.GetPlayerId(nickname, r => named = r);
        Until(() => named != null);
        Assert.Equal(ChangeNickBackType.Success, named);
        Assert.True(Setting.UserId > 0);
    }

    private const string AccountForm = "[Login] the account form asks for an account";

    /// <summary>A new start of the program, and the account form: a remembered account is logged out first.</summary>
    private void ToAccountForm()
    {
        QuitAndForget();
        var forms = CountLogs(AccountForm);
        StartWithModules(ModulesWith(typeof(WebAccountConfig)));
        Until(() => CountLogs(AccountForm) > forms || InGame());
        if (CountLogs(AccountForm) > forms) return;
        ClientRoot.Login.DoLogout();
        Until(() => CountLogs(AccountForm) > forms);
    }

    private void FetchChampionships()
    {
        bool? ok = null;
        ClientRoot.Championship.HaveChampionship(r => ok = r);
        Until(() => ok != null);
        Assert.True(ok);
    }

    /// <summary>The finish of a championship race: the race's settlement with the run's time, place and completion.</summary>
    private void FinishRace(int championship, float runTime, int place)
    {
        FetchChampionships();
        ClientRoot.Championship.CurrentId = championship;
        ClientRoot.Championship.Settle(runTime, place, true);
        var best = ClientRoot.Championship.GetChampionshipInfo(championship)!.BestTime;
        Until(() => _api.Server.Store.OwnRank(championship, Setting.UserId, null)?.Time == best);
        // a slower run uploads the same best time; let that upload land too
        RealTime.Step(1.0);
    }

    private (List<ChampionshipRankInfo> Rows, ChampionshipRankInfo? Own) Ranking(int championship)
    {
        var done = false;
        List<ChampionshipRankInfo>? rows = null;
        ChampionshipRankInfo? own = null;
        ClientRoot.Championship.GetRank(championship, (ok, list, self) =>
        {
            Assert.True(ok);
            (rows, own, done) = (list, self, true);
        });
        Until(() => done);
        return (rows!, own);
    }

    [Fact]
    public void Two_players_race_a_championship_and_each_sees_both_times_in_order()
    {
        NewPlayer("alpha01", "Alpha Rider");
        var alphaId = Setting.UserId;
        FinishRace(Harbour, 95.5f, 2);
        var alpha = ClientRoot.Championship.GetChampionshipInfo(Harbour)!;
        Assert.Equal(95.5f, alpha.BestTime);
        Assert.Equal(new[] { true, false, false }, alpha.TaskResults);

        NewPlayer("bravo01", "Bravo Rider");
        var bravoId = Setting.UserId;
        FinishRace(Harbour, 88.25f, 1);
        // a slower run later keeps the best time on both sides
        FinishRace(Harbour, 99f, 3);
        Assert.Equal(88.25f, ClientRoot.Championship.GetChampionshipInfo(Harbour)!.BestTime);
        var (rows, own) = Ranking(Harbour);
        Assert.Equal(new[] { (bravoId, 1, 88.25f, "Bravo Rider"), (alphaId, 2, 95.5f, "Alpha Rider") },
            rows.Select(r => (r.PlayerID, r.Rank, r.RunTime, r.NickName)));
        Assert.Equal((bravoId, 1), (own!.PlayerID, own.Rank));
        Assert.Equal(1, ClientRoot.Championship.GetChampionshipInfo(Harbour)!.Rank);

        // back to the first player: both rows, the own one second, and the leaderboards agree
        ToAccountForm();
        ClientRoot.Login.TryLogin("alpha01", "pw-alpha01", true);
        Until(InGame);
        Assert.Equal(alphaId, Setting.UserId);
        FetchChampionships();
        (rows, own) = Ranking(Harbour);
        Assert.Equal(new[] { bravoId, alphaId }, rows.Select(r => r.PlayerID));
        Assert.Equal(2, own!.Rank);
        Assert.Equal(2, ClientRoot.Championship.GetChampionshipInfo(Harbour)!.Rank);

        bool? boards = null;
        ClientRoot.Rank.GetRank(ok => boards = ok);
        Until(() => boards != null);
        Assert.True(boards);
        var board = ClientRoot.Rank.GetRankInfo(Harbour)!;
        Assert.Equal(new[] { "Bravo Rider", "Alpha Rider" }, board.ListItems.Select(r => r.NickName));
        Assert.Equal(alphaId, board.SelfData!.PlayerID);
    }

    [Fact]
    public void A_nickname_with_a_forbidden_word_is_refused_by_the_client_and_by_the_server_and_a_refused_change_costs_nothing()
    {
        NewPlayer("charlie", "Charlie");
        Assert.True(_api.Options.Names.Count > 0);
        // the client's check stops the name before any call
        Assert.Equal(("GAMEUI_CHANGENICKNAMEDIALOG_ONBTNOKCLICK_1", ChangeNickBackType.Fail), ClientRoot.Nickname.CheckName("TheAdmin"));
        Assert.Null(ClientRoot.Nickname.CheckName("Speedy"));

        // a client that skips its check is refused by the server, and the paid change gives the diamonds back
        var diamonds = ClientRoot.Item.Diamond.Amount;
        Assert.True(diamonds >= ClientRoot.Nickname.Cost);
        ChangeNickBackType? result = null;
        ClientRoot.Nickname.PayAndChange("xXadminXx", r => result = r);
        Until(() => result != null);
        Assert.Equal(ChangeNickBackType.Fail, result);
        Assert.Equal(("Charlie", diamonds), (Setting.Nickname, ClientRoot.Item.Diamond.Amount));

        result = null;
        ClientRoot.Nickname.PayAndChange("Speedy", r => result = r);
        Until(() => result != null);
        Assert.Equal(ChangeNickBackType.Success, result);
        Assert.Equal(("Speedy", diamonds - ClientRoot.Nickname.Cost), (Setting.Nickname, ClientRoot.Item.Diamond.Amount));

        // the first naming of another player with a forbidden word
        result = null;
        ModNickName.GetPlayerID("idiot", Prefs.GetString(ClientModule.LoginUidKey, ""), (r, id) => result = id == -1 ? r : ChangeNickBackType.Success);
        Until(() => result != null);
        Assert.Equal(ChangeNickBackType.Fail, result);
    }

    [Fact]
    public void An_invite_code_is_checked_by_the_web_api_and_only_an_accepted_one_is_remembered_and_closes_the_dialog()
    {
        NewPlayer("deltaone", "Delta");
        _api.Server.Store.AddInvite("FRIEND42");
        // a new player's first race may be loading behind the loading screen: the dialog opens once it is gone
        Until(() => GameUI.ModMenu.Ins != null && GameUI.LoadingBoard.Ins == null);
        GameUI.InputInviteCodeDialog.Show();
        RealTime.Step(0.2);
        static GameUI.InputInviteCodeDialog? Open() => EngineObject.FindObjectOfType<GameUI.InputInviteCodeDialog>();
        var dialog = Open()!;
        string Tip() => GameUI.CommonTip.Ins?.Text ?? "";

        // an empty code sends nothing
        dialog.__OnConfirmClick();
        Assert.Null(WaittingTip.Ins);

        dialog.Input!.text = "NOSUCH";
        dialog.__OnConfirmClick();
        Until(() => Tip() == ZephPlugin.Localization.LocalizedUtil.ToLocalized("GAMEUI_INPUTINVITECODEDIALOG_TEST"));
        Assert.False(Prefs.HasKey(GameUI.InputInviteCodeDialog.AlreadyInvitedKey));
        Assert.NotNull(Open());

        dialog.Input.text = "FRIEND42";
        dialog.__OnConfirmClick();
        Until(() => Open() == null);
        Assert.Equal(1, Prefs.GetInt(GameUI.InputInviteCodeDialog.AlreadyInvitedKey));
    }
}
