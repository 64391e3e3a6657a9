/*
 * Follows a login from the boot through the host bridge and the system login into the garage,
 * including refusals, logouts and the storage of accounts and passwords. Plain boots use the
 * device login, while tests that need control swap in scripted modules: ScriptedLogin records each
 * request, and nothing proceeds until the test calls Reply. An accepted reply leads to the system
 * login, which ScriptedNetwork records together with a continuation that the test calls to finish
 * it. Modules, hosts and stored preferences must be in place before the start that is meant to use
 * them.
 */
using Engine;
using Game.StandIn;
using GameClient;
using GameUI;
using ZephPlugin.Data.Json;
using ZephPlugin.Security;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Platform;

[Collection(EngineStateCollection.Name)]
public sealed class LoginTests : PlatformTestBase
{
    /// <summary>
    /// Parses the host's state file from the sandbox on each call, so it shows what is on disk now;
    /// it throws if the host has not written the file yet.
    /// </summary>
    private JObject HostState() =>
        JObject.Parse(File.ReadAllText(Path.Combine(Sandbox.DataDir, "host", StandInHost.StateFile)))!;

    [Fact]
    public void Single_player_start_goes_through_the_bridge_analytics_and_login_to_Garage()
    {
        PastTheGuides();
        GameBoot.Start();
        RunToGarage();

        // Each message is turned into its place in the log, which must not be negative. The order
        // is then checked by comparing the places with their sorted copy: 3, 8, 5 would differ
        // from 3, 5, 8 and fail.
        var steps = new[] { "[Host] #1 SetCallback", "[Host] #10 Init", "[ZephGameCenter] started for app", "[Client] Init Start !", "[Client] Init End !" };
        var at = steps.Select(FirstLog).ToArray();
        Assert.All(at, i => Assert.True(i >= 0, string.Join("\n", Sandbox.Logged)));
        Assert.Equal(at.OrderBy(i => i), at);

        // The device logs in under the host's device id; the host's configuration is the native layer.
        var device = HostState()["DeviceID"].AsString();
        // One id must appear in three places: the stored device id, the stored login id and the
        // running login's user.
        Assert.Equal(device, Prefs.GetString("DeviceID"));
        Assert.Equal(device, Prefs.GetString("SDKLoginUid"));
        Assert.Equal(device, ClientRoot.Login.UserID);
        Assert.Equal("desktop", ClientRoot.Config.TypeName);
        Assert.False(ClientRoot.Config.SupportShare);
        Assert.Equal("desktop", ClientRoot.Config.ChannelName);
        Assert.True(ClientRoot.IsInited);
        Assert.Null(LoadingBoard.Ins);
        // No call to the host is still waiting for its answer once the garage is reached.
        Assert.Equal(0, ClientRoot.Native.nativeDelegate!.PendingCount);
        Assert.Equal("", Errors());
    }

