using System.Collections;
using System.Globalization;
using System.Runtime.InteropServices;
using Engine;
using GameClient;
using ZephPlugin.Data.Json;

namespace Game.StandIn;

/// <summary>
/// The stand-in of the Android host application for desktop and test runs, behind the bridge's function ids:
/// its settings come from a local JSON file, its identity (device id, account id, signing key) from files in
/// its own data folder. It answers on the main thread, one frame after the call. What it cannot do here it
/// says in the log and answers in the failure form the game expects (no reply object, false, nothing).
/// </summary>
public class StandInHost : INativeHost, INativeHostInstance
{
    public const string StateFile = "device.json";
    public const string SigningKeyFile = HostIdentity.KeyFile;

    // The host's own method names, by the game's function ids (9 and 40 are not used).
    private static readonly string?[] Methods = BuildMethods();

    private readonly JObject _settings;
    private readonly string _dataDir;
    private INativeCallback? _callback;
    private string? _deviceId;
    private string? _accountId;

    /// <summary>The notifications scheduled and not cleaned, as logged.</summary>
    public List<string> Notifications { get; } = new();

    /// <param name="settingsFile">The host's settings: channel, package type, region, player name, device information and the configuration it hands the game.</param>
    /// <param name="dataDir">The host's own folder for its device id, account id and signing key.</param>
    public StandInHost(string settingsFile, string dataDir)
    {
        ArgumentNullException.ThrowIfNull(settingsFile);
        ArgumentNullException.ThrowIfNull(dataDir);
        _dataDir = dataDir;
        _settings = ReadSettings(settingsFile);
        GameServiceUrl = _settings[ModConfig.GameServiceKey].OptString("") ?? "";
        VideoAds = _settings["VideoAds"].OptBool(true);
        InterstitialAds = _settings["InterstitialAds"].OptBool(false);
        AdvertSeconds = _settings["AdvertSeconds"].OptFloat(5f);
    }

    /// <summary>The key the identity tokens are signed with; made on first use and kept in the data folder.</summary>
    public byte[] SigningKey => InstallationSecret.LoadOrCreate(Path.Combine(_dataDir, SigningKeyFile), HostIdentity.KeySize, out _);

    public string? GetFunc(int id) => id >= 0 && id < Methods.Length ? Methods[id] : null;

    public object? InvokeStatic(string method, object?[] args)
    {
        if (method == Methods[0]) return this;
        throw new MissingMethodException("StandInHost has no static method " + method);
    }

