using Engine;
using ZephPlugin.Data.Json;

namespace ZephPlugin;

/// <summary>
/// The client of the developer's game-service platform. Until that client is built this keeps only what the
/// configuration and the analytics module talk to: the configuration event, the page addresses, and start and
/// account calls that say in the log that nothing is reported.
/// </summary>
public static class ZephGameCenter
{
    /// <summary>Raised with the platform's remote configuration; nothing raises it yet.</summary>
    public static event Action<JObject>? OnConfigInited;

    /// <summary>The update-check page; empty while there is no platform client.</summary>
    public static string CheckUpdateURL { get; private set; } = "";

    /// <summary>The feedback page; empty while there is no platform client.</summary>
    public static string FeedBackURL { get; private set; } = "";

    /// <summary>The identity the client was started with; null before <see cref="Init"/>.</summary>
    public static ZephGameConfig? AppConfig { get; private set; }

    public static void Init(ZephGameConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        AppConfig = config;
        Debug.Log("[ZephGameCenter] no game-service platform in this build: sessions and events for app \"" + config.AppID
            + "\" (" + config.PkgType + " " + config.PkgVersion + ") are not reported");
    }

    public static void SetAccount(string uid, string name)
    {
        // The user id works as a credential with the web API: it stays out of the log.
        Debug.Log("[ZephGameCenter] account set; not reported without a game-service platform");
    }

    /// <summary>Hands a remote configuration to the listeners, as the platform client does when it gets one.</summary>
    internal static void RaiseConfigInited(JObject config) => OnConfigInited?.Invoke(config);
}
