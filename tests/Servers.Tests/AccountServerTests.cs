/*
 * Starts the game through GameBoot with a server address and checks that this alone turns on
 * account mode, with the host signing in by itself. LiveWebApi is started before a test, and its
 * host key can be swapped through _serverHostKey while the game runs, which lets one test go from
 * refused sign-ins to an accepted retry.
 */
using System.Diagnostics;
using Engine;
using Game;
using Game.Tests;
using Game.Tests.Client;
using GameClient;
using GameUI;
using Servers.Web;
using ClientRoot = GameClient.Client;

namespace Servers.Tests;

/// <summary>
/// Account mode chosen by address, as the desktop program's --server and settings file do, against our web
/// API: the shipped single-player configuration is left as it is.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class AccountServerTests : ClientTestBase, IAsyncLifetime
{
    private LiveWebApi _api = null!;
    /// <summary>
    /// While null, the server checks with StandIn.SigningKey. The HostKey delegate reads this field
    /// whenever it is called, so a change takes effect without restarting the server.
    /// </summary>
    private byte[]? _serverHostKey;

    public async Task InitializeAsync()
    {
        var shipped = WebApiSettings.Load(Path.Combine(AppContext.BaseDirectory, "webapi.json"), out _);
        _api = await LiveWebApi.Start(o =>
        {
            o.PackKey = shipped.PackKey;
            o.PackIV = shipped.PackIV;
            o.ReplyKey = shipped.ReplyKey;
            o.ReplyIV = shipped.ReplyIV;
            o.HostKey = () => _serverHostKey ?? StandIn.SigningKey;
        });
    }

    public async Task DisposeAsync() => await _api.DisposeAsync();

    [Fact]
    public void An_address_switches_the_shipped_configuration_to_account_mode_and_the_host_signs_in()
    {
        GameBoot.Start(_api.BaseUrl.TrimEnd('/'));
        Assert.True(RealTime.StepUntil(() => ClientRoot.Ins is { IsInitRunning: false } && ClientRoot.IsInited),
            string.Join("\n", Sandbox.Logged.TakeLast(20).Select(l => l.Text)));
        Assert.False(ClientRoot.Config.SingleMode);
        // The address was given without its last slash, and the configuration adds it.
        Assert.Equal(_api.BaseUrl.TrimEnd('/') + "/", ClientRoot.Config.ManagerURL);
        var uid = ClientRoot.Login.UserID;
        Assert.Matches("^[0-9a-f]{32}$", uid);
        Assert.True(RealTime.StepUntil(() => _api.Server.Store.Documents(uid).ContainsKey("Setting")));
    }

    [Fact]
    public void A_refused_sign_in_says_why_waits_longer_each_time_and_stops()
    {
        _serverHostKey = new byte[StandIn.SigningKey.Length];
        var clock = Stopwatch.StartNew();
        var failures = new List<double>();
        void OnLog(LogType type, string text)
        {
            if (type == LogType.Warning && text.StartsWith("[Login] sign-in failed", StringComparison.Ordinal)) failures.Add(clock.Elapsed.TotalSeconds);
        }
        // A static event: without the removal in the finally block the handler would outlive this
        // test.
        Engine.Debug.MessageLogged += OnLog;
        try
        {
            GameBoot.Start(_api.BaseUrl);
            Assert.True(RealTime.StepUntil(() => failures.Count == ModLogin.MaxSignInTries, 30), failures.Count + " failures");
            // The waits double as 1, 2, 4, so a wrongly made fifth try would come after 8
            // intervals. Stepping 9 would catch it.
            RealTime.Step(ModLogin.HostLoginInterval * 9);
        }
        finally
        {
            Engine.Debug.MessageLogged -= OnLog;
        }

        // no try after the last, and each wait at least doubles the one before (1, 2, 4 seconds)
        Assert.Equal(ModLogin.MaxSignInTries, failures.Count);
        // For i = 3 the shift gives 4 intervals, and the factor 0.95 allows for timer inaccuracy:
        // with an interval of 1 second the gap must be at least 3.8 seconds.
        for (var i = 1; i < failures.Count; i++)
            Assert.True(failures[i] - failures[i - 1] >= ModLogin.HostLoginInterval * (1 << (i - 1)) * 0.95, $"wait {i}: {failures[i] - failures[i - 1]:0.00} s");
        Assert.True(Sandbox.HasLog(LogType.Warning, $"[Login] sign-in failed (4 of 4): the web API at {_api.BaseUrl} refused this game's host identity (code 2)"));
        Assert.False(ClientRoot.IsInited);
        var dialog = EngineObject.FindObjectOfType<CommonDialog>();
        Assert.NotNull(dialog);
        Assert.Contains("refused this game's host identity", dialog!.Content!.text);
        Assert.Null(LoadingBoard.Ins);

        // the player's retry starts a new round, which the server now accepts
        _serverHostKey = null;
        dialog.BtnConfirm!.onClick.Invoke();
        Assert.True(RealTime.StepUntil(() => ClientRoot.IsInited, 30));
    }
}
