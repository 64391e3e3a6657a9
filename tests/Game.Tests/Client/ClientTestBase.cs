using Engine;
using Game;
using Game.StandIn;
using GameClient;
using GameUI;
using ZephPlugin.Data;
using ZephPlugin.Security;
using ZephPlugin.Localization;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Client;

/// <summary>
/// A fresh engine, data folder and text dictionary per test, the repository content, an English device, the
/// stand-in host attached to the native bridge, and helpers to boot the client headless.
/// </summary>
public abstract class ClientTestBase : IDisposable
{
    protected const int MaxBootFrames = 400;

    protected readonly HeadlessHost Host = new();
    protected readonly EngineSandbox Sandbox;
    private readonly Func<string, byte[]?> _dbLoader;
    private readonly string _language;

    protected ClientTestBase(string? contentRoot = null)
    {
        EngineLoop.ResetAll();
        ZephPlugin.DataFolder.Forget();
        Sandbox = new EngineSandbox(contentRoot);
        _dbLoader = DBUtil.LoadDatabaseResource;
        _language = Engine.Application.systemLanguage;
        Engine.Application.systemLanguage = "en-US";
        LocalizedDict.Ins.UnLoad();
        GUI.Backend = null;
        StandIn = NewHost();
        NativeHost.Install(StandIn);
        // the program's composition comes first, whether a test boots the whole client or a part of it
        GameBoot.Connect();
    }

    /// <summary>
    /// This device's player has been through every guide: a fresh profile would start into the first race at its
    /// first main menu, which only the tutorial's own tests want.
    /// </summary>
    protected static void PastTheGuides() => SaveGuidesDone(ModNative.GetDeviceID());

    /// <summary>The guides' document of a single-player player, as one past every guide left it.</summary>
    protected static void SaveGuidesDone(string uid)
    {
        var key = uid + "Guide";
        const string done = "[\"[]\",\"[]\"]";
        PlayerPrefsAES.SetString(key, done);
        Prefs.SetString(key, done);
        Prefs.Save();
    }

    /// <summary>The host the client talks to through its native bridge.</summary>
    protected StandInHost StandIn { get; private set; }

    /// <summary>A host as the desktop program makes one: the shipped settings, its identity in the data folder.</summary>
    private StandInHost NewHost()
    {
        // a game service someone runs on this machine's default port is no test's: tests that want one start their own
        GameBoot.Configure(BootSettings.Current with { GameServiceUrl = NoGameService });
        return new StandInHost(Path.Combine(Engine.Application.contentPath, "config", "HostConfig.json"), Path.Combine(Sandbox.DataDir, "host"))
        {
            GameServiceUrl = NoGameService,
        };
    }

    // read before the first test moves it
    private static readonly string ShippedGameService;

    static ClientTestBase() => ShippedGameService = BootSettings.Current.GameServiceUrl;