    [Fact]
    public void Host_login_sends_the_signed_identity_and_the_accepted_id_reaches_the_system_login()
    {
        // These scripted modules hold the login at both remote steps, so the state while a call is
        // out can be examined.
        StartWithModules(ModulesWith(typeof(AccountModeConfig), typeof(ScriptedLogin), typeof(ScriptedNetwork)));
        Assert.True(Host.RunUntil(() => ScriptedLogin.Calls.Count == 1, 20));

        var first = ScriptedLogin.Calls[0];
        Assert.Equal("ThirdLogin", first.Action);
        Assert.Equal("0", first.Parameters[0].AsString());
        var token = first.Parameters[1].AsString();
        // Verifying with the host's own signing key yields the claims, which are compared with the
        // account id on disk and the nickname shown in the client.
        var identity = HostIdentity.Verify(token, StandIn.SigningKey);
        Assert.NotNull(identity);
        Assert.Equal(HostState()["AccountID"].AsString(), identity["sub"].AsString());
        Assert.Equal(identity["name"].AsString(), ClientRoot.Login.NickName);
        // Replaces the token's last three characters with letters that surely differ: if the third
        // from the end is 'A' they become BBB, otherwise AAA. The token's signature must then no
        // longer verify.
        Assert.Null(HostIdentity.Verify(token[..^3] + (token[^3] == 'A' ? "BBB" : "AAA"), StandIn.SigningKey));
        Assert.Null(HostIdentity.Verify(token, new byte[HostIdentity.KeySize]));

        // the player waits with the waiting tip while the call is out
        Assert.NotNull(WaittingTip.Ins);

        // Refused: the host login starts again, no sooner than the interval allows.
        first.Reply(true, "Success", "{\"code\":1,\"result\":\"\"}");
        Assert.Null(WaittingTip.Ins);
        Assert.Equal(L("GAMECLIENT_MODLOGIN_TRYTHIRDLOGIN"), CommonTip.Ins!.Text);
        Assert.False(Prefs.HasKey("SDKLoginUid"));
        // The second request comes by itself, without the test asking for it; the recorded times
        // then show that the wait was at least the interval.
        Assert.True(Host.RunUntil(() => ScriptedLogin.Calls.Count == 2, 200));
        Assert.True(ScriptedLogin.Calls[1].At - first.At >= ModLogin.HostLoginInterval);

        ScriptedLogin.Calls[1].Reply(true, "Success", "{\"code\":0,\"result\":\"u-42\"}");
        Assert.Equal("u-42", Prefs.GetString("SDKLoginUid"));
        Assert.Equal(L("GAMECLIENT_MODLOGIN_INITLOGIN"), CommonTip.Ins!.Text);
        // The accepted id is handed to the system login exactly once, along with the continuation
        // that the test holds back until it has documents to give.
        var (uid, done) = Assert.Single(ScriptedNetwork.Calls);
        Assert.Equal("u-42", uid);

        var documents = new JObject { ["Match"] = "{}" };
        done(true, documents);
        RunToGarage();
        Assert.True(ClientRoot.IsInited);
        // Checks identity and not just equal content: the very object given to the continuation is
        // the one the client holds.
        Assert.Same(documents, ClientRoot.Ins!.infoJson);
        Assert.Equal("u-42", ClientRoot.Login.UserID);
        // Neither the token nor the user id reaches the log.
        Assert.True(AnyLog("<color=yellow>[ThirdLogin]</color>True Success content:{\"code\":0,\"result\":\"***\"}"));
        Assert.False(AnyLog("u-42"));
        Assert.False(AnyLog(token));
    }

    /// <summary>
    /// The rows cover a failed connection, an empty id, a missing id, an id that comes with a
    /// non-zero code, and a body that is not JSON. All must end the same way, including the fourth,
    /// where an id is present.
    /// </summary>
    [Theory]
    [InlineData(false, "NoConnect", "")]
    [InlineData(true, "Success", "{\"code\":0,\"result\":\"\"}")]
    [InlineData(true, "Success", "{\"code\":0}")]
    [InlineData(true, "Success", "{\"code\":20000,\"result\":\"u-1\"}")]
    [InlineData(true, "Success", "<html>busy</html>")]
    public void A_reply_without_a_user_id_is_a_failed_login(bool success, string type, string content)
    {
        StartWithModules(ModulesWith(typeof(AccountModeConfig), typeof(ScriptedLogin), typeof(ScriptedNetwork)));
        Assert.True(Host.RunUntil(() => ScriptedLogin.Calls.Count == 1, 20));

        ScriptedLogin.Calls[0].Reply(success, type, content);

        Assert.False(Prefs.HasKey("SDKLoginUid"));
        // No system login may begin without an accepted id. The second ThirdLogin call below shows
        // that the login retries on its own.
        Assert.Empty(ScriptedNetwork.Calls);
        Assert.Equal(L("GAMECLIENT_MODLOGIN_TRYTHIRDLOGIN"), CommonTip.Ins!.Text);
        Assert.True(Host.RunUntil(() => ScriptedLogin.Calls.Count == 2, 200));
        Assert.False(ClientRoot.Ins!.IsInitRunning);
    }

