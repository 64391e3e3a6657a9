using System.Collections;
using System.Globalization;
using Engine;
using GameUI;
using ZephPlugin;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>
/// The client root: it sits in the first scene with one child object per client module, survives scene loads,
/// finds its modules in a fixed order and runs the initialisation that reads every module's static data and
/// saved document before the menu scene "Garage" loads. Everything reaches the modules through its accessors.
/// </summary>
public class Client : Behaviour
{
    public const string MenuScene = "Garage";

    /// <summary>
    /// The module types in discovery order; the boot scene creates one child per row. Two modules live in the
    /// layers above (the race's start and finish, the tutorial's guides), so the boot hands the table over
    /// (<see cref="Game.GameBoot.Connect"/>), and those two bring their accessors beside them.
    /// </summary>
    public static IReadOnlyList<Type> ModuleTypes { get; private set; } = Array.Empty<Type>();

    internal static void Install(IReadOnlyList<Type> moduleTypes) => ModuleTypes = moduleTypes;

    public static Client? Ins;

    /// <summary>The static-data database as configured; each initialisation opens it inside the language folder.</summary>
    public string DbFileName = "GameData";

    /// <summary>The web API base address of account mode chosen by the player's settings or command line; null keeps the configuration's mode.</summary>
    public string? AccountServer;

    /// <summary>The program asked for the developer switch; the configuration read at start-up does not turn it off.</summary>
    public bool Developer;
    /// <summary>Leaves the tutorial guides out of this run whatever the configuration says (unattended runs).</summary>
    public bool SkipStory;
    public string ConfigFileName = "ClientConfig";
    public int currencyId;

    public bool Inited { get; private set; }

    public JObject? infoJson;
    public readonly List<ClientModule> modulesList = new();
    public DBUtil? db;
    public Exception? exception;

    private ModNative native = null!;
    private ModConfig config = null!;
    private ModLocalization localization = null!;
    private ModSystem system = null!;
    private ModLogin login = null!;
    private ModNetwork network = null!;
    private ModIcon icon = null!;
    private ModItem item = null!;
    private ModSetting setting = null!;
    private ModTask task = null!;
    private ModScene scene = null!;
    private ModStamina stamina = null!;
    private ModEventManager eventMgr = null!;
    private ModHero hero = null!;
    private ModBike bike = null!;
    private ModProp prop = null!;
    private ModWeapon weapon = null!;
    private ModMatch match = null!;
    private ModNickName nickName = null!;
    private ModOnline online = null!;
    private ModChampionship championship = null!;
    private ModSpree spree = null!;
    private ModUser user = null!;
    private ModSign sign = null!;
    private ModSensorSpree sensorSpree = null!;
    private ModStory story = null!;
    private ModAnalytics analytics = null!;
    private ModHint hint = null!;
    private ModWords words = null!;
    private ModChallenge challenge = null!;
    private ModRank rank = null!;
    private ModAds ads = null!;
    private ModIAP iap = null!;

    // A missing module reads as null here; callers fail where they use it.
    public static ModNative Native => Ins!.native;
    public static ModConfig Config => Ins!.config;
    public static ModLocalization Localization => Ins!.localization;
    public static ModSystem System => Ins!.system;
    public static ModLogin Login => Ins!.login;
    public static ModNetwork Network => Ins!.network;
    public static ModIcon Icon => Ins!.icon;
    public static ModItem Item => Ins!.item;
    public static ModSetting Setting => Ins!.setting;
    public static ModTask Task => Ins!.task;
    public static ModScene Scene => Ins!.scene;
    public static ModStamina Stamina => Ins!.stamina;
    public static ModEventManager EventMgr => Ins!.eventMgr;
    public static ModHero Hero => Ins!.hero;
    public static ModBike Bike => Ins!.bike;
    public static ModProp Prop => Ins!.prop;
    public static ModWeapon Weapon => Ins!.weapon;
    public static ModMatch Match => Ins!.match;
    public static ModNickName Nickname => Ins!.nickName;
    public static ModOnline Online => Ins!.online;
    public static ModChampionship Championship => Ins!.championship;
    public static ModSpree Spree => Ins!.spree;
    public static ModUser User => Ins!.user;
    public static ModSign Sign => Ins!.sign;
    public static ModSensorSpree SensorSpree => Ins!.sensorSpree;
    public static ModStory Story => Ins!.story;
    public static ModAnalytics Analytics => Ins!.analytics;
    public static ModHint Hint => Ins!.hint;
    public static ModWords Words => Ins!.words;
    public static ModChallenge Challenge => Ins!.challenge;
    public static ModRank Rank => Ins!.rank;
    public static ModAds Ads => Ins!.ads;
    public static ModIAP IAP => Ins!.iap;

