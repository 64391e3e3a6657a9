using System.Globalization;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using Engine;
using ZephPlugin.Data.Json;
using ZephPlugin.Security;

namespace ZephPlugin;

/// <summary>
/// The client of the developer's game-service platform: a session per stretch of play, session and login
/// events kept in small JSON files under the data folder and uploaded oldest first in batches of 50, a
/// heartbeat while the service asks for one, the service's remote configuration, its page addresses, and
/// <see cref="RequestAPI"/>, which the pay orders use too. Everything runs on the main thread.
/// </summary>
public class ZephGameCenter : Behaviour
{
    public const int SESSION_INTERVAL = 30;
    public const int LOG_BATCH_LIMIT = 50;
    public const int LOG_SEND_INTERVAL = 5;

    public const string PREF_HB_INTERVAL = "Zeph_HB_INTERVAL";
    public const string PREF_CONFIG = "Zeph_CONFIG";
    public const string PREF_SE_ALIVE = "Zeph_ALIVE";
    public const string PREF_SE_NOW = "Zeph_SESSION_NOW";
    public const string PREF_SE_LOG = "Zeph_SESSION_LOG";

    /// <summary>A request that has not completed by then counts as a transport failure, so an upload never blocks the next for ever.</summary>
    public const float RequestTimeout = 30f;

    private const long KeepEventFilesSeconds = 14 * 24 * 60 * 60;

    /// <summary>Raised with <see cref="Config"/> at the end of <see cref="Init"/> and after each upload reply that carries an object.</summary>
    public static event Action<JObject>? OnConfigInited;

    public static JObject Config { get; private set; } = new();

    public static ZephGameConfig? AppConfig { get; private set; }

    public static string? CurUid { get; private set; }

    /// <summary>The service's base address (scheme and host, no trailing slash); a setting of the game. Empty
    /// when none is configured: then nothing is sent, events stay in their files, and requests fail at once.</summary>
    public static string BASE_URL
    {
        get => _baseUrl;
        set
        {
            _baseUrl = value ?? "";
            CheckUpdateURL = HasService ? _baseUrl + "/api/update/check" : "";
        }
    }

    /// <summary>Whether a game service is configured at all.</summary>
    public static bool HasService => _baseUrl.Length > 0;

    /// <summary>What a request is answered with when no service is configured; no connection is tried.</summary>
    public const string NoServiceError = "no game service is configured";

    // requests refused for want of a service, answered on the next frame as a network reply would be
    private static readonly List<Action> Refused = new();

    private static string _baseUrl = "";

    public static long nowTime => new DateTimeOffset(GameClock.Now).ToUnixTimeSeconds();

#pragma warning disable IDE1006 // the platform client's own names for its state
    private static string? sessionID;
    private static long sessionStart;
    private static int hbInterval;
    private static bool isSendingLog;
    private static JArray pendingList = new();
    private static JArray logList = new();
    private static string curLogFile = "";
#pragma warning restore IDE1006

    private static bool _unreachable;

    // The data folder the static state was read from: another one (another profile) reads it afresh.
    private static string? _readFrom;

    private float heartbeatTimer;
    private float checkSendLogTimer = 100f;
    private long lastSendLog;
    private float setAliveTimer = 100f;

    public static string SessionID => sessionID ?? "";

    public static int HeartbeatInterval => hbInterval;

    public static bool IsSendingLog => isSendingLog;

    public const string FolderName = "zephgame";
    public const string SessionFileName = "session";
    public const string ParamFileName = "param";
    public const string ConfigFileName = "config";
    public const string EventFolderName = "event";

    private static string Root => Path.Combine(Application.persistentDataPath, FolderName);
    private static string SessionFile => Path.Combine(Root, SessionFileName);
    private static string ParamFile => Path.Combine(Root, ParamFileName);
    private static string ConfigFile => Path.Combine(Root, ConfigFileName);
    private static string EventDir => Path.Combine(Root, EventFolderName);
    private static string PendingFile => Path.Combine(EventDir, "pending");

