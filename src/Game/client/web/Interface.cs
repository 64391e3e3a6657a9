using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using Engine;
using ZephPlugin;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The game's named web API calls. Each builds one call item for <see cref="WebManager"/> and turns its reply
/// element into game values for the caller's delegate, which is called exactly once. Calls that need the
/// network answer failure at once, queuing nothing, when it is not there. The component (with the batch client
/// and its request driver) is made on first use and lives as long as the process.
/// </summary>
public class Interface : Singleton<Interface>
{
    public const string DefaultApiPath = "/index.php/Api/Index/index";

    /// <summary>Where every batch is posted; null until the component starts.</summary>
    public string? FullApiUrl;

    /// <summary>When on, the game behaves as if there were no network; new instances take the boot's setting.</summary>
    public bool FakeNoConnection = BootSettings.Current.NoNetwork;

    public string ApiPath = DefaultApiPath;

    /// <summary>The running instance, made with the batch client when there is none.</summary>
    public static Interface Host()
    {
        var ins = Ins;
        if (ins != null) return ins;
        var go = new GameObject("Web");
        DontDestroyOnLoad(go);
        go.AddComponent<WebRequestManager>();
        go.AddComponent<WebManager>();
        return go.AddComponent<Interface>();
    }

    protected override void Start() => Configure();

    private string? _managerUrl;

    // Made before the client had its configuration, the address follows as soon as there is one; a server
    // address changed on the developer board is used from the next batch on.
    protected override void Update()
    {
        if (FullApiUrl == null) Configure();
        else if (_managerUrl != null && Client.Ins != null && Client.Config != null && Client.Config.ManagerURL != _managerUrl)
        {
            _managerUrl = Client.Config.ManagerURL;
            FullApiUrl = JoinUrl(_managerUrl, ApiPath);
        }
    }

    /// <summary>Takes the address, the log switch and the pack cipher from the client configuration.</summary>
    private void Configure()
    {
        var client = Client.Ins;
        if (client == null || Client.Config == null) return;
        var config = Client.Config;
        var web = WebManager.Ins;
        if (web != null)
        {
            web.isShowLog = config.Log;
            web.isEncrypt = config.WebEncrypt;
            web.AESKey = config.WebAESKey;
            web.AESIV = config.WebAESIV;
            web.ReplyKey = config.WebReplyKey;
            web.ReplyIV = config.WebReplyIV;
        }
        _managerUrl = config.ManagerURL;
        FullApiUrl = JoinUrl(_managerUrl, ApiPath);
    }

    /// <summary>The base address and the path with exactly one slash between them.</summary>
    public static string JoinUrl(string baseUrl, string path) =>
        (baseUrl ?? "").TrimEnd('/') + "/" + (path ?? "").TrimStart('/');

    /// <summary>
    /// False with <see cref="FakeNoConnection"/> on; otherwise true when the API server is on this machine or
    /// some network interface is up.
    /// </summary>
    public static bool isNetworkConnected()
    {
        var ins = Host();
        if (ins.FakeNoConnection) return false;
        var url = ins.FullApiUrl ?? (Client.Ins != null && Client.Config != null ? Client.Config.ManagerURL : null);
        return IsLoopback(url) || NetworkInterface.GetIsNetworkAvailable();
    }

    private static bool IsLoopback(string? url)
    {
        if (url == null || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.IsLoopback) return true;
        return IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
    }

    private static int Language => (int)ZephPlugin.Localization.Localization.Language;

    private static ModConfig? Config => Client.Ins != null ? Client.Config : null;

    private static void Post(string module, string action, JArray p, Action<WebItem> callback)
    {
        Host();
        WebManager.AddItem(new WebItem { M = module, A = action, P = p, Callback = callback });
    }

    private static bool Offline(string call)
    {
        if (isNetworkConnected()) return false;
        Debug.LogWarning("[Interface] " + call + ": no network");
        return true;
    }

    private static void LogReply(string tag, WebItem item)
    {
        if (WebManager.Ins is { isShowLog: true })
            Debug.Log(tag + (item.Success ? "True" : "False") + " " + item.CallBackType + " content:" + item.content);
    }

