/*
 * Checks how WebManager gathers queued calls into a post, sends it and hands each call its part of
 * the reply. A test prepares the client with Start, scripts the answer through _server.Reply,
 * creates Call objects and steps frames until they are done. Call records its completions, which
 * makes lost and doubled callbacks visible. Nothing leaves the queue until frames are stepped, so
 * calls created one after another share a post.
 */
using System.Net;
using System.Net.Sockets;
using Engine;
using Game.Tests;
using Game.Tests.Client;
using GameClient;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;
using ZephPlugin.Security;

namespace Servers.Tests;

/// <summary>The game's web batch client against a scripted HTTP server on 127.0.0.1.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class BatchClientTests : ClientTestBase, IAsyncLifetime
{
    private ScriptedWebServer _server = null!;

    // the web manager's failure messages are texts the client has loaded by the time it calls
    public BatchClientTests() => GameClient.ModLocalization.LoadTexts();

    public async Task InitializeAsync() => _server = await ScriptedWebServer.Start();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>One call item and every completion it saw.</summary>
    private sealed class Call
    {
        public readonly WebItem Item;
        public readonly List<(bool Success, WebCallBackType Kind, string Content)> Seen = new();

        /// <summary>
        /// Queues the item at once. The completion is recorded before the extra action runs, so a
        /// call whose action throws still shows what it received.
        /// </summary>
        public Call(string module, string action, JArray? p = null, Action<WebItem>? also = null)
        {
            Item = new WebItem { M = module, A = action, P = p ?? new JArray() };
            Item.Callback = i =>
            {
                Seen.Add((i.Success, i.CallBackType, i.content));
                also?.Invoke(i);
            };
            WebManager.AddItem(Item);
        }

        public bool Done => Seen.Count > 0;

        /// <summary>
        /// Fails on none and on more than one completion. Tests often step a little longer before
        /// reading it, to give a second completion time to show up.
        /// </summary>
        public (bool Success, WebCallBackType Kind, string Content) Once => Assert.Single(Seen);
    }

    /// <summary>
    /// Sets up a host whose queue can be sent: a null url means the scripted server. Packs and
    /// replies have separate keys, which matter when encrypt is true.
    /// </summary>
    private WebManager Start(bool encrypt = false, string? url = null)
    {
        var api = Interface.Host();
        api.FullApiUrl = url ?? _server.Url;
        var web = WebManager.Ins!;
        web.isEncrypt = encrypt;
        web.AESKey = TestKeys.PackKey;
        web.AESIV = TestKeys.PackIV;
        web.ReplyKey = TestKeys.ReplyKey;
        web.ReplyIV = TestKeys.ReplyIV;
        return web;
    }

    /// <summary>
    /// Takes a single element of the reply list, as a call's callback receives it, not the whole
    /// reply.
    /// </summary>
    private static string Result(string content) => JObject.Parse(content)!["result"].AsString();

    [Fact]
    public void Calls_of_one_frame_go_out_as_one_post_and_each_completes_once_with_its_own_reply()
    {
        Start();
        // Holds back the first answer until the test releases it.
        var release = new TaskCompletionSource();
        _server.Reply = async p =>
        {
            // The first post is slow: the second one is answered while it waits.
            if (p.Pack.Contains("\"First\"", StringComparison.Ordinal)) await release.Task;
            return (200, ScriptedWebServer.EchoActions(p.Pack));
        };
        var first = new[] { new Call("Activity", "First"), new Call("System", "Second", new JArray { 1, "two" }), new Call("Spree", "Third") };
        // No frame ran between the three constructors, so they make up one post.
        Assert.True(RealTime.StepUntil(() => _server.Posts.Count == 1));
        var later = new[] { new Call("Activity", "Fourth"), new Call("Activity", "Fifth") };
        Assert.True(RealTime.StepUntil(() => later.All(c => c.Done)));
        // The second post was answered while the first was still open, so posts do not wait for
        // one another.
        Assert.DoesNotContain(first, c => c.Done);

        release.SetResult();
        Assert.True(RealTime.StepUntil(() => first.All(c => c.Done)));
        // Extra time in which a repeated post or a second completion would appear before the
        // counts are taken.
        RealTime.Step(0.3);

        var posts = _server.Posts.ToArray();
        Assert.Equal(2, posts.Length);
        Assert.Equal("[{\"A\":\"First\",\"P\":[],\"M\":\"Activity\"},{\"A\":\"Second\",\"P\":[1,\"two\"],\"M\":\"System\"},{\"A\":\"Third\",\"P\":[],\"M\":\"Spree\"}]", posts[0].Pack);
        // Nothing of the unanswered post is posted again.
        Assert.Equal("[{\"A\":\"Fourth\",\"P\":[],\"M\":\"Activity\"},{\"A\":\"Fifth\",\"P\":[],\"M\":\"Activity\"}]", posts[1].Pack);
        foreach (var c in first.Concat(later))
        {
            var (success, kind, content) = c.Once;
            Assert.True(success);
            Assert.Equal(WebCallBackType.Success, kind);
            // The server echoes the action name of each element, so a reply handed to the wrong
            // call would show here.
            Assert.Equal(c.Item.A, Result(content));
        }
    }

    /// <summary>
    /// Replies that must count as no connection; a null message means that the error text is not
    /// checked. The body [{"code":0}] has 12 characters, and padding it to 20 still leaves it too
    /// short, while the padded [] is long enough but is not accepted either. The last row has a
    /// readable body and fails by its status 500.
    /// </summary>
    public static TheoryData<int, string, string?> BadReplies => new()
    {
        { 200, "", LString.WEBREQUESTMANAGER },
        { 200, "[{\"code\":0}]", LString.WEBREQUESTMANAGER_1 },
        { 200, "[{\"code\":0}]".PadRight(20), LString.WEBREQUESTMANAGER_1 },
        { 200, "this is no JSON, whatever it is", null },
        { 200, "{\"code\":0,\"result\":\"not a list\"}", null },
        { 200, "[]                                ", null },
        { 500, "[{\"code\":0,\"result\":\"from an error page\"}]", null },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_malformed_short_or_failed_reply_completes_each_call_once_as_not_connected(int status, string body, string? message)
    {
        Start();
        _server.Reply = _ => Task.FromResult((status, body));
        GameClient.WebRequest? request = null;
        var a = new Call("Activity", "GetTime");
        var b = new Call("System", "SaveData", new JArray { "u", "Match", "{}" });
        // Sent past the queue, because the error text is found on the request and a WebItem's
        // callback does not show it.
        WebRequestManager.Instance!.SendRequest(_server.Url, [new("uid", ""), new("pack", "[]")], r => request = r);
        Assert.True(RealTime.StepUntil(() => a.Done && b.Done && request != null));
        RealTime.Step(0.3);
        foreach (var c in new[] { a, b })
        {
            var (success, kind, content) = c.Once;
            Assert.False(success);
            Assert.Equal(WebCallBackType.NoConnect, kind);
            Assert.Equal("", content);
        }
        if (message != null) Assert.Equal(LocalizedUtil.ToLocalized(message), request!.errMsg);
    }

    [Fact]
    public void A_reply_of_21_characters_is_read_and_items_without_an_element_fail()
    {
        Start();
        var element = "{\"code\":0}";
        // The element has 10 characters, 12 with the brackets, and 9 spaces bring it to 21, one
        // more than the longest reply refused as too short.
        var reply = ("[" + element + "]").PadRight(21);
        _server.Reply = _ => Task.FromResult((200, reply));
        var a = new Call("Activity", "GetTime");
        var b = new Call("Activity", "GetTime");
        Assert.True(RealTime.StepUntil(() => a.Done && b.Done));
        Assert.Equal((true, WebCallBackType.Success, element), a.Once);
        // Elements are matched to items by position, so the second item finds none and fails
        // although the post itself succeeded.
        Assert.Equal((false, WebCallBackType.NoConnect, ""), b.Once);
    }

    [Fact]
    public void An_enciphered_pack_is_answered_enciphered_and_an_undecipherable_reply_fails_cleanly()
    {
        Start(encrypt: true);
        var plain = "";
        _server.Reply = p =>
        {
            // The server reads with the pack keys and answers with the reply keys, so a client
            // that mixed up the two pairs would fail here.
            plain = AESUtil.Decrypt(p.Pack, TestKeys.PackKey, TestKeys.PackIV);
            return Task.FromResult((200, AESUtil.Encrypt(ScriptedWebServer.EchoActions(plain), TestKeys.ReplyKey, TestKeys.ReplyIV)));
        };
        var ok = new Call("Activity", "GetTime");
        Assert.True(RealTime.StepUntil(() => ok.Done));
        Assert.Equal("[{\"A\":\"GetTime\",\"P\":[],\"M\":\"Activity\"}]", plain);
        Assert.Equal("GetTime", Result(ok.Once.Content));
        // The zero padding of the last block is gone before parsing.
        Assert.DoesNotContain('\0', ok.Once.Content);

        // Three ways to fail: text that is not Base64, 33 bytes that do not fill whole 16-byte AES
        // blocks, and a sound cipher text made with the wrong keys. They are longer than 20
        // characters, so the length check is not what refuses them.
        foreach (var reply in new[]
        {
            "this is not Base64 text, not at all!",
            Convert.ToBase64String(new byte[33]),
            AESUtil.Encrypt("[{\"code\":0,\"result\":\"with the pack key\"}]", TestKeys.PackKey, TestKeys.PackIV),
        })
        {
            _server.Reply = _ => Task.FromResult((200, reply));
            var bad = new Call("Activity", "GetTime");
            Assert.True(RealTime.StepUntil(() => bad.Done));
            RealTime.Step(0.2);
            Assert.Equal((false, WebCallBackType.NoConnect, ""), bad.Once);
        }
    }

    [Fact]
    public void Without_usable_pack_keys_the_calls_fail_once_and_nothing_is_posted()
    {
        LoggedErrors.Expect("[WebManager] the pack cannot be enciphered");
        var web = Start(encrypt: true);
        // Has to follow Start, which sets a usable key, and to come before the first frame that
        // could send.
        web.AESKey = "";
        var call = new Call("Activity", "GetTime");
        Assert.True(RealTime.StepUntil(() => call.Done));
        RealTime.Step(0.2);
        Assert.Equal((false, WebCallBackType.NoConnect, ""), call.Once);
        Assert.Empty(_server.Posts);
        Assert.True(Sandbox.HasLog(LogType.Error, "[WebManager] the pack cannot be enciphered"));
    }

    [Fact]
    public void With_the_server_down_each_call_fails_once_and_the_named_calls_report_false()
    {
        // Port 0 lets the system choose a free port. Stopping the listener again leaves an address
        // on this machine where nothing answers.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Start(url: "http://127.0.0.1:" + port + "/index.php/Api/Index/index");

        var raw = new Call("Activity", "GetTime");
        var saves = new List<bool>();
        Interface.SystemSaveData("u", "Match", "{}", saves.Add);
        var logins = new List<bool>();
        // Records false just when the call failed and also brought no documents, so one value
        // checks both.
        Interface.SystemLogin("u", (ok, docs) => logins.Add(ok || docs != null));
        Assert.True(RealTime.StepUntil(() => raw.Done && saves.Count > 0 && logins.Count > 0));
        RealTime.Step(0.5);
        Assert.Equal((false, WebCallBackType.NoConnect, ""), raw.Once);
        Assert.Equal([false], saves);
        Assert.Equal([false], logins);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1:21/index.php/Api/Index/index")]
    [InlineData("not an address")]
    public void An_address_the_transport_cannot_use_fails_each_call_once(string url)
    {
        Start(url: url);
        var call = new Call("Activity", "GetTime");
        Assert.True(RealTime.StepUntil(() => call.Done, 5));
        RealTime.Step(0.2);
        Assert.Equal((false, WebCallBackType.NoConnect, ""), call.Once);
    }

    [Fact]
    public void No_answer_within_five_seconds_of_unscaled_time_is_a_time_out_and_the_late_answer_is_ignored()
    {
        Start();
        var release = new TaskCompletionSource();
        _server.Reply = async p =>
        {
            await release.Task;
            return (200, ScriptedWebServer.EchoActions(p.Pack));
        };
        // Scaled time stands still from here, so the time-out can come about by unscaled time
        // alone.
        Time.timeScale = 0f;
        // the request's clock starts on the frame that posts it: after "before", no later than "posted"
        var before = Time.unscaledTime;
        // The request's start lies between before and posted. With before at 10.0 and posted at
        // 10.1, the call must still be open at about 14.8 and must have timed out once 15.3 has
        // passed.
        var call = new Call("Activity", "GetTime");
        Assert.True(RealTime.StepUntil(() => _server.Posts.Count == 1));
        var posted = Time.unscaledTime;
        while (Time.unscaledTime < before + 4.8f) EngineLoop.Frame(0.1f);
        Assert.False(call.Done);
        while (Time.unscaledTime <= posted + 5.2f) EngineLoop.Frame(0.1f);
        Assert.Equal((false, WebCallBackType.TimeOut, ""), call.Once);

        // The server answers now, after the call has been completed as a time-out; the callback
        // must not run again.
        release.SetResult();
        RealTime.Step(0.5);
        Assert.Single(call.Seen);
        // A static setting that would otherwise carry over into whatever runs next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_other_calls_of_its_post_still_complete()
    {
        LoggedErrors.Expect("[WebManager] callback of Activity/B failed: boom");
        Start();
        var a = new Call("Activity", "A");
        // Placed between two normal calls, so that an exception ending the loop over the items
        // would leave the third one incomplete.
        var b = new Call("Activity", "B", also: _ => throw new InvalidOperationException("boom"));
        var c = new Call("Activity", "C");
        Assert.True(RealTime.StepUntil(() => a.Done && b.Done && c.Done));
        RealTime.Step(0.2);
        Assert.True(a.Once.Success);
        Assert.True(b.Once.Success);
        Assert.Equal("C", Result(c.Once.Content));
        Assert.True(Sandbox.HasLog(LogType.Error, "boom"));
    }

    [Fact]
    public void The_log_shows_packs_and_replies_without_passwords_tokens_or_user_ids()
    {
        var web = Start();
        web.isShowLog = true;
        // The first two results are user ids, so replies have to be masked as well as packs.
        _server.Reply = _ => Task.FromResult((200, "[{\"code\":0,\"result\":\"uid-of-the-guest\"},{\"code\":0,\"result\":\"uid-2\"},{\"code\":0,\"result\":{}}]"));
        var login = new Call("Login", "Login", new JArray { "rider", "hunter2-password" });
        var third = new Call("Login", "ThirdLogin", new JArray { "0", "signed.token-value" });
        var system = new Call("System", "Login", new JArray { "secret-user-id", "2000" });
        Assert.True(RealTime.StepUntil(() => login.Done && third.Done && system.Done));
        var log = string.Join("\n", Sandbox.Logged.Select(l => l.Text));
        // Each parameter is replaced separately, so their number, the module and the action stay
        // readable in the log.
        Assert.Contains("{\"A\":\"Login\",\"P\":[\"***\",\"***\"],\"M\":\"Login\"}", log);
        Assert.Contains("Res: ", log);
        foreach (var secret in new[] { "hunter2-password", "signed.token-value", "secret-user-id", "uid-of-the-guest", "uid-2" })
            Assert.DoesNotContain(secret, log);
    }

    [Fact]
    public void Offline_the_checked_calls_answer_at_once_and_the_others_still_go_out()
    {
        var api = Interface.Host();
        Start();
        api.FakeNoConnection = true;
        bool? login = null;
        Interface.SystemLogin("u", (ok, _) => login = ok);
        // No frame has been stepped, so the answer came from within the call itself. A value still
        // null would fail here too.
        Assert.False(login);
        bool? ranking = null;
        Interface.GetAllRanking(1, (ok, _) => ranking = ok);
        // This call does not look at the connection first: it is queued and needs frames to
        // complete.
        Assert.Null(ranking);
        Assert.True(RealTime.StepUntil(() => ranking != null));
        var post = Assert.Single(_server.Posts);
        Assert.Contains("GetAllRanking", post.Pack, StringComparison.Ordinal);
        Assert.DoesNotContain("\"Login\"", post.Pack, StringComparison.Ordinal);
    }

    [Fact]
    public void Ranking_rows_are_read_by_key_and_an_unknown_country_fails_the_whole_call()
    {
        Start();
        // An empty row to be skipped, a row without a nickname and with its country in lower case,
        // and a complete row.
        var rows = "[{},{\"player_id\":7,\"ranking\":1,\"hero_id\":0,\"bike_id\":0,\"record_time\":61.5,\"country\":\"cn\"}," +
            "{\"player_id\":8,\"ranking\":2,\"nickname\":\"Zed\",\"hero_id\":0,\"bike_id\":0,\"record_time\":62,\"country\":\"US\"}]";
        // The quotation marks belong to the search: without them GetRankingByCountry would match
        // as well. In both replies the result is a pair, the list of rows and then the player's
        // own row, here empty.
        _server.Reply = p => Task.FromResult((200, p.Pack.Contains("\"GetRanking\"", StringComparison.Ordinal)
            ? "[{\"code\":0,\"result\":[" + rows + ",{}]}]"
            : "[{\"code\":0,\"result\":[[{\"player_id\":9,\"ranking\":1,\"hero_id\":0,\"bike_id\":0,\"record_time\":1,\"country\":\"Atlantis\"}],{}]}]"));

        var ranking = new List<(bool Ok, List<ChampionshipRankInfo>? Rows, ChampionshipRankInfo? Own)>();
        Interface.GetRanking(7, 1, (ok, list, own) => ranking.Add((ok, list, own)));
        Assert.True(RealTime.StepUntil(() => ranking.Count > 0));
        var (done, read, self) = Assert.Single(ranking);
        Assert.True(done);
        // The empty object in the second place means that the player has no row of its own.
        Assert.Null(self);
        Assert.NotNull(read);
        Assert.Equal([7, 8], read.Select(r => r.PlayerID));
        // The row without a nickname gets a localized text in its place.
        Assert.Equal([LocalizedUtil.ToLocalized(LString.ISNETWORKCONNECTED), "Zed"], read.Select(r => r.NickName));
        Assert.Equal(61.5f, read[0].RunTime);

        var byCountry = new List<(bool Ok, List<RankData>? Rows)>();
        Interface.GetRankingByCountry(9, 1, "CN", (ok, list, _) => byCountry.Add((ok, list)));
        Assert.True(RealTime.StepUntil(() => byCountry.Count > 0));
        RealTime.Step(0.2);
        // A row with an unreadable country gives no partial list: the callback gets false and
        // null, once.
        Assert.Equal((false, (List<RankData>?)null), Assert.Single(byCountry));
        Assert.Equal(RegionEnum.CN, RankData.ParseRegion("cn"));
    }

    [Fact]
    public void Items_queued_before_the_address_is_known_wait_and_go_out_once_it_is()
    {
        // Start is not used here, as it would set the address straight away.
        var api = Interface.Host();
        var call = new Call("Activity", "GetTime");
        RealTime.Step(0.2);
        // The queued call has neither been sent nor failed: a missing address holds the queue,
        // unlike an unusable one, which fails the call.
        Assert.Empty(_server.Posts);
        Assert.False(call.Done);
        api.FullApiUrl = _server.Url;
        Assert.True(RealTime.StepUntil(() => call.Done));
        Assert.True(call.Once.Success);
        Assert.Single(_server.Posts);
    }
}
