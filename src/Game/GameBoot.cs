using Engine;
using GameClient;
using GameUI;
using Joystick;
using Orbbec;
using ZephPlugin;
using ZephPlugin.Data;

namespace Game;

/// <summary>
/// Registers the game's scenes and loads the first one: the client root with one child per client module,
/// and the "UI" object the common screens live under. The client then initialises and loads "Garage".
/// </summary>
public static class GameBoot
{
    public const string BootScene = SceneNames.Boot;
    public const string GarageScene = SceneNames.Garage;
    public const string MenuScene = SceneNames.Menu;
    public const string EmptyScene = SceneNames.Empty;
    public const string OpeningScene = SceneNames.Opening;
    public const string LanguageScene = SceneNames.Language;
    /// <summary>The static data database the client opens.</summary>
    public const string DatabaseName = "GameData";

    /// <summary>
    /// Connects the game (see <see cref="Connect"/>), registers the scenes and builds the boot scene at once. With
    /// <paramref name="accountServer"/> (a web API base address) the client plays in account mode against that server
    /// instead of the shipped configuration's mode; <paramref name="developer"/> keeps the developer switch on whatever
    /// the configuration says; <paramref name="opening"/> starts with the opening film and the language choice;
    /// without <paramref name="story"/> this run leaves the tutorial guides out, as the configuration's switch does.
    /// </summary>
    public static void Start(string? accountServer = null, bool developer = false, bool opening = false, bool story = true)
    {
        RepairDataFolder();
        Connect();
        RegisterScenes(accountServer, developer, story);
        SceneManager.LoadSceneImmediate(opening ? OpeningScene : BootScene);
    }

    /// <summary>
    /// Where the game keeps things in the data folder, each folder before what it holds: the stored preferences and
    /// their generations, the static-data and painted-art caches, the log files, the game service's state and event
    /// files, and the downloaded patches.
    /// </summary>
    public static readonly DataFolder.Place[] DataPlaces =
    {
        // the stored preferences' own file is the store's to mend: it reads the previous generation and says so
        DataFolder.Place.File("prefs.json" + Prefs.PreviousSuffix),
        DataFolder.Place.File("prefs.json" + Prefs.CorruptSuffix),
        DataFolder.Place.Folder(StaticDatabaseBuilder.CacheFolderName),
        DataFolder.Place.File(StaticDatabaseBuilder.CacheFolderName + "/" + DatabaseName + ".db"),
        DataFolder.Place.File(StaticDatabaseBuilder.CacheFolderName + "/" + DatabaseName + ".db" + StaticDatabaseBuilder.HashSuffix),
        DataFolder.Place.Folder(GameUI.Art.AtlasCache.FolderName, "*.bin"),
        DataFolder.Place.Folder(Logging.LogFile.FolderName),
        DataFolder.Place.File(Logging.LogFile.FolderName + "/" + Logging.LogFile.FileName),
        DataFolder.Place.File(Logging.LogFile.FolderName + "/" + Logging.LogFile.PreviousFileName),
        DataFolder.Place.Folder(ZephGameCenter.FolderName),
        DataFolder.Place.File(ZephGameCenter.FolderName + "/" + ZephGameCenter.SessionFileName),
        DataFolder.Place.File(ZephGameCenter.FolderName + "/" + ZephGameCenter.ParamFileName),
        DataFolder.Place.File(ZephGameCenter.FolderName + "/" + ZephGameCenter.ConfigFileName),
        DataFolder.Place.Folder(ZephGameCenter.FolderName + "/" + ZephGameCenter.EventFolderName, "*"),
        DataFolder.Place.Folder(ResManager.DOWNLOAD_DIR_NAME.Trim('/')),
    };

    /// <summary>
    /// Puts the data folder in the shape the game expects before anything opens a file there (see
    /// <see cref="DataFolder"/>); the program calls it before it starts the log file, and every start repeats it.
    /// </summary>
    public static void RepairDataFolder() => DataFolder.Repair(DataPlaces);

