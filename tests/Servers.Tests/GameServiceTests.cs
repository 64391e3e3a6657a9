using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Game.Tests;
using Game.Tests.Client;
using GameClient;
using GameUI;
using Servers.GameService;
using ZephPlugin;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Servers.Tests;

/// <summary>The shipped configuration with the game service at a test's own address.</summary>
public sealed class ServiceConfig : ModConfig
{
    public static string Url = "";

    public override void Set(JObject data)
    {
        base.Set(data);
        GameServiceURL = Url;
    }
}

/// <summary>
/// The whole client, headless, against our game-service stand-in over real HTTP: money purchases through the
/// host's pay dialog granted exactly once, cancelled ones granting nothing, a paid order left behind by a
/// closed game delivered at the next start, and session events kept while the service is down and sent once.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class GameServiceTests : ClientTestBase, IAsyncLifetime
{
    private GameServiceServer? _service;
    private readonly string _serviceDir = TestPaths.NewTempFolder("gameservice");
    private int _port;

    public Task InitializeAsync()
    {
        // a player past the tutorial: a new one would be sent into the first race
        PastTheGuides();
        return StartService(0);
    }

    public async Task DisposeAsync()
    {
        ZephPlugin.GameClock.Source = null;
        await StopService();
        try { Directory.Delete(_serviceDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private async Task StartService(int port)
    {
        var options = GameServiceOptions.Load(Path.Combine(AppContext.BaseDirectory, "gameservice.json"));
        options.Port = port;
        options.DataDir = _serviceDir;
        options.HostKey = () => StandIn.SigningKey;
        _service = new GameServiceServer(options);
        await _service.StartAsync();
        _port = _service.Port;
        PointAt("http://127.0.0.1:" + _port);
    }

    private async Task StopService()
    {
        if (_service != null) await _service.DisposeAsync();
        _service = null;
    }

    private void PointAt(string url)
    {
        ServiceConfig.Url = url;
        StandIn.GameServiceUrl = url;
    }

    private GameServiceServer Service => _service!;

    private static ModIAP IAP => ClientRoot.IAP;

    private static int Diamonds => ClientRoot.Item.Diamond.Amount;

    private string Recent() => string.Join("\n", Sandbox.Logged.TakeLast(30).Select(l => l.Text));

    private void Until(Func<bool> condition, double seconds = 20) => Assert.True(RealTime.StepUntil(condition, seconds), Recent());

    private TimeSpan _ahead;

    /// <summary>
    /// The game's clock runs <paramref name="seconds"/> ahead in frames of a quarter second, each upload the frames
    /// start answered on the wall clock before the next: the game's rounds without the wait. The clock otherwise
    /// keeps the wall clock's pace, so the real-time waits still see the rounds they wait for.
    /// </summary>
    private void PlayAhead(double seconds)
    {
        ZephPlugin.GameClock.Source ??= () => DateTime.Now + _ahead;
        const float frame = 0.25f;
        for (var played = 0.0; played < seconds; played += frame)
        {
            _ahead += TimeSpan.FromSeconds(frame);
            Engine.EngineLoop.Frame(frame);
            Assert.True(RealTime.StepUntil(() => !ZephGameCenter.IsSendingLog, 10), "an upload got no answer\n" + Recent());
        }
    }

    private static bool InGame() => ClientRoot.Ins is { IsInitRunning: false } && ClientRoot.IsInited;

    /// <summary>A start of the program up to the menu, with the product list of the service loaded.</summary>
    private void BootWithProducts()
    {
        StartWithModules(ModulesWith(typeof(ServiceConfig)));
        Until(InGame);
        Until(() => IAP.DiamondList[0].Product != null);
    }

    /// <summary>The orders the service reported creating in this test.</summary>
    private List<GameServiceStore.Order> Orders()
    {
        var ids = Sandbox.Logged.Select(l => l.Text).Where(t => t.StartsWith("[GameService] order ", StringComparison.Ordinal) && t.Contains(" created", StringComparison.Ordinal))
            .Select(t => t.Split(' ')[2]).Distinct();
        return ids.Select(id => Service.Store.FindOrder(id)!).ToList();
    }

    /// <summary>Buys the first diamond offer and waits for the host's pay dialog.</summary>
    private IAPData BuyDiamondsUpToThePayDialog()
    {
        var offer = IAP.DiamondList[0];
        IAP.Buy(offer);
        Until(() => StandIn.Overlay.Showing == "pay");
        Assert.Contains(offer.Product!.Name, StandIn.Overlay.Body!.text, StringComparison.Ordinal);
        return offer;
    }

    private int Sent(EventEnum id) => _events.Count(e => e == id);

    private readonly List<EventEnum> _events = new();

    private void RecordBus() => ClientRoot.EventMgr.AddSysListener(EventEnum.AllEvent, (id, _) => _events.Add(id));

    [Fact]
    public void An_order_queried_three_times_at_once_is_granted_once()
    {
        BootWithProducts();
        RecordBus();
        var before = Diamonds;
        var offer = BuyDiamondsUpToThePayDialog();
        var order = Assert.Single(Orders());
        Assert.Equal(GameServiceStore.Created, order.State);
        // the price of the order is the catalogue's, in the host's dialog too
        Assert.Contains("$0.99", StandIn.Overlay.Body!.text, StringComparison.Ordinal);

        StandIn.Overlay.ConfirmButton!.onClick.Invoke();
        Until(() => Service.Store.FindOrder(order.OrderId)!.State == GameServiceStore.Paid);
        // the purchase's own query, the host's result event and a start of play, all at once
        IAP.QueryResults(r => IAP.UpdateResults(r, false));
        StandIn.RaiseEvent("IAP.Result", "");
        IAP.InitIAP();
        Until(() => Diamonds != before && WaittingTip.Ins is not { gameObject.activeSelf: true });
        RealTime.Step(1.5);

        Assert.Equal(before + offer.Amount, Diamonds);
        Assert.Equal(1, Sent(EventEnum.System_OrderPaied));
        Assert.Equal(GameServiceStore.Delivered, Service.Store.FindOrder(order.OrderId)!.State);
        // once claimable, the first-purchase pack stays so
        Assert.True(ClientRoot.User.UserInfo.Spree.CanGetFirstSpree);
    }

    [Fact]
    public async Task A_cancelled_payment_grants_nothing_and_the_service_takes_no_paid_claim_but_the_hosts()
    {
        BootWithProducts();
        RecordBus();
        var before = Diamonds;
        BuyDiamondsUpToThePayDialog();
        var order = Assert.Single(Orders());
        StandIn.Overlay.CancelButton!.onClick.Invoke();
        Until(() => ModMenu.Ins!.TopGroup?.Exists(i => i.Instance?.GetComponent<CommonDialog>() != null) == true);
        RealTime.Step(1);
        Assert.Equal(before, Diamonds);
        Assert.Equal(0, Sent(EventEnum.System_OrderPaied));
        Assert.Equal(GameServiceStore.Created, Service.Store.FindOrder(order.OrderId)!.State);

        // the client's own word, an unsigned or a wrongly signed notice, and another device's notice pay nothing
        var udid = ModNative.GetDeviceID();
        var uid = ZephGameCenter.CurUid!;
        Assert.Equal(HttpStatusCode.Forbidden, PostNotice("{\"notice\": \"\"}"));
        Assert.Equal(HttpStatusCode.Forbidden, PostNotice(new JObject { ["notice"] = Game.StandIn.HostIdentity.Sign(Claims(order.OrderId, udid, uid), new byte[32]) }.ToString()));
        Assert.Equal(HttpStatusCode.Conflict, PostNotice(new JObject { ["notice"] = Game.StandIn.HostIdentity.Sign(Claims(order.OrderId, "another-device", uid), StandIn.SigningKey) }.ToString()));
        Assert.Equal(GameServiceStore.Created, Service.Store.FindOrder(order.OrderId)!.State);

        // the host's notice pays it, once; the paid list goes to that device and account only
        Assert.Equal(HttpStatusCode.OK, PostNotice(new JObject { ["notice"] = Game.StandIn.HostIdentity.Sign(Claims(order.OrderId, udid, uid), StandIn.SigningKey) }.ToString()));
        Assert.Equal(HttpStatusCode.Conflict, PostNotice(new JObject { ["notice"] = Game.StandIn.HostIdentity.Sign(Claims(order.OrderId, udid, uid), StandIn.SigningKey) }.ToString()));
        var identity = new JObject { ["appId"] = "throttlebrawl", ["pkgType"] = "desktop", ["udid"] = "another-device", ["uid"] = uid };
        Assert.Equal("[]", Call("order/getpayresult", identity)["P"].ToString());
        identity["udid"] = udid;
        // three queries of that device at the same moment: one of them carries the order
        var answers = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => Task.Run(() => Call("order/getpayresult", identity)["P"].ToString())));
        Assert.Equal(new[] { "[]", "[]", "[{\"payload\":[1],\"count\":1}]" }, answers.Order(StringComparer.Ordinal));
        Assert.Equal("[]", Call("order/getpayresult", identity)["P"].ToString());
    }

    private static JObject Claims(string orderId, string udid, string uid) =>
        new() { ["orderId"] = orderId, ["udid"] = udid, ["uid"] = uid, ["iat"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds() };

    private HttpStatusCode PostNotice(string body)
    {
        using var http = new HttpClient();
        using var reply = http.PostAsync(Service.BaseUrl + GameServiceServer.PaidPath, new StringContent(body, Encoding.UTF8, "application/json")).GetAwaiter().GetResult();
        return reply.StatusCode;
    }

    /// <summary>One request as the game sends it: {"P": payload}, raw-deflated.</summary>
    private JObject Call(string path, JObject payload)
    {
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest, true))
            deflate.Write(Encoding.UTF8.GetBytes(new JObject { ["P"] = payload }.ToString()));
        using var content = new ByteArrayContent(output.ToArray());
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        content.Headers.ContentEncoding.Add("deflate");
        using var http = new HttpClient();
        using var reply = http.PostAsync(Service.BaseUrl + "/api/" + path, content).GetAwaiter().GetResult();
        return JObject.Parse(reply.Content.ReadAsStringAsync().GetAwaiter().GetResult())!;
    }

    [Fact]
    public void A_paid_order_of_a_game_closed_before_its_delivery_is_granted_once_at_the_next_start()
    {
        BootWithProducts();
        var before = Diamonds;
        var offer = BuyDiamondsUpToThePayDialog();
        var order = Assert.Single(Orders());
        StandIn.Overlay.ConfirmButton!.onClick.Invoke();
        Until(() => Service.Store.FindOrder(order.OrderId)!.State == GameServiceStore.Paid);
        // closed at once: the host's answer never reaches the game
        QuitAndForget();
        PointAt(ServiceConfig.Url);

        BootWithProducts();
        Until(() => Diamonds == before + offer.Amount);
        Assert.Equal(GameServiceStore.Delivered, Service.Store.FindOrder(order.OrderId)!.State);
        QuitAndForget();
        PointAt(ServiceConfig.Url);

        BootWithProducts();
        RealTime.Step(2);
        Assert.Equal(before + offer.Amount, Diamonds);
    }

    [Fact]
    public async Task Events_kept_while_the_service_is_down_are_sent_later_and_not_twice()
    {
        await StopService();
        // a port where nothing listens, which the service takes later
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        PointAt("http://127.0.0.1:" + port);

        StartWithModules(ModulesWith(typeof(ServiceConfig)));
        Until(InGame);
        Until(() => Sandbox.Logged.Any(l => l.Text.StartsWith("[ZephGameCenter] Report failed: ", StringComparison.Ordinal)), 15);
        var session = ZephGameCenter.SessionID;
        Assert.NotEqual("", session);
        var files = Directory.GetFiles(Path.Combine(Engine.Application.persistentDataPath, "zephgame", "event"));
        Assert.Contains(files, f => File.ReadAllText(f).Contains(session, StringComparison.Ordinal));

        await StartService(port);
        Until(() => Service.Store.Events().Any(e => e.Type == "login"), 20);
        // a few more upload rounds: nothing is sent again
        PlayAhead(13);
        var events = Service.Store.Events().Where(e => e.Sid == session).ToList();
        Assert.Equal(1, events.Count(e => e.Type == "open"));
        Assert.Equal(1, events.Count(e => e.Type == "login"));
        Assert.Equal(events.Count, events.Select(e => e.Body).Distinct().Count());
        // the reply's heartbeat is kept for the next start
        Assert.Equal(60, ZephGameCenter.HeartbeatInterval);
        Assert.DoesNotContain("uid", events.First(e => e.Type == "login").Body, StringComparison.Ordinal);
    }

    [Fact]
    public void A_paid_gift_pack_bought_through_the_pay_dialog_is_granted_once()
    {
        BootWithProducts();
        RecordBus();
        var pack = ClientRoot.Spree.GetSpreeDataByID(2)!;
        var (coins, diamonds) = (ClientRoot.Item.Coin.Amount, Diamonds);
        bool? bought = null;
        ClientRoot.Spree.BuySpree(pack, ok => bought = ok);
        Until(() => StandIn.Overlay.Showing == "pay");
        Assert.Contains(pack.Name, StandIn.Overlay.Body!.text, StringComparison.Ordinal);
        StandIn.Overlay.ConfirmButton!.onClick.Invoke();
        Until(() => bought != null);
        RealTime.Step(1);

        Assert.True(bought);
        Assert.Equal(1, ClientRoot.User.UserInfo.Spree.AlreadyPay[pack.PayCode]);
        Assert.Equal(coins + pack.AwardList.Single(a => a.Data!.Type == ItemType.Coin).Amount, ClientRoot.Item.Coin.Amount);
        Assert.Equal(diamonds + pack.AwardList.Single(a => a.Data!.Type == ItemType.Diamond).Amount, Diamonds);
        Assert.Equal(1, Sent(EventEnum.System_OrderPaied));
    }

    [Fact]
    public void A_bike_pack_from_its_dialog_says_once_when_the_payment_is_cancelled_and_shows_the_bike_when_paid_by_the_keys_too()
    {
        BootWithProducts();
        var pack = ClientRoot.Spree.GetSpreeDataByID(3)!;
        var bike = pack.AwardList.Single(a => a.Data!.Type == ItemType.Bike).Data!.ID;
        var coins = ClientRoot.Item.Coin.Amount;
        ShopBoard.Show(IAPType.Spree, false);
        RMBSpreeDialog.Show(pack, false);
        var dialog = ModMenu.Ins!.TopGroup![1].Instance!.GetComponent<RMBSpreeDialog>()!;

        // the host's dialog has the keys: the back key cancels it
        dialog.OnBtnOkClick();
        Until(() => StandIn.Overlay.Showing == "pay");
        Key(Engine.KeyCode.Escape);
        Until(() => CommonTip.Ins?.Text == UIBuild.L("GAMEUI_RMBSPREEDIALOG_BUY"));
        RealTime.Step(1);
        // the pack's own tip, not the shop's failure dialog over it; the pack dialog stays
        Assert.False(TopHas<CommonDialog>());
        Assert.True(TopHas<RMBSpreeDialog>());
        Assert.False(ClientRoot.Bike.IsAlreadyHave(bike));

        // the remote's focus wakes on its cancel button; to the right is pay
        dialog.OnBtnOkClick();
        Until(() => StandIn.Overlay.Showing == "pay");
        Key(Engine.KeyCode.RightArrow);
        Assert.Same(StandIn.Overlay.CancelButton!.gameObject, Joystick.FocusManager.Ins!.CurrentFocusItem?.gameObject);
        Key(Engine.KeyCode.RightArrow);
        Key(Engine.KeyCode.Return);
        Until(() => TopHas<RewardDialog>());
        RealTime.Step(1);
        Assert.True(ClientRoot.Bike.IsAlreadyHave(bike));
        Assert.Equal(coins + pack.AwardList.Single(a => a.Data!.Type == ItemType.Coin).Amount, ClientRoot.Item.Coin.Amount);
        Assert.Equal(1, ClientRoot.User.UserInfo.Spree.AlreadyPay[pack.PayCode]);
        // bought once, the pack leaves the shop's list
        Assert.DoesNotContain(pack, ShopBoard.Ins!.Packs);
    }

    [Fact]
    public void A_rider_pack_whose_rider_the_player_has_shows_the_coins_paid_out_instead()
    {
        BootWithProducts();
        var pack = ClientRoot.Spree.GetSpreeDataByID(4)!;
        var rider = pack.AwardList.Single(a => a.Data!.Type == ItemType.Hero).Data!.ID;
        ClientRoot.Hero.GainHero(rider);
        var price = ClientRoot.Hero[rider]!;
        var coins = ClientRoot.Item.Coin.Amount;
        ShopBoard.Show(IAPType.Spree, false);
        RMBSpreeDialog.Show(pack, false);
        ModMenu.Ins!.TopGroup![1].Instance!.GetComponent<RMBSpreeDialog>()!.OnBtnOkClick();
        Until(() => StandIn.Overlay.Showing == "pay");
        StandIn.Overlay.ConfirmButton!.onClick.Invoke();
        Until(() => TopHas<RewardDialog>());
        RealTime.Step(1);

        Assert.Equal(coins + price.CostAmount, ClientRoot.Item.Coin.Amount);
        var reward = ModMenu.Ins.TopGroup!.Find(i => i.Instance != null && i.Instance.GetComponent<RewardDialog>() != null)!.Instance!.GetComponent<RewardDialog>()!;
        var diamonds = pack.AwardList.Single(a => a.Data!.Type == ItemType.Diamond);
        Assert.Equal(new[] { (price.CostItem!.Name, "x" + price.CostAmount), (diamonds.Data!.Name, "x" + diamonds.Amount) },
            reward.items.Select(i => (i.IconName!.text.Split(' ')[^1], i.Count!.text)));
        Assert.NotEqual(UIBuild.L("GAMEUI_REWARDDIALOG_SETSEEWHAT_1"), reward.Tag!.text);
        Assert.True(reward.BtnOK!.activeSelf);
        Assert.False(reward.BtnSee!.activeSelf);
    }

    private static void Key(Engine.KeyCode key)
    {
        Engine.Input.SetKey(key, true);
        RealTime.Step(0.1);
        Engine.Input.SetKey(key, false);
        RealTime.Step(0.2);
    }

    private static bool TopHas<T>() where T : Engine.Component =>
        ModMenu.Ins!.TopGroup?.Exists(i => i.Instance != null && i.Instance.GetComponent<T>() != null) == true;

    [Fact]
    public void A_kept_file_of_120_events_goes_out_in_batches_of_50_each_event_once()
    {
        // a file left by an earlier run, older than the ones this start makes
        var dir = Path.Combine(Engine.Application.persistentDataPath, "zephgame", "event");
        Directory.CreateDirectory(dir);
        var old = new JArray();
        for (var i = 0; i < 120; i++) old.Add(new JObject { ["type"] = "login", ["time"] = 1000 + i, ["sid"] = "earlier", ["uid"] = "u", ["name"] = "n" + i });
        File.WriteAllText(Path.Combine(dir, "1000"), old.ToString());

        StartWithModules(ModulesWith(typeof(ServiceConfig)));
        Until(InGame);
        Until(() => Service.Store.Events().Count(e => e.Sid == "earlier") >= 120, 40);
        PlayAhead(7);
        var sent = Service.Store.Events().Where(e => e.Sid == "earlier").Select(e => e.Time).ToList();
        Assert.Equal(Enumerable.Range(1000, 120).Select(t => (long)t), sent);
        Assert.False(File.Exists(Path.Combine(dir, "1000")));
    }
}
