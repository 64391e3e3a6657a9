using Engine;
using Game.Tests.Inventory;
using GameClient;
using ZephPlugin;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Platform;

/// <summary>
/// The game-service client and analytics on the booted game, without the service: sessions across a pause,
/// the event files on disk, and the item events that reach the host.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class GameCenterTests : InventoryTestBase
{
    private static List<JObject> Logged()
    {
        var list = new List<JObject>();
        foreach (var file in Directory.GetFiles(Path.Combine(Application.persistentDataPath, "zephgame", "event")))
            if (long.TryParse(Path.GetFileName(file), out _))
                foreach (var e in JArray.Parse(File.ReadAllText(file))!) list.Add((JObject)e);
        return list;
    }

    [Fact]
    public void Shipped_single_player_calls_no_service_at_all_and_keeps_its_events_in_the_data_folder()
    {
        UseShippedHost();
        Boot();
        Host.RunSeconds(20);
        Assert.False(ZephGameCenter.HasService);
        // every call of the game-service client and the host's pay notice goes through the one HTTP manager,
        // which comes into being with the first request
        Assert.Null(GameObject.Find("HttpManager(Auto)"));
        Assert.Empty(WebRequestManager.Instance?.requestList ?? new());
        Assert.Equal(0, CountLogs("Report failed"));
        Assert.Contains(Logged(), e => e["type"].OptString("") == "open");
        Assert.Contains(Logged(), e => e["type"].OptString("") == "login");

        // a request asked for anyway is refused on the next frame, as a failed connection would be
        string? answer = null;
        ZephGameCenter.RequestAPI("Order.Create", new JObject(), (net, _, _) => answer = net);
        Assert.Null(answer);
        Host.Step();
        Assert.Equal(ZephGameCenter.NoServiceError, answer);
        Assert.Null(GameObject.Find("HttpManager(Auto)"));
    }

    [Fact]
    public void The_client_talks_to_the_game_service_the_host_is_configured_with()
    {
        UseShippedHost();
        StandIn.GameServiceUrl = NoGameService + "/";
        Boot();
        Assert.Equal(NoGameService, ZephGameCenter.BASE_URL);
        Assert.True(ZephGameCenter.HasService);
    }

    [Fact]
    public void A_resume_within_30_seconds_keeps_the_session_and_one_after_31_closes_it_at_its_last_alive_time()
    {
        Boot();
        var first = ZephGameCenter.SessionID;
        Assert.Equal(32, first.Length);
        var login = Logged().Where(e => e["type"].OptString("") == "login").ToList();
        Assert.Single(login);
        // the same account again records no second login
        ZephGameCenter.SetAccount(ClientRoot.Login.UserID, "again");
        Assert.Single(Logged(), e => e["type"].OptString("") == "login");

        Host.Step();
        var alive = new DateTimeOffset(Now).ToUnixTimeSeconds();
        EngineLoop.ApplicationPause(true);
        Now = Now.AddSeconds(30);
        EngineLoop.ApplicationPause(false);
        Assert.Equal(first, ZephGameCenter.SessionID);

        // the session file was last written before the first pause (it is rewritten every 5 s of play)
        Host.Step();
        EngineLoop.ApplicationPause(true);
        Now = Now.AddSeconds(31);
        EngineLoop.ApplicationPause(false);
        Assert.NotEqual(first, ZephGameCenter.SessionID);
        var events = Logged();
        var close = Assert.Single(events, e => e["type"].OptString("") == "close");
        Assert.Equal((first, alive), (close["sid"].OptString(""), close["time"].OptLong(0)));
        Assert.Single(events, e => e["type"].OptString("") == "open" && e["sid"].OptString("") == ZephGameCenter.SessionID);
    }

    [Fact]
    public void Every_five_seconds_of_play_the_session_file_is_rewritten_whole_with_the_last_alive_time()
    {
        Boot();
        var path = Path.Combine(Application.persistentDataPath, "zephgame", "session");
        var start = new DateTimeOffset(Now).ToUnixTimeSeconds();
        for (var round = 1; round <= 2; round++)
        {
            Now = Now.AddSeconds(7);
            // a little over five seconds of frames at the host's 1/60 s
            for (var i = 0; i < 320; i++) Host.Step();
            var session = JObject.Parse(File.ReadAllText(path))!;
            Assert.Equal((ZephGameCenter.SessionID, start, new DateTimeOffset(Now).ToUnixTimeSeconds()),
                (session["se"].OptString(""), session["start"].OptLong(0), session["last"].OptLong(0)));
        }
        Assert.Equal(new[] { "session" }, Directory.GetFiles(Path.GetDirectoryName(path)!, "session*").Select(Path.GetFileName));
    }

    [Fact]
    public void Item_events_reach_the_host_with_the_items_id_and_name_and_an_odd_parameter_list_keeps_its_pairs()
    {
        Boot();
        ClientRoot.EventMgr.SendEvent(EventEnum.Item_Buy, 1001, 2000);
        // an item without a row is not reported, and nothing fails
        ClientRoot.EventMgr.SendEvent(EventEnum.Item_Gain, 987654, 1);
        Assert.True(Sandbox.HasLog(LogType.Log, "[Host] analytics event Item_Buy {ItemID=1001 : " + ClientRoot.Item[1001]!.Name + "}"));
        Assert.DoesNotContain(Sandbox.Logged, l => l.Text.Contains("analytics event Item_Gain", StringComparison.Ordinal));

        TestSupport.LoggedErrors.Allow("Param should be pair!");
        var map = ModAnalytics.Param("a", 1, "b");
        Assert.Equal(new[] { "a" }, map.Keys);
        Assert.True(Sandbox.HasLog(LogType.Error, "Param should be pair!"));
    }
}