    /// <summary>The program's first touch of its data folder: puts it right, then starts the log file in it.</summary>
    public static void OpenDataFolder()
    {
        ConnectLog();
        RepairDataFolder();
        Logging.LogFile.Start();
    }

    /// <summary>The code the game shares with the servers logs into the engine's log, as the game's own code does.</summary>
    public static void ConnectLog() => Logging.SharedLog.Connect(Logging.EngineLogSink.Instance);

    /// <summary>The client's modules in discovery order, one child of the client root per row (see <see cref="Client"/>).</summary>
    public static readonly Type[] ClientModules =
    {
        typeof(ModNative), typeof(ModConfig), typeof(ModLocalization), typeof(ModSystem), typeof(ModLogin),
        typeof(ModNetwork), typeof(ModIcon), typeof(ModItem), typeof(ModSetting), typeof(ModTask),
        typeof(ModScene), typeof(ModGame), typeof(ModStamina), typeof(ModEventManager), typeof(ModHero),
        typeof(ModBike), typeof(ModProp), typeof(ModWeapon), typeof(ModMatch), typeof(ModNickName),
        typeof(ModOnline), typeof(ModChampionship), typeof(ModGuide), typeof(ModSpree), typeof(ModUser),
        typeof(ModSign), typeof(ModSensorSpree), typeof(ModStory), typeof(ModAnalytics), typeof(ModHint),
        typeof(ModWords), typeof(ModChallenge), typeof(ModRank), typeof(ModAds), typeof(ModIAP),
    };

    /// <summary>
    /// The game's one composition, before any scene: the riders, weapons, pickups and sounds races are made of,
    /// the sound manager, the screens opened by name, and the services of other subsystems (the championship
    /// ranking and the challenge record; <paramref name="services"/> may bring stand-ins of them).
    /// </summary>
    public static GameLinks Connect(GameLinks? services = null)
    {
        InputDeviceWatch.Reset();
        ConnectLog();
        CombatSetup.RegisterAll();
        SfxManager.Ensure();
        MenuScreens.Register();
        // the services this build has are the program's own; a caller brings the ones still to come
        var links = new GameLinks
        {
            Adverts = services?.Adverts ?? new AdvertLinks(),
            GiftPacks = services?.GiftPacks ?? new GiftPackLinks(),
            Online = services?.Online ?? new OnlineLinks(),
            Guides = services?.Guides ?? new GuideLinks(),
            // a stand-in of the web API's ranking or of the challenge table may take their place (tests)
            Championship = services?.Championship ?? new ChampionshipRanking(),
            Challenges = services?.Challenges ?? new ChallengeRecord(),
        };
        links.AddScreen(Screens.MainMenu, static _ => MainBoard.Show(), static () => MainBoard.GroupIns);
        links.AddScreen(Screens.LevelChoose, static chapter => LevelChooseBoard.Show(chapter, false), static () => LevelChooseBoard.GroupIns);
        links.AddScreen(Screens.Garage, static bike => GarageBoard.Show(bike));
        links.AddScreen(Screens.HeroBoard, static hero => HeroBoard.Show(hero));
        links.AddScreen(Screens.WeaponBoard, static _ => WeaponBoard.Show(false));
        links.AddScreen(Screens.PropBoard, static _ => PropBoard.Show(false));
        links.AddScreen(Screens.Challenge, static _ => EventScreens.OpenChallenges(), static () => ChallengeBoard.GroupIns);
        links.AddScreen(Screens.ChampionshipDetail, static _ => EventScreens.OpenChampionships(), static () => ChampionshipDetailBoard.GroupIns);
        links.AddScreen(Screens.Sign, static _ => EventScreens.OpenSign());
        links.AddScreen(Screens.Rank, static _ => EventScreens.OpenRanking());
        links.AddScreen(Screens.ChooseOnlineMode, static _ => ChooseOnlineMode.Show(), static () => ChooseOnlineMode.GroupIns);
        // a quick race's results return to the quick-race board
        links.AddScreen(Screens.NetMatch, static _ => NetMatchBoard.Show(false), static () => NetMatchBoard.GroupIns);
        links.AddScreen(Screens.OnlineRoom, static _ => OnlineRoomBoard.Show(), static () => OnlineRoomBoard.GroupIns);
        // the room's race: the master's start hands every member the match
        links.AddScreen(Screens.OnlineRace, static _ => Lobby.Ins?.StartImmediately());
        links.AddScreen(Screens.Shop, static tab => ShopBoard.Show((IAPType)tab, false));
        links.AddScreen(Screens.Gift, static _ => FirstSpreeDialog.Show(Client.Spree.GetFirstSpreeData()));
        links.AddScreen(Screens.SupplyDialog, static prop => SupplyDialog.Show(prop));
        links.AddScreen(Screens.Tasks, static _ => TaskBoard.Show(false));
        links.AddScreen(Screens.Profile, static _ => UserInfoBoard.Show());
        // the pause dialog's settings are the profile board's, opened over the dialog
        links.AddScreen(Screens.Settings, static _ => UserInfoBoard.Show());
        links.AddScreen(Screens.Redeem, static _ => RedeemCodeDialog.Show());
        links.AddScreen(Screens.Phone, static _ => InvitePhoneDialog.Show());
        links.AddScreen(Screens.Service, static _ => ServiceDialog.Show());
        GameLinks.Install(links);
        ClientViews.Install(new ClientScreens());
        RaceViews.Install(new RaceScreens());
        UIViews.Install(new UIScreens());
        // the race's room is the lobby, when the player went online
        RaceLinks.Install(static () => Lobby.Ins, new RaceLoadingScene(), links.Guides);
        Client.Install(ClientModules);
        UpdateManager.Connect(ModNative.OpenNativeView);
        FocusWake.Connect(static () => ModGame.TelevisionEdition);
        OrbbecTrackingTemplates.Register();
        BackKey.Connect(BackKeyAnswer.Press);
        return links;
    }

