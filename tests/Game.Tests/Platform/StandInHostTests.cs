/*
 * Tests StandInHost mainly through the ModNative calls the game itself uses. NewHost writes a
 * settings file, builds a host on a data folder and installs it. Tests that need the running game
 * call Boot after that, because the start already queries the host. Replies and host events arrive
 * in later frames, so those tests step Host before they assert. Identity and signing key belong to
 * the data folder, not to the settings file.
 */
using Engine;
using Game.StandIn;
using GameClient;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Platform;

[Collection(EngineStateCollection.Name)]
public sealed class StandInHostTests : PlatformTestBase
{
    /// <summary>
    /// Holds both the settings file and the data folders, so every test starts without a stored
    /// identity.
    /// </summary>
    private readonly string _folder = TestPaths.NewTempFolder("host");

    public override void Dispose()
    {
        base.Dispose();
        // A folder that is still in use must not fail a test that has otherwise passed, so an
        // IOException is ignored.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Each call overwrites the same HostConfig.json. Passing the same dataDir again acts like a
    /// restart of one installation, and another dataDir acts like a second installation.
    /// </summary>
    private StandInHost NewHost(string settings, string dataDir = "data")
    {
        var file = Path.Combine(_folder, "HostConfig.json");
        File.WriteAllText(file, settings);
        var host = new StandInHost(file, Path.Combine(_folder, dataDir));
        NativeHost.Install(host);
        return host;
    }

    private void Boot()
    {
        GameBoot.Start();
        RunToGarage();
    }

    [Fact]
    public void The_settings_file_gives_the_channel_the_region_and_the_host_configuration()
    {
        NewHost("{\"ChannelID\":12,\"ChannelName\":\"arcade\",\"PkgType\":\"box\",\"CountryCode\":\"de\",\"DeviceInfo\":{\"model\":\"TV box\"},\"Config\":{\"SupportMoreGame\":true,\"MaxPrice\":\"50\"}}");
        Boot();
        var config = ClientRoot.Config;

        Assert.Equal(12, config.ChannelID);
        Assert.Equal("arcade", config.ChannelName);
        Assert.Equal(RegionEnum.DE, config.CountryID);
        Assert.True(config.SupportMoreGame);
        // The fallback "0" differs from the configured "50", so a lost setting would show.
        Assert.Equal("50", config.GetValue("MaxPrice", "0"));
        Assert.Equal("box", ModNative.GetPkgType());
        var info = ModNative.GetDeviceInfo();
        Assert.Equal("TV box", info["model"].AsString());
        // The settings give only the model. The platform entry is added by the host and stands
        // beside it.
        Assert.Equal("desktop", info["platform"].AsString());
        var identity = new ModConfig.GameConfig();
        Assert.Equal("box", identity.PkgType);
        Assert.Equal("1", identity.PkgVersion);
        Assert.Equal(ModNative.GetDeviceID(), identity.UDID);
    }

    /// <summary>
    /// The host is built by hand here because NewHost would create the settings file.
    /// </summary>
    [Fact]
    public void A_missing_settings_file_is_reported_and_the_host_still_answers()
    {
        LoggedErrors.Expect("absent.json cannot be read");
        var host = new StandInHost(Path.Combine(_folder, "absent.json"), Path.Combine(_folder, "data"));
        NativeHost.Install(host);
        Boot();

        Assert.True(Sandbox.HasLog(LogType.Error, "[Host] settings"));
        Assert.True(ClientRoot.IsInited);
        Assert.Equal(0, ClientRoot.Config.NativeConfig.Count);
    }

    [Fact]
    public void The_identity_is_kept_per_installation()
    {
        var host = NewHost("{}");
        var device = ModNative.GetDeviceID();
        var key = host.SigningKey;
        Assert.True(Guid.TryParse(device, out _));
        Assert.Equal(HostIdentity.KeySize, key.Length);

        var again = NewHost("{}");
        // The host is asked directly because ModNative keeps the first device id in Prefs and
        // would return it for every host, even the one with another data folder.
        Assert.Equal(device, again.Invoke("GetDeviceID", Array.Empty<object?>()));
        Assert.Equal(key, again.SigningKey);

        var other = NewHost("{}", "other-data");
        Assert.NotEqual(device, other.Invoke("GetDeviceID", Array.Empty<object?>()));
        Assert.NotEqual(key, other.SigningKey);
        // The key lives in the data folder, nowhere in the shipped content.
        Assert.True(File.Exists(Path.Combine(_folder, "data", StandInHost.SigningKeyFile)));
    }

    /// <summary>
    /// The openid stays empty and the identity travels in the token. Verify checks that token with
    /// the host's own signing key and returns its payload, whose sub must be a GUID.
    /// </summary>
    [Fact]
    public void The_login_reply_is_a_signed_identity_in_the_form_the_game_reads()
    {
        var host = NewHost("{\"PlayerName\":\"Lena\",\"ChannelID\":3}");
        Boot();
        JObject? reply = null;

        ModNative.Login(null, r => reply = r);
        Host.Run(3);

        Assert.NotNull(reply);
        Assert.Equal("", reply["openid"].AsString());
        Assert.Equal("Lena", reply["name"].AsString());
        var payload = HostIdentity.Verify(reply["token"].AsString(), host.SigningKey);
        Assert.NotNull(payload);
        Assert.Equal("Lena", payload["name"].AsString());
        Assert.Equal(3, payload["channel"].AsInt());
        Assert.True(Guid.TryParse(payload["sub"].AsString(), out _));
    }

    /// <summary>
    /// Logout gives no direct answer. The host raises an event instead, and the zero count before
    /// the step shows that it is not raised inside the call.
    /// </summary>
    [Fact]
    public void A_logout_comes_back_as_the_host_s_event_one_frame_later()
    {
        NewHost("{}");
        Boot();
        var heard = 0;
        ModNative.RegisterEvent(ModLogin.LogoutEvent, _ => heard++);

        ModNative.Logout();
        Assert.Equal(0, heard);
        Host.Step();

        Assert.Equal(1, heard);
    }

    /// <summary>
    /// An accepted address is logged without its query, so "?uid=secret" must appear nowhere in the
    /// log. A refused address is logged by its scheme alone, as a warning.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/help?uid=secret", true, "[Host] web view: https://example.org/help")]
    [InlineData("http://127.0.0.1:8080/feedback", true, "[Host] web view: http://127.0.0.1:8080/feedback")]
    [InlineData("file:///etc/passwd", false, "[Host] web view refused: a file address")]
    [InlineData("javascript:alert(1)", false, "[Host] web view refused: a javascript address")]
    [InlineData("", false, "[Host] web view refused: not an address")]
    public void The_web_view_opens_only_web_pages(string url, bool opened, string line)
    {
        NewHost("{}");
        ModNative.OpenNativeView(url);
        Assert.True(Sandbox.HasLog(opened ? LogType.Log : LogType.Warning, line), string.Join("\n", Sandbox.Logged));
        Assert.False(Sandbox.Logged.Exists(l => l.Text.Contains("secret", StringComparison.Ordinal)));
    }

    [Fact]
    public void What_this_host_cannot_do_answers_in_the_failure_form()
    {
        NewHost("{\"VideoAds\": false}");
        Boot();
        var replies = new List<string>();
        void Record(string what, JObject? r) => replies.Add(what + ":" + (r == null ? "none" : r.ToString()));

        ModNative.ShowVideoAds("reward", r => Record("start", r), r => Record("finish", r));
        ModNative.CheckCloudArchive("save.dat", r => Record("archive", r));
        Assert.False(ModNative.IsVideoAdsReady("reward"));
        ModNative.Share("text", "", "https://example.org/");
        Host.Run(3);

        // The start handler is not called for a video that cannot play. The finish and archive
        // handlers each get null, in the order the requests were made.
        Assert.Equal(new[] { "finish:none", "archive:none" }, replies);
        Assert.True(Sandbox.HasLog(LogType.Log, "[Host] Share: sharing not available in this build"));
        // The video that never started owes no start once its end is in.
        Assert.Equal(0, ClientRoot.Native.nativeDelegate!.PendingCount);
    }

    /// <summary>
    /// The time is in Unix milliseconds: 1,767,225,600 seconds are 20,454 days, which is midnight
    /// UTC on 2026-01-01. The final true is what adds "daily" to the stored text.
    /// </summary>
    [Fact]
    public void Notifications_are_logged_and_cleaned()
    {
        var host = NewHost("{}");
        ModNative.LocalNotification("Stamina", "Your stamina is full", 1_767_225_600_000L, true);
        Assert.Equal("2026-01-01 00:00:00 UTC, daily: Stamina - Your stamina is full", Assert.Single(host.Notifications));
        Assert.True(Sandbox.HasLog(LogType.Log, "[Host] notification scheduled for 2026-01-01 00:00:00 UTC"));

        ModNative.CleanNotification();
        Assert.Empty(host.Notifications);
    }
}