    private static void LogFailure(string lead, WebItem item)
    {
        if (item.CallBackType != WebCallBackType.Success && WebManager.Ins is { isShowLog: true })
            Debug.LogError(lead + (item.Success ? "True" : "False") + " " + item.CallBackType + " content:" + item.content);
    }

    /// <summary>The reply element of a completed item, or null when it failed or is not an object.</summary>
    private static JObject? Element(WebItem item) =>
        item.CallBackType == WebCallBackType.Success ? JToken.OptParse(item.content, null) as JObject : null;

    private static bool CodeZero(JObject? element) =>
        element != null && element["code"].IsNumber && element["code"].OptDouble(-1) == 0;

    private static string Tag(string call) => "<color=yellow>[" + call + "]</color>";

    // A reply of the wrong shape is the call's failure, reported once; the batch client never sees it throw.
    private static bool Guard(string call, Action parse)
    {
        try
        {
            parse();
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidCastException
            or ArgumentException or FormatException or OverflowException or KeyNotFoundException or NullReferenceException)
        {
            Debug.LogWarning("[Interface] " + call + ": the reply has an unexpected shape (" + ex.Message + ")");
            return false;
        }
    }

    /// <summary>Fetches the player's saved documents: (true, module name to document text) on success.</summary>
    public static void SystemLogin(string uid, Action<bool, JObject?> ondone)
    {
        ArgumentNullException.ThrowIfNull(ondone);
        if (Offline("SystemLogin"))
        {
            ondone(false, null);
            return;
        }
        Post("System", "Login", new JArray { uid ?? "", Language.ToString(CultureInfo.InvariantCulture) }, item =>
        {
            LogReply("", item);
            var element = Element(item);
            var result = CodeZero(element) ? element!["result"] as JObject : null;
            ondone(result != null, result);
            LogFailure("SystemLogin request fail ", item);
        });
    }

    /// <summary>Saves one module document of the user on the web service.</summary>
    public static void SystemSaveData(string uid, string modname, string data, Action<bool> ondone) =>
        CheckedCall("SystemSaveData", "System", "SaveData", new JArray { uid ?? "", modname ?? "", data ?? "" }, ondone, null);

    /// <summary>The server information: configuration switches, gift-pack lists and the server clock.</summary>
    public static void GetServerInfo(int channelId, int versionId, int provinceId, int cityId, int networkId, Action<bool> ondone)
    {
        var p = new JArray { channelId, versionId, provinceId, cityId, networkId, Language };
        CheckedCall("GetServerInfo", "System", "GetServerInfo", p, ondone, result =>
        {
            var info = result.AsArray();
            var packs = info[0].AsArray();
            var points = info[1].AsArray();
            var switches = info[2].AsArray();
            var time = info[3].AsLong();
            // the reply comes after the static data is loaded: the server's packs replace the table's
            if (Client.Ins != null && Client.Spree != null)
            {
                Client.Spree.UpdateSpreeDatas(packs);
                Client.Spree.UpdateSpreeShowDatas(points);
            }
            Config?.SetServerInfo(switches);
            if (Client.Ins != null && Client.System != null) Client.System.UpdateServerTime(time);
        });
    }

    /// <summary>The server clock.</summary>
    public static void GetServerTime(Action<bool> ondone) =>
        CheckedCall("GetServerTime", "Activity", "GetTime", new JArray(), ondone, result =>
        {
            var time = result.AsObject()["Time"].AsLong();
            if (Client.Ins != null && Client.System != null) Client.System.UpdateServerTime(time);
        });

    /// <summary>The gift-pack show points for a place.</summary>
    public static void GetPlace(int channelId, int versionId, int provinceId, int cityId, int networkId, Action<bool> ondone) =>
        CheckedCall("GetPlace", "Spree", "GetPlace", new JArray { channelId, versionId, provinceId, cityId, networkId }, ondone,
            result => result.AsArray());

    /// <summary>
    /// A call with the offline check whose delegate hears only the success: code 0 and, when there is a
    /// reader, a result of the shape it reads.
    /// </summary>
    private static void CheckedCall(string call, string module, string action, JArray p, Action<bool> ondone, Action<JToken>? read)
    {
        ArgumentNullException.ThrowIfNull(ondone);
        if (Offline(call))
        {
            ondone(false);
            return;
        }
        Post(module, action, p, item =>
        {
            LogReply("", item);
            var element = Element(item);
            ondone(CodeZero(element) && (read == null || Guard(call, () => read(element!["result"]))));
            LogFailure(call + " request fail ", item);
        });
    }

