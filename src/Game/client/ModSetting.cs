using Engine;
using ZephPlugin;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>Client module of the player's settings, saved as the "Setting" document.</summary>
public class ModSetting : ClientModule
{
    /// <summary>Device scores below this start a new player on low quality.</summary>
    public const int HighQualityScore = 51;

    /// <summary>
    /// Reads the document into the player's settings; a new player gets new settings whose quality follows
    /// the configuration and the device. A document the mapper cannot read throws (the saved copy is then set
    /// aside and the last clean one used); values out of range are clamped.
    /// </summary>
    public override void InitInfo(string s)
    {
        var settings = string.IsNullOrEmpty(s) ? null : JsonMapper.ToObject<SettingInfo>(s);
        if (settings == null)
        {
            settings = new SettingInfo();
            // Differs from the new settings' default only for high quality; that marks the document for writing.
            settings.GameQuality = Client.Config.DefaultLowQuality || DeviceLevel.Score < HighQualityScore
                ? GameQuality.Low
                : GameQuality.High;
        }
        else if (settings.ClampLoaded())
        {
            Debug.LogWarning("[Setting] saved values out of range are brought back into range");
            SaveData();
        }
        Client.User.UserInfo.Setting = settings;
        ClientViews.Current.SoundVolumes(settings.MusicVolume, settings.SfxVolume);
    }

    /// <summary>The settings as JSON; without loaded settings there is nothing to write, and an empty document would wipe the stored one.</summary>
    public override string ToJson(UserInfo user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var settings = user.Setting ?? throw new InvalidOperationException("No settings are loaded: the \"Setting\" document is not written");
        return JsonMapper.ToJson(settings);
    }
}
