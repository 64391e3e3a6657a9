/*
 * Drives the game's native bridge against a ScriptedHost, which records every call and gives the
 * answers a test sets. The constructor installs that host before a test body runs. Most tests then
 * start the game through Booted, while the device id and region tests query ModNative without a
 * start. Outgoing calls are checked in _host.Calls. Replies and events come back through
 * _host.Callback, which is null until the game has called setCallback, so a test must boot before
 * using it. Replies need a frame step to arrive, events do not.
 */
using Engine;
using GameClient;
using GameUI;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Platform;

[Collection(EngineStateCollection.Name)]
public sealed class NativeBridgeTests : PlatformTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so names, answers and recorded calls
    /// changed by one test do not carry over to the next.
    /// </summary>
    private readonly ScriptedHost _host = new();

    public NativeBridgeTests() => NativeHost.Install(_host);

    /// <summary>
    /// Starts the game and runs it to the garage, then returns the live delegate. The start itself
    /// calls init, so InitReply, Names and Answers that should affect it must be set before this
    /// call.
    /// </summary>
    private NativeDelegate Booted()
    {
        GameBoot.Start();
        RunToGarage();
        return ClientRoot.Native.nativeDelegate!;
    }

    [Fact]
    public void The_start_hands_over_the_callback_then_calls_init_and_applies_its_configuration()
    {
        // Only TypeName and ShowInterTime come from this reply. The channel, region and user id
        // asserted below come from the default answers in the ScriptedHost constructor.
        _host.InitReply = "{\"Config\":{\"TypeName\":\"scripted\",\"ShowInterTime\":4}}";
        Booted();

        // Other host calls may lie between these two, so the list is filtered first. What is
        // checked is their order and that each happens once.
        Assert.Equal(new[] { "setCallback", "init" }, _host.Calls.Select(c => c.Func).Where(f => f is "setCallback" or "init"));
        Assert.IsType<ModNative.AndroidDelegate>(_host.Callback);
        // Init takes callback id 1, the first one given out. Other tests rely on this when they
        // expect 2 as the next id or answer callback 1 by hand.
        Assert.Equal(1, (int)_host.Calls.Single(c => c.Func == "init").Args[0]!);
        Assert.Equal("scripted", ClientRoot.Config.TypeName);
        Assert.Equal(4, ClientRoot.Config.ShowInterTime);
        Assert.Equal(7, ClientRoot.Config.ChannelID);
        Assert.Equal("test channel", ClientRoot.Config.ChannelName);
        Assert.Equal(RegionEnum.FR, ClientRoot.Config.CountryID);
        Assert.Equal("device-1", ClientRoot.Login.UserID);
        Assert.Equal("", Errors());
    }

    [Fact]
    public void A_reply_reaches_its_handler_one_frame_later_and_only_once()
    {
        var bridge = Booted();
        var got = new List<JObject?>();

        // A null handler gives -1 and uses up no id. Init already took 1, so the two real handlers
        // that follow get 2 and 3.
        Assert.Equal(-1, bridge.WrapCallback(null));
        var id = bridge.WrapCallback(got.Add);
        Assert.Equal(2, id);
        Assert.Equal(3, bridge.WrapCallback(_ => { }));

        // Both replies are sent for the same id before a frame has passed. The first is queued for
        // the next frame, and the second must be dropped with a warning, so the handler sees n = 1
        // and not n = 2.
        _host.Callback!.onCallback(id, "{\"n\":1}");
        _host.Callback.onCallback(id, "{\"n\":2}");
        Assert.Empty(got);
        Host.Step();
        Assert.Equal(1, Assert.Single(got)!["n"].AsInt());
        // Three more frames show that the second reply was really dropped and is not merely late.
        Host.Run(3);
        Assert.Single(got);
        Assert.True(Sandbox.HasLog(LogType.Warning, "reply for callback 2 ignored"));
        // Neither id has a handler waiting: -1 is the value for no callback and 99 was not given
        // out. Such replies must not throw.
        _host.Callback.onCallback(-1, "{}");
        _host.Callback.onCallback(99, "{}");
    }

    /// <summary>
    /// The members column is the expected property count, and null there means the handler must
    /// receive null. An empty object is still an object, so "{}" expects 0 and not null.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("not json", null)]
    [InlineData("[1,2]", null)]
    [InlineData("\"text\"", null)]
    [InlineData("{}", 0)]
    [InlineData("{\"a\":1,\"b\":2}", 2)]
    public void Reply_content_that_is_not_an_object_arrives_as_null(string content, int? members)
    {
        var bridge = Booted();
        JObject? got = null;
        // The handler must run even when the content is unusable. Since got starts as null, only
        // this counter tells a null reply from no reply.
        var called = 0;
        var id = bridge.WrapCallback(r => { got = r; called++; });

        _host.Callback!.onCallback(id, content);
        Host.Step();

        Assert.Equal(1, called);
        Assert.Equal(members, got?.Count);
    }

    /// <summary>
    /// No frame is stepped here, because events reach their handlers inside the onEvent call. The
    /// first event gives first:1 and second:1. After first is removed, the unparsable content
    /// reaches second as null and gives second:none.
    /// </summary>
    [Fact]
    public void Event_handlers_run_at_once_in_registration_order()
    {
        Booted();
        var heard = new List<string>();
        Action<JObject?> first = e => heard.Add("first:" + (e == null ? "none" : e["v"].ToString()));
        Action<JObject?> second = e => heard.Add("second:" + (e == null ? "none" : e["v"].ToString()));
        ModNative.RegisterEvent("IAP.Update", first);
        ModNative.RegisterEvent("IAP.Update", second);

        _host.Callback!.onEvent("IAP.Update", "{\"v\":1}");
        ModNative.RemoveEvent("IAP.Update", first);
        ModNative.OnEvent("IAP.Update", "nonsense");
        // An event nobody listens to, and the removal of a handler from an unknown event, must
        // both pass without an exception and add nothing to the list.
        _host.Callback.onEvent("Nobody.Listens", "{}");
        ModNative.RemoveEvent("Never.Registered", first);

        Assert.Equal(new[] { "first:1", "second:1", "second:none" }, heard);
    }

    /// <summary>
    /// Ids 16 and 17 are the positions of quit and openWebView in GameNames. The names change after
    /// the start, so a bridge that kept the old name would call host_quit, which the host no longer
    /// knows and answers with MissingMethodException.
    /// </summary>
    [Fact]
    public void Host_names_are_asked_at_every_call()
    {
        Booted();
        _host.Names[16] = "leave_now";
        ModNative.Quit();
        Assert.Equal("quit", _host.Calls[^1].Func);

        _host.Names[17] = null;
        var count = _host.Calls.Count;
        var ex = Assert.Throws<InvalidOperationException>(() => ModNative.OpenNativeView("https://example.org/"));
        Assert.Equal("NativeFunc openWebView not found", ex.Message);
        // The missing name is found before anything is invoked, so the host has recorded no
        // further call.
        Assert.Equal(count, _host.Calls.Count);
    }

    [Fact]
    public void Arguments_reach_the_host_in_the_table_s_order_and_types()
    {
        // Login passes its data as JSON text and its handler as a callback id. Null data becomes
        // "{}" and a null handler becomes -1, so the host gets a value in both places.
        Booted();

        ModNative.Login(null, _ => { });
        var login = _host.Calls[^1];
        Assert.Equal("login", login.Func);
        Assert.Equal("{}", login.Args[0]);
        Assert.True((int)login.Args[1]! > 0);
        ModNative.Login(new JObject { ["scope"] = "full" }, null);
        Assert.Equal("{\"scope\":\"full\"}", _host.Calls[^1].Args[0]);
        Assert.Equal(-1, _host.Calls[^1].Args[1]);

        ModNative.LocalNotification("Stamina", "Full again", 1_700_000_000_000L, true);
        Assert.Equal(new object?[] { "Stamina", "Full again", 1_700_000_000_000L, true }, _host.Calls[^1].Args);

        ModNative.ReportEvent("item_use", new Dictionary<string, object> { ["item"] = "coin", ["amount"] = 3 });
        var map = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object>>(_host.Calls[^1].Args[1]);
        Assert.Equal("coin", map["item"]);
        // The amount goes in as the integer 3 and is expected at the host as the double 3.0.
        Assert.Equal(3.0, map["amount"]);
        ModNative.ReportEvent("start", null);
        Assert.Empty(Assert.IsAssignableFrom<IReadOnlyDictionary<string, object>>(_host.Calls[^1].Args[1]));

        // The start handler's id is argument 1 and the finish handler's id is argument 2. Leaving
        // out the first must not shift the second.
        ModNative.ShowVideoAds("reward", null, _ => { });
        Assert.Equal(-1, _host.Calls[^1].Args[1]);
        Assert.True((int)_host.Calls[^1].Args[2]! > 0);

        // RequestTracking answers its handler at once with a true Status and makes no host call,
        // so the count stays the same. A null handler is accepted.
        var calls = _host.Calls.Count;
        JObject? tracking = null;
        ModNative.RequestTracking(r => tracking = r);
        ModNative.RequestTracking(null);
        Assert.True(tracking!["Status"].AsBool());
        Assert.Equal(calls, _host.Calls.Count);
    }

    /// <summary>
    /// A null expected value marks an answer that is not usable as an id. The test then asks only
    /// for some non-empty GUID. In a usable answer the spaces are removed, as in " 12 34-ab ",
    /// which becomes "1234-ab".
    /// </summary>
    [Theory]
    [InlineData(" 12 34-ab ", "1234-ab")]
    [InlineData("", null)]
    [InlineData("00000000-0000-0000-0000-000000000000", null)]
    [InlineData(null, null)]
    public void The_device_id_comes_from_the_host_once_and_is_kept(string? answer, string? expected)
    {
        _host.Answers["getDeviceID"] = _ => answer;

        var id = ModNative.GetDeviceID();

        if (expected != null) Assert.Equal(expected, id);
        else Assert.True(Guid.TryParse(id, out var guid) && guid != Guid.Empty, id);
        Assert.Equal(id, Prefs.GetString(ModNative.DeviceIdKey));
        // A later start (a fresh bridge) keeps the stored id whatever the host says now.
        _host.Answers["getDeviceID"] = _ => "another-device";
        NativeHost.Install(_host);
        Assert.Equal(id, ModNative.GetDeviceID());
        // Both installs use the same ScriptedHost, so its call list spans them. A count of one
        // shows that the second id came from Prefs.
        Assert.Equal(1, _host.CountCalls("getDeviceID"));
    }

    /// <summary>
    /// Enum parsing also accepts digits, so "48" tests that a number is refused just like an
    /// unknown name. An empty answer gives UnKnown too, but without an error in the log.
    /// </summary>
    [Theory]
    [InlineData("cn", RegionEnum.CN, false)]
    [InlineData("CN", RegionEnum.CN, false)]
    [InlineData("Us", RegionEnum.US, false)]
    [InlineData("", RegionEnum.UnKnown, false)]
    [InlineData("XX", RegionEnum.UnKnown, true)]
    [InlineData("48", RegionEnum.UnKnown, true)]
    public void The_region_is_a_member_name_in_any_case(string answer, RegionEnum expected, bool logged)
    {
        if (logged) LoggedErrors.Expect("[Native] GetCountryID failed: Requested value '");
        _host.Answers["getCountryID"] = _ => answer;
        Assert.Equal(expected, ModNative.GetCountryID());
        Assert.Equal(logged, Sandbox.HasLog(LogType.Error, "GetCountryID failed"));
        Assert.Equal("getCountryID", _host.Calls[^1].Func);
    }

    /// <summary>
    /// The exception leaves the host through Invoke and must be turned into UnKnown plus one logged
    /// error, not passed on to the caller.
    /// </summary>
    [Fact]
    public void A_failing_region_query_gives_UnKnown()
    {
        LoggedErrors.Expect("[Native] GetCountryID failed: host gone");
        _host.Answers["getCountryID"] = _ => throw new IOException("host gone");
        Assert.Equal(RegionEnum.UnKnown, ModNative.GetCountryID());
        Assert.True(Sandbox.HasLog(LogType.Error, "GetCountryID failed: host gone"));
    }

    /// <summary>
    /// The bad reply still ends the wait for init. It is read as null, which leaves NativeConfig
    /// empty and logs two warnings, and the start completes.
    /// </summary>
    [Fact]
    public void A_malformed_init_reply_starts_with_an_empty_host_configuration()
    {
        _host.InitReply = "<html>502</html>";
        Booted();

        Assert.True(ClientRoot.IsInited);
        Assert.Equal(0, ClientRoot.Config.NativeConfig.Count);
        Assert.Equal("test", ClientRoot.Config.TypeName);
        Assert.True(Sandbox.HasLog(LogType.Warning, "[Native] a reply from the host is not a JSON object"));
        Assert.True(Sandbox.HasLog(LogType.Warning, "holds no \"Config\" object"));
    }

    [Fact]
    public void Without_an_init_reply_the_start_goes_on_after_the_time_out()
    {
        LoggedErrors.Expect("[Native] the host did not answer \"init\" (callback 1) within 10 s; goin");
        // With a null InitReply the scripted host records the init call but schedules no answer.
        _host.InitReply = null;
        GameBoot.Start();
        // This stops one second short of the limit, where the start must still be waiting for the
        // host.
        Host.RunSeconds(ModNative.InitReplySeconds - 1f);
        Assert.Equal(0, CountLogs("[Client] Init Start !"));

        Assert.True(Host.RunUntil(() => ActiveScene == GameBoot.GarageScene && ClientRoot.IsInited, 200));
        Assert.True(Sandbox.HasLog(LogType.Error, "[Native] the host did not answer \"init\" (callback 1) within 10 s"));

        // The host's late reply finds nothing waiting.
        _host.Reply(1, "{\"Config\":{\"TypeName\":\"late\"}}");
        // Reply waits one frame before it calls back, and the bridge delivers a frame later. Three
        // frames cover both, so an accepted late reply would show up in TypeName.
        Host.Run(3);
        Assert.Equal("test", ClientRoot.Config.TypeName);
        Assert.True(Sandbox.HasLog(LogType.Warning, "reply for callback 1 ignored"));
    }

    /// <summary>
    /// The empty reply reaches the login as null, so it asks the host a second time.
    /// ScriptedLogin.Calls stays empty because no web login may be made without an identity.
    /// </summary>
    [Fact]
    public void A_host_login_without_identity_is_asked_again_and_a_silent_host_is_reported()
    {
        _host.LoginReply = "";
        StartWithModules(ModulesWith(typeof(AccountModeConfig), typeof(ScriptedLogin)));
        Assert.True(Host.RunUntil(() => _host.CountCalls("login") == 2, 200));
        Assert.True(Sandbox.HasLog(LogType.Warning, "[Login] the host gave no identity; asking it again"));
        Assert.Empty(ScriptedLogin.Calls);

        // A host that never answers is waited for (no time-out on a login), and said so in the log.
        _host.LoginReply = null;
        Host.RunSeconds(NativeDelegate.WaitWarnSeconds + 2f);
        // The second login call was made while LoginReply was still empty, so its reply was
        // already on the way and causes a third call. That third call gets no answer and is the
        // one left pending.
        Assert.Equal(3, _host.CountCalls("login"));
        Assert.Equal(1, CountLogs("still waiting for the host's reply to \"login\""));
        Assert.Equal(1, ClientRoot.Native.nativeDelegate!.PendingCount);
    }

    [Fact]
    public void A_host_that_cannot_start_leaves_the_player_at_the_menu_with_the_reason()
    {
        AllowTheMenuOfAFailedStart();
        LoggedErrors.Expect("[Client] start-up failed: System.InvalidOperationException: NativeFunc");
        // Id 10 is init, so its lookup fails during the start and the exception text becomes the
        // dialog's title.
        _host.Names[10] = null;
        GameBoot.Start();
        RunToGarage();

        Assert.False(ClientRoot.IsInited);
        // the common dialog says why, over the main menu
        var dialog = StartFailureDialog();
        Assert.Equal("NativeFunc init not found", dialog.Title!.text);
        Assert.Contains("NativeFunc init not found", dialog.Content!.text, StringComparison.Ordinal);
        Assert.True(dialog.BtnConfirm!.gameObject.activeSelf);
        Assert.False(dialog.BtnCancel!.gameObject.activeSelf);
        dialog.BtnConfirm.onClick.Invoke();
        Host.Step();
        Assert.True(GameUI.MainBoard.IsShow);
        Assert.True(Sandbox.HasLog(LogType.Error, "[Client] start-up failed: System.InvalidOperationException: NativeFunc init not found"));
    }

    [Fact]
    public void Without_a_host_the_start_fails_cleanly()
    {
        AllowTheMenuOfAFailedStart();
        LoggedErrors.Expect("System.InvalidOperationException: No host application is attached to t");
        LoggedErrors.Expect("[Client] start-up failed: System.InvalidOperationException: No host ap");
        // This replaces the host the constructor installed, and must come before the start looks
        // for one.
        NativeHost.Install(null);
        GameBoot.Start();
        RunToGarage();

        Assert.False(ClientRoot.IsInited);
        Assert.Equal("No host application is attached to the native bridge", StartFailureDialog().Title!.text);
        Assert.NotNull(GameUI.MainBoard.GroupIns);
    }

}
