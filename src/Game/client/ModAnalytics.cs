using ZephPlugin;

namespace GameClient;

/// <summary>Client module of analytics events; it starts the game-service client and tells it the account.</summary>
public class ModAnalytics : ClientModule
{
    /// <summary>Asks for tracking permission (the answer does not matter) and starts the game-service client.</summary>
    public void Init()
    {
        ModNative.RequestTracking(static _ => { });
        ZephGameCenter.Init(new ModConfig.GameConfig());
    }

    public void SetAccount(string id, string name) => ZephGameCenter.SetAccount(id, name);
}
