using System.Globalization;
using Engine;
using ZephPlugin;
using ZephPlugin.Data.Json;
using ZephPlugin.Security;

namespace GameClient;

/// <summary>
/// Client module of the game's configuration and feature switches. The enciphered text asset "ClientConfig"
/// applies once when the root is created; three remote layers (host, game-service platform, host update
/// events) arrive later, and every switch that may be set remotely is re-read from them each frame, the third
/// layer first, then the server layer, then the host's. It never saves a document.
/// </summary>
public class ModConfig : ClientModule
{
    public const string ClientConfigAsset = "ClientConfig";

    // Our stand-in services on this machine; a developer build can point the web API elsewhere at run time.
    private const string DefaultWebBase = "http://127.0.0.1:8080";
    private const string PublisherAppId = "10001";

    // From the client configuration text.
    public string Version = "";
    public int VersionCode;
    public bool TVMode;
    public bool SensorMode;
    public bool SingleMode;
    public bool Log;
    public bool ShowFPS;
    public bool PackEncrypt = true;
    public bool IgnoreStory;
    public bool DefaultLowQuality;
    public string ZephGameAppID = "";

    /// <summary>Developer keys, overlays and the hidden server board; off unless the configuration turns it on.</summary>
    public bool Developer;

    // The web API's pack cipher; the server holds the same keys.
    public bool WebEncrypt;
    public string WebAESKey = "";
    public string WebAESIV = "";
    public string WebReplyKey = "";
    public string WebReplyIV = "";

    // Re-read from the remote layers; each keeps its value while no layer has its key.
    public string TypeName = "test";
    public bool CanAutoLogin;
    public bool SupportPay;
    public bool SupportQuit;
    public bool SupportReview;
    public bool UseKivra;
    public string KivraAppID = "";
    public bool IsTolm;
    public bool IsConnectSNS;
    public bool SupportIAP;
    public bool SupportFeedback = true;
    public bool SupportUserCenter = true;
    public bool SupportCDKey;
    public bool SupportQRCode;
    public bool SupportShare = true;
    public bool SupportLeaderboard;
    public bool SupportSNS;
    public bool SupportMoreGame;
    public bool SupportScan;
    public string ShareURL = "";
    public JArray? AdHideTime;
    public int ShowInterTime = 2;
    public int PropsCount = 3;
    public int CoinTimes = 2;
    public int DiamondTimes = 5;

    // From the game-service client.
    public string CheckUpdateURL = "";
    public string FeedbackURL = "";

    // From the web API's server information; off, 0 and empty until a reply sets them.
    public bool ShowSignIn;
    public bool ShowRedeemCode;
    public bool ShowSpree;
    public bool AutoBuy;
    public bool BuySecdConfirm;
    public bool ShowFirstSpree;
    public int FirstCost;
    public bool CanBuyInGame;
    public bool ShowPhone;
    public bool ShowService;
    public bool ShowMoreGame;
    public string ShowTip = "";

    // From the host, once, when the root is created.
    public string ChannelName { get; private set; } = "";
    public int ChannelID { get; private set; }
    public RegionEnum CountryID { get; private set; }

    // Built in.
    public string PvpURL = "127.0.0.1:11097";
    /// <summary>The game-service platform (sessions, events, pay orders) when the host names none; empty: none,
    /// and the game-service client makes no call.</summary>
    public string GameServiceURL = BootSettings.Current.GameServiceUrl;

    /// <summary>The host configuration's member that names the game service.</summary>
    public const string GameServiceKey = "GameServiceURL";

    /// <summary>The game service in use: the host's, which its pay notices go to, else <see cref="GameServiceURL"/>.</summary>
    public string GameService => NativeConfig[GameServiceKey] is { IsString: true } host ? host.AsString() : GameServiceURL;
    public string ManagerURL = DefaultWebBase + "/";
    public string ServiceURL = DefaultWebBase + ServicePath;
    /// <summary>A format text: {0} takes the player's name, which the caller must escape for a query string.</summary>
    public string PhoneURL = DefaultWebBase + PhonePath;

    private const string ServicePath = "/index.php/UCenter/User/customer";
    private const string PhonePath = "/index.php/Admin/Bind/register?server_username={0}&app_id=" + PublisherAppId;

    /// <summary>The host's layer: the "Config" of its reply to the bridge start, later the shop's prices.</summary>
    public readonly JObject NativeConfig = new();
    /// <summary>The game-service platform's remote configuration.</summary>
    public readonly JObject ServerConfig = new();
    /// <summary>What the host's "Config.Update" events brought.</summary>
    public readonly JObject ThirdConfig = new();

    /// <summary>Raised after every layer update.</summary>
    public event Action? OnChange;

    private bool _listening;