    public object? Invoke(string method, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        args ??= Array.Empty<object?>();
        // One line per call, with the function id; arguments stay out of it (they can carry orders and tokens).
        var id = method == "getCountryID" ? 8 : Array.IndexOf(Methods, method);
        Debug.Log("[Host] #" + (id >= 0 ? id.ToString(CultureInfo.InvariantCulture) : "-") + " " + method);
        switch (method)
        {
            case "SetCallback":
                _callback = Arg<INativeCallback>(args, 0, method);
                return null;
            case "ReportEvent":
                ReportEvent(Arg<string>(args, 0, method), Arg<IReadOnlyDictionary<string, object>>(args, 1, method));
                return null;
            case "GetChannelName": return _settings["ChannelName"].OptString("") ?? "";
            case "GetPkgType": return _settings["PkgType"].OptString("") ?? "";
            case "GetDeviceID": return DeviceId;
            case "GetDeviceInfo": return DeviceInfo().ToString();
            case "GetChannelID": return _settings["ChannelID"].OptInt(0);
            // The game asks for the region by the plain name, not through the id table.
            case "getCountryID":
            case "GetCountryID":
                return CountryCode();
            case "Init":
                Reply(Arg<int>(args, 0, method), new JObject { ["Config"] = HandedConfig() }.ToString());
                return null;
            case "Login":
                Reply(Arg<int>(args, 1, method), LoginReply());
                return null;
            case "Logout":
                Later(() => RaiseEvent(ModLogin.LogoutEvent, ""));
                return null;
            case "Order":
                Pay(Arg<string>(args, 0, method), Arg<int>(args, 1, method));
                return null;
            case "Restore":
                // every product of this game is consumable: nothing to restore
                Unavailable(method, "restoring purchases");
                Reply(Arg<int>(args, 1, method), "");
                return null;
            case "UpdatePrice":
                UpdatePrice(Arg<string>(args, 0, method));
                return null;
            case "Quit":
                OnQuit();
                return null;
            case "OpenWebView":
                return OpenWebView(Arg<string>(args, 0, method));
            case "InitAds":
                return null;
            case "UpdateAdsConfig":
                RemoveAds = JObject.OptParse(Arg<string>(args, 0, method))["IsRemoveAds"].OptBool(false);
                if (RemoveAds) Overlay.HideAllPlaced();
                return null;
            case "ShowBannerAds":
                ShowPlaced(HostOverlay.Banner, Arg<string>(args, 0, method), HostOverlay.BannerArea);
                return null;
            case "ShowNativeAds":
            case "ShowFloatAds":
            case "ShowBoxAds":
                ShowPlaced(method[4..^3].ToLowerInvariant(), Arg<string>(args, 0, method), Arg<string>(args, 1, method));
                return null;
            case "HideBannerAds":
            case "HideNativeAds":
            case "HideFloatAds":
            case "HideBoxAds":
                Overlay.HidePlaced(method[4..^3].ToLowerInvariant());
                return null;
            case "IsVideoAdsReady":
                return VideoAds && Overlay.Showing.Length == 0;
            case "ShowVideoAds":
                ShowAdvert(Arg<string>(args, 0, method), Arg<int>(args, 1, method), Arg<int>(args, 2, method));
                return null;
            case "ShowInterAds":
                // Full-screen adverts between screens are this host's choice: off unless its settings turn them on.
                if (InterstitialAds && !RemoveAds) ShowAdvert(Arg<string>(args, 0, method), Arg<int>(args, 1, method), Arg<int>(args, 2, method));
                else
                {
                    Debug.Log("[Host] ShowInterAds: interstitial adverts are off on this host");
                    Reply(Arg<int>(args, 2, method), "");
                }
                return null;
            case "Share":
                Unavailable(method, "sharing");
                return null;
            case "ConnectSNS":
                Unavailable(method, "social networks");
                Reply(Arg<int>(args, 1, method), "");
                return null;
            case "CameraScan":
            case "SavePhoto":
                Unavailable(method, "the camera and the photo library");
                Reply(Arg<int>(args, 0, method), "");
                return null;
            case "CheckCloudArchive":
            case "UploadCloudArchive":
            case "DownloadCloudArchive":
                Unavailable(method, "cloud archives");
                Reply(Arg<int>(args, 1, method), "");
                return null;
            case "InitLeaderboard":
            case "ShowLeaderboard":
            case "ReportLeaderboard":
                Unavailable(method, "host leaderboards");
                return null;
            case "LocalNotification":
                ScheduleNotification(Arg<string>(args, 0, method), Arg<string>(args, 1, method), Arg<long>(args, 2, method), Arg<bool>(args, 3, method));
                return null;
            case "CleanNotification":
                Debug.Log("[Host] " + Notifications.Count + " scheduled notification(s) removed");
                Notifications.Clear();
                return null;
            case "Vibrator":
                Debug.Log("[Host] vibration of " + Arg<int>(args, 0, method) + " ms (no vibrator on this machine)");
                return null;
            case "Home":
                Debug.Log("[Host] no home screen to go to on this machine");
                return null;
            case "OpenUserCenter":
            case "Review":
            case "MoreGame":
                Unavailable(method, "the publisher's pages");
                return null;
        }
        throw new MissingMethodException("StandInHost has no method " + method);
    }

    /// <summary>The game-service platform the host reports payments to (the settings' "GameServiceURL"; empty:
    /// none). The game is handed the same address, so its orders and the host's pay notices meet one service.</summary>
    public string GameServiceUrl { get; set; } = "";

