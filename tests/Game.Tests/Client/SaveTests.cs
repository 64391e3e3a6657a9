/*
 * Exercises how client modules save and reload their documents, in the local Prefs store (plain or
 * encrypted) and, with single mode off, through an online save that has no network here. Boot
 * starts the client and returns its DocumentMatch module. The tests then call SaveData, step the
 * host and look at stored keys, log lines and the text the module received. Local keys are the
 * login uid followed by the module name, hashed with MD5 in the encrypted store. Prefs, engine and
 * client are static shared state, so a second start within one test needs explicit resets first.
 */
using Engine;
using GameClient;
using GameUI;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;
using ZephPlugin.Security;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Client;

[Collection(EngineStateCollection.Name)]
public sealed class SaveTests : ClientTestBase
{
    private const string Uid = "abc";

    /// <summary>
    /// With keepLoginUid the device id is fixed before the start, so a key such as "abcUser" is
    /// known in advance. Without it the client has to come up with an id of its own.
    /// </summary>
    private DocumentMatch Boot(bool keepLoginUid = true)
    {
        if (keepLoginUid)
        {
            // Single-player mode logs in under the device id.
            Prefs.SetString("DeviceID", Uid);
            SaveGuidesDone(Uid);
        }
        StartWithModules(ModulesWith(typeof(DocumentMatch)));
        RunToGarage();
        return (DocumentMatch)ClientRoot.Match;
    }

    /// <summary>
    /// Builds the log text that marks a save of one key, so counting it counts save attempts. Local
    /// saves log uid plus module name, while online saves log the module name alone.
    /// </summary>
    private string SaveLine(string key) => "<color=purple> [Save] </color>" + key + " : ";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Changes_within_a_frame_are_written_once_in_the_next_frame(bool packEncrypt)
    {
        Boot();
        ClientRoot.Config.PackEncrypt = packEncrypt;
        var user = ClientRoot.User;

        // The first start has already written the starting choices once, in the shipped store.
        var before = CountLogs(SaveLine("abcUser"));
        Assert.False(user.IsDirty);
        // Both possible names are removed, so the HasKey checks at the end can only be met by the
        // save made below.
        Prefs.DeleteKey("abcUser");
        Prefs.DeleteKey(MD5Util.GetMD5("abcUser"));

        user.SaveData();
        user.SaveData();
        user.SaveData();
        // SaveData only marks the module; three calls leave the count unchanged until the next
        // frame writes them as one.
        Assert.Equal(before, CountLogs(SaveLine("abcUser")));
        Host.Step();
        Assert.Equal(before + 1, CountLogs(SaveLine("abcUser")));
        Assert.False(user.IsDirty);
        Host.Run(5);
        Assert.Equal(before + 1, CountLogs(SaveLine("abcUser")));

        // Flushed to disk, in the store the switch chooses.
        Prefs.Reload();
        // The two checks are opposites: with encryption only the hashed name may exist, without it
        // only the plain one, so writing to both stores fails the test.
        Assert.Equal(packEncrypt, Prefs.HasKey(MD5Util.GetMD5("abcUser")));
        Assert.Equal(!packEncrypt, Prefs.HasKey("abcUser"));
    }

    [Fact]
    public void A_module_without_a_document_of_its_own_writes_the_empty_text()
    {
        Boot();
        var name = MD5Util.GetMD5("abcHint");
        Assert.False(Prefs.HasKey(name));

        ClientRoot.Hint.SaveData();
        Host.Step();

        // This check proves the write, since the read below would also give the empty text for a
        // missing key, through its default.
        Assert.True(Prefs.HasKey(name));
        Assert.Equal("", PlayerPrefsAES.GetString("abcHint", ""));
        Assert.Equal(1, CountLogs(SaveLine("abcHint")));
        Assert.False(ClientRoot.Hint.IsDirty);
    }

    [Fact]
    public void A_document_round_trips_through_the_encrypted_store()
    {
        var match = Boot();
        // InitInfo does run when nothing is stored, and gets the empty text; Received would still
        // be null otherwise.
        Assert.Equal("", match.Received);
        var key = Uid + match.ModuleName;

        match.SaveData();
        Host.Step();

        Assert.Equal("{\"writes\":1}", PlayerPrefsAES.GetString(key, null));
        Assert.False(Prefs.HasKey(key));
        // The engine and the localization singleton are cleared and Prefs is read back from disk,
        // so the second Boot sees only what was really flushed. It sets the same device id again
        // and therefore looks under the same key.
        EngineLoop.ResetAll();
        LocalizedDict.Ins.UnLoad();
        Prefs.Reload();
        Assert.Equal("{\"writes\":1}", Boot().Received);
    }

