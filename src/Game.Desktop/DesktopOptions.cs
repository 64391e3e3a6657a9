using System.Globalization;

namespace Game.Desktop;

/// <summary>The command line of the desktop program.</summary>
internal sealed class DesktopOptions
{
    public const string Usage =
        "Options:\n" +
        "  --frames N               quit after N frames\n" +
        "  --screenshot FILE        save the last frame as PNG before quitting\n" +
        "  --headless               run without a window\n" +
        "  --data-dir DIR           the player's data folder (default: GAME_DATA_DIR, else ~/.local/share/ThrottleBrawl)\n" +
        "  --server URL             account mode against the web API at URL (for example http://127.0.0.1:8080/);\n" +
        "                           without it, the \"Server\" of settings.json in the data folder, else single-player\n" +
        "  --fps-report             print frame-time figures at exit\n" +
        "  --check-screenshot FILE  exit 0 when the PNG shows a drawn frame, 1 when it is blank\n" +
        "  --scene NAME             open a developer scene instead of the game (TestTrack or CombatTrack)\n" +
        "  --race LEVEL             start a race on a shipped level (scene name or folder) once the garage is reached\n" +
        "  --race-mode MODE         racing, elimination, timing, racing-prop or elimination-prop\n" +
        "                           (with --race; racing when not given)\n" +
        "  --laps N                 laps of that race (with --race; 1 when not given)\n" +
        "  --autopilot              the player's bike rides itself (with --race)\n" +
        "  --quality high|low       the graphics quality the player's settings take before that race\n" +
        "                           (with --race; the settings' own value when not given)\n" +
        "  --size WxH               the window's size in pixels (1280x720 when not given)\n" +
        "  --developer              turn the developer switch on (developer keys, telemetry; named on screen)\n" +
        "  --skip-opening           start at the game: no opening title, no language question (checks, benchmarks)\n" +
        "  --gallery DIR            open every common screen in turn and save each as PNG under DIR,\n" +
        "                           at 1280x720 and 1920x1080\n" +
        "  --depth-camera SOURCE    ride by body tracking with the simulated depth camera (no real one is\n" +
        "                           supported): 'puppet' (keys H J K I Q E Z X P, right mouse button) or a\n" +
        "                           skeleton recording (a .jsonl file, or the name of one under content/recordings)\n" +
        "  --help                   this text";

    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Headless { get; private set; }
    public string? DataDir { get; private set; }
    public bool FpsReport { get; private set; }
    public bool SkipOpening { get; private set; }
    public string? CheckScreenshot { get; private set; }
    public bool Help { get; private set; }
    public string? Scene { get; private set; }
    public bool Developer { get; private set; }
    public string? Gallery { get; private set; }
    public string? Race { get; private set; }
    public GameClient.GameMode RaceMode { get; private set; } = GameClient.GameMode.Racing;
    public int Laps { get; private set; } = 1;
    public bool Autopilot { get; private set; }
    public GameClient.GameQuality? Quality { get; private set; }
    public (int W, int H)? Size { get; private set; }
    public string? DepthCamera { get; private set; }
    public string? Server { get; private set; }