    /// <summary>The running championships: (true, championship id to a new record with its definition and match).</summary>
    public static void GetCompetitionInfo(Action<bool, Dictionary<int, ChampionshipInfo>?> ondone)
    {
        ArgumentNullException.ThrowIfNull(ondone);
        var config = Config;
        var p = new JArray { config?.VersionCode ?? 0, config?.ChannelID ?? 0, Language };
        Post("Activity", "GetCompetition", p, item =>
        {
            LogReply(Tag("GetCompetitionInfo"), item);
            var element = Element(item);
            var map = new Dictionary<int, ChampionshipInfo>();
            var ok = CodeZero(element) && Guard("GetCompetitionInfo", () =>
            {
                var result = element!["result"].AsArray();
                foreach (var g in result[0].AsArray()) AddChampionship(map, g.AsObject());
                var time = result[1].AsLong();
                if (Client.Ins != null && Client.System != null) Client.System.UpdateServerTime(time);
            });
            if (ok) ondone(true, map);
            else ondone(false, null);
            LogFailure("<color=red>[GetCompetitionInfo]</color> request fail ", item);
        });
    }

    private static void AddChampionship(Dictionary<int, ChampionshipInfo> map, JObject g)
    {
        var data = new MatchData
        {
            Name = g["Name"].AsString(),
            NeedHero = ClientLinks.Hero?[g["LimitHero"].AsInt()],
            NeedStamina = g["NeedStamina"].AsInt(),
            Turn = g["Turn"].AsInt(),
            GameMode = (GameMode)g["GameMode"].AsInt(),
            RaceLine = g["RaceLine"].AsInt().ToString(CultureInfo.InvariantCulture),
            ObjLine = g["ObjLine"].AsString(),
        };
        var sceneId = g["SceneID"].AsInt();
        data.Scene = ClientLinks.Scene?[sceneId] ?? throw new ArgumentException("championship scene " + sceneId + " is not in the Scene table");
        // The server numbers race lines; our scenes name them, so number n is the scene's n-th line.
        var lineNo = g["RaceLine"].AsInt();
        if (!data.Scene.RaceLines.Contains(data.RaceLine) && lineNo >= 1 && lineNo <= data.Scene.RaceLines.Count)
            data.RaceLine = data.Scene.RaceLines[lineNo - 1];
        var useTime = g["UseTime"].AsInt();
        data.TimeLimit = useTime != 0 ? useTime : 60;
        foreach (var e in g["Enemies"].AsArray())
        {
            var o = e.AsObject();
            data.EnemyDatas.Add(new MatchEnemyData
            {
                BikeID = o["BikeID"].AsInt(),
                BikeLevel = o["BikeLV"].AsInt(),
                HeroID = o["HeroID"].AsInt(),
                HeroLevel = o["HeroLV"].AsInt(),
                WeaponID = o["WeaponID"].AsInt(),
                PropID = o["PropID"].AsInt(),
                AI = o["AI"].AsInt(),
            });
        }
        var info = new ChampionshipInfo { Data = data, MatchMode = MatchMode.Championship };
        var champ = new ChampionshipData
        {
            Id = g["ID"].AsInt(),
            Icon = Client.Ins != null ? Client.Icon?[g["IconID"].AsInt()] : null,
            Description = g["Description"].AsString(),
            StartTime = g["StartTime"].AsLong(),
            FinishTime = g["FinishTime"].AsLong(),
            Sort = g["Sort"].AsInt(),
        };
        data.ID = champ.Id;
        foreach (var r in g["Award"].AsArray())
        {
            var o = r.AsObject();
            var line = new ChampionshipRewardData(o["Ranking"].AsInt(), new RewardItemInfo(ClientLinks.Item?[o["ItemID"].AsInt()], o["ItemNum"].AsInt()), o["Condition"].AsInt());
            (line.Condition != 0 ? champ.GameReward : champ.RankReward).Add(line);
        }
        champ.GameReward.Sort(static (a, b) => a.Condition.CompareTo(b.Condition));
        champ.RankReward.Sort(static (a, b) => a.Rank.CompareTo(b.Rank));
        champ.LimitBikeType = (LimitBikeType)g["LimitBikeType"].AsInt();
        if (champ.LimitBikeType != LimitBikeType.ID) champ.LimitBikeRank = g["LimitBikeValue"].AsString();
        else if (int.TryParse(g["LimitBikeValue"].AsString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var bikeId))
            data.NeedBike = ClientLinks.Bike?[bikeId];
        info.ChampionshipData = champ;
        map[champ.Id] = info;
    }