    /// <summary>The host and the client's game service exactly as shipped, with no test's address in between.</summary>
    protected void UseShippedHost()
    {
        GameBoot.Configure(BootSettings.Current with { GameServiceUrl = ShippedGameService });
        StandIn = new StandInHost(Path.Combine(Engine.Application.contentPath, "config", "HostConfig.json"), Path.Combine(Sandbox.DataDir, "host"));
        NativeHost.Install(StandIn);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds or <paramref name="seconds"/> of wall time pass: replies
    /// over real sockets arrive in real time, not in frames.</summary>
    protected bool UntilReal(Func<bool> done, double seconds = 20)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Host.Step();
            if (done()) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>An address where no game service answers (a refused connection).</summary>
    protected const string NoGameService = "http://127.0.0.1:1";

    /// <summary>
    /// Ends the program as a player closing the window does, then forgets every bit of process state (engine,
    /// texts, preferences in memory, the host) so the next boot knows only what is on disk.
    /// </summary>
    protected void QuitAndForget()
    {
        EngineLoop.ApplicationQuit();
        EngineLoop.ResetAll();
        LocalizedDict.Ins.UnLoad();
        Prefs.Reload();
        ZephPlugin.DataFolder.Forget();
        StandIn = NewHost();
        NativeHost.Install(StandIn);
    }

    public virtual void Dispose()
    {
        EngineLoop.ResetAll();
        NativeHost.Install(null);
        DBUtil.LoadDatabaseResource = _dbLoader;
        Engine.Application.systemLanguage = _language;
        LocalizedDict.Ins.UnLoad();
        Sandbox.Dispose();
        LoggedErrors.CheckTeardown();
    }

    /// <summary>The common dialog on top of the menu layer (a failed start reports there); fails when none shows.</summary>
    protected static GameUI.CommonDialog StartFailureDialog()
    {
        var top = GameUI.ModMenu.Ins?.TopGroup;
        var dialog = top?.Select(i => i.Instance != null ? i.Instance.GetComponent<GameUI.CommonDialog>() : null).FirstOrDefault(d => d != null);
        Assert.NotNull(dialog);
        return dialog!;
    }

    /// <summary>
    /// A start that failed still shows the main menu with its reason: without the texts and tables the start did not
    /// load, the menu logs what it misses.
    /// </summary>
    protected static void AllowTheMenuOfAFailedStart()
    {
        LoggedErrors.Allow("没有找到相应的本地化字符串:");
        LoggedErrors.Allow("[Item] the Item table has no ");
        LoggedErrors.Allow("[ModelShow] no show model ");
    }

    protected static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Registers the game's scenes, replacing the boot scene by one whose module children come from <paramref name="types"/>.</summary>
    protected static void StartWithModules(IEnumerable<Type> types)
    {
        GameBoot.RegisterScenes();
        SceneManager.Register(GameBoot.BootScene, () =>
        {
            var root = new GameObject("Client");
            root.AddComponent<ClientRoot>();
            foreach (var type in types)
            {
                var child = new GameObject(type.Name);
                child.transform.SetParent(root.transform, false);
                child.AddComponent(type);
            }
        });
        SceneManager.LoadSceneImmediate(GameBoot.BootScene);
    }

    /// <summary>The module table with some rows replaced by subclasses of the row's type.</summary>
    protected static List<Type> ModulesWith(params Type[] replacements)
    {
        var list = new List<Type>(ClientRoot.ModuleTypes);
        foreach (var r in replacements)
        {
            var i = list.FindIndex(t => t.IsAssignableFrom(r));
            Assert.True(i >= 0, r.Name + " replaces no module");
            list[i] = r;
        }
        return list;
    }

    /// <summary>Steps until "Garage" is the active scene and the client is no longer initialising.</summary>
    protected int RunToGarage()
    {
        var frames = 0;
        var reached = Host.RunUntil(() =>
        {
            frames++;
            return ActiveScene == GameBoot.GarageScene && ClientRoot.Ins is { IsInitRunning: false };
        }, MaxBootFrames);
        Assert.True(reached, "Garage not reached; active scene " + ActiveScene);
        return frames - 1;
    }

    /// <summary>Steps to "Garage" and returns the loading board's (text, progress) at the end of every frame where it changed.</summary>
    protected List<(string Text, float Progress)> RunToGarageRecordingBoard()
    {
        var seen = new List<(string, float)>();
        for (var i = 0; i < MaxBootFrames && !(ActiveScene == GameBoot.GarageScene && !ClientRoot.Ins!.IsInitRunning); i++)
        {
            Host.Step();
            var board = LoadingBoard.Ins;
            if (board == null) continue;
            var now = (board.Text, board.Progress);
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        }
        Assert.Equal(GameBoot.GarageScene, ActiveScene);
        return seen;
    }

    protected static string Progress(float p) => ClientRoot.ProgressText(p);

    /// <summary>The board values a full boot shows at frame ends with <paramref name="n"/> modules.</summary>
    protected static List<(string, float)> ExpectedBoard(int n)
    {
        var list = new List<(string, float)> { (Progress(0.1f), 0.1f) };
        for (var k = 1; k <= n; k++) list.Add(Fraction((float)k / n * 0.4f + 0.1f));
        for (var k = 1; k <= n; k++) list.Add(Fraction((float)k / n * 0.3f + 0.5f));
        list.Add(Fraction(0.99f));
        return list;

        static (string, float) Fraction(float p) => (Progress(p), p);
    }

    protected int CountLogs(string contains) =>
        Sandbox.Logged.Count(l => l.Text.Contains(contains, StringComparison.Ordinal));
}
