using System.Globalization;
using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Client module of the bridge to the host application: login, payment, adverts, analytics, notifications,
/// web views, device and channel information. Host functions are called by a fixed numeric id; the host names
/// its method for the id at every call, so it may rename its methods as long as the ids stay. Replies come
/// back through callback ids one frame after the host answered; the host can also raise named events.
/// </summary>
public class ModNative : ClientModule
{
    public const string DeviceIdKey = "DeviceID";
    public const string EmptyDeviceId = "00000000-0000-0000-0000-000000000000";

    /// <summary>
    /// Real seconds the start waits for the host's "init" reply before it goes on without one, as with a
    /// reply that carries no configuration; a late reply is then ignored.
    /// </summary>
    public const float InitReplySeconds = 10f;

    // Process-wide, as the host is: fetched on first use and kept.
    private static INativeHostInstance? ins;
    private static INativeHost? nativeClass;
    private static string? _deviceID;

    private static readonly Dictionary<string, int> funcIdMap = new(StringComparer.Ordinal)
    {
        ["ins"] = 0, ["setCallback"] = 1, ["reportEvent"] = 2, ["getChannelName"] = 3, ["getPkgType"] = 4,
        ["getDeviceID"] = 5, ["getDeviceInfo"] = 6, ["getChannelID"] = 7, ["getCountryID"] = 8,
        ["init"] = 10, ["login"] = 11, ["logout"] = 12, ["order"] = 13, ["restore"] = 14,
        ["openUserCenter"] = 15, ["quit"] = 16, ["openWebView"] = 17, ["review"] = 18, ["moreGame"] = 19,
        ["initAds"] = 20, ["isVideoAdsReady"] = 21, ["showVideoAds"] = 22, ["showInterAds"] = 23,
        ["showBannerAds"] = 24, ["hideBannerAds"] = 25, ["showNativeAds"] = 26, ["hideNativeAds"] = 27,
        ["showFloatAds"] = 28, ["hideFloatAds"] = 29, ["initLeaderboard"] = 30, ["showLeaderboard"] = 31,
        ["reportLeaderboard"] = 32, ["share"] = 33, ["vibrator"] = 34, ["connectSNS"] = 35,
        ["localNotification"] = 36, ["cleanNotification"] = 37, ["updatePrice"] = 38, ["home"] = 39,
        ["showBoxAds"] = 41, ["hideBoxAds"] = 42, ["cameraScan"] = 43, ["savePhoto"] = 44,
        ["checkCloudArchive"] = 45, ["uploadCloudArchive"] = 46, ["downloadCloudArchive"] = 47,
        ["updateAdsConfig"] = 48,
    };

    /// <summary>Created by <see cref="Init"/>: pending replies and event handlers.</summary>
    public NativeDelegate? nativeDelegate;

    /// <summary>A new host was attached: forget the instance and the device id fetched from the old one.</summary>
    internal static void ResetBridge()
    {
        ins = null;
        nativeClass = null;
        _deviceID = null;
    }

    /// <summary>
    /// Starts the bridge: handles "Config.Update", hands the host the callback object, and calls "init". Its
    /// reply's "Config" object goes to the host layer of the configuration, then <paramref name="cb"/> runs.
    /// </summary>
    public void Init(Action<JObject?>? cb)
    {
        nativeDelegate = new NativeDelegate();
        nativeDelegate.RegisterEvent("Config.Update", static info =>
        {
            if (info != null) Client.Config.UpdateThirdConfig(info);
        });
        Call("setCallback", new AndroidDelegate());
        var id = nativeDelegate.WrapCallback(reply =>
        {
            var config = reply?["Config"] as JObject;
            if (config == null) Debug.LogWarning("[Native] the host's init reply holds no \"Config\" object; going on with an empty host configuration");
            Client.Config.UpdateNativeConfig(config ?? new JObject());
            cb?.Invoke(reply);
        }, "init", InitReplySeconds);
        Call("init", id);
    }

    protected override void Update()
    {
        base.Update();
        nativeDelegate?.CheckPending(Time.realtimeSinceStartup);
    }

    // ---- host queries ----

    public static string GetChannelName() => AsText(Call("getChannelName"));

    public static int GetChannelID() => AsInt(Call("getChannelID"), "getChannelID");

    public static string GetPkgType() => AsText(Call("getPkgType"));

    /// <summary>
    /// The host's region code parsed as a <see cref="RegionEnum"/> member name, ignoring case. The host method is
    /// called by the plain name "getCountryID". Empty, unknown or failing: <see cref="RegionEnum.UnKnown"/>.
    /// </summary>
    public static RegionEnum GetCountryID()
    {
        try
        {
            var code = AsText(GetJavaIns().Invoke("getCountryID", Array.Empty<object?>()));
            if (code.Length == 0) return RegionEnum.UnKnown;
            // Member names only: a number would otherwise parse as any value.
            if (!IsLetters(code) || !Enum.TryParse<RegionEnum>(code, true, out var region))
                throw new FormatException("Requested value '" + code + "' was not found.");
            return region;
        }
        catch (Exception ex)
        {
            Debug.LogError("[Native] GetCountryID failed: " + ex.Message);
            return RegionEnum.UnKnown;
        }
    }