    /// <summary>Starts or resumes: reads the stored state on a first start, then continues the session or opens a new one.</summary>
    public static void Init(ZephGameConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (AppConfig == null || _readFrom != Application.persistentDataPath) ReadValues();
        AppConfig = config;
        var now = nowTime;
        long last = 0;
        var session = ReadObject(SessionFile);
        if (session != null)
        {
            sessionID = session["se"].OptString(null);
            sessionStart = session["start"].OptLong(0);
            last = session["last"].OptLong(0);
        }
        if (sessionID == null || last < sessionStart || now < last) NewSession();
        else if (now - last > SESSION_INTERVAL)
        {
            AddLog(new JObject { ["type"] = "close", ["sid"] = sessionID, ["time"] = last });
            NewSession();
        }
        if (FindObjectOfType<ZephGameCenter>() == null)
        {
            var go = new GameObject("ZephGameCenter");
            DontDestroyOnLoad(go);
            go.AddComponent<ZephGameCenter>();
        }
        FeedBackURL = Feedback();
        Debug.Log("[ZephGameCenter] started for app \"" + config.AppID + "\" (" + config.PkgType + " " + config.PkgVersion + ") "
            + (HasService ? "at " + BASE_URL : "without a game service: its events stay in the data folder"));
        OnConfigInited?.Invoke(Config);
    }

    /// <summary>Tells the account: a login event, after closing the session of another account.</summary>
    public static void SetAccount(string uid, string name)
    {
        if (uid == CurUid) return;
        if (!string.IsNullOrEmpty(CurUid))
        {
            AddLog(new JObject { ["type"] = "close", ["sid"] = sessionID, ["time"] = nowTime });
            NewSession();
        }
        CurUid = uid;
        FeedBackURL = Feedback();
        AddLog(new JObject { ["type"] = "login", ["time"] = nowTime, ["sid"] = sessionID, ["uid"] = uid, ["name"] = name });
    }

    public static void SetValid() { }

    private static void ReadValues()
    {
        _readFrom = Application.persistentDataPath;
        Refused.Clear();
        sessionID = null;
        sessionStart = 0;
        isSendingLog = false;
        _unreachable = false;
        CurUid = null;
        pendingList = new JArray();
        logList = new JArray();
        Directory.CreateDirectory(EventDir);
        UpgradeFromOldVersion();
        hbInterval = ReadObject(ParamFile)?["hbInterval"].OptInt(0) ?? 0;
        Config = ReadObject(ConfigFile) ?? new JObject();
        var files = EventFiles();
        if (files.Count > 0)
        {
            var newest = EventPath(files[^1]);
            var events = ReadArray(newest);
            if (events.Count > LOG_BATCH_LIMIT - 1) NewLogFile();
            else
            {
                logList = events;
                curLogFile = newest;
            }
        }
        else NewLogFile();
        if (File.Exists(PendingFile))
        {
            pendingList = ReadArray(PendingFile);
            MergePendingLog();
        }
    }

    private static void NewSession()
    {
        sessionID = Guid.NewGuid().ToString("N");
        sessionStart = nowTime;
        WriteSession(sessionStart);
        var open = new JObject { ["type"] = "open", ["sid"] = sessionID, ["time"] = sessionStart };
        if (!string.IsNullOrEmpty(CurUid)) open["uid"] = CurUid;
        AddLog(open);
    }

    // The session's last-alive time is rewritten every few seconds, races included: the text goes together in a
    // reused buffer (its start made once per session) and through a temporary file of a fixed name, so the
    // heartbeat makes no garbage. The write is still whole or nothing.
    private static byte[] _sessionText = new byte[128];
    private static int _sessionPrefix;
    private static string? _sessionTextFor;
    private static long _sessionTextStart;
    private static string? _sessionRootFor, _sessionPath, _sessionTemp;

