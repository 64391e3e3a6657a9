/*
 * Starts the desktop game from its command line and turns the outcome into a process exit code.
 * Main checks the options, sets the data and content paths, opens the log, settles the server
 * addresses and then hands over to a windowed or a headless run. Both runs create their host, call
 * Boot to start the game or a developer scene, and then drive frames until a limit or a quit.
 * Static fields carry the addresses from Main to Boot, and the online launcher from Boot to the
 * exit code. Code 2 means a refused option or setting, 1 a failed run or check.
 */
using System.Diagnostics;
using Engine;
using Engine.Raylib;

namespace Game.Desktop;

internal static class Program
{
    private const string Title = GameUI.LoadingBoard.Title;
    /// <summary>
    /// Headless frames left out of the allocation average, so start-up work does not count; a run
    /// of 60 frames or fewer gets no average.
    /// </summary>
    private const int WarmUpFrames = 60;

    private static int Main(string[] args)
    {
        DesktopOptions o;
        try { o = DesktopOptions.Parse(args); }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (o.Help) { Console.WriteLine(DesktopOptions.Usage); return 0; }
        // Checking a picture returns here, before a data folder is chosen or a log opened.
        if (o.CheckScreenshot != null) return CheckScreenshot(o.CheckScreenshot);

        if (o.Scene != null && !DeveloperScenes.Contains(o.Scene))
        {
            Console.Error.WriteLine($"No developer scene '{o.Scene}'; there is: {string.Join(", ", DeveloperScenes)}");
            return 2;
        }
        DeveloperSwitch.On = o.Developer;
        // a review run never touches the player's own profile
        var dataDir = o.DataDir != null ? Path.GetFullPath(o.DataDir)
            : o.Gallery != null ? Path.Combine(Path.GetTempPath(), "throttle-gallery-" + Environment.ProcessId)
            : Application.DefaultDataPath();
        // The gallery folder is checked only when the data folder has no problem, so one message
        // is printed at a time.
        var problem = DesktopOptions.FolderProblem(o.DataDir != null ? "--data-dir" : "The data folder", o.DataDir ?? dataDir)
            ?? (o.Gallery != null ? DesktopOptions.FolderProblem("--gallery", o.Gallery) : null);
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        // Must be set before StartLog and the DesktopSettings reads below, which work from this
        // path.
        Application.persistentDataPath = dataDir;
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        StartLog();
        try
        {
            // The command line wins: the settings in the data folder are read only for an address
            // it leaves out, and unreadable settings end the start with code 2.
            _accountServer = o.Server ?? DesktopSettings.Server(Application.persistentDataPath);
            _gameService = o.GameService ?? DesktopSettings.GameService(Application.persistentDataPath);
        }
        catch (InvalidDataException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
        // With both options given only the --race level is checked; with neither, the default pair
        // has a null Item2 and the check is skipped.
        var levelOption = o.Race != null ? ("--race", o.Race) : o.Track != null ? ("--track", o.Track) : default;
        if (levelOption.Item2 != null &&
            DesktopOptions.RaceLevelProblem(levelOption.Item2, GameUI.RaceLauncher.ShippedLevels(GameBoot.DatabaseName), levelOption.Item1) is { } level)
        {
            Console.Error.WriteLine(level);
            return 2;
        }

        return o.Headless ? RunHeadless(o) : RunWindowed(o);
    }

    /// <summary>
    /// Both addresses are set by Main before Boot reads them; null means that neither the options
    /// nor the settings gave one.
    /// </summary>
    private static string? _accountServer;
    private static string? _gameService;
    /// <summary>
    /// Set by Boot for an online run only; while it is null the run's exit code falls back to 0.
    /// </summary>
    private static GameUI.OnlineLauncher? _online;

    /// <summary>Everything logged goes to the log file in the data folder; the console shows warnings and errors only.</summary>
    private static void StartLog()
    {
        Engine.Debug.ConsoleLevel = LogType.Warning;
        // a damaged data folder is put right before the log file opens in it
        GameBoot.OpenDataFolder();
        Engine.Debug.Log($"[Desktop] {Title} started; data folder {Application.persistentDataPath}");
    }


    /// <summary>
    /// The names Main accepts for a developer scene. Boot registers the same four, so a new scene
    /// needs an entry here and a Register call there.
    /// </summary>
    private static readonly string[] DeveloperScenes = { TestTrackScene.SceneName, CombatTrackScene.SceneName, TrackViewScene.SceneName, TestBikeScene.SceneName };

    /// <summary>The game's entry point: attaches the host application, registers the scenes and loads the first, or opens a developer scene.</summary>
    private static void Boot(DesktopOptions o)
    {
        // the host reports payments to the game service and hands the game the same address
        var host = new DesktopHostBridge();
        // With no address given, the host keeps the GameServiceUrl it was created with.
        if (_gameService != null) host.GameServiceUrl = _gameService;
        GameClient.NativeHost.Install(host);
        DeveloperBadge.Create();
        if (o.Scene == null)
        {
            // a quick race, the gallery and checks go straight to the game; a player's start opens with the film
            GameBoot.Start(_accountServer, o.Developer, opening: !o.SkipOpening && o.Race == null && o.Gallery == null && !o.Online,
                // an unattended room race goes straight to the garage, not into the first-race tutorial
                story: !o.Online);
            if (o.DepthCamera != null) DesktopDepthCamera.Attach(o.DepthCamera);
            if (o.Race != null)
            {
                var launcher = GameUI.RaceLauncher.Create(o.Race, o.RaceMode, o.Laps, 5, o.Autopilot);
                launcher.Developer = o.Developer;
                launcher.Quality = o.Quality;
            }
            // An online run passes the lobby address through its launcher, so PointLobby is needed
            // only for a run without one.
            if (o.Online) _online = StartOnline(o);
            else if (o.Lobby != null) PointLobby(o.Lobby);
            return;
        }
        // Developer scenes skip GameBoot.Start and only connect; they must be registered before
        // LoadScene looks one up by name.
        GameBoot.Connect();
        TestTrackScene.Register();
        CombatTrackScene.Register();
        TrackViewScene.Register();
        TestBikeScene.Register();
        SceneManager.LoadScene(o.Scene);
    }

    /// <summary>
    /// Options that were left out become an empty string, or -1 for the robot cap, so the launcher
    /// gets no nulls from here.
    /// </summary>
    private static GameUI.OnlineLauncher StartOnline(DesktopOptions o)
    {
        var online = GameUI.OnlineLauncher.Create();
        online.LobbyAddress = o.Lobby ?? "";
        online.JoinRoom = o.JoinRoom ?? "";
        online.Seats = o.Seats;
        online.RobotCap = o.Robots ?? -1;
        online.Track = o.Track ?? "";
        online.Laps = o.Laps;
        online.Mode = o.RaceMode;
        online.Autopilot = o.Autopilot;
        online.Output = Console.Out;
        return online;
    }

    /// <summary>The lobby address for the online button, once the client has read its configuration.</summary>
    private static void PointLobby(string address)
    {
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action? once = null;
        once = () =>
        {
            // Runs after each presented frame until the client is ready, then removes itself, so
            // the address is set once.
            if (!GameClient.Client.IsInited) return;
            EngineLoop.Present -= once;
            GameClient.Client.Config.PvpURL = address;
        };
        EngineLoop.Present += once;
    }

    /// <summary>
    /// The exit code is decided in order: a failed gallery, then a missing screenshot, then the
    /// online launcher's own code.
    /// </summary>
    private static int RunWindowed(DesktopOptions o)
    {
        RaylibHost host;
        try { host = new RaylibHost(Title); }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"{ex.Message}. Run under a display (for example xvfb-run) or with --headless.");
            return 1;
        }
        using var _ = host;
        host.ScreenshotPath = o.Screenshot;
        if (o.Size is var (sw, sh)) host.SetWindowSize(sw, sh);
        Boot(o);
        LogFirstMenuFrame();
        MemorySettle.Attach();
        Gallery? gallery = null;
        if (o.Gallery != null)
        {
            var go = new GameObject("Gallery");
            // Keeps the gallery object alive while it moves through scenes; a scene load would
            // otherwise destroy it.
            EngineObject.DontDestroyOnLoad(go);
            gallery = go.AddComponent<Gallery>();
            gallery.Host = host;
            gallery.Folder = Path.GetFullPath(o.Gallery);
        }
        var frames = host.Run(o.Frames ?? -1);
        EngineLoop.ApplicationQuit();
        if (gallery != null)
        {
            Console.WriteLine($"Gallery: {gallery.Saved.Count} screenshots under {gallery.Folder}");
            foreach (var f in gallery.Failed) Console.Error.WriteLine("Gallery: " + f);
            foreach (var f in gallery.Layout) Console.Error.WriteLine("Layout: " + f);
            // A gallery that saved nothing fails too, even with no error listed. This return comes
            // before the screenshot and frame reports.
            if (gallery.Failed.Count > 0 || gallery.Layout.Count > 0 || gallery.Saved.Count == 0) return 1;
        }