    /// <summary>The settings the parts read as they start (see <see cref="BootSettings"/>); before the first boot.</summary>
    public static void Configure(BootSettings settings) => BootSettings.Install(settings);

    public static void RegisterScenes(string? accountServer = null, bool developer = false, bool story = true)
    {
        SceneManager.Register(BootScene, () => BuildBootScene(accountServer, developer, story));
        SceneManager.Register(GarageScene, GameClient.GarageScene.Build);
        SceneManager.Register(MenuScene, static () => { });
        SceneManager.Register(OpeningScene, GameUI.OpeningScene.Build);
        SceneManager.Register(LanguageScene, LanguageChooseScene.Build);
        SceneManager.Register(EmptyScene, static () => { });
        SceneManager.Register(LoadingScene.Name, LoadingScene.Build);
    }

    public static void BuildBootScene(string? accountServer = null, bool developer = false, bool story = true)
    {
        var ui = new GameObject(LoadingBoard.UIObjectName);
        ui.AddComponent<DontDestroyThis>();

        var root = new GameObject("Client");
        var client = root.AddComponent<Client>();
        client.DbFileName = DatabaseName;
        client.ConfigFileName = ModConfig.ClientConfigAsset;
        client.AccountServer = accountServer;
        client.Developer = developer;
        client.SkipStory = !story;
        foreach (var type in Client.ModuleTypes)
        {
            var child = new GameObject(type.Name);
            child.transform.SetParent(root.transform, false);
            child.AddComponent(type);
            // the room logic lives on the online module's object for the whole run
            if (type == typeof(ModOnline)) child.AddComponent<Lobby>();
        }

        // the developer console answers only while the developer switch is on
        GMMenu.Create();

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