    [Fact]
    public void A_corrupt_stored_document_is_read_as_absent()
    {
        // The module does not exist yet, so its key is built from the full type name, which is
        // what ModuleName yields for a type without the prefix.
        Prefs.SetString(MD5Util.GetMD5(Uid + typeof(DocumentMatch).FullName), "not base64 at all!");
        var match = Boot();
        Assert.Equal("", match.Received);
        Assert.True(ClientRoot.IsInited);
        Assert.True(Sandbox.HasLog(LogType.Warning, "cannot be decrypted"));
    }

    [Fact]
    public void The_first_start_logs_in_under_the_device_id()
    {
        var match = Boot(keepLoginUid: false);
        var uid = Prefs.GetString("DeviceID");
        Assert.Equal(uid, Prefs.GetString("SDKLoginUid"));
        match.SaveData();
        Host.Step();
        Assert.Equal("{\"writes\":1}", PlayerPrefsAES.GetString(uid + match.ModuleName, null));
    }

    [Fact]
    public void A_failed_online_save_shows_the_tip_and_is_retried_later()
    {
        var match = Boot();
        // Switched only after the start, so login and loading still ran in single mode and just
        // the saves below go online.
        ClientRoot.Config.SingleMode = false;
        var line = SaveLine(match.ModuleName);

        match.SaveData();
        Host.Step();
        Assert.Equal(1, CountLogs(line));
        // The attempt is logged in one frame; by the end of the next its failure has shown the tip
        // and the module is dirty again.
        Host.Step();
        Assert.Equal(LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTMODULE_SAVEDATANOW"), CommonTip.Ins!.Text);
        Assert.True(match.IsDirty);
        Assert.True(Sandbox.HasLog(LogType.Warning, "[Interface] SystemSaveData: no network"));

        // Not before the back-off has passed, then once more, with a longer wait after that.
        Host.RunSeconds(ClientModule.FirstRetrySeconds - 0.5f);
        Assert.Equal(1, CountLogs(line));
        Host.RunSeconds(1f);
        Assert.Equal(2, CountLogs(line));
        Host.RunSeconds(ClientModule.FirstRetrySeconds * 1.5f);
        Assert.Equal(2, CountLogs(line));
        Host.RunSeconds(ClientModule.FirstRetrySeconds);
        Assert.Equal(3, CountLogs(line));
        // The document is built anew for each attempt, and a failed online save leaves no copy in
        // the local store.
        Assert.Equal(3, match.Writes);
        Assert.False(Prefs.HasKey(MD5Util.GetMD5(Uid + match.ModuleName)));
    }

    [Fact]
    public void Account_mode_reads_the_login_reply_and_adopts_a_local_copy()
    {
        var match = Boot();
        ClientRoot.Config.SingleMode = false;
        var info = new JObject();
        info[match.ModuleName] = "{\"from\":\"server\"}";

        match.ReadData(info);
        Assert.Equal("{\"from\":\"server\"}", match.Received);
        // Applying a document from the reply must not send it back.
        Assert.Equal(0, match.Writes);

        // No document in the reply: the copy kept under the device id is applied and sent to the server at once.
        PlayerPrefsAES.SetString(Prefs.GetString("DeviceID") + match.ModuleName, "{\"from\":\"device\"}");
        match.ReadData(new JObject());
        Assert.Equal("{\"from\":\"device\"}", match.Received);
        // No frame has been stepped, so this write happened inside ReadData itself.
        Assert.Equal(1, match.Writes);
        Assert.Equal(1, CountLogs(SaveLine(match.ModuleName)));
    }

    [Theory]
    [InlineData(typeof(ModUser), "User")]
    [InlineData(typeof(ModSensorSpree), "SensorSpree")]
    [InlineData(typeof(ModEventManager), "EventManager")]
    [InlineData(typeof(ModIAP), "IAP")]
    [InlineData(typeof(DocumentMatch), "Game.Tests.Client.DocumentMatch")]
    public void ModuleName_is_the_type_name_without_the_module_prefix(Type type, string name)
    {
        var module = (ClientModule)new GameObject("m").AddComponent(type);
        Assert.Equal(name, module.ModuleName);
    }
}
