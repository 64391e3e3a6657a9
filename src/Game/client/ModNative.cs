using Engine;

namespace GameClient;

/// <summary>
/// Client module of the bridge to the host application. Without a host attached it answers from this
/// machine: the device id is a GUID made on first start and kept in the stored preferences, and there is
/// no distribution channel.
/// </summary>
public class ModNative : ClientModule
{
    public const string DeviceIdKey = "DeviceID";

    /// <summary>The device identifier: the stored preference "DeviceID", created on first use.</summary>
    public static string GetDeviceID()
    {
        var id = Prefs.GetString(DeviceIdKey, "");
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString();
        Prefs.SetString(DeviceIdKey, id);
        Prefs.Save();
        return id;
    }

    /// <summary>The host's channel id; 0 while no host is attached.</summary>
    public static int GetChannelID() => 0;

    /// <summary>The host's channel name; empty while no host is attached.</summary>
    public static string GetChannelName() => "";
}