    /// <summary>
    /// The device id: once found it is kept in the stored preference "DeviceID" and never changes, even when the
    /// host later reports another one. A host that gives none (or the all-zero id) is replaced by an id of our own.
    /// </summary>
    public static string GetDeviceID()
    {
        if (!string.IsNullOrEmpty(_deviceID)) return _deviceID;
        var stored = Prefs.GetString(DeviceIdKey, "");
        if (stored.Length > 0) return _deviceID = stored;
        var id = AsText(Call("getDeviceID")).Replace(" ", "", StringComparison.Ordinal);
        if (id.Length == 0 || id == EmptyDeviceId) id = Guid.NewGuid().ToString();
        Prefs.SetString(DeviceIdKey, id);
        Prefs.Save();
        return _deviceID = id;
    }

    /// <summary>The host's device information; an empty object when its answer is not a JSON object.</summary>
    public static JObject GetDeviceInfo() => JObject.OptParse(AsText(Call("getDeviceInfo")));

    // ---- analytics ----

    /// <summary>Reports an analytics event: text values stay text, every other value goes as a number.</summary>
    public static void ReportEvent(string actionId, IReadOnlyDictionary<string, object>? parameters)
    {
        var map = new Dictionary<string, object>(parameters?.Count ?? 0, StringComparer.Ordinal);
        if (parameters != null)
        {
            foreach (var pair in parameters)
            {
                if (pair.Value is string text) map[pair.Key] = text;
                else
                {
                    var s = Convert.ToString(pair.Value, CultureInfo.InvariantCulture) ?? "";
                    map[pair.Key] = double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : s;
                }
            }
        }
        Call("reportEvent", actionId, map);
    }

    /// <summary>No host call on this platform: a handler gets {"Status": true} at once.</summary>
    public static void RequestTracking(Action<JObject?>? cb) => cb?.Invoke(new JObject { ["Status"] = true });

    // ---- account ----

    /// <summary>The host's login; the reply holds "openid" (or "token") and "name", or nothing on failure.</summary>
    public static void Login(JObject? ext, Action<JObject?>? cb) => Call("login", ext?.ToString() ?? "{}", Wrap(cb, "login"));

    /// <summary>The host logs out and then raises its "User.Logout" event.</summary>
    public static void Logout() => Call("logout");

    // ---- payment ----

    /// <summary>Any reply object means paid; none means failed or cancelled.</summary>
    public static void Order(JObject info, Action<JObject?>? cb) => Call("order", info.ToString(), Wrap(cb, "order"));

    public static void Restore(JObject info, Action<JObject?>? cb) => Call("restore", info.ToString(), Wrap(cb, "restore"));

    public static void UpdatePrice(JObject info) => Call("updatePrice", info.ToString());

    // ---- adverts ----

    public static void InitAds() => Call("initAds");

    public static void UpdateAdsConfig(JObject info) => Call("updateAdsConfig", info.ToString());

    public static bool IsVideoAdsReady(string placement) => AsBool(Call("isVideoAdsReady", placement), "isVideoAdsReady");

    public static void ShowVideoAds(string placement, Action<JObject?>? start, Action<JObject?>? finish) =>
        ShowAdvert("showVideoAds", placement, start, finish);

    public static void ShowInterAds(string placement, Action<JObject?>? start, Action<JObject?>? finish) =>
        ShowAdvert("showInterAds", placement, start, finish);

    // A host that shows no advert answers only its end: once the end is in, its start is owed no more.
    private static void ShowAdvert(string func, string placement, Action<JObject?>? start, Action<JObject?>? finish)
    {
        var startId = Wrap(start, func);
        var finishId = finish == null ? -1 : Wrap(reply =>
        {
            if (startId >= 0) Delegate().Forget(startId);
            finish(reply);
        }, func);
        Call(func, placement, startId, finishId);
    }

    public static void ShowBannerAds(string placement) => Call("showBannerAds", placement);

    public static void HideBannerAds() => Call("hideBannerAds");

    public static void ShowNativeAds(string placement, string info) => Call("showNativeAds", placement, info);

    public static void HideNativeAds() => Call("hideNativeAds");

    public static void ShowFloatAds(string placement, string info) => Call("showFloatAds", placement, info);

    public static void HideFloatAds() => Call("hideFloatAds");

    public static void ShowBoxAds(string placement, string info) => Call("showBoxAds", placement, info);

    public static void HideBoxAds() => Call("hideBoxAds");

    // ---- host screens and actions ----

    public static void OpenUserCenter() => Call("openUserCenter");

    public static void Quit() => Call("quit");

    /// <summary>Asks the host to show a web page; false when it could not (no browser), so the caller can say so.</summary>
    public static bool OpenNativeView(string url) => Call("openWebView", url) is not false;

    public static void Review() => Call("review");

    public static void MoreGame() => Call("moreGame");

    public static void Home() => Call("home");

    public static void InitLeaderboard() => Call("initLeaderboard");

    public static void ShowLeaderboard(string id) => Call("showLeaderboard", id);

