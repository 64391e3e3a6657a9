using ZephPlugin;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The player's settings, saved as the "Setting" document by the object mapper: the properties below in
/// declaration order. Reading a document goes through the setters, so loading sends the same events and
/// callbacks as a change would; the observers are not saved.
/// </summary>
public class SettingInfo
{
    private int _userId = -1;
    private RegionEnum _region = RegionEnum.UnKnown;
    private string _nickname = "";
    private string _avatar = "";
    private bool _isChangeName;
    private bool _isFirstEnter = true;
    private GameControlMode _controlMode = GameControlMode.Btn;
    private GameQuality _gameQuality = GameQuality.Low;
    private CameraMode _camaerMode = CameraMode.Drift;
    private float _musicVolume = 1f;
    private float _sfxVolume = 1f;

    [JsonIgnore]
    public Action<GameControlMode>? OnControlModeChange;

    [JsonIgnore]
    public Action<CameraMode>? OnCameraModeChange;

    [JsonIgnore]
    public Action<GameQuality>? OnGameQualityChange;

    [JsonIgnore]
    public Action<string>? OnNickNameChange;

    [JsonIgnore]
    public Action<string>? OnAvatarChange;

    public int UserId
    {
        get => _userId;
        set
        {
            _userId = value;
            Save();
        }
    }

    public RegionEnum Region
    {
        get => _region;
        set
        {
            _region = value;
            Save();
        }
    }

    public string Nickname
    {
        get => _nickname;
        set
        {
            value ??= "";
            if (value == _nickname) return;
            _nickname = value;
            ClientLinks.Send(EventEnum.Player_ChangeNickName, value);
            OnNickNameChange?.Invoke(value);
            Save();
        }
    }

    /// <summary>The avatar number as decimal text.</summary>
    public string Avatar
    {
        get => _avatar;
        set
        {
            value ??= "";
            if (value == _avatar) return;
            _avatar = value;
            ClientLinks.Send(EventEnum.Player_ChangeAvatar, value);
            OnAvatarChange?.Invoke(value);
            Save();
        }
    }

    /// <summary>Once true it stays true.</summary>
    public bool IsChangeName
    {
        get => _isChangeName;
        set
        {
            if (_isChangeName) return;
            _isChangeName = value;
            Save();
        }
    }

    public bool IsFirstEnter
    {
        get => _isFirstEnter;
        set
        {
            _isFirstEnter = value;
            Save();
        }
    }

    public GameControlMode ControlMode
    {
        get => _controlMode;
        set
        {
            if (value == _controlMode) return;
            _controlMode = value;
            Save();
            OnControlModeChange?.Invoke(value);
        }
    }

    /// <summary>Also sets the device score every time: 0 for low quality, 100 for high.</summary>
    public GameQuality GameQuality
    {
        get => _gameQuality;
        set
        {
            if (value != _gameQuality)
            {
                _gameQuality = value;
                Save();
            }
            if (value == GameQuality.Low) DeviceLevel.Score = 0;
            else if (value == GameQuality.High) DeviceLevel.Score = 100;
            OnGameQualityChange?.Invoke(_gameQuality);
        }
    }

    public CameraMode CamaerMode
    {
        get => _camaerMode;
        set
        {
            if (value == _camaerMode) return;
            _camaerMode = value;
            Save();
            OnCameraModeChange?.Invoke(value);
        }
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = value;
            Save();
        }
    }

    public bool IsMusicOn => _musicVolume >= 1f;

    public float SfxVolume
    {
        get => _sfxVolume;
        set
        {
            _sfxVolume = value;
            Save();
        }
    }

    public bool IsSfxOn => _sfxVolume >= 1f;

    /// <summary>The volume a sound switch stands for.</summary>
    public float getVolumeValue(bool isOn) => isOn ? 1f : 0f;

    private static void Save() => ClientLinks.MarkDirty(ClientLinks.Setting);

    /// <summary>
    /// Brings values a saved document may hold out of range back into it (unknown modes to the defaults,
    /// volumes into 0..1); true when something changed.
    /// </summary>
    internal bool ClampLoaded()
    {
        var changed = false;
        if (!Enum.IsDefined(_controlMode)) (_controlMode, changed) = (GameControlMode.Btn, true);
        if (!Enum.IsDefined(_gameQuality)) (_gameQuality, changed) = (GameQuality.Low, true);
        if (!Enum.IsDefined(_camaerMode)) (_camaerMode, changed) = (CameraMode.Drift, true);
        if (!Enum.IsDefined(_region)) (_region, changed) = (RegionEnum.UnKnown, true);
        changed |= ClampVolume(ref _musicVolume);
        changed |= ClampVolume(ref _sfxVolume);
        return changed;
    }

    private static bool ClampVolume(ref float volume)
    {
        var clamped = float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
        if (clamped == volume) return false;
        volume = clamped;
        return true;
    }
}
