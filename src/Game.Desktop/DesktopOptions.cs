/*
 * Turns the desktop program's arguments into one object of typed, checked settings, and holds the
 * help text and two start-up checks, for a folder and for a level name. Parse reads the list once
 * from left to right, taking each option's value through Value and whole numbers mostly through
 * Whole. Rules that involve several options wait until the list is read, so the order of options
 * does not matter. A bad command line leaves Parse as an ArgumentException worded for the player,
 * while FolderProblem and RaceLevelProblem return their line, with null meaning no problem.
 * DesktopSettings applies IsWebAddress to the addresses in the settings file too, so both sources
 * obey one rule.
 */
using System.Globalization;

namespace Game.Desktop;

/// <summary>The command line of the desktop program.</summary>
internal sealed class DesktopOptions
{
    /// <summary>The race types' command-line names: "a, b or c".</summary>
    private static string ModeNames => Names(GameClient.GameModes.All);

    /// <summary>
    /// Joins the option names for a sentence: a, b, c become "a, b or c", and two become "a or b".
    /// The help text lists every mode with it, and Parse the narrower set a room allows.
    /// </summary>
    private static string Names(IEnumerable<GameClient.GameModeInfo> modes)
    {
        // Made a list because the count and the last element are both needed below.
        var names = modes.Select(m => m.Option).ToList();
        return names.Count < 2 ? string.Concat(names) : string.Join(", ", names.Take(names.Count - 1)) + " or " + names[^1];
    }

    /// <summary>
    /// Built once, when the type is initialised. The mode names come from the game's own table, but
    /// the other ranges and defaults are typed in by hand, while Parse takes the room limits from
    /// CreateRoomDialog: a change to those constants, or to the 1 to 9 laps in Parse, needs the
    /// text changed here as well.
    /// </summary>
    public static readonly string Usage =
        "Options:\n" +
        "  --frames N               quit after N frames\n" +
        "  --screenshot FILE        save the last frame as PNG before quitting\n" +
        "  --headless               run without a window\n" +
        "  --data-dir DIR           the player's data folder (default: GAME_DATA_DIR, else ~/.local/share/ThrottleBrawl)\n" +
        "  --server URL             account mode against the web API at URL (for example http://127.0.0.1:8080/);\n" +
        "                           without it, the \"Server\" of settings.json in the data folder, else single-player\n" +
        "  --game-service URL       the game-service platform (sessions, events, pay orders) at URL (for example\n" +
        "                           http://127.0.0.1:8070); without it, the \"GameService\" of settings.json, else the\n" +
        "                           host configuration's \"GameServiceURL\", which ships empty: no game service\n" +
        "  --fps-report             print frame-time figures at exit\n" +
        "  --check-screenshot FILE  exit 0 when the PNG shows a drawn frame, 1 when it is blank\n" +
        "  --scene NAME             open a developer scene instead of the game (TestTrack, CombatTrack, TrackView or TestBike)\n" +
        "  --race LEVEL             start a race on a shipped level (scene name or folder) once the garage is reached\n" +
        "  --race-mode MODE         " + ModeNames + "\n" +
        "                           (with --race, or racing or racing-prop with --create-room; racing when not given)\n" +
        "  --laps N                 laps of that race (with --race, 1 to 9, 1 when not given;\n" +
        "                           or with --create-room, 1 to 3, 2 when not given)\n" +
        "  --autopilot              the player's bike rides itself (with --race, --create-room or --join-room)\n" +
        "  --quality high|low       the graphics quality the player's settings take before that race\n" +
        "                           (with --race; the settings' own value when not given)\n" +
        "  --lobby HOST:PORT        the online lobby server (for example 127.0.0.1:11097) instead of the configuration's\n" +
        "  --create-room            go online unattended and create a room, wait until it is full and race it;\n" +
        "                           prints \"online room ID seat N\" and, once the race is over,\n" +
        "                           \"online result {...}\" (finishing order, rewards), then quits\n" +
        "  --join-room ID           the same, joining the room with that id instead\n" +
        "  --seats N                riders of the created room, robots included, 2 to 6 (with --create-room; 6)\n" +
        "  --robots N               at most N robots keep their seats (with --create-room; robots fill open seats)\n" +
        "  --track LEVEL            the created room's level (with --create-room; a random one when not given)\n" +
        "  --size WxH               the window's size in pixels (1280x720 when not given)\n" +
        "  --developer              turn the developer switch on (developer keys, telemetry; named on screen)\n" +
        "  --skip-opening           start at the game: no opening title, no language question (checks, benchmarks)\n" +
        "  --gallery DIR            open every common screen in turn and save each as PNG under DIR,\n" +
        "                           at 1280x720 and 1920x1080\n" +
        "  --depth-camera SOURCE    ride by body tracking with the simulated depth camera (no real one is\n" +
        "                           supported): 'puppet' (keys H J K I Q E Z X P, right mouse button) or a\n" +
        "                           skeleton recording (a .jsonl file, or the name of one under content/recordings)\n" +
        "  --help                   this text";