    public static void ReportLeaderboard(string id, string score) => Call("reportLeaderboard", id, score);

    public static void Share(string text, string imagePath, string url) => Call("share", text, imagePath, url);

    public static void Vibrator(int duration, int amplitude) => Call("vibrator", duration, amplitude);

    public static void ConnectSNS(string snsName, Action<JObject?>? cb) => Call("connectSNS", snsName, Wrap(cb, "connectSNS"));

    /// <summary>Schedules a notification at <paramref name="time"/> (milliseconds since 1970 UTC).</summary>
    public static void LocalNotification(string title, string message, long time, bool isRepeatDay) =>
        Call("localNotification", title, message, time, isRepeatDay);

    public static void CleanNotification() => Call("cleanNotification");

    public static void CameraScan(Action<JObject?>? cb) => Call("cameraScan", Wrap(cb, "cameraScan"));

    public static void SavePhoto(Action<JObject?>? cb, string fileName, byte[] image) =>
        Call("savePhoto", Wrap(cb, "savePhoto"), fileName, image);

    public static void CheckCloudArchive(string fileName, Action<JObject?>? cb) => Call("checkCloudArchive", fileName, Wrap(cb, "checkCloudArchive"));

    public static void UploadCloudArchive(string fileName, Action<JObject?>? cb) => Call("uploadCloudArchive", fileName, Wrap(cb, "uploadCloudArchive"));

    public static void DownloadCloudArchive(string fileName, Action<JObject?>? cb) => Call("downloadCloudArchive", fileName, Wrap(cb, "downloadCloudArchive"));

    // ---- events ----

    public static void RegisterEvent(string evt, Action<JObject?> cb) => Delegate().RegisterEvent(evt, cb);

    public static void RemoveEvent(string evt, Action<JObject?> cb) => Delegate().RemoveEvent(evt, cb);

    /// <summary>Dispatches an event as if the host had raised it.</summary>
    public static void OnEvent(string evt, string content) => Delegate().OnEvent(evt, content);

    // ---- reaching the host ----

    private static NativeDelegate Delegate() =>
        (Client.Ins != null ? Client.Native?.nativeDelegate : null)
        ?? throw new InvalidOperationException("The native bridge is not started: ModNative.Init has not run");

    private static int Wrap(Action<JObject?>? cb, string func) => cb == null ? -1 : Delegate().WrapCallback(cb, func, 0f);

    /// <summary>Gets the bridge instance, resolves the function's host name and calls it.</summary>
    private static object? Call(string name, params object?[] args)
    {
        var instance = GetJavaIns();
        return instance.Invoke(GetFunc(name), args);
    }

    private static INativeHostInstance GetJavaIns()
    {
        if (ins != null) return ins;
        nativeClass = NativeHost.Current
            ?? throw new InvalidOperationException("No host application is attached to the native bridge");
        ins = nativeClass.InvokeStatic(GetFunc("ins"), Array.Empty<object?>()) as INativeHostInstance
            ?? throw new InvalidOperationException("NativeFunc ins gave no bridge instance");
        return ins;
    }

    /// <summary>The host's current method name for a function; asked at every call.</summary>
    private static string GetFunc(string name)
    {
        if (!funcIdMap.TryGetValue(name, out var id)) throw new InvalidOperationException("NativeFunc " + name + " not found in dict");
        var host = nativeClass ?? throw new InvalidOperationException("No host application is attached to the native bridge");
        var method = host.GetFunc(id);
        if (string.IsNullOrEmpty(method)) throw new InvalidOperationException("NativeFunc " + name + " not found");
        return method;
    }

    private static string AsText(object? value) => value switch
    {
        null => "",
        string s => s,
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private static int AsInt(object? value, string func)
    {
        switch (value)
        {
            case int i: return i;
            case long l when l is >= int.MinValue and <= int.MaxValue: return (int)l;
            case string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p): return p;
        }
        Debug.LogError("[Native] " + func + " answered " + (value == null ? "nothing" : "a " + value.GetType().Name) + ", not a whole number; using 0");
        return 0;
    }

    private static bool AsBool(object? value, string func)
    {
        switch (value)
        {
            case bool b: return b;
            case string s when bool.TryParse(s, out var p): return p;
        }
        Debug.LogError("[Native] " + func + " answered " + (value == null ? "nothing" : "a " + value.GetType().Name) + ", not a flag; using false");
        return false;
    }

    private static bool IsLetters(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiLetter(c)) return false;
        }
        return true;
    }

    /// <summary>The callback object handed to the host; both methods forward to the client's bridge module.</summary>
    public sealed class AndroidDelegate : INativeCallback
    {
        public void onCallback(int id, string content)
        {
            var target = Target();
            if (target == null) Debug.LogWarning("[Native] reply for callback " + id + " arrived with no bridge started");
            else target.OnCallback(id, content);
        }

        public void onEvent(string evt, string content)
        {
            var target = Target();
            if (target == null) Debug.LogWarning("[Native] event " + evt + " arrived with no bridge started");
            else target.OnEvent(evt, content);
        }

        private static NativeDelegate? Target() => Client.Ins != null ? Client.Native?.nativeDelegate : null;
    }
}