    /// <summary>The configuration the game gets at the start: the settings' "Config" and the game service.</summary>
    private JObject HandedConfig()
    {
        var config = _settings["Config"].OptObject().Copy();
        if (GameServiceUrl.Length > 0) config[ModConfig.GameServiceKey] = GameServiceUrl;
        return config;
    }

    /// <summary>Whether the host has videos to show (the settings' "VideoAds", on when missing).</summary>
    public bool VideoAds { get; set; } = true;

    /// <summary>Whether the host shows interstitial adverts (the settings' "InterstitialAds", off when missing).</summary>
    public bool InterstitialAds { get; set; }

    /// <summary>How long an advert runs, in seconds.</summary>
    public float AdvertSeconds { get; set; } = 5f;

    private HostOverlay? _overlay;

    /// <summary>The host's own pay dialog and advert player, drawn over the game.</summary>
    public HostOverlay Overlay => _overlay != null ? _overlay : _overlay = HostOverlay.Create();

    // The pay dialog: a confirmed payment is reported to the platform with the host's signature; only when the
    // platform accepted it does the game hear "paid". A cancel, or a platform that cannot be reached, is a failure.
    private void Pay(string orderText, int callbackId)
    {
        var order = JObject.OptParse(orderText, null);
        if (order == null)
        {
            Reply(callbackId, "");
            return;
        }
        var price = "$" + order["usPrice"].OptDouble(0).ToString("0.00", CultureInfo.InvariantCulture) + "  (" + "\uFFE5" + order["cnPrice"].OptDouble(0).ToString("0.##", CultureInfo.InvariantCulture) + ")";
        var name = order["name"].OptString("") ?? "";
        if (!Overlay.ShowPay(name, price, confirmed =>
            {
                if (!confirmed)
                {
                    Debug.Log("[Host] payment cancelled");
                    Reply(callbackId, "");
                }
                else ReportPaid(order, callbackId);
            }))
            Reply(callbackId, "");
    }

    private void ReportPaid(JObject order, int callbackId)
    {
        var orderId = order["orderId"].OptString("") ?? "";
        if (orderId.Length == 0)
        {
            Reply(callbackId, new JObject { ["orderId"] = "" }.ToString());
            return;
        }
        if (GameServiceUrl.Length == 0)
        {
            Debug.LogWarning("[Host] the payment of order " + orderId + " cannot be reported: no game service is configured");
            Reply(callbackId, "");
            return;
        }
        var notice = HostIdentity.Sign(new JObject
        {
            ["orderId"] = orderId,
            ["udid"] = DeviceId,
            ["uid"] = order["uid"].OptString("") ?? "",
            ["iat"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        }, SigningKey);
        var body = System.Text.Encoding.UTF8.GetBytes(new JObject { ["notice"] = notice }.ToString());
        ZephPlugin.HttpManager.PostBody(GameServiceUrl.TrimEnd('/') + PaidPath, body, "application/json", null, (error, _) =>
        {
            if (error != null)
            {
                Debug.LogWarning("[Host] the payment of order " + orderId + " was not accepted by the game service: " + error);
                Reply(callbackId, "");
                return;
            }
            Debug.Log("[Host] order " + orderId + " paid");
            Reply(callbackId, new JObject { ["orderId"] = orderId }.ToString());
        }, 30f);
    }

    /// <summary>The platform's path for the host's payment notices.</summary>
    public const string PaidPath = "/host/order/paid";

    // The store's price texts for the listed products: this host has no store, so they are the catalogue's dollar prices.
    private void UpdatePrice(string text)
    {
        var ids = JObject.OptParse(text, null);
        if (ids == null) return;
        Debug.Log("[Host] " + ids.Count + " product price(s) asked for; the desktop host has no store of its own");
    }

    private void ShowAdvert(string placement, int startId, int finishId)
    {
        if (!VideoAds || !Overlay.ShowAdvert(placement, AdvertSeconds, watched =>
            {
                Debug.Log("[Host] advert " + (watched ? "watched to the end" : "skipped"));
                Reply(finishId, new JObject { ["Status"] = watched }.ToString());
            }))
        {
            Reply(finishId, "");
            return;
        }
        Reply(startId, "{}");
    }

    /// <summary>Raises a host event at once, as the host does when something happens on its side.</summary>
    public void RaiseEvent(string evt, string content)
    {
        if (_callback == null)
        {
            Debug.LogWarning("[Host] event " + evt + " not raised: the game has not handed over its callback");
            return;
        }
        _callback.onEvent(evt, content);
    }

    /// <summary>The end of the program; a desktop host stops its loop.</summary>
    protected virtual void OnQuit()
    {
        Debug.Log("[Host] quit");
        Application.Quit();
    }

    /// <summary>Shows an http or https page, true when it did; this host only names it in the log.</summary>
    protected virtual bool OpenBrowser(Uri address)
    {
        Debug.Log("[Host] web view: " + address.GetLeftPart(UriPartial.Path));
        return false;
    }

    private bool OpenWebView(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            // Addresses come from remote configuration: only web pages are opened, nothing the machine would run.
            Debug.LogWarning("[Host] web view refused: " + (uri == null ? "not an address" : "a " + uri.Scheme + " address") + ", only http and https pages open");
            return false;
        }
        return OpenBrowser(uri);
    }