    /// <summary>
    /// For this and the other nullable properties, null means the option was not given, which the
    /// checks at the end of Parse rely on. When present it is at least 1.
    /// </summary>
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
    /// <summary>
    /// Has a default, so the value alone cannot show whether --race-mode was given; Parse keeps a
    /// flag for that.
    /// </summary>
    public GameClient.GameMode RaceMode { get; private set; } = GameClient.GameMode.Racing;
    /// <summary>
    /// Stays 1 unless --laps is given or a room is created; Parse then sets it, to 2 for a room
    /// without --laps.
    /// </summary>
    public int Laps { get; private set; } = 1;
    public bool Autopilot { get; private set; }
    public GameClient.GameQuality? Quality { get; private set; }
    public (int W, int H)? Size { get; private set; }
    public string? DepthCamera { get; private set; }
    public string? Server { get; private set; }
    public string? GameService { get; private set; }
    public string? Lobby { get; private set; }
    public bool CreateRoom { get; private set; }
    public string? JoinRoom { get; private set; }
    /// <summary>
    /// Starts at the largest room, so --create-room alone asks for a full-sized one. With
    /// --join-room the option is refused and this default stays.
    /// </summary>
    public int Seats { get; private set; } = GameUI.CreateRoomDialog.MaxSeats;
    public int? Robots { get; private set; }
    public string? Track { get; private set; }

    /// <summary>The program drives itself into a room race.</summary>
    public bool Online => CreateRoom || JoinRoom != null;