    /// <summary>
    /// Loads "ClientConfig", deciphers it with the default DES key and applies it; then asks the host for the
    /// channel and the region. A missing or unreadable configuration throws: no defaults stand in for it.
    /// </summary>
    public void InitConfig()
    {
        var asset = UResources.Load<TextAsset>(ClientConfigAsset)
            ?? throw new FileNotFoundException("The client configuration \"" + ClientConfigAsset + "\" is missing");
        string json;
        try
        {
            json = DESUtil.DefaultDecrypt(asset.text.Trim());
        }
        catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException)
        {
            throw new InvalidDataException("The client configuration \"" + ClientConfigAsset + "\" cannot be deciphered", ex);
        }
        JToken? parsed;
        try
        {
            parsed = JToken.Parse(json);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException("The client configuration \"" + ClientConfigAsset + "\" is not valid JSON: " + ex.Message, ex);
        }
        var data = parsed as JObject
            ?? throw new InvalidDataException("The client configuration \"" + ClientConfigAsset + "\" is not a JSON object");
        Set(data);
        ChannelName = ModNative.GetChannelName();
        ChannelID = ModNative.GetChannelID();
        CountryID = ModNative.GetCountryID();
    }

    /// <summary>
    /// Applies the configuration's members (an absent member gives false, 0 or the empty text) and starts
    /// taking the game-service platform's configuration.
    /// </summary>
    public virtual void Set(JObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Version = data["Version"].OptString("") ?? "";
        VersionCode = data["VersionCode"].OptInt(0);
        TVMode = data["TVMode"].OptBool(false);
        SensorMode = data["SensorMode"].OptBool(false);
        SingleMode = data["SingleMode"].OptBool(false);
        Log = data["Log"].OptBool(false);
        ShowFPS = data["ShowFPS"].OptBool(false);
        PackEncrypt = data["PackEncrypt"].OptBool(false);
        IgnoreStory = data["IgnoreStory"].OptBool(false);
        DefaultLowQuality = data["DefaultLowQuality"].OptBool(false);
        ZephGameAppID = data["ZephGameAppID"].OptString("") ?? "";
        Developer = data["Developer"].OptBool(false);
        WebEncrypt = data["WebEncrypt"].OptBool(false);
        WebAESKey = data["WebAESKey"].OptString("") ?? "";
        WebAESIV = data["WebAESIV"].OptString("") ?? "";
        WebReplyKey = data["WebReplyKey"].OptString("") ?? "";
        WebReplyIV = data["WebReplyIV"].OptString("") ?? "";
        Game.DeveloperSwitch.FromConfiguration = Developer;
        if (!_listening)
        {
            ZephGameCenter.OnConfigInited += UpdateServerConfig;
            _listening = true;
        }
    }

    /// <summary>
    /// Account mode against the web API at <paramref name="baseUrl"/> (an absolute http or https address): the
    /// host's login, saves through the web, and the service pages on that server.
    /// </summary>
    public void UseAccountServer(string baseUrl)
    {
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("The account server must be an http or https address, not '" + baseUrl + "'", nameof(baseUrl));
        var root = uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        SingleMode = false;
        UseKivra = false;
        ManagerURL = root + "/";
        ServiceURL = root + ServicePath;
        PhoneURL = root + PhonePath;
    }

    /// <summary>
    /// The value of a key: from the third layer when valid there, else from the server layer when valid there,
    /// else from the host's layer, which gives a missing-value token when it lacks the key too.
    /// </summary>
    public JToken this[string name] => Find(name) ?? NativeConfig[name];

    /// <summary>The host layer's value as text; <paramref name="def"/> when absent.</summary>
    public string GetValue(string key, string def)
    {
        var v = NativeConfig[key];
        return v.IsValid ? v.OptString(def) ?? def : def;
    }

    public void UpdateNativeConfig(JObject? info) => UpdateLayer(NativeConfig, info);

    public void UpdateServerConfig(JObject? info) => UpdateLayer(ServerConfig, info);

    public void UpdateThirdConfig(JObject? info) => UpdateLayer(ThirdConfig, info);

    private void UpdateLayer(JObject layer, JObject? info)
    {
        if (info != null)
        {
            layer.Merge(info);
            Update();
        }
        OnChange?.Invoke();
    }

    /// <summary>
    /// Per frame (replacing the base update: the configuration is never written as a document), and after
    /// every layer update: the remotely settable switches and the two platform pages. A change made directly
    /// in a layer object is therefore seen within one frame.
    /// </summary>
    protected override void Update()
    {
        TypeName = Text("TypeName", TypeName);
        CanAutoLogin = Bool("CanAutoLogin", CanAutoLogin);
        SupportPay = Bool("SupportPay", SupportPay);
        SupportQuit = Bool("SupportQuit", SupportQuit);
        SupportReview = Bool("SupportReview", SupportReview);
        UseKivra = Bool("UseKivra", UseKivra);
        KivraAppID = Text("KivraAppID", KivraAppID);
        IsTolm = Bool("IsTolm", IsTolm);
        IsConnectSNS = Bool("IsConnectSNS", IsConnectSNS);
        SupportIAP = Bool("SupportIAP", SupportIAP);
        SupportFeedback = Bool("SupportFeedback", SupportFeedback);
        SupportUserCenter = Bool("SupportUserCenter", SupportUserCenter);
        SupportCDKey = Bool("SupportCDKey", SupportCDKey);
        SupportQRCode = Bool("SupportQRCode", SupportQRCode);
        SupportShare = Bool("SupportShare", SupportShare);
        SupportLeaderboard = Bool("SupportLeaderboard", SupportLeaderboard);
        SupportSNS = Bool("SupportSNS", SupportSNS);
        SupportMoreGame = Bool("SupportMoreGame", SupportMoreGame);
        SupportScan = Bool("SupportScan", SupportScan);
        ShareURL = Text("share_url", ShareURL);
        AdHideTime = Find("AdHideTime")?.OptArray(null);
        ShowInterTime = Int("ShowInterTime", ShowInterTime);
        PropsCount = Int("PropsCount", PropsCount);
        CoinTimes = Int("CoinTimes", CoinTimes);
        DiamondTimes = Int("DiamondTimes", DiamondTimes);
        CheckUpdateURL = ZephGameCenter.CheckUpdateURL;
        FeedbackURL = ZephGameCenter.FeedBackURL;
    }

    private bool Bool(string key, bool current) => Find(key)?.OptBool(current) ?? current;

    private int Int(string key, int current) => Find(key)?.OptInt(current) ?? current;

    private string Text(string key, string current) => Find(key)?.OptString(current) ?? current;

    // The indexer without its missing-value token: runs every frame, so it must not allocate for absent keys.
    private JToken? Find(string key)
    {
        var v = Lookup(ThirdConfig, key);
        if (v != null && v.IsValid) return v;
        v = Lookup(ServerConfig, key);
        if (v != null && v.IsValid) return v;
        return Lookup(NativeConfig, key);
    }

    private static JToken? Lookup(JObject layer, string key) => layer.Keys.Contains(key) ? layer[key] : null;

    /// <summary>
    /// The server-information switches, read by position from the reply's array: a switch is on only for the
    /// value 1; a missing or malformed entry leaves the switch off.
    /// </summary>
    public void SetServerInfo(JArray? info)
    {
        ShowSignIn = On(info, 0);
        ShowRedeemCode = On(info, 1);
        ShowSpree = On(info, 2);
        AutoBuy = On(info, 3);
        BuySecdConfirm = On(info, 4);
        ShowFirstSpree = On(info, 5);
        FirstCost = At(info, 6)?.OptInt(0) ?? 0;
        CanBuyInGame = On(info, 7);
        ShowPhone = On(info, 8);
        ShowService = On(info, 9);
        ShowMoreGame = On(info, 10);
        var tip = At(info, 11);
        ShowTip = tip != null && tip.IsValid ? tip.OptString("") ?? "" : "";
    }

    private static JToken? At(JArray? info, int index) => info != null && index < info.Count ? info[index] : null;

    private static bool On(JArray? info, int index) => At(info, index) is { IsNumber: true } v && v.OptDouble(0) == 1.0;

    /// <summary>The switches of the client configuration text, as an object.</summary>
    public virtual JObject ToJson() => new()
    {
        ["TVMode"] = TVMode,
        ["SensorMode"] = SensorMode,
        ["SingleMode"] = SingleMode,
        ["Log"] = Log,
        ["ShowFPS"] = ShowFPS,
        ["PackEncrypt"] = PackEncrypt,
        ["IgnoreStory"] = IgnoreStory,
        ["DefaultLowQuality"] = DefaultLowQuality,
        ["ZephGameAppID"] = ZephGameAppID,
    };

    protected override void OnDestroy()
    {
        if (_listening) ZephGameCenter.OnConfigInited -= UpdateServerConfig;
        _listening = false;
    }

    /// <summary>The identity the game-service client asks for, read from the configuration and the host.</summary>
    public sealed class GameConfig : ZephGameConfig
    {
        public string AppID => Client.Config.ZephGameAppID;

        public string UDID => ModNative.GetDeviceID();

        public string PkgType => ModNative.GetPkgType();

        public string PkgVersion => Client.Config.VersionCode.ToString(CultureInfo.InvariantCulture);

        public JToken DeviceInfo => ModNative.GetDeviceInfo();
    }
}