    /// <exception cref="ArgumentException">An unknown option, a missing or bad value, or options that cannot go together.</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        bool modeGiven = false, lapsGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--frames":
                    var text = Value(args, ref i, a);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new ArgumentException($"--frames needs a whole number of at least 1, not '{text}'");
                    o.Frames = n;
                    break;
                case "--screenshot": o.Screenshot = Value(args, ref i, a); break;
                case "--headless": o.Headless = true; break;
                case "--data-dir": o.DataDir = Value(args, ref i, a); break;
                case "--fps-report": o.FpsReport = true; break;
                case "--skip-opening": o.SkipOpening = true; break;
                case "--check-screenshot": o.CheckScreenshot = Value(args, ref i, a); break;
                case "--scene": o.Scene = Value(args, ref i, a); break;
                case "--developer": o.Developer = true; break;
                case "--gallery": o.Gallery = Value(args, ref i, a); break;
                case "--race": o.Race = Value(args, ref i, a); break;
                case "--server":
                    var server = Value(args, ref i, a);
                    if (!IsWebAddress(server)) throw new ArgumentException($"--server needs an http or https address such as http://127.0.0.1:8080/, not '{server}'");
                    o.Server = server;
                    break;
                case "--race-mode":
                    var mode = Value(args, ref i, a);
                    modeGiven = true;
                    o.RaceMode = mode.ToLowerInvariant() switch
                    {
                        "racing" => GameClient.GameMode.Racing,
                        "elimination" => GameClient.GameMode.Elimination,
                        "timing" => GameClient.GameMode.Timing,
                        "racing-prop" => GameClient.GameMode.RacingProp,
                        "elimination-prop" => GameClient.GameMode.EliminationProp,
                        _ => throw new ArgumentException($"--race-mode is racing, elimination, timing, racing-prop or elimination-prop, not '{mode}'"),
                    };
                    break;
                case "--laps":
                    var laps = Value(args, ref i, a);
                    lapsGiven = true;
                    if (!int.TryParse(laps, NumberStyles.None, CultureInfo.InvariantCulture, out var l) || l < 1 || l > 9)
                        throw new ArgumentException($"--laps needs a whole number from 1 to 9, not '{laps}'");
                    o.Laps = l;
                    break;
                case "--autopilot": o.Autopilot = true; break;
                case "--quality":
                    var q = Value(args, ref i, a);
                    o.Quality = q.ToLowerInvariant() switch
                    {
                        "high" => GameClient.GameQuality.High,
                        "low" => GameClient.GameQuality.Low,
                        _ => throw new ArgumentException($"--quality is high or low, not '{q}'"),
                    };
                    break;
                case "--size":
                    var size = Value(args, ref i, a);
                    var parts = size.Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 320 || h < 240)
                        throw new ArgumentException($"--size is WIDTHxHEIGHT of at least 320x240, not '{size}'");
                    o.Size = (w, h);
                    break;
                case "--depth-camera": o.DepthCamera = Value(args, ref i, a); break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException($"Unknown option '{a}'");
            }
        }
        if (o.Autopilot && o.Race == null) throw new ArgumentException("--autopilot goes with --race");
        if (o.Quality != null && o.Race == null) throw new ArgumentException("--quality goes with --race");
        if (modeGiven && o.Race == null) throw new ArgumentException("--race-mode goes with --race");
        if (lapsGiven && o.Race == null) throw new ArgumentException("--laps goes with --race");
        if (o.Race != null && o.Scene != null) throw new ArgumentException("--race starts the game; it cannot go with --scene");
        if (o.Headless && o.Screenshot != null) throw new ArgumentException("--screenshot needs a window; it cannot go with --headless");
        if (o.Gallery != null && (o.Headless || o.Scene != null))
            throw new ArgumentException("--gallery draws the game's own screens in a window; it cannot go with --headless or --scene");
        if (o.Screenshot != null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException("--screenshot writes PNG: the file name must end in .png");
        return o;
    }

    /// <summary>An absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>
    /// Null when <paramref name="path"/> is, or can be made, a folder the program can write in; otherwise one
    /// line saying why not, naming <paramref name="option"/>.
    /// </summary>
    public static string? FolderProblem(string option, string path)
    {
        var full = Path.GetFullPath(path);
        if (File.Exists(full)) return $"{option} {path}: that is a file, not a folder";
        try
        {
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, ".write-check-" + Environment.ProcessId);
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{option} {path}: cannot write there ({ex.Message})";
        }
    }

    /// <summary>Null when <paramref name="level"/> names one of <paramref name="levels"/> (scene names) or its folder; otherwise the line that lists them.</summary>
    public static string? RaceLevelProblem(string level, IReadOnlyList<string> levels)
    {
        foreach (var l in levels)
            if (GameUI.RaceLauncher.Names(l, level)) return null;
        return $"--race {level}: no such level; the levels are {string.Join(", ", levels)} (or their folders, {string.Join(", ", levels.Select(RaceScene.FolderOf).Distinct())})";
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{option} needs a value");
        return args[++i];
    }
}