    [Fact]
    public void An_offline_system_login_restarts_the_login_as_after_a_logout()
    {
        // ScriptedNetwork is left out here, so the regular system login runs and finds no network.
        StartWithModules(ModulesWith(typeof(AccountModeConfig), typeof(ScriptedLogin)));
        Assert.True(Host.RunUntil(() => ScriptedLogin.Calls.Count == 1, 20));

        ScriptedLogin.Calls[0].Reply(true, "Success", "{\"code\":0,\"result\":\"u-7\"}");

        Assert.True(Sandbox.HasLog(LogType.Warning, "[Interface] SystemLogin: no network"));
        Assert.Equal(L("GAMECLIENT_MODNETWORK_DOLOGINSERVER"), CommonTip.Ins!.Text);
        Assert.True(ClientRoot.Login.IsLogout);
        Assert.NotNull(LoadingBoard.Ins);
        // The restart goes back to the host login and not just to the system login, as the action
        // of the second call shows.
        Assert.True(Host.RunUntil(() => ScriptedLogin.Calls.Count == 2, 200));
        Assert.Equal("ThirdLogin", ScriptedLogin.Calls[1].Action);
        Assert.False(ClientRoot.IsInited);
    }

    [Fact]
    public void The_ui_object_is_kept_through_scene_loads_by_its_own_marker_and_so_is_the_one_a_logout_makes()
    {
        GameBoot.Start();
        RunToGarage();
        var ui = GameObject.Find(LoadingBoard.UIObjectName)!;
        Assert.NotNull(ui.GetComponent<DontDestroyThis>());
        Assert.Equal("DontDestroyOnLoad", ui.scene.name);

        // The logout comes from the host as an event. The UI object found afterwards must be a new
        // one that carries its own marker, since the old object's marker does not pass on to it.
        StandIn.RaiseEvent(ModLogin.LogoutEvent, "");
        RunToGarage();
        var fresh = GameObject.Find(LoadingBoard.UIObjectName)!;
        Assert.NotSame(ui, fresh);
        Assert.NotNull(fresh.GetComponent<DontDestroyThis>());
        Assert.Equal("DontDestroyOnLoad", fresh.scene.name);
        Assert.NotNull(ModMenu.Ins);
    }

    [Fact]
    public void A_login_with_a_continuation_calls_it_instead_of_entering_the_game()
    {
        GameBoot.Start();
        RunToGarage();
        var calls = 0;

        // With a continuation the login ends in that call alone: the init message stays at the one
        // from the boot, so the game is not entered a second time.
        ClientRoot.Login.Login(false, () => calls++);
        Host.Run(10);

        Assert.Equal(1, calls);
        Assert.Equal(1, CountLogs("[Client] Init Start !"));
        Assert.Equal(Prefs.GetString("DeviceID"), Prefs.GetString("SDKLoginUid"));
    }

    [Fact]
    public void Account_login_uses_the_remembered_account_until_a_logout()
    {
        // The host's scripted answer to Init switches the account login on, so it has to be
        // installed before the start below.
        var host = new ScriptedHost { InitReply = "{\"Config\":{\"UseKivra\":true}}" };
        NativeHost.Install(host);
        // A separate login component stores the account and password the way an earlier run would;
        // the module started afterwards reads them from the preferences.
        var earlier = new GameObject("earlier").AddComponent<ModLogin>();
        earlier.Account = "rider";
        earlier.Password = "pw-1";
        StartWithModules(ModulesWith(typeof(AccountModeConfig), typeof(ScriptedLogin), typeof(ScriptedNetwork)));

        Assert.True(Host.RunUntil(() => ScriptedLogin.Calls.Count == 1, 20));
        var call = ScriptedLogin.Calls[0];
        Assert.Equal("Login", call.Action);
        Assert.Equal(new[] { "rider", "pw-1" }, call.Parameters.Select(p => p.AsString()));
        // With a remembered account the client's own login is used, so the host must not have been
        // asked at all.
        Assert.Equal(0, host.CountCalls("login"));
        // The request's password stays out of the reply log.
        call.Reply(true, "Success", "{\"code\":0,\"result\":\"u-9\"}");
        Assert.Equal("u-9", Assert.Single(ScriptedNetwork.Calls).Uid);
        Assert.False(AnyLog("pw-1"));

        // After a logout the form comes first, although both are remembered.
        ClientRoot.Login.Login(true, null);
        Host.Run(5);
        Assert.Single(ScriptedLogin.Calls);
        Assert.NotNull(GameUI.LoginBoard.Ins);
    }

