/*
 * Checks that assigning a player setting has the expected side effects on events, callbacks, the
 * dirty flag and the device score. The constructor boots the client, steps the host once and
 * clears the recorded events, so each test counts just what its own assignments send. Some tests
 * use the booted user's setting and others a fresh SettingInfo, but both are observed through the
 * same static client state.
 */
using GameClient;
using ZephPlugin;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Inventory;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the tests
/// write static state such as DeviceLevel.Score.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class SettingTests : InventoryTestBase
{
    private const string Defaults = "{\"UserId\":-1,\"Region\":0,\"Nickname\":\"\",\"Avatar\":\"\",\"IsChangeName\":false,\"IsFirstEnter\":true,"
        + "\"ControlMode\":0,\"GameQuality\":1,\"CamaerMode\":1,\"MusicVolume\":1.0,\"IsMusicOn\":true,\"SfxVolume\":1.0,\"IsSfxOn\":true}";

    /// <summary>
    /// Read before the constructor body boots the client, so Dispose can put back the score that
    /// was there before the test.
    /// </summary>
    private readonly int _score = DeviceLevel.Score;

    public SettingTests()
    {
        Boot();
        Host.Step();
        Events.Clear();
    }

    public override void Dispose()
    {
        DeviceLevel.Score = _score;
        base.Dispose();
    }

    [Fact]
    public void The_document_holds_the_thirteen_settings_in_order()
    {
        Assert.Equal(Defaults, JsonMapper.ToJson(new SettingInfo()));
    }

    [Fact]
    public void Reading_a_document_runs_the_setters()
    {
        // The JSON asks for music on, but the volume of 0.5 wins and IsMusicOn ends up false.
        var read = JsonMapper.ToObject<SettingInfo>(
            "{\"Nickname\":\"Zed\",\"Avatar\":\"4\",\"IsChangeName\":true,\"GameQuality\":0,\"MusicVolume\":0.5,\"IsMusicOn\":true,\"Region\":48}")!;

        Assert.Equal(("Zed", "4", true, GameQuality.High, RegionEnum.CN), (read.Nickname, read.Avatar, read.IsChangeName, read.GameQuality, read.Region));
        Assert.False(read.IsMusicOn);
        Assert.Equal(100, DeviceLevel.Score);
        Assert.Equal(new object[] { "Zed" }, Sent(EventEnum.Player_ChangeNickName).Single());
        Assert.Equal(new object[] { "4" }, Sent(EventEnum.Player_ChangeAvatar).Single());
        Assert.True(ClientRoot.Setting.IsDirty);
    }

    [Fact]
    public void A_name_change_is_sent_once_and_only_when_the_name_differs()
    {
        var setting = User.Setting!;
        var seen = new List<string>();
        setting.OnNickNameChange = seen.Add;
        // Assigning the current name must neither send an event nor mark the settings dirty.
        setting.Nickname = setting.Nickname;
        Assert.Empty(Sent(EventEnum.Player_ChangeNickName));
        Assert.False(ClientRoot.Setting.IsDirty);
        setting.Nickname = "Ace";
        Assert.Equal(new object[] { "Ace" }, Sent(EventEnum.Player_ChangeNickName).Single());
        Assert.Equal(new[] { "Ace" }, seen);
        Assert.True(ClientRoot.Setting.IsDirty);
    }

    [Fact]
    public void The_name_change_flag_only_ever_turns_on()
    {
        var setting = new SettingInfo { IsChangeName = true };
        setting.IsChangeName = false;
        Assert.True(setting.IsChangeName);
    }

    [Fact]
    public void Quality_always_sets_the_device_score_and_modes_call_back_only_on_change()
    {
        var setting = new SettingInfo();
        var qualities = new List<GameQuality>();
        var cameras = new List<CameraMode>();
        setting.OnGameQualityChange = qualities.Add;
        setting.OnCameraModeChange = cameras.Add;
        DeviceLevel.Score = 77;

        setting.GameQuality = GameQuality.Low;
        Assert.Equal(0, DeviceLevel.Score);
        setting.GameQuality = GameQuality.High;
        Assert.Equal(100, DeviceLevel.Score);
        // A new SettingInfo already holds Drift, so this assignment adds nothing to the camera
        // list and the next one does.
        setting.CamaerMode = CameraMode.Drift;
        setting.CamaerMode = CameraMode.Fixed;

        Assert.Equal(new[] { GameQuality.Low, GameQuality.High }, qualities);
        Assert.Equal(new[] { CameraMode.Fixed }, cameras);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    public void A_sound_is_on_only_at_full_volume(float volume, bool on)
    {
        var setting = new SettingInfo { MusicVolume = volume, SfxVolume = volume };
        Assert.Equal(on, setting.IsMusicOn);
        Assert.Equal(on, setting.IsSfxOn);
        // The argument alone picks the result: true gives 1 and false gives 0.
        Assert.Equal(on ? 1f : 0f, setting.getVolumeValue(on));
    }
}
