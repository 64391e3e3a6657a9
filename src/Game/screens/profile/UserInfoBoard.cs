/*
 * Shows the player's settings on the profile board and writes them back when it closes. Show
 * registers the templates and covers the menu with the board; OnUISpawned then subscribes to name
 * and avatar changes and lets Init copy the settings into the controls. While the board is open,
 * music volume is heard and quality is stored at once, whereas volumes and control mode are stored
 * by Save, which OnUIDespawn calls after unsubscribing. Update watches for the gesture that opens
 * the server board.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The profile board: nickname, portrait and build line, the volume, control and quality settings, logout and
/// the account dialogs. With the developer switch on, three fingers or a long press of the up arrow open the
/// server board.
/// </summary>
public class UserInfoBoard : SingleUIStackBehaviour<UserInfoBoard>
{
    public const string Path = "UI/Board/UserInfoBoard/UserInfoBoard";
    public const float HoldToOpen = 1f;

    public Text? NickName;
    public Image? avatar;
    public Slider? Music, Sfx;
    public Toggle? ToggleBtn, ToggleGravity;
    public Toggle? ToggleHighQuality, ToggleLowQuality;
    public Text? txtVersion;
    public GameObject? ControllerGroup;
    public GameObject? goLogout;
    public float timer;

    private Action<string>? _onName, _onAvatar;

    public static void Show()
    {
        // Cover is given Path below, so its template has to be registered first.
        ProfileScreens.Register();
        ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, Path, UICommonItem.TOP_BOARD }, "", false);
    }

    /// <summary>
    /// Looked up anew on each use; a user with settings must be loaded before the board spawns and
    /// until it has despawned.
    /// </summary>
    private static SettingInfo Setting => Client.User.UserInfo.Setting!;

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        // Created once and reused on later spawns, so OnUIDespawn removes the same delegates that
        // were added here.
        _onName ??= ChangeNickName;
        _onAvatar ??= ChangeAvatar;
        Setting.OnNickNameChange += _onName;
        Setting.OnAvatarChange += _onAvatar;
        Init();
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        Setting.OnNickNameChange -= _onName;
        Setting.OnAvatarChange -= _onAvatar;
        Save();
    }

    private void Init()
    {
        var s = Setting;
        ChangeNickName(s.Nickname);
        // the portrait is the chosen rider's
        if (avatar != null && Client.User.ChoosedHeroInfo.Data?.Icon?.Sprite is { } icon) avatar.sprite = icon;
        if (Music != null)
        {
            // Clears the builder's listener and those of earlier spawns, so one slider move calls
            // the handler once.
            Music.onValueChanged.RemoveAllListeners();
            Music.onValueChanged.AddListener(OnMusicVolumChange);
            Music.SetValueWithoutNotify(s.MusicVolume);
            // The silent set above raises no event, so the stored volume is applied by hand.
            OnMusicVolumChange(s.MusicVolume);
        }
        if (Sfx != null)
        {
            Sfx.onValueChanged.RemoveAllListeners();
            Sfx.onValueChanged.AddListener(OnSfxVolumeChange);
            Sfx.SetValueWithoutNotify(s.SfxVolume);
        }
        // Set silently, so that showing the settings does not write them. A stored mode that
        // matches neither toggle leaves both off, and Save then keeps it unless the player picks
        // one.
        ToggleBtn?.SetIsOnWithoutNotify(s.ControlMode == GameControlMode.Btn);
        ToggleGravity?.SetIsOnWithoutNotify(s.ControlMode == GameControlMode.GravitySwipe);
        ToggleLowQuality?.SetIsOnWithoutNotify(s.GameQuality == GameQuality.Low);
        ToggleHighQuality?.SetIsOnWithoutNotify(s.GameQuality == GameQuality.High);
        var config = Client.Config;
        // the version line carries the player's public id only; a guest's secret never shows here
        if (txtVersion != null)
            txtVersion.text = "v" + config.Version + " (" + Client.Login.UserID + "," + config.ChannelID.ToString(CultureInfo.InvariantCulture) + "," + Application.version + ")";
        ControllerGroup?.SetActive(!config.TVMode);
        goLogout?.SetActive(!config.SingleMode);
    }

    /// <summary>
    /// A control that is missing, or a pair with neither toggle on, leaves its stored value
    /// untouched.
    /// </summary>
    private void Save()
    {
        var s = Setting;
        if (Music != null) s.MusicVolume = Music.value;
        if (Sfx != null) s.SfxVolume = Sfx.value;
        if (ToggleBtn?.isOn == true) s.ControlMode = GameControlMode.Btn;
        else if (ToggleGravity?.isOn == true) s.ControlMode = GameControlMode.GravitySwipe;
        if (ToggleLowQuality?.isOn == true) s.GameQuality = GameQuality.Low;
        else if (ToggleHighQuality?.isOn == true) s.GameQuality = GameQuality.High;
        // in a race the pause dialog opened the board: the race keeps its own mix until it ends
        if (Game.BikeManager.Ins == null && Sfx != null) Game.SfxManager.Ins?.SetSfxVolume(Sfx.value);
    }

    public void ChangeNickName(string name)
    {
        if (NickName != null) NickName.text = name ?? "";
    }

    /// <summary>
    /// An index without a sprite keeps the current portrait. The next spawn shows the chosen
    /// rider's icon again if there is one.
    /// </summary>
    public void ChangeAvatar(string index)
    {
        if (avatar == null) return;
        var sprite = UIDataDef.Get_Player_Avatar(index);
        if (sprite != null) avatar.sprite = sprite;
    }

    /// <summary>
    /// Changes only what is heard; Save stores the value.
    /// </summary>
    public void OnMusicVolumChange(float value) => Game.SfxManager.Ins?.SetMusicVolume(value);

    /// <summary>
    /// Dragging has no immediate effect: Save stores the effects volume and, outside a race,
    /// applies it.
    /// </summary>
    public void OnSfxVolumeChange(float value) { }

    /// <summary>
    /// Changing quality notifies both toggles; only the one switched on writes, so their order does
    /// not matter.
    /// </summary>
    public void OnToggleLowQuality(bool isOn)
    {
        if (isOn) Setting.GameQuality = GameQuality.Low;
    }

    public void OnToggleHighQuality(bool isOn)
    {
        if (isOn) Setting.GameQuality = GameQuality.High;
    }

    public void OnBtnChangeNickNameClick() => ChangeNickNameDialog.Show();

    public void OnBtnChangeAvatarClick() { }

    public void OnLogout() => Client.Login.Logout();

    protected override void Update()
    {
        if (Input.GetKey(KeyCode.UpArrow)) timer += Time.deltaTime;
        else timer = 0f;
        // Three touches pass at once, while the key must be held for more than a second: with
        // frames of 0.25 s the fourth reaches exactly 1 and still returns, the fifth passes.
        if (Input.touchCount < 3 && timer <= HoldToOpen) return;
        timer = 0f;
        // the server board is for testers: only with the developer switch on
        if (!Game.DeveloperSwitch.On) return;
        ModMenu.Ins!.Back(false);
        HideSettingBoard.Show();
    }
}