    [Fact]
    public void A_guest_login_remembers_its_id_as_account_and_password()
    {
        StartWithModules(ModulesWith(typeof(AccountModeConfig), typeof(ScriptedLogin), typeof(ScriptedNetwork)));
        Host.Run(1);
        var login = ClientRoot.Login;

        login.QuickLogin();
        // Picked by action, because the automatic host login may have put a call of its own into
        // the same list.
        var call = ScriptedLogin.Calls.Single(c => c.Action == "QuickLogin");
        Assert.Empty(call.Parameters);
        call.Reply(true, "Success", "{\"code\":0,\"result\":\"g-77\"}");

        // The id in the reply, g-77, serves as account and password alike, so the guest can later
        // log in again through the account login.
        Assert.Equal("g-77", login.Account);
        Assert.Equal("g-77", login.Password);
        Assert.Equal("g-77", Assert.Single(ScriptedNetwork.Calls).Uid);
    }

    [Fact]
    public void The_password_is_kept_enciphered_under_this_installation_s_key()
    {
        // AccountModeConfig is left out, so the start reaches the garage by itself and the
        // registration is the only scripted call.
        StartWithModules(ModulesWith(typeof(ScriptedLogin)));
        RunToGarage();
        var login = ClientRoot.Login;

        login.TryRegister("rider", "pw-secret");
        ScriptedLogin.Calls.Single().Reply(true, "Success", "{\"code\":0,\"result\":\"u-5\"}");
        // Writes the preferences to disk now, so that the file read below really contains the
        // stored password entry.
        Prefs.Save();

        Assert.Equal("pw-secret", login.Password);
        Assert.DoesNotContain("pw-secret", File.ReadAllText(Prefs.FilePath));
        Assert.False(Prefs.HasKey(ModLogin.PasswordKey));
        // Not the shipped default key: the preference store's own cipher cannot read it.
        Assert.NotEqual("pw-secret", PlayerPrefsAES.GetString(ModLogin.PasswordKey, null));
        Assert.True(File.Exists(Path.Combine(Sandbox.DataDir, ModLogin.PasswordKeyFile)));

        // Without the installation's key the remembered password is gone, not misread.
        File.Delete(Path.Combine(Sandbox.DataDir, ModLogin.PasswordKeyFile));
        // Reading is what cleans up: with the key file gone, the getter returns an empty text and
        // removes the stored entry, which sits under the MD5 of the key's name.
        Assert.Equal("", login.Password);
        Assert.False(Prefs.HasKey(MD5Util.GetMD5(ModLogin.PasswordKey)));
    }

    [Fact]
    public void A_password_found_in_the_clear_is_enciphered_and_the_clear_copy_deleted()
    {
        // Puts the password under the plain key name, where the getter has to find it and move it.
        Prefs.SetString(ModLogin.PasswordKey, "old-pw");
        var login = new GameObject("login").AddComponent<ModLogin>();

        // This first read does the move: it returns the old password, stores it enciphered under
        // the hashed name and deletes the plain entry. The read at the end of the test therefore
        // comes from the enciphered copy.
        Assert.Equal("old-pw", login.Password);

        Assert.False(Prefs.HasKey(ModLogin.PasswordKey));
        Assert.True(Prefs.HasKey(MD5Util.GetMD5(ModLogin.PasswordKey)));
        Assert.DoesNotContain("old-pw", File.ReadAllText(Prefs.FilePath));
        Assert.Equal("old-pw", login.Password);
    }
}
