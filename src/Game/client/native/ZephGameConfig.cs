using ZephPlugin.Data.Json;

namespace ZephPlugin;

#pragma warning disable IDE1006 // the game-service client's own name for its identity interface
/// <summary>The identity the game hands the game-service client when it starts it.</summary>
public interface ZephGameConfig
#pragma warning restore IDE1006
{
    /// <summary>The game's id on the service.</summary>
    string AppID { get; }

    /// <summary>The device id.</summary>
    string UDID { get; }

    string PkgType { get; }

    string PkgVersion { get; }

    /// <summary>A JSON value describing the device.</summary>
    JToken DeviceInfo { get; }
}