    /// <summary>A championship's ranking: (true, the rows, the player's own row or null).</summary>
    public static void GetRanking(int playerID, int actID, Action<bool, List<ChampionshipRankInfo>?, ChampionshipRankInfo?> ondone) =>
        RankingCall("GetRanking", new JArray { playerID, actID, Config?.ChannelID ?? 0, Language }, row => new ChampionshipRankInfo(row), ondone);

    /// <summary>A board's ranking within one region: (true, the rows, the player's own row or null). An unknown country anywhere spoils the whole reply.</summary>
    public static void GetRankingByCountry(int playerID, int actID, string region, Action<bool, List<RankData>?, RankData?> ondone) =>
        RankingCall("GetRankingByCountry", new JArray { playerID, actID, region ?? "", Config?.ChannelID ?? 0, Language }, row => new RankData(row, true), ondone);

    // The reply is [rows, own]; row objects without keys are no rows, and an own row without keys is none.
    private static void RankingCall<T>(string call, JArray p, Func<JObject, T> read, Action<bool, List<T>?, T?> ondone) where T : RankData
    {
        ArgumentNullException.ThrowIfNull(ondone);
        Post("Activity", call, p, item =>
        {
            LogReply(Tag(call), item);
            var element = Element(item);
            var rows = new List<T>();
            T? own = null;
            var ok = CodeZero(element) && Guard(call, () =>
            {
                var result = element!["result"].AsArray();
                foreach (var row in result[0].AsArray())
                {
                    var o = row.AsObject();
                    if (o.Count > 0) rows.Add(read(o));
                }
                own = result[1] is JObject { Count: > 0 } self ? read(self) : null;
            });
            if (ok) ondone(true, rows, own);
            else ondone(false, null, null);
        });
    }

    /// <summary>Uploads a championship result.</summary>
    public static void UpdateCompetitionInfo(int playerID, int actID, int heroID, int bikeID, float runTime, RegionEnum region, Action<bool> ondone)
    {
        ArgumentNullException.ThrowIfNull(ondone);
        var p = new JArray { playerID, actID, heroID, bikeID, runTime, region.ToString(), Language };
        Post("Activity", "UpdateCompetitionInfo", p, item =>
        {
            LogReply(Tag("UpdateCompetitionInfo"), item);
            ondone(CodeZero(Element(item)));
        });
    }

    /// <summary>Every leaderboard: (true, the boards as the server sent them).</summary>
    public static void GetAllRanking(int playerID, Action<bool, JArray?> ondone)
    {
        ArgumentNullException.ThrowIfNull(ondone);
        var config = Config;
        var p = new JArray { playerID, config?.VersionCode ?? 0, config?.ChannelID ?? 0, Language };
        Post("Activity", "GetAllRanking", p, item =>
        {
            LogReply(Tag("GetAllRanking"), item);
            var element = Element(item);
            var result = CodeZero(element) ? element!["result"] as JArray : null;
            ondone(result != null, result);
        });
    }

    /// <summary>Whether a region is in the television VIP programme.</summary>
    public static void IsInTouchVip(int region, Action<bool, WebItem> ondone)
    {
        ArgumentNullException.ThrowIfNull(ondone);
        Post("Activity", "IsInTOuchVip", new JArray { region }, item =>
        {
            LogReply(Tag("IsInTouchVip"), item);
            var element = Element(item);
            var vip = false;
            if (CodeZero(element) && element!["result"] is JArray { Count: > 0 } result) vip = result[0].OptBool(false);
            ondone(vip, item);
        });
    }
}