    private string LoginReply()
    {
        var name = _settings["PlayerName"].OptString("") ?? "";
        if (name.Length == 0) name = Environment.UserName;
        var payload = new JObject
        {
            ["sub"] = AccountId,
            ["name"] = name,
            ["channel"] = _settings["ChannelID"].OptInt(0),
            ["iat"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        };
        // No open id: the web API gets the signed token and can check where the identity came from.
        return new JObject { ["openid"] = "", ["token"] = HostIdentity.Sign(payload, SigningKey), ["name"] = name }.ToString();
    }

    private void ReportEvent(string eventId, IReadOnlyDictionary<string, object> map)
    {
        var text = new System.Text.StringBuilder();
        foreach (var pair in map)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(pair.Key).Append('=').Append(Convert.ToString(pair.Value, CultureInfo.InvariantCulture));
        }
        Debug.Log("[Host] analytics event " + eventId + " {" + text + "}");
    }

    private void ScheduleNotification(string title, string message, long time, bool daily)
    {
        var at = DateTimeOffset.FromUnixTimeMilliseconds(time).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        var line = at + " UTC" + (daily ? ", daily" : "") + ": " + title + " - " + message;
        Notifications.Add(line);
        Debug.Log("[Host] notification scheduled for " + line);
    }

    /// <summary>The game told this host the player has adverts removed: no placed or full-screen advert shows.</summary>
    public bool RemoveAds { get; private set; }

