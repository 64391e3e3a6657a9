/*
 * Exercises the settings, default data and notification modules in a running client. Boot starts
 * the game, runs it to the garage and steps once more; the one test that leaves it out shows what
 * happens before the client is initialised. The settings tests let a step write the changes and
 * then read the stored text back. The notification tests install a host first and then pause and
 * resume the application.
 */
using Engine;
using Game.StandIn;
using Game.Tests.Client;
using GameClient;
using ZephPlugin;
using ZephPlugin.Data.Json;
using ZephPlugin.Security;
using ClientRoot = GameClient.Client;

namespace Game.Tests.SmallModules;

/// <summary>The small modules inside a booted client: settings document, defaults, notifications.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class ClientSmallModuleTests : ClientTestBase
{
    /// <summary>
    /// The score is static and the quality theory overwrites it, so the earlier value is kept here
    /// for Dispose to put back.
    /// </summary>
    private readonly int _score = DeviceLevel.Score;

    public override void Dispose()
    {
        NativeHost.Install(null);
        DeviceLevel.Score = _score;
        base.Dispose();
    }

    private void Boot()
    {
        GameBoot.Start();
        RunToGarage();
        Host.Step();
    }

    /// <summary>
    /// Joins the stored login uid and the module name into a key, then reads encrypted or plain
    /// preferences as PackEncrypt says. An absent plain entry gives empty text.
    /// </summary>
    private static string Stored(string module)
    {
        var key = Prefs.GetString(ClientModule.LoginUidKey, "") + module;
        return ClientRoot.Config.PackEncrypt ? PlayerPrefsAES.GetString(key, "") ?? "" : Prefs.GetString(key, "");
    }

    [Fact]
    public void Settings_document_round_trips_through_the_module_and_the_store()
    {
        Boot();
        var settings = ClientRoot.User.UserInfo.Setting!;
        settings.MusicVolume = 0.5f;
        settings.ControlMode = GameControlMode.RemoteControl;
        settings.CamaerMode = CameraMode.Fixed;
        Assert.True(ClientRoot.Setting.IsDirty);
        // Changing a setting only marks the module dirty. The step writes the document and clears
        // the flag, so the store must be read after it.
        Host.Step();
        Assert.False(ClientRoot.Setting.IsDirty);

        var stored = Stored("Setting");
        Assert.Equal(ClientRoot.Setting.ToJson(ClientRoot.User.UserInfo), stored);
        var doc = JObject.Parse(stored)!;
        // The names are compared in order, so adding, renaming or moving a stored field fails
        // here.
        Assert.Equal(["UserId", "Region", "Nickname", "Avatar", "IsChangeName", "IsFirstEnter", "ControlMode", "GameQuality",
            "CamaerMode", "MusicVolume", "IsMusicOn", "SfxVolume", "IsSfxOn"], doc.Keys);
        Assert.Equal(2, doc["ControlMode"].AsInt());
        Assert.False(doc["IsMusicOn"].AsBool());

        // Loading puts a new settings object on the user, so a reference taken earlier no longer
        // follows the current settings.
        ClientRoot.Setting.InitInfo(stored);

        var loaded = ClientRoot.User.UserInfo.Setting!;
        Assert.NotSame(settings, loaded);
        Assert.Equal((0.5f, GameControlMode.RemoteControl, CameraMode.Fixed, settings.Nickname),
            (loaded.MusicVolume, loaded.ControlMode, loaded.CamaerMode, loaded.Nickname));
        Assert.Equal(stored, ClientRoot.Setting.ToJson(ClientRoot.User.UserInfo));
    }

    /// <summary>
    /// The limit lies between 50 and 51: a score of 51 gives High and 50 gives Low.
    /// DefaultLowQuality outranks the score, so 60 still gives Low in the last row.
    /// </summary>
    [Theory]
    [InlineData(false, 60, GameQuality.High)]
    [InlineData(false, 51, GameQuality.High)]
    [InlineData(false, 50, GameQuality.Low)]
    [InlineData(true, 60, GameQuality.Low)]
    public void First_start_quality_follows_configuration_and_device(bool defaultLow, int score, GameQuality quality)
    {
        Boot();
        ClientRoot.Config.DefaultLowQuality = defaultLow;
        DeviceLevel.Score = score;
        Assert.False(ClientRoot.Setting.IsDirty);

        // Empty text counts as a first start: the module makes new settings and picks the quality
        // from the values set above.
        ClientRoot.Setting.InitInfo("");

        Assert.Equal(quality, ClientRoot.User.UserInfo.Setting!.GameQuality);
        // Only a value other than the new settings' default is written.
        Assert.Equal(quality == GameQuality.High, ClientRoot.Setting.IsDirty);
        // In the Low rows no change is pending, yet the stored document must hold Low all the
        // same.
        Host.Step();
        Assert.Equal((int)quality, JObject.Parse(Stored("Setting"))!["GameQuality"].AsInt());
    }

    [Fact]
    public void An_unreadable_settings_document_throws()
    {
        Boot();
        // Text cut off in the middle throws, unlike empty text, which starts new settings.
        Assert.ThrowsAny<Exception>(() => ClientRoot.Setting.InitInfo("{\"UserId\":"));
    }

    [Fact]
    public void Defaults_come_from_the_misc_table_and_tables_fill_their_modules()
    {
        Boot();
        Assert.Equal(4001, DataDef.DefaultBike);
        Assert.Equal(3001, DataDef.DefaultHero);
        Assert.Equal(5001, DataDef.DefalutWeapon);
        Assert.NotNull(ClientRoot.Scene.SceneDatas.Values.FirstOrDefault(s => s.SceneName == "Harbour_1"));
        Assert.NotNull(ClientRoot.Icon[1]);
        Assert.False(string.IsNullOrEmpty(ClientRoot.Hint.GetHint()));
        Assert.False(string.IsNullOrEmpty(ClientRoot.Nickname.Lib.Random));

        // After a reset, an icon lookup gives null and does not throw.
        ClientRoot.Ins!.Reset();
        Assert.Empty(ClientRoot.Scene.SceneDatas);
        Assert.Null(ClientRoot.Icon[1]);
    }

    private StandInHost InstallHost()
    {
        var dir = Path.Combine(Sandbox.DataDir, "host");
        Directory.CreateDirectory(dir);
        var settings = Path.Combine(dir, "host.json");
        // The settings file is in place before the host that takes its path is built.
        File.WriteAllText(settings, "{}");
        var host = new StandInHost(settings, dir);
        NativeHost.Install(host);
        return host;
    }

    private static ModNotification NotificationObject()
    {
        var go = new GameObject("ModNotification");
        var n = go.AddComponent<ModNotification>();
        n.RepeatDayMessage.Add(new NotificationInfo { Title = "Stamina", Message = "Your tank is full", Time = new NotificationTime { Hour = 12 } });
        n.RepeatDayMessage.Add(new NotificationInfo { Title = "Race", Message = "Rivals are waiting", Time = new NotificationTime { Hour = 19, Minute = 30 } });
        return n;
    }

    /// <summary>
    /// Messages are set in local time but the host lists them in UTC, so today's local date on the
    /// game clock is combined with the time and converted. In a zone two hours ahead, 12:00 becomes
    /// 10:00; near midnight the date changes too.
    /// </summary>
    private static string Utc(int hour, int minute) =>
        new DateTime(GameClock.Now.Year, GameClock.Now.Month, GameClock.Now.Day, hour, minute, 0, DateTimeKind.Local)
            .ToUniversalTime().ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Background_schedules_the_daily_messages_and_foreground_removes_them()
    {
        var host = InstallHost();
        Boot();
        // The boot scene carries the shipped daily reminder; this test brings its own messages.
        var shipped = EngineObject.FindObjectsOfType<ModNotification>();
        var reminder = Assert.Single(shipped);
        Assert.Equal(19, Assert.Single(reminder.RepeatDayMessage).Time.Hour);
        // Left in place, the shipped reminder would add a third notification to the two counted
        // below.
        reminder.RepeatDayMessage.Clear();
        var n = NotificationObject();

        EngineLoop.ApplicationPause(true);

        Assert.Equal(2, host.Notifications.Count);
        Assert.StartsWith(Utc(12, 0) + ":00 UTC, daily: Stamina - Your tank is full", host.Notifications[0]);
        Assert.StartsWith(Utc(19, 30) + ":00 UTC, daily: Race - Rivals are waiting", host.Notifications[1]);
        Assert.Equal(2, CountLogs("[Host] notification scheduled for "));

        EngineLoop.ApplicationPause(false);
        Assert.Empty(host.Notifications);

        // A message sent directly with AddSecond is scheduled once, so its entry lacks the daily
        // mark.
        n.Send(new NotificationInfo { Title = "Once", Message = "Soon", Time = new NotificationTime { AddSecond = 60 } });
        Assert.Single(host.Notifications);
        Assert.DoesNotContain("daily", host.Notifications[0]);
    }

    [Fact]
    public void Nothing_is_scheduled_before_the_client_is_initialised()
    {
        var host = InstallHost();
        var n = NotificationObject();
        EngineLoop.ApplicationPause(true);
        EngineLoop.ApplicationPause(false);
        Assert.Empty(host.Notifications);
        // An empty list alone could mean that resuming removed what pausing had scheduled; the
        // absence of host log lines rules that out.
        Assert.Equal(0, CountLogs("[Host] "));

        var info = n.RepeatDayMessage[0];
        // An entry already in the list is not added again, while the new one below is, so two
        // become three.
        n.AddRepeat(info);
        n.AddRepeat(new NotificationInfo());
        Assert.Equal(3, n.RepeatDayMessage.Count);
    }
}
