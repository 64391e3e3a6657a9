using Engine;
using GameClient;
using GameUI;

namespace Game;

/// <summary>
/// Registers the game's scenes and loads the first one: the client root with one child per client module,
/// and the "UI" object the common screens live under. The client then initialises and loads "Garage".
/// </summary>
public static class GameBoot
{
    public const string BootScene = "Boot";
    public const string GarageScene = "Garage";
    public const string MenuScene = "MenuScene";
    public const string EmptyScene = "EmptyScene";
    /// <summary>The static data database the client opens.</summary>
    public const string DatabaseName = "GameData";

    /// <summary>
    /// Registers the scenes and builds the boot scene at once. With <paramref name="accountServer"/> (a web API
    /// base address) the client plays in account mode against that server instead of the shipped configuration's mode;
    /// <paramref name="developer"/> keeps the developer switch on whatever the configuration says.
    /// </summary>
    public static void Start(string? accountServer = null, bool developer = false)
    {
        RegisterScenes(accountServer, developer);
        SceneManager.LoadSceneImmediate(BootScene);
    }

    public static void RegisterScenes(string? accountServer = null, bool developer = false)
    {
        SceneManager.Register(BootScene, () => BuildBootScene(accountServer, developer));
        SceneManager.Register(GarageScene, GameClient.GarageScene.Build);
        SceneManager.Register(MenuScene, static () => { });
        SceneManager.Register(EmptyScene, static () => { });
    }

    public static void BuildBootScene(string? accountServer = null, bool developer = false)
    {
        var ui = new GameObject(LoadingBoard.UIObjectName);
        EngineObject.DontDestroyOnLoad(ui);

        var root = new GameObject("Client");
        var client = root.AddComponent<Client>();
        client.DbFileName = DatabaseName;
        client.ConfigFileName = ModConfig.ClientConfigAsset;
        client.AccountServer = accountServer;
        client.Developer = developer;
        foreach (var type in Client.ModuleTypes)
        {
            var child = new GameObject(type.Name);
            child.transform.SetParent(root.transform, false);
            child.AddComponent(type);
        }

        // Not a client module the root visits: it schedules the daily reminder while the game is in the background.
        var notifications = new GameObject(nameof(ModNotification));
        notifications.transform.SetParent(root.transform, false);
        notifications.AddComponent<ModNotification>().RepeatDayMessage.Add(new NotificationInfo
        {
            Title = "Throttle Brawl",
            Message = "Your stamina is back. The track is waiting!",
            Time = new NotificationTime { Hour = 19, Minute = 0, Second = 0 },
        });
    }
}