    // A placed advert at "left|top|width|height" (parts of the screen, the top from the top edge).
    private void ShowPlaced(string kind, string placement, string area)
    {
        if (RemoveAds)
        {
            Debug.Log("[Host] " + kind + " advert not shown: adverts are removed for this player");
            return;
        }
        var parts = (area ?? "").Split('|');
        var v = new float[4];
        if (parts.Length != 4 || !Array.TrueForAll(parts, static p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
        {
            Debug.LogWarning("[Host] " + kind + " advert refused: its place \"" + area + "\" is not left|top|width|height");
            return;
        }
        for (var i = 0; i < 4; i++) v[i] = float.Parse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture);
        Overlay.ShowPlaced(kind, placement, new Rect(v[0], v[1], v[2], v[3]));
    }

    private static void Unavailable(string method, string what) =>
        Debug.Log("[Host] " + method + ": " + what + " not available in this build");

    private void Reply(int callbackId, string content)
    {
        if (callbackId < 0) return;
        Later(() =>
        {
            if (_callback == null) Debug.LogError("[Host] reply for callback " + callbackId + " dropped: the game has not handed over its callback");
            else _callback.onCallback(callbackId, content);
        });
    }

    private static void Later(Action deliver) => Routines.Run(NextFrame(deliver));

    private static IEnumerator NextFrame(Action deliver)
    {
        yield return null;
        deliver();
    }

    private string DeviceId
    {
        get
        {
            LoadState();
            return _deviceId!;
        }
    }

    private string AccountId
    {
        get
        {
            LoadState();
            return _accountId!;
        }
    }

    // The ids are made once and kept, so this machine is the same device and the same host account every start.
    private void LoadState()
    {
        if (_deviceId != null) return;
        var path = Path.Combine(_dataDir, StateFile);
        JObject? state = null;
        if (File.Exists(path))
        {
            try
            {
                state = JObject.Parse(File.ReadAllText(path));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ZephPlugin.Data.Json.JsonException)
            {
                Debug.LogWarning("[Host] " + StateFile + " cannot be read (" + ex.GetType().Name + "); making new ids");
            }
        }
        var device = state?["DeviceID"].OptString("") ?? "";
        var account = state?["AccountID"].OptString("") ?? "";
        if (Guid.TryParse(device, out _) && Guid.TryParse(account, out _))
        {
            _deviceId = device;
            _accountId = account;
            return;
        }
        _deviceId = Guid.NewGuid().ToString();
        _accountId = Guid.NewGuid().ToString();
        var text = new JObject { ["DeviceID"] = _deviceId, ["AccountID"] = _accountId }.ToString();
        ZephPlugin.Security.AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
    }

    private JObject DeviceInfo()
    {
        var info = new JObject
        {
            ["platform"] = "desktop",
            ["os"] = RuntimeInformation.OSDescription,
            ["arch"] = RuntimeInformation.OSArchitecture.ToString(),
            ["cpuCount"] = Environment.ProcessorCount,
            ["memoryMB"] = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024),
            ["language"] = CultureInfo.CurrentUICulture.Name,
        };
        return info.Merge(_settings["DeviceInfo"].OptObject());
    }

    private string CountryCode()
    {
        var code = _settings["CountryCode"].OptString("") ?? "";
        if (code.Length > 0) return code;
        // The machine's region; the invariant culture has none.
        var culture = CultureInfo.CurrentCulture.Name;
        if (culture.Length == 0) return "";
        try
        {
            return new RegionInfo(culture).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    private static JObject ReadSettings(string file)
    {
        try
        {
            var settings = JObject.Parse(File.ReadAllText(file));
            if (settings != null) return settings;
            Debug.LogError("[Host] " + file + " is not a JSON object; the host starts with empty settings");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ZephPlugin.Data.Json.JsonException)
        {
            Debug.LogError("[Host] settings " + file + " cannot be read (" + ex.Message + "); the host starts with empty settings");
        }
        return new JObject();
    }

    private static T Arg<T>(object?[] args, int index, string method)
    {
        if (index < args.Length && args[index] is T value) return value;
        throw new ArgumentException("StandInHost." + method + " expects a " + typeof(T).Name + " as argument " + (index + 1));
    }

    private static string?[] BuildMethods()
    {
        var names = new string?[49];
        string[] table =
        {
            "GetInstance", "SetCallback", "ReportEvent", "GetChannelName", "GetPkgType", "GetDeviceID", "GetDeviceInfo",
            "GetChannelID", "GetCountryID", null!, "Init", "Login", "Logout", "Order", "Restore", "OpenUserCenter", "Quit",
            "OpenWebView", "Review", "MoreGame", "InitAds", "IsVideoAdsReady", "ShowVideoAds", "ShowInterAds",
            "ShowBannerAds", "HideBannerAds", "ShowNativeAds", "HideNativeAds", "ShowFloatAds", "HideFloatAds",
            "InitLeaderboard", "ShowLeaderboard", "ReportLeaderboard", "Share", "Vibrator", "ConnectSNS",
            "LocalNotification", "CleanNotification", "UpdatePrice", "Home", null!, "ShowBoxAds", "HideBoxAds",
            "CameraScan", "SavePhoto", "CheckCloudArchive", "UploadCloudArchive", "DownloadCloudArchive", "UpdateAdsConfig",
        };
        for (var i = 0; i < table.Length; i++) names[i] = table[i];
        return names;
    }
}