    /// <exception cref="ArgumentException">An unknown option, a missing or bad value, or options that cannot go together.</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        // These record that an option was typed, even with its default value: "--seats" with the
        // maximum but no --create-room must still be refused.
        bool modeGiven = false, seatsGiven = false;
        // Held as text because the allowed range depends on --create-room, which may come later in
        // the list.
        string? lapsText = null;
        // Value moves i past the value it takes, so each turn starts at an option. A repeated
        // option overwrites the earlier one, so the last wins.
        for (var i = 0; i < args.Count; i++)
        {
            // Matched exactly, case included.
            var a = args[i];
            switch (a)
            {
                case "--frames":
                    var text = Value(args, ref i, a);
                    // NumberStyles.None takes digits only: "-5", "+5", " 5" and "1,000" fail, and
                    // so does a number too big for an int. The invariant culture keeps the result
                    // the same on every system.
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
                    // Checked here but stored as typed, without normalising.
                    if (!IsWebAddress(server)) throw new ArgumentException($"--server needs an http or https address such as http://127.0.0.1:8080/, not '{server}'");
                    o.Server = server;
                    break;
                case "--game-service":
                    var service = Value(args, ref i, a);
                    if (!IsWebAddress(service)) throw new ArgumentException($"--game-service needs an http or https address such as http://127.0.0.1:8070, not '{service}'");
                    o.GameService = service;
                    break;
                case "--race-mode":
                    var mode = Value(args, ref i, a);
                    modeGiven = true;
                    // Named gives null for a name it does not know, which becomes the error
                    // listing the valid ones.
                    o.RaceMode = (GameClient.GameModes.Named(mode) ?? throw new ArgumentException($"--race-mode is {ModeNames}, not '{mode}'")).Mode;
                    break;
                case "--laps":
                    lapsText = Value(args, ref i, a);
                    break;
                case "--lobby":
                    var lobby = Value(args, ref i, a);
                    // Called only for its FormatException: the parsed result is dropped and the
                    // text itself is kept.
                    try { GameClient.Lobby.ParseAddress(lobby); }
                    catch (FormatException) { throw new ArgumentException($"--lobby needs host:port such as 127.0.0.1:11097, not '{lobby}'"); }
                    o.Lobby = lobby;
                    break;
                case "--create-room": o.CreateRoom = true; break;
                case "--join-room": o.JoinRoom = Value(args, ref i, a); break;
                case "--seats":
                    o.Seats = Whole(a, Value(args, ref i, a), GameUI.CreateRoomDialog.MinSeats, GameUI.CreateRoomDialog.MaxSeats);
                    seatsGiven = true;
                    break;
                // The upper limit is one below the largest room, so a player's seat remains there.
                // The room's actual size is compared after the loop, since --seats may follow.
                case "--robots": o.Robots = Whole(a, Value(args, ref i, a), 0, GameUI.CreateRoomDialog.MaxSeats - 1); break;
                case "--track": o.Track = Value(args, ref i, a); break;
                case "--autopilot": o.Autopilot = true; break;
                case "--quality":
                    var q = Value(args, ref i, a);
                    // The value is compared in lower case, so "High" works, unlike the option
                    // names.
                    o.Quality = q.ToLowerInvariant() switch
                    {
                        "high" => GameClient.GameQuality.High,
                        "low" => GameClient.GameQuality.Low,
                        _ => throw new ArgumentException($"--quality is high or low, not '{q}'"),
                    };
                    break;
                case "--size":
                    var size = Value(args, ref i, a);
                    // Only a small x separates the two: "1280x720" gives two parts, while
                    // "1280X720" gives one and "1280x720x1" three, and both are refused.
                    var parts = size.Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 320 || h < 240)
                        throw new ArgumentException($"--size is WIDTHxHEIGHT of at least 320x240, not '{size}'");
                    o.Size = (w, h);
                    break;
                case "--depth-camera": o.DepthCamera = Value(args, ref i, a); break;
                // Only sets the flag: the arguments after it are still read, and the checks below
                // still run.
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException($"Unknown option '{a}'");
            }
        }
        // Comes first so that the next message can name the one room option in use.
        if (o.CreateRoom && o.JoinRoom != null) throw new ArgumentException("--create-room and --join-room cannot go together");
        if (o.Online && (o.Race != null || o.Scene != null || o.Gallery != null))
            throw new ArgumentException($"{(o.CreateRoom ? "--create-room" : "--join-room")} starts the game online; it cannot go with --race, --scene or --gallery");
        if (o.Autopilot && o.Race == null && !o.Online) throw new ArgumentException("--autopilot goes with --race, --create-room or --join-room");
        if (o.Quality != null && o.Race == null) throw new ArgumentException("--quality goes with --race");
        if (modeGiven && o.Race == null && !o.CreateRoom) throw new ArgumentException("--race-mode goes with --race or --create-room");
        if (lapsText != null && o.Race == null && !o.CreateRoom) throw new ArgumentException("--laps goes with --race or --create-room");
        // The message names the first offender in the order seats, robots, track, even when
        // several were given.
        if (!o.CreateRoom && (seatsGiven || o.Robots != null || o.Track != null))
            throw new ArgumentException($"{(seatsGiven ? "--seats" : o.Robots != null ? "--robots" : "--track")} goes with --create-room");
        if (o.CreateRoom)
        {
            // The room's own limits apply here. A race cannot be meant as well, because --race
            // with a room option was refused above.
            o.Laps = lapsText != null ? Whole("--laps", lapsText, GameUI.CreateRoomDialog.MinLaps, GameUI.CreateRoomDialog.MaxLaps) : 2;
            // A room offers only the modes in GameModeOpts, so one that Named accepted can still
            // be refused here.
            if (modeGiven && Array.IndexOf(GameClient.Lobby.GameModeOpts, o.RaceMode) < 0)
                throw new ArgumentException("--race-mode of a room is " + Names(GameClient.Lobby.GameModeOpts.Select(m => GameClient.GameModes.Of(m)!)));
            // With robots not given the comparison with null is false, so nothing is refused.
            // "--seats 3 --robots 3" fails and "--seats 3 --robots 2" passes; at the default size
            // the earlier limit already suffices.
            if (o.Robots >= o.Seats) throw new ArgumentException($"--robots {o.Robots} leaves no seat of {o.Seats} for a player");
        }
        else if (lapsText != null) o.Laps = Whole("--laps", lapsText, 1, 9);
        if (o.Race != null && o.Scene != null) throw new ArgumentException("--race starts the game; it cannot go with --scene");
        if (o.Headless && o.Screenshot != null) throw new ArgumentException("--screenshot needs a window; it cannot go with --headless");
        if (o.Gallery != null && (o.Headless || o.Scene != null))
            throw new ArgumentException("--gallery draws the game's own screens in a window; it cannot go with --headless or --scene");
        if (o.Screenshot != null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException("--screenshot writes PNG: the file name must end in .png");
        return o;
    }

    /// <summary>
    /// Both bounds are allowed: with 1 and 9, "9" passes and "10" fails. Signs, spaces and numbers
    /// that overflow are refused with the same message.
    /// </summary>
    private static int Whole(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new ArgumentException($"{option} needs a whole number from {min} to {max}, not '{text}'");
        return n;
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
        // A relative path counts from the current directory; the messages keep the path as it was
        // typed.
        var full = Path.GetFullPath(path);
        // Tested first to give a clearer line than the error that creating a folder over a file
        // would raise.
        if (File.Exists(full)) return $"{option} {path}: that is a file, not a folder";
        try
        {
            // Does nothing when the folder exists, and otherwise creates it with its missing
            // parents. It stays on disk afterwards.
            Directory.CreateDirectory(full);
            // The process id keeps two running copies from using the same probe file.
            var probe = Path.Combine(full, ".write-check-" + Environment.ProcessId);
            // An existing folder may still be closed to writing, which creating it would not
            // reveal, so an empty file is really written and then removed.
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
    public static string? RaceLevelProblem(string level, IReadOnlyList<string> levels, string option = "--race")
    {
        // The first match ends the search; the level list is put into words only on failure.
        foreach (var l in levels)
            if (GameUI.RaceLauncher.Names(l, level)) return null;
        // Distinct names a folder once when several levels share it.
        return $"{option} {level}: no such level; the levels are {string.Join(", ", levels)} (or their folders, {string.Join(", ", levels.Select(RaceScene.FolderOf).Distinct())})";
    }

    /// <summary>
    /// Takes the argument after the option and leaves i on it. For "--frames 30" at 0 it returns
    /// "30" with i at 1, and the loop goes on at 2.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        // A following "--" means the value was forgotten: "--race --autopilot" reports --race
        // instead of taking "--autopilot" as a level. A single dash passes, so "-5" reaches the
        // number check and fails there.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{option} needs a value");
        return args[++i];
    }
}