    public static bool IsInited => Ins != null && Ins.Inited;

    private bool _initRunning;
    private bool _owner;
    private Exception? _creationFailure;

    /// <summary>True while an initialisation routine runs.</summary>
    public bool IsInitRunning => _initRunning;

    /// <summary>An ordinary log line, written only when the configuration's Log switch is on.</summary>
    public static void Log(string text)
    {
        if (LogEnabled) Debug.Log(text);
    }

    /// <summary>An error log line, written only when the configuration's Log switch is on.</summary>
    public static void LogError(string text)
    {
        if (LogEnabled) Debug.LogError(text);
    }

    private static bool LogEnabled
    {
        get
        {
            var ins = Ins;
            return ins != null && ins.config != null && ins.config.Log;
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (Ins != null)
        {
            Debug.LogError("Client has been created mutiple times!");
            return;
        }
        Ins = this;
        _owner = true;
        Inited = false;
        FindModules();
        try
        {
            InitClient();
        }
        catch (Exception ex)
        {
            _creationFailure = ex;
            throw;
        }
    }

    /// <summary>
    /// Hands over to the native bridge; its ready callback starts analytics and the login, which ends in
    /// <see cref="StartInit"/>. Without a configuration, or when the host cannot be reached, there is nothing
    /// to log in with: the failure is shown and the menu scene loads.
    /// </summary>
    protected override void Start()
    {
        if (!_owner) return;
        if (_creationFailure != null)
        {
            ModNetwork.EnterMenu(_creationFailure);
            return;
        }
        try
        {
            native.Init(OnNativeReady);
        }
        catch (Exception ex)
        {
            ModNetwork.EnterMenu(ex);
        }
    }

    private void OnNativeReady(JObject? reply)
    {
        try
        {
            analytics.Init();
        }
        catch (Exception ex)
        {
            // Analytics is not worth a stopped start.
            Debug.LogException(ex);
        }
        try
        {
            login.Init();
            login.Login(false, null);
        }
        catch (Exception ex)
        {
            ModNetwork.EnterMenu(ex);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    /// <summary>Writes every module with unsaved changes now rather than on its next update.</summary>
    public void SaveChangedNow()
    {
        foreach (var m in modulesList)
            if (m.IsDirty) m.SaveDataNow();
    }

    protected override void OnApplicationQuit()
    {
        if (db != null && db.IsOpen)
        {
            Debug.Log("中途退出，关闭数据库");
            db.Close();
        }
    }

    /// <summary>
    /// For each row of the module table in order, the first module of that type on the root or below it, listed
    /// once; then the typed fields. A row without a module is an error and its field stays null.
    /// </summary>
    public void FindModules()
    {
        if (ModuleTypes.Count == 0) Debug.LogError("[Client] the module table is not connected");
        var present = GetComponentsInChildren<ClientModule>();
        foreach (var type in ModuleTypes) FindModule(type, present);
        native = Module<ModNative>()!;
        config = Module<ModConfig>()!;
        localization = Module<ModLocalization>()!;
        system = Module<ModSystem>()!;
        login = Module<ModLogin>()!;
        network = Module<ModNetwork>()!;
        icon = Module<ModIcon>()!;
        item = Module<ModItem>()!;
        setting = Module<ModSetting>()!;
        task = Module<ModTask>()!;
        scene = Module<ModScene>()!;
        stamina = Module<ModStamina>()!;
        eventMgr = Module<ModEventManager>()!;
        hero = Module<ModHero>()!;
        bike = Module<ModBike>()!;
        prop = Module<ModProp>()!;
        weapon = Module<ModWeapon>()!;
        match = Module<ModMatch>()!;
        nickName = Module<ModNickName>()!;
        online = Module<ModOnline>()!;
        championship = Module<ModChampionship>()!;
        spree = Module<ModSpree>()!;
        user = Module<ModUser>()!;
        sign = Module<ModSign>()!;
        sensorSpree = Module<ModSensorSpree>()!;
        story = Module<ModStory>()!;
        analytics = Module<ModAnalytics>()!;
        hint = Module<ModHint>()!;
        words = Module<ModWords>()!;
        challenge = Module<ModChallenge>()!;
        rank = Module<ModRank>()!;
        ads = Module<ModAds>()!;
        iap = Module<ModIAP>()!;
    }

    /// <summary>Lists the first of <paramref name="present"/> that is a <paramref name="type"/>, once.</summary>
    private void FindModule(Type type, ClientModule[] present)
    {
        var found = Array.Find(present, type.IsInstanceOfType);
        if (found == null)
        {
            Debug.LogError("Client module [" + type.FullName + "] missing!");
            return;
        }
        if (modulesList.Contains(found)) Debug.LogError("Client module [" + type.FullName + "] is already exist!");
        else modulesList.Add(found);
    }

    /// <summary>The found module of type T (a module class or an interface one implements), or null.</summary>
    public T? Module<T>() where T : class
    {
        foreach (var m in modulesList)
            if (m is T t) return t;
        return null;
    }

    /// <summary>The race's module as the modules below it see it; like the other accessors it does not check that the root exists.</summary>
    public static IRaceProgress RaceProgress => Ins!.Module<IRaceProgress>()!;

    /// <summary>The guide module as the modules below it see it.</summary>
    public static IGuideProgress GuideProgress => Ins!.Module<IGuideProgress>()!;

    /// <summary>Configuration first, then the language: from here on logging and texts follow them.</summary>
    public void InitClient()
    {
        config.InitConfig();
        if (!string.IsNullOrEmpty(AccountServer)) config.UseAccountServer(AccountServer);
        if (SkipStory) config.IgnoreStory = true;
        if (Developer)
        {
            config.Developer = true;
            global::Game.DeveloperSwitch.On = true;
        }
        localization.InitLocalization();
    }

    /// <summary>
    /// Starts the initialisation unless the client is initialised or an initialisation is already running;
    /// then nothing happens and <paramref name="onDone"/> is not called. <paramref name="onDone"/> gets the
    /// failure, or null on success.
    /// </summary>
    public void StartInit(Action<Exception?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (Inited) return;
        if (_initRunning)
        {
            Debug.LogWarning("[Client] Init already running, request ignored");
            return;
        }
        _initRunning = true;
        StartCoroutine(Init(onDone));
    }

    public IEnumerator Init(Action<Exception?> onDone)
    {
        // A failure that escapes a step (a missing module, a throwing completion) must not block the next start.
        // The board shows each module's step in its own frame; those frames need not wait for the display's
        // refresh, which made the start about a second longer in a window.
        var pace = Application.targetFrameRate;
        Application.targetFrameRate = 0;
        try
        {
            ClientViews.Current.Loading("", 0f, false);
            Log("[Client] Init Start !");
            exception = null;
            SaveRecovery.Clear();
            yield return StartCoroutine(InitData());
            if (exception != null)
            {
                _initRunning = false;
                onDone(exception);
                yield break;
            }
            yield return StartCoroutine(InitInfo());
            if (exception != null)
            {
                _initRunning = false;
                onDone(exception);
                yield break;
            }
            Inited = true;
            eventMgr.SendEvent(EventEnum.System_ClientInited);
            Log("[Client] Init End !");
            if (UResources.ReqScene(MenuScene)) SceneManager.LoadScene(MenuScene);
            else Debug.LogError("[Client] scene " + MenuScene + " cannot be loaded");
            yield return null;
            _initRunning = false;
            onDone(null);
            eventMgr.SendEvent(EventEnum.System_ClientInited);
        }
        finally
        {
            _initRunning = false;
            Application.targetFrameRate = pace;
        }
    }

    public IEnumerator InitData()
    {
        var p = 0.05f;
        ClientViews.Current.Loading(ProgressText(p), p, false);
        var failed = false;
        db = new DBUtil(ModLocalization.ConvertAssetPath(DbFileName), null, config.Log);
        try
        {
            if (!db.Open()) throw new InvalidDataException("The static data database \"" + db.DbName + "\" cannot be opened");
        }
        catch (Exception ex)
        {
            // The player reads a text of the game; the log keeps what went wrong.
            exception = new InvalidDataException(LocalizedUtil.ToLocalized(LString.GAMECLIENT_CLIENT_DATABROKEN), ex);
            Debug.LogException(ex);
            db.Close();
            failed = true;
        }
        if (failed) yield break;

        p = 0.1f;
        ClientViews.Current.UpdateLoading(ProgressText(p), p, false);
        yield return null;

        var n = modulesList.Count;
        for (var k = 0; k < n; k++)
        {
            try
            {
                modulesList[k].InitData(db.dbAccess);
            }
            catch (Exception ex)
            {
                exception = ex;
                break;
            }
            p = (float)(k + 1) / n * 0.4f + 0.1f;
            ClientViews.Current.UpdateLoading(ProgressText(p), p, false);
            yield return null;
        }

        db.Close();
        if (exception != null)
        {
            Log("[Client] Data not inited !");
            Debug.LogException(exception);
        }
        else
        {
            Log("[Client] Data inited !");
        }
        // Single-player needs no server: asking one that is not there only costs a failed connection at every start.
        if (config.SingleMode) ServerInfoReply(false);
        else Interface.GetServerInfo(config.ChannelID, config.VersionCode, 999998, 999999, 0, ServerInfoReply);
        yield return null;
    }

    private static void ServerInfoReply(bool success) => Debug.Log("[Client] Get Server Info :" + (success ? "True" : "False"));

    public IEnumerator InitInfo()
    {
        var p = 0.5f;
        ClientViews.Current.UpdateLoading(ProgressText(p), p, false);
        var n = modulesList.Count;
        for (var k = 0; k < n; k++)
        {
            try
            {
                modulesList[k].ReadData(infoJson);
            }
            catch (Exception ex)
            {
                exception = ex;
                break;
            }
            p = (float)(k + 1) / n * 0.3f + 0.5f;
            ClientViews.Current.UpdateLoading(ProgressText(p), p, false);
            yield return null;
        }

        if (exception != null)
        {
            Log("[Client] Info not inited !");
            Debug.LogException(exception);
        }
        else
        {
            Log("[Client] Info inited !");
        }
        yield return null;

        p = 0.99f;
        ClientViews.Current.UpdateLoading(ProgressText(p), p, false);
        yield return null;
    }

    /// <summary>The loading text: the localised progress label and the fraction as "00%".</summary>
    public static string ProgressText(float p) =>
        LocalizedUtil.ToLocalized("GAMECLIENT_CLIENT_INITDATA") + p.ToString("00%", CultureInfo.InvariantCulture);

    /// <summary>Keeps the documents of the web login; when already initialised, the modules forget their state.</summary>
    public void SetInfoJson(JObject? info)
    {
        infoJson = info;
        if (Inited) ResetInfo();
    }

    /// <summary>Logout: player state, then static data, both last module first; the database is closed.</summary>
    public void Reset()
    {
        ResetInfo();
        ResetData();
        db?.Close();
        Inited = false;
    }

    public void ResetInfo()
    {
        for (var i = modulesList.Count - 1; i >= 0; i--) modulesList[i].ResetInfo();
        Log("[Client] Reset Info !");
    }

    public void ResetData()
    {
        for (var i = modulesList.Count - 1; i >= 0; i--) modulesList[i].ResetData();
        Log("[Client] Reset Data!");
    }
}