        var failed = false;
        if (o.Screenshot != null)
        {
            var (w, h, colours) = host.ScreenshotInfo;
            // A width of 0 means that no picture was saved.
            if (w == 0)
            {
                Console.Error.WriteLine($"No screenshot was saved to {o.Screenshot}");
                failed = true;
            }
            else Console.WriteLine($"Screenshot {o.Screenshot}: {w}x{h}, {colours} distinct colours");
        }
        if (o.FpsReport)
        {
            Console.WriteLine($"Ran {frames} frames; {host.DrawCalls} meshes drawn in the last; sound device {(host.AudioReady ? "ready" : "absent (silent)")}");
            Console.WriteLine(host.Stats.Report());
            Console.WriteLine(MemoryReport());
        }
        return failed ? 1 : _online?.ExitCode ?? 0;
    }

    /// <summary>
    /// Steps the game without a window, as fast as it can offline and at wall-clock pace online.
    /// </summary>
    private static int RunHeadless(DesktopOptions o)
    {
        var host = new HeadlessHost();
        Boot(o);
        LogFirstMenuFrame();
        MemorySettle.Attach();
        var limit = o.Frames ?? int.MaxValue;
        var stats = new FrameStats(o.Frames ?? 4096);
        var frames = 0;
        var freq = (double)Stopwatch.Frequency;
        // Stays -1 until the warm-up is over, which marks that there is no steady figure to
        // report.
        var steadyFrom = -1L;
        // Online, the other riders' time is the wall clock's: frames keep its pace instead of running ahead.
        var paceTicks = o.Online ? (long)(host.FrameDelta * freq) : 0L;
        // The moment the next frame should end. It moves on by a fixed step, so a slightly late
        // frame is made up by shorter sleeps and the pace does not drift.
        var due = Stopwatch.GetTimestamp();
        while (frames < limit && !Application.quitRequested)
        {
            // Counts this thread's allocations only; what other threads allocate is not in the
            // average.
            if (frames == WarmUpFrames) steadyFrom = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            frames++;
            var ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / freq;
            stats.Add(ms, ms);
            if (paceTicks == 0) continue;
            due += paceTicks;
            var ahead = due - Stopwatch.GetTimestamp();
            // Converts stopwatch ticks to TimeSpan ticks: at 1,000,000,000 per second, 5,000,000
            // ticks ahead become 50,000, a 5 ms sleep. Up to ten frames late, the loop catches up
            // by not sleeping; beyond that the schedule restarts from now, so a long stall is not
            // followed by a rush of frames.
            if (ahead > 0) Thread.Sleep(TimeSpan.FromTicks(ahead * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            else if (-ahead > 10 * paceTicks) due = Stopwatch.GetTimestamp();
        }
        // Taken before ApplicationQuit so that shutdown allocations stay out. A run of 160 frames
        // divides by 100.
        if (steadyFrom >= 0 && frames > WarmUpFrames)
            stats.SteadyBytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - steadyFrom) / (double)(frames - WarmUpFrames);
        EngineLoop.ApplicationQuit();
        if (o.FpsReport)
        {
            Console.WriteLine($"Ran {frames} frames headless");
            Console.WriteLine(stats.Report());
            Console.WriteLine(MemoryReport());
        }
        return _online?.ExitCode ?? 0;
    }

    public const string MemoryLinePrefix = "Memory at exit:";

    /// <summary>The process's resident memory now and at its peak, and the managed heap after a full collection.</summary>
    private static string MemoryReport()
    {
        // Both stay 0 where /proc/self/status does not exist, as on systems other than Linux, and
        // the report then shows 0.0 MB for them.
        long rss = 0, hwm = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = StatusKb(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = StatusKb(line);
            }
        }
        catch (IOException) { }
        // The forced collection comes first, so the total leaves out garbage and the GC
        // information read next is as recent as that collection.
        var live = GC.GetTotalMemory(forceFullCollection: true);
        var info = GC.GetGCMemoryInfo();
        // Heap figures are in bytes and need this divisor; the status figures are already in
        // kilobytes and are divided by 1024.
        const double mb = 1024 * 1024;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0} managed heap {1:F1} MB live, {2:F1} MB committed; resident {3:F1} MB, peak {4:F1} MB",
            MemoryLinePrefix, live / mb, info.TotalCommittedBytes / mb, rss / 1024.0, hwm / 1024.0);
    }

    /// <summary>
    /// Takes the number between the colon and the unit: "VmRSS:   20480 kB" gives 20480. Text that
    /// does not parse gives 0.
    /// </summary>
    private static long StatusKb(string line)
    {
        var digits = line.AsSpan(line.IndexOf(':') + 1).Trim();
        var end = digits.IndexOf(' ');
        return long.TryParse(end < 0 ? digits : digits[..end], out var kb) ? kb : 0;
    }

    public const string MenuShownLine = "[Desktop] main menu drawn";

    /// <summary>Logs once when the first frame showing the main menu has been presented, with the time since the process started.</summary>
    private static void LogFirstMenuFrame()
    {
        Action? once = null;
        once = () =>
        {
            // The menu counts as shown only when its board is active and the loading board is
            // gone; until then the check repeats each frame.
            if (GameUI.MainBoard.Ins is not { } board || !board.gameObject.activeInHierarchy || GameUI.LoadingBoard.Ins != null) return;
            EngineLoop.Present -= once;
            // Both times are local, so the difference is the time elapsed since the process began,
            // including runtime start-up before Main.
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Engine.Debug.Log($"{MenuShownLine} {since.TotalMilliseconds:F0} ms after the process started");
        };
        EngineLoop.Present += once;
    }

    /// <summary>
    /// Returns 0 for a drawn picture and 1 for a blank or unreadable one, so a script can test the
    /// exit code.
    /// </summary>
    private static int CheckScreenshot(string path)
    {
        var (w, h, colours) = ImageCheck.Inspect(path);
        if (w == 0)
        {
            Console.Error.WriteLine($"{path}: not a readable picture");
            return 1;
        }
        // A picture with exactly MinimumColours colours still counts as drawn.
        var drawn = colours >= ImageCheck.MinimumColours;
        Console.WriteLine($"{path}: {w}x{h}, {colours} distinct colours: {(drawn ? "drawn" : "blank")}");
        return drawn ? 0 : 1;
    }
}
