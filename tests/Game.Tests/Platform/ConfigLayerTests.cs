/*
 * Checks how the configuration merges its host (native), server and third layers into typed
 * properties, and when a change in a layer becomes visible. Most tests feed JSON objects to a bare
 * ProbeConfig component and read the properties back, while those about frames and events boot the
 * game and use the client's own configuration. The Update methods re-read the layers at once; a
 * layer object edited directly is picked up by the next frame's tick or the next update with an
 * object. Properties no layer has set keep their built-in values, such as 2 for ShowInterTime and
 * CoinTimes.
 */
using Engine;
using GameClient;
using ZephPlugin;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Platform;

/// <summary>
/// These tests share static engine state with other test classes, and xUnit does not run the
/// classes of one collection in parallel.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class ConfigLayerTests : PlatformTestBase
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so every test starts with a fresh component
    /// and its built-in values.
    /// </summary>
    private readonly ProbeConfig _config;

    public ConfigLayerTests() => _config = new GameObject("config").AddComponent<ProbeConfig>();

    /// <summary>
    /// A C# null leaves the key out altogether, while a JNull puts the key in with a JSON null. The
    /// two are different cases: a missing key and a present but invalid value.
    /// </summary>
    private static JObject Layer(JToken? value) => value == null ? new JObject() : new JObject { ["ShowInterTime"] = value };

    /// <summary>
    /// Each row gives the three layers from lowest to highest and the value that must result. With
    /// 4, 5 and 6 the third layer's 6 wins; with 4, 5 and JNull the search falls back to the
    /// server's 5; with only the text "many" the built-in 2 stays.
    /// </summary>
    public static TheoryData<JToken?, JToken?, JToken?, int> Layers => new()
    {
        // native, server, third -> value
        { null, null, null, 2 },
        { 4, null, null, 4 },
        { 4, 5, null, 5 },
        { 4, 5, 6, 6 },
        { null, null, 6, 6 },
        // An invalid value in a higher layer does not hide a lower one.
        { 4, 5, new JNull(), 5 },
        // A value of the wrong kind keeps the current value.
        { null, null, "many", 2 },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void The_third_layer_wins_over_the_server_layer_over_the_host_layer(JToken? native, JToken? server, JToken? third, int expected)
    {
        // The layers are filled from lowest to highest and the property is read only after the
        // last, so the result reflects all three together.
        _config.UpdateNativeConfig(Layer(native));
        _config.UpdateServerConfig(Layer(server));
        _config.UpdateThirdConfig(Layer(third));
        Assert.Equal(expected, _config.ShowInterTime);
    }

    [Fact]
    public void Every_frame_re_reads_the_layers()
    {
        GameBoot.Start();
        RunToGarage();
        var config = ClientRoot.Config;
        // The server says false and the third layer true, so the value shows which layer was read.
        config.UpdateServerConfig(new JObject { ["SupportFeedback"] = false });
        config.UpdateThirdConfig(new JObject { ["SupportFeedback"] = true });
        Assert.True(config.SupportFeedback);

        // Changed in the layer objects directly: seen in the next frame.
        config.ThirdConfig.Remove("SupportFeedback");
        // Still true because removing the key does not itself trigger a re-read; the step below
        // does, and then the server's false comes through.
        Assert.True(config.SupportFeedback);
        Host.Step();
        Assert.False(config.SupportFeedback);

        config.ServerConfig["SupportFeedback"] = true;
        Host.Step();
        Assert.True(config.SupportFeedback);

        // A switch keeps its value when every layer drops it; the advert hours do not.
        config.UpdateNativeConfig(new JObject { ["AdHideTime"] = new JArray { 1, 5 } });
        // Counts the two entries of the array, which shows that the hours were read before their
        // key is removed and they must turn null.
        Assert.Equal(2, config.AdHideTime!.Count);
        config.ServerConfig.Remove("SupportFeedback");
        config.NativeConfig.Remove("AdHideTime");
        Host.Step();
        Assert.True(config.SupportFeedback);
        Assert.Null(config.AdHideTime);
    }

    [Fact]
    public void The_per_frame_re_read_allocates_nothing()
    {
        _config.UpdateNativeConfig(new JObject { ["TypeName"] = "desk", ["SupportIAP"] = true, ["CoinTimes"] = 3 });
        _config.UpdateThirdConfig(new JObject { ["SupportIAP"] = false });
        // One tick before measuring lets first-call costs, such as JIT compilation and one-time
        // caches, fall outside the count.
        _config.Tick();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // A thousand ticks make even a single small allocation per tick visible. The loop must
        // stay free of assertions and other code that allocates on this thread.
        for (var i = 0; i < 1000; i++) _config.Tick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("desk", _config.TypeName);
        Assert.False(_config.SupportIAP);
        Assert.Equal(3, _config.CoinTimes);
    }

    [Fact]
    public void A_null_update_only_raises_OnChange()
    {
        var changes = 0;
        _config.OnChange += () => changes++;
        _config.ThirdConfig["SupportIAP"] = true;

        // The direct write above is still unread, and a null update does not read it either:
        // OnChange is raised, yet SupportIAP stays false. The empty native update that follows
        // re-reads all layers, so the third layer's true appears with the second OnChange.
        _config.UpdateThirdConfig(null);

        Assert.Equal(1, changes);
        Assert.False(_config.SupportIAP);
        _config.UpdateNativeConfig(new JObject());
        Assert.Equal(2, changes);
        Assert.True(_config.SupportIAP);
    }

    [Fact]
    public void The_indexer_falls_back_to_the_host_layer_and_its_missing_value()
    {
        _config.UpdateNativeConfig(new JObject { ["MaxPrice"] = "30", ["IAPPrice"] = new JObject { ["coin_1"] = "$0.99" } });
        _config.UpdateServerConfig(new JObject { ["IAPPrice"] = new JObject() });

        // MaxPrice exists only in the host's layer, so the indexer has to fall through to it; a
        // key found nowhere gives a token whose IsNone is true, and GetValue gives the caller's
        // default.
        Assert.Equal("30", _config["MaxPrice"].AsString());
        Assert.Equal("30", _config.GetValue("MaxPrice", "0"));
        Assert.True(_config["Nothing"].IsNone);
        Assert.Equal("0", _config.GetValue("Nothing", "0"));
        // A key in several layers: the higher layer's value, and GetValue reads only the host's.
        Assert.Equal(0, _config["IAPPrice"].Count);
        Assert.Equal("$0.99", _config.NativeConfig["IAPPrice"]["coin_1"].AsString());
    }

    [Fact]
    public void The_host_and_the_game_service_fill_their_layers()
    {
        GameBoot.Start();
        RunToGarage();
        var config = ClientRoot.Config;
        Assert.Equal("desktop", config.NativeConfig["TypeName"].AsString());

        // The payload arrives as JSON text and its values show without a frame in between. Text
        // that is not an object is ignored, so the name set here survives the second event.
        StandIn.RaiseEvent("Config.Update", "{\"SupportMoreGame\":true,\"TypeName\":\"promo\"}");
        Assert.True(config.SupportMoreGame);
        Assert.Equal("promo", config.TypeName);
        StandIn.RaiseEvent("Config.Update", "not an object");
        Assert.Equal("promo", config.TypeName);

        // The service's answer lands in the server layer, which is checked directly as well as
        // through the property.
        ZephGameCenter.RaiseConfigInited(new JObject { ["CoinTimes"] = 9 });
        Assert.Equal(9, config.CoinTimes);
        Assert.Equal(9, config.ServerConfig["CoinTimes"].AsInt());
    }

    [Fact]
    public void A_destroyed_configuration_stops_listening_to_the_game_service()
    {
        _config.Set(new JObject());
        EngineObject.DestroyImmediate(_config.gameObject);
        ZephGameCenter.RaiseConfigInited(new JObject { ["CoinTimes"] = 9 });
        // The C# object stays readable after its engine object is destroyed. The 9 raised above
        // would show here if the handler were still attached; the built-in 2 shows it is not.
        Assert.Equal(2, _config.CoinTimes);
    }

    [Fact]
    public void The_server_information_switches_are_on_only_for_1()
    {
        // Values are taken by position: 18 at index 6 is FirstCost, the text at index 11 is
        // ShowTip, and the rest are switches. Only the number 1 turns a switch on, so the 2 at
        // index 2 (ShowSpree) and the text "1" at index 4 (BuySecdConfirm) both read as off.
        _config.SetServerInfo(new JArray { 1, 0, 2, 1, "1", 1, 18, 1, 0, 1, 1, "Double coins today" });

        Assert.Equal(
            new[] { true, false, false, true, false, true, true, false, true, true },
            new[] { _config.ShowSignIn, _config.ShowRedeemCode, _config.ShowSpree, _config.AutoBuy, _config.BuySecdConfirm, _config.ShowFirstSpree, _config.CanBuyInGame, _config.ShowPhone, _config.ShowService, _config.ShowMoreGame });
        Assert.Equal(18, _config.FirstCost);
        Assert.Equal("Double coins today", _config.ShowTip);

        // A shorter array resets what it does not reach: ShowMoreGame, FirstCost and ShowTip lose
        // the values of the first call instead of keeping them.
        _config.SetServerInfo(new JArray { 1 });
        Assert.True(_config.ShowSignIn);
        Assert.False(_config.ShowMoreGame);
        Assert.Equal(0, _config.FirstCost);
        Assert.Equal("", _config.ShowTip);
    }

    [Fact]
    public void The_built_in_addresses_point_at_the_local_stand_in_services()
    {
        Assert.Equal("http://127.0.0.1:8080/", _config.ManagerURL);
        Assert.EndsWith(":11097", _config.PvpURL);
        Assert.Equal(_config.ManagerURL + "index.php/UCenter/User/customer", _config.ServiceURL);
        // The {0} is still unfilled here: the property holds a format pattern into which the
        // server user name is put later.
        Assert.StartsWith(_config.ManagerURL + "index.php/Admin/Bind/register?server_username={0}&app_id=", _config.PhoneURL);
    }

    [Fact]
    public void ToJson_holds_the_switches_of_the_configuration_text()
    {
        _config.Set(new JObject { ["SingleMode"] = true, ["ZephGameAppID"] = "app-1", ["VersionCode"] = 3 });
        var json = _config.ToJson();
        // Compares the keys in order, so adding, dropping or moving one fails the test.
        // VersionCode was set above but is not among them.
        Assert.Equal(new[] { "TVMode", "SensorMode", "SingleMode", "Log", "ShowFPS", "PackEncrypt", "IgnoreStory", "DefaultLowQuality", "ZephGameAppID" }, json.Keys);
        Assert.True(json["SingleMode"].AsBool());
        Assert.False(json["PackEncrypt"].AsBool());
        Assert.Equal("app-1", json["ZephGameAppID"].AsString());
    }
}
