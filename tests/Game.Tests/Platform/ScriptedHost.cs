using System.Collections;
using Engine;
using GameClient;

namespace Game.Tests.Platform;

/// <summary>
/// A host whose method names differ from the game's ("host_" + name), whose answers the test sets per
/// function, and which keeps every call. Replies given through <see cref="Reply"/> arrive in the next frame.
/// </summary>
public sealed class ScriptedHost : INativeHost, INativeHostInstance
{
    // The function ids the host side knows them by; 9 and 40 are not used.
    public static readonly string?[] GameNames =
    {
        "ins", "setCallback", "reportEvent", "getChannelName", "getPkgType", "getDeviceID", "getDeviceInfo", "getChannelID",
        "getCountryID", null, "init", "login", "logout", "order", "restore", "openUserCenter", "quit", "openWebView", "review",
        "moreGame", "initAds", "isVideoAdsReady", "showVideoAds", "showInterAds", "showBannerAds", "hideBannerAds",
        "showNativeAds", "hideNativeAds", "showFloatAds", "hideFloatAds", "initLeaderboard", "showLeaderboard",
        "reportLeaderboard", "share", "vibrator", "connectSNS", "localNotification", "cleanNotification", "updatePrice",
        "home", null, "showBoxAds", "hideBoxAds", "cameraScan", "savePhoto", "checkCloudArchive", "uploadCloudArchive",
        "downloadCloudArchive", "updateAdsConfig",
    };

    /// <summary>The host's name for each id; a test may rename or remove one.</summary>
    public readonly string?[] Names = GameNames.Select(n => n == null ? null : "host_" + n).ToArray();

    /// <summary>Every call, by the game's function name ("getCountryID" when called by its plain name).</summary>
    public readonly List<(string Func, object?[] Args)> Calls = new();

    /// <summary>Answers by the game's function name; a missing entry answers null.</summary>
    public readonly Dictionary<string, Func<object?[], object?>> Answers = new();

    /// <summary>What "init" replies with; null: no reply ever.</summary>
    public string? InitReply = "{\"Config\":{}}";

    /// <summary>What "login" replies with; null: no reply ever.</summary>
    public string? LoginReply = "{\"openid\":\"open-1\",\"name\":\"Tester\"}";

    public INativeCallback? Callback { get; private set; }

    public ScriptedHost()
    {
        Answers["getChannelName"] = _ => "test channel";
        Answers["getChannelID"] = _ => 7;
        Answers["getPkgType"] = _ => "test";
        Answers["getDeviceID"] = _ => "device-1";
        Answers["getDeviceInfo"] = _ => "{\"model\":\"probe\"}";
        Answers["getCountryID"] = _ => "FR";
    }

    public string? GetFunc(int id) => id >= 0 && id < Names.Length ? Names[id] : null;

    public object? InvokeStatic(string method, object?[] args) => method == Names[0] ? this : throw new MissingMethodException(method);

    public object? Invoke(string method, object?[] args)
    {
        var func = method == "getCountryID" ? "getCountryID" : GameName(method);
        Calls.Add((func, args));
        switch (func)
        {
            case "setCallback":
                Callback = (INativeCallback)args[0]!;
                return null;
            case "init":
                if (InitReply != null) Reply((int)args[0]!, InitReply);
                return null;
            case "login":
                if (LoginReply != null) Reply((int)args[1]!, LoginReply);
                return null;
        }
        return Answers.TryGetValue(func, out var answer) ? answer(args) : null;
    }

    /// <summary>Answers callback <paramref name="id"/> in the next frame.</summary>
    public void Reply(int id, string content) => Routines.Run(Later(() => Callback!.onCallback(id, content)));

    public int CountCalls(string func) => Calls.Count(c => c.Func == func);

    private string GameName(string method)
    {
        var id = Array.IndexOf(Names, method);
        if (id < 0) throw new MissingMethodException("ScriptedHost has no method " + method);
        return GameNames[id]!;
    }

    private static IEnumerator Later(Action a)
    {
        yield return null;
        a();
    }
}