    private static void WriteSession(long last)
    {
        var data = Application.persistentDataPath;
        if (!ReferenceEquals(data, _sessionRootFor) || _sessionPath == null)
        {
            _sessionRootFor = data;
            _sessionPath = Path.GetFullPath(SessionFile);
            _sessionTemp = _sessionPath + ".tmp";
            _sessionTempName = NulTerminated(_sessionTemp);
        }
        if (_sessionPrefix == 0 || !ReferenceEquals(sessionID, _sessionTextFor) || sessionStart != _sessionTextStart)
        {
            var head = new JObject { ["se"] = sessionID, ["start"] = sessionStart }.ToString();
            var prefix = Encoding.UTF8.GetBytes(head.Remove(head.Length - 1) + ",\"last\":");
            if (_sessionText.Length < prefix.Length + 24) _sessionText = new byte[prefix.Length + 24];
            prefix.CopyTo(_sessionText, 0);
            _sessionPrefix = prefix.Length;
            _sessionTextFor = sessionID;
            _sessionTextStart = sessionStart;
        }
        System.Buffers.Text.Utf8Formatter.TryFormat(last, _sessionText.AsSpan(_sessionPrefix), out var digits);
        var length = _sessionPrefix + digits;
        _sessionText[length++] = (byte)'}';
        try { WriteSessionFile(length); }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_sessionPath)!);
            WriteSessionFile(length);
        }
    }

    private static void WriteSessionFile(int length)
    {
        try
        {
            if (!WriteSessionTempNative(length))
                using (var file = File.OpenHandle(_sessionTemp!, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    RandomAccess.Write(file, _sessionText.AsSpan(0, length), 0);
                    RandomAccess.FlushToDisk(file);
                }
            File.Move(_sessionTemp!, _sessionPath!, overwrite: true);
        }
        catch (Exception ex) when (ex is not DirectoryNotFoundException)
        {
            if (File.Exists(_sessionTemp)) File.Delete(_sessionTemp!);
            throw;
        }
    }

    // On Linux the temporary file is written through a bare descriptor: a managed file handle is an object per
    // write. Anything short of a whole, flushed write leaves it to the managed path, which writes again and reports the error.
    private static byte[]? _sessionTempName;

    private static bool WriteSessionTempNative(int length)
    {
        if (!OperatingSystem.IsLinux() || _sessionTempName == null) return false;
        const int writeOnlyCreateTruncate = 0x1 | 0x40 | 0x200 | 0x80000; // O_WRONLY | O_CREAT | O_TRUNC | O_CLOEXEC
        int fd;
        try { fd = OpenFile(_sessionTempName, writeOnlyCreateTruncate, 0x1B6); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { _sessionTempName = null; return false; }
        if (fd < 0) return false;
        var whole = WriteAt(fd, _sessionText, (nuint)length, 0) == length && SyncFile(fd) == 0;
        return CloseFile(fd) == 0 && whole;
    }

    private static byte[] NulTerminated(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int OpenFile(byte[] path, int flags, int mode);

    [DllImport("libc", EntryPoint = "pwrite")]
    private static extern nint WriteAt(int fd, byte[] buffer, nuint count, long offset);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int SyncFile(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int CloseFile(int fd);

    /// <summary>The event files' times, oldest first ("pending" is not one).</summary>
    private static List<long> EventFiles()
    {
        var list = new List<long>();
        if (!Directory.Exists(EventDir)) return list;
        foreach (var file in Directory.GetFiles(EventDir))
            if (long.TryParse(Path.GetFileName(file), NumberStyles.None, CultureInfo.InvariantCulture, out var t)) list.Add(t);
        list.Sort();
        return list;
    }

    private static string EventPath(long time) => Path.Combine(EventDir, time.ToString(CultureInfo.InvariantCulture));

    private static void NewLogFile()
    {
        var t = nowTime;
        while (File.Exists(EventPath(t))) t++;
        curLogFile = EventPath(t);
        logList = new JArray();
        Write(curLogFile, logList.ToString());
    }

    private static void AddLog(JObject e)
    {
        if (isSendingLog)
        {
            pendingList.Add(e);
            Write(PendingFile, pendingList.ToString());
            return;
        }
        CheckLogFull();
        logList.Add(e);
        Write(curLogFile, logList.ToString());
    }

    private static void CheckLogFull()
    {
        if (logList.Count < LOG_BATCH_LIMIT) return;
        var now = nowTime;
        foreach (var t in EventFiles())
        {
            var path = EventPath(t);
            if (path == curLogFile) break;
            if (now - t >= KeepEventFilesSeconds) File.Delete(path);
        }
        NewLogFile();
    }

    private static void MergePendingLog()
    {
        if (pendingList.Count == 0) return;
        CheckLogFull();
        foreach (var e in pendingList) logList.Add(e.Copy());
        pendingList = new JArray();
        Write(curLogFile, logList.ToString());
        if (File.Exists(PendingFile)) File.Delete(PendingFile);
        CheckLogFull();
    }

    /// <summary>Starts an upload of the oldest event file's first 50 events; false when none was started.</summary>
    public static bool SendLogs()
    {
        if (isSendingLog || !HasService) return false;
        var files = EventFiles();
        if (files.Count == 0) return false;
        isSendingLog = true;
        var sending = EventPath(files[0]);
        var events = ReadArray(sending);
        JArray batch, rest = new();
        var hasRest = events.Count > LOG_BATCH_LIMIT;
        if (hasRest)
        {
            batch = new JArray();
            for (var i = 0; i < events.Count; i++) (i < LOG_BATCH_LIMIT ? batch : rest).Add(events[i]);
        }
        else batch = events;
        var payload = new JObject { ["logs"] = batch, ["time"] = nowTime };
        var hasOpen = false;
        foreach (var e in batch) hasOpen |= e["type"].OptString("") == "open";
        if (hasOpen)
        {
            var app = AppConfig;
            if (app == null || string.IsNullOrEmpty(app.AppID))
            {
                Debug.LogError("[ZephGameCenter] Report failed: AppID is null");
                isSendingLog = false;
                return false;
            }
            payload["appId"] = app.AppID;
            payload["pkgType"] = app.PkgType;
            payload["pkgVersion"] = app.PkgVersion;
            payload["udid"] = app.UDID;
            payload["info"] = app.DeviceInfo;
        }
        RequestAPI("Report.Upload", payload, (netErr, err, ret) =>
        {
            if (netErr != null)
            {
                // The file stays and goes again at the next attempt. A platform out of reach is an ordinary state
                // (no network, no stand-in running): said once per outage, as a warning.
                if (!_unreachable) Debug.LogWarning("[ZephGameCenter] Report failed: " + netErr + "; the events are kept and sent when the service answers");
                _unreachable = true;
                MergePendingLog();
                isSendingLog = false;
                return;
            }
            _unreachable = false;
            if (err != null) Debug.LogError("[ZephGameCenter] Report error: " + err);
            var current = sending == curLogFile;
            if (!hasRest)
            {
                if (File.Exists(sending)) File.Delete(sending);
                if (current) NewLogFile();
            }
            else
            {
                Write(sending, rest.ToString());
                if (current) logList = rest;
            }
            MergePendingLog();
            isSendingLog = false;
            if (ret is JObject reply)
            {
                var hb = reply["hbTime"].OptInt(0);
                if (hb != hbInterval)
                {
                    hbInterval = hb;
                    Write(ParamFile, new JObject { ["hbInterval"] = hb }.ToString());
                }
                if (reply["config"] is JObject config)
                {
                    Config = config;
                    Write(ConfigFile, config.ToString());
                }
                OnConfigInited?.Invoke(Config);
            }
        });
        return true;
    }

    /// <summary>
    /// One request: {"P": p} deflated, posted to the action's path. The callback gets a transport error, a service
    /// error, or the reply's payload; a reply that cannot be read is a service error. The service is outside input,
    /// so only the reading is guarded: what the callback throws goes on to the frame loop like any other failure.
    /// </summary>
    public static void RequestAPI(string a, JObject p, Action<string?, string?, JToken?> cb)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(cb);
        if (!HasService)
        {
            Refused.Add(() => cb(NoServiceError, null, null));
            if (FindObjectOfType<ZephGameCenter>() == null) AnswerRefused();
            return;
        }
        var url = BASE_URL + "/api/" + a.ToLowerInvariant().Replace('.', '/');
        var body = Deflate(Encoding.UTF8.GetBytes(new JObject { ["P"] = p }.ToString()));
        HttpManager.PostBody(url, body, "application/json", "deflate", (error, www) =>
        {
            if (error != null)
            {
                cb(error, null, null);
                return;
            }
            var (serviceError, payload) = ReadReply(www);
            cb(null, serviceError, payload);
        }, RequestTimeout);
    }

    /// <summary>The reply's service error, or its payload (null when it has none).</summary>
    private static (string? Error, JToken? Payload) ReadReply(HttpRequest www)
    {
        if (JToken.OptParse(www.text, null) is not JObject reply) return ("Response format error!", null);
        if (reply["E"] is { IsString: true } e) return (e.AsString(), null);
        var payload = reply["P"];
        return (null, payload.IsNone ? null : payload);
    }

    /// <summary>Hands a remote configuration to the listeners, as an upload reply does.</summary>
    internal static void RaiseConfigInited(JObject config) => OnConfigInited?.Invoke(config);

    private static byte[] Deflate(byte[] data)
    {
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest, true)) deflate.Write(data, 0, data.Length);
        return output.ToArray();
    }

    /// <summary>Whether the feedback page has news for the current account.</summary>
    public static void CheckFeedbackRedPoint(string uid, Action<bool> cb)
    {
        var app = AppConfig;
        RequestAPI("Feedback.RedPoint", new JObject { ["appId"] = app?.AppID, ["udid"] = app?.UDID, ["uid"] = CurUid },
            (_, _, ret) => cb(ret != null && ret.OptBool(false)));
    }

    // Page addresses: every value is escaped for the query string.
    private static string Q(string? value) => Uri.EscapeDataString(value ?? "");

    /// <summary>The feedback page; made when the identity or the account changes, since the configuration reads it every frame.</summary>
    public static string FeedBackURL { get; private set; } = "";

    private static string Feedback() => !HasService ? "" : AppConfig == null
        ? BASE_URL + "/feedback?uid=" + Q(CurUid)
        : BASE_URL + "/feedback?appId=" + Q(AppConfig.AppID) + "&udid=" + Q(AppConfig.UDID) + "&uid=" + Q(CurUid);

    public static string CheckUpdateURL { get; private set; } = "";

    public static string GetShareUrl => !HasService ? "" : string.Format(CultureInfo.InvariantCulture, "{0}/share?appId={1}&udid={2}&pkgType={3}&pkgVersion={4}",
        BASE_URL, Q(AppConfig?.AppID), Q(AppConfig?.UDID), Q(AppConfig?.PkgType), Q(AppConfig?.PkgVersion));

    /// <summary>The account-binding page; it carries tokens, so it is never logged.</summary>
    public static string GetBindUrl(string kivraAppId, string kivraToken, string gameToken) => !HasService ? "" :
        string.Format(CultureInfo.InvariantCulture, "{0}/bind?appId={1}&uid={2}&token={3}&kivraAppId={4}&kivraToken={5}",
            BASE_URL, Q(AppConfig?.AppID), Q(CurUid), Q(gameToken), Q(kivraAppId), Q(kivraToken));

    private static void AnswerRefused()
    {
        if (Refused.Count == 0) return;
        var answers = Refused.ToArray();
        Refused.Clear();
        foreach (var answer in answers)
        {
            try { answer(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    protected override void Update()
    {
        AnswerRefused();
        var dt = Time.unscaledDeltaTime;
        checkSendLogTimer += dt;
        if (checkSendLogTimer >= 1f)
        {
            checkSendLogTimer = 0f;
            var now = nowTime;
            if (now - lastSendLog > LOG_SEND_INTERVAL && SendLogs()) lastSendLog = now;
        }
        if (hbInterval > 0 && HasService)
        {
            heartbeatTimer += dt;
            if (heartbeatTimer >= hbInterval)
            {
                heartbeatTimer = 0f;
                RequestAPI("Report.Alive", new JObject { ["sessionId"] = sessionID }, static (_, _, _) => { });
            }
        }
        setAliveTimer += dt;
        if (setAliveTimer >= 5f)
        {
            setAliveTimer = 0f;
            WriteSession(nowTime);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) StoreAlive();
        else if (AppConfig != null) Init(AppConfig);
    }

    protected override void OnApplicationQuit()
    {
        StoreAlive();
        // the process ends here: the next start reads everything from disk again
        AppConfig = null;
    }

    protected override void OnDestroy() => StoreAlive();

    private static void StoreAlive() => Prefs.SetString(PREF_SE_ALIVE, nowTime.ToString(CultureInfo.InvariantCulture));

    private static void UpgradeFromOldVersion()
    {
        if (Prefs.HasKey(PREF_HB_INTERVAL))
        {
            Write(ParamFile, new JObject { ["hbInterval"] = Prefs.GetInt(PREF_HB_INTERVAL, 0) }.ToString());
            Prefs.DeleteKey(PREF_HB_INTERVAL);
        }
        if (Prefs.HasKey(PREF_CONFIG))
        {
            Write(ConfigFile, Prefs.GetString(PREF_CONFIG, ""));
            Prefs.DeleteKey(PREF_CONFIG);
        }
        long alive = 0;
        if (Prefs.HasKey(PREF_SE_ALIVE))
        {
            if (!long.TryParse(Prefs.GetString(PREF_SE_ALIVE, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out alive)) alive = 0;
            Prefs.DeleteKey(PREF_SE_ALIVE);
        }
        if (Prefs.HasKey(PREF_SE_NOW))
        {
            var parts = Prefs.GetString(PREF_SE_NOW, "").Split(',');
            Prefs.DeleteKey(PREF_SE_NOW);
            if (parts.Length >= 2 && parts[0].Length > 0 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var start)
                && start > 0 && alive >= start)
                Write(SessionFile, new JObject { ["se"] = parts[0], ["start"] = start, ["last"] = alive }.ToString());
        }
        if (Prefs.HasKey(PREF_SE_LOG))
        {
            var t = nowTime;
            while (File.Exists(EventPath(t))) t++;
            Write(EventPath(t), Prefs.GetString(PREF_SE_LOG, ""));
            Prefs.DeleteKey(PREF_SE_LOG);
        }
    }

    private static void Write(string path, string text) => AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[ZephGameCenter] " + Path.GetFileName(path) + " cannot be read: " + ex.Message);
            return null;
        }
    }

    private static JObject? ReadObject(string path) => JToken.OptParse(ReadText(path), null) as JObject;

    private static JArray ReadArray(string path) => JToken.OptParse(ReadText(path), null) as JArray ?? new JArray();
}
