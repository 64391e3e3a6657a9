/*
 * Pins down the command line, the level and folder checks and the settings file of the desktop
 * program. `DesktopOptions.Parse` judges the arguments alone and throws on a bad one.
 * `RaceLevelProblem` and `FolderProblem` look at levels and disk, and return a message, or null
 * when all is well. `DesktopSettings` reads the server addresses from a JSON file and throws when
 * it is malformed. Messages are compared word for word, so rewording one means changing it here
 * too.
 */
using Game.Desktop;

namespace Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = DesktopOptions.Parse(new[] { "--frames", "300", "--screenshot", "/tmp/a.png", "--data-dir", "d", "--fps-report" });
        Assert.Equal(300, o.Frames);
        Assert.Equal("/tmp/a.png", o.Screenshot);
        Assert.Equal("d", o.DataDir);
        Assert.True(o.FpsReport);
        Assert.False(o.Headless);

        var h = DesktopOptions.Parse(new[] { "--headless", "--frames", "5" });
        Assert.True(h.Headless);
        Assert.Null(h.Screenshot);
        Assert.Equal("x.png", DesktopOptions.Parse(new[] { "--check-screenshot", "x.png" }).CheckScreenshot);
        // An option that was not given stays null, which keeps it apart from any value a user
        // could type.
        Assert.Null(DesktopOptions.Parse(Array.Empty<string>()).Frames);

        var dev = DesktopOptions.Parse(new[] { "--scene", "TestTrack", "--developer" });
        Assert.Equal("TestTrack", dev.Scene);
        Assert.True(dev.Developer);
        Assert.False(DesktopOptions.Parse(Array.Empty<string>()).Developer);
        Assert.True(DesktopOptions.Parse(new[] { "--skip-opening" }).SkipOpening);
        Assert.False(DesktopOptions.Parse(Array.Empty<string>()).SkipOpening);
        Assert.Equal("shots", DesktopOptions.Parse(new[] { "--gallery", "shots" }).Gallery);
    }

    /// <summary>
    /// Each row holds a command line and the full message it must give. A following word that
    /// starts with two dashes is not taken as a value, so `--frames --headless` lacks one, while
    /// `-3` is taken and then fails the range. Other rows cover options that need or exclude one
    /// another, and limits that depend on the kind of race: a room allows 1 to 3 laps, `--race`
    /// allows 1 to 9. Robots must leave at least one seat, so 3 robots in 3 seats are refused.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { new[] { "--frames" }, "--frames needs a value" },
        { new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, not '0'" },
        { new[] { "--frames", "-3" }, "--frames needs a whole number of at least 1, not '-3'" },
        { new[] { "--frames", "ten" }, "--frames needs a whole number of at least 1, not 'ten'" },
        { new[] { "--frames", "--headless" }, "--frames needs a value" },
        { new[] { "--screenshot", "shot.jpg" }, "--screenshot writes PNG: the file name must end in .png" },
        { new[] { "--scene" }, "--scene needs a value" },
        { new[] { "--headless", "--screenshot", "shot.png" }, "--screenshot needs a window; it cannot go with --headless" },
        { new[] { "--data-dir" }, "--data-dir needs a value" },
        { new[] { "--fast" }, "Unknown option '--fast'" },
        { new[] { "--gallery" }, "--gallery needs a value" },
        { new[] { "--gallery", "shots", "--headless" }, "--gallery draws the game's own screens in a window; it cannot go with --headless or --scene" },
        { new[] { "--gallery", "shots", "--scene", "TestTrack" }, "--gallery draws the game's own screens in a window; it cannot go with --headless or --scene" },
        { new[] { "--race-mode", "timing" }, "--race-mode goes with --race or --create-room" },
        { new[] { "--laps", "3" }, "--laps goes with --race or --create-room" },
        { new[] { "--autopilot" }, "--autopilot goes with --race, --create-room or --join-room" },
        { new[] { "--lobby", "127.0.0.1" }, "--lobby needs host:port such as 127.0.0.1:11097, not '127.0.0.1'" },
        { new[] { "--lobby", "lobby:99999" }, "--lobby needs host:port such as 127.0.0.1:11097, not 'lobby:99999'" },
        { new[] { "--join-room" }, "--join-room needs a value" },
        { new[] { "--create-room", "--join-room", "r1" }, "--create-room and --join-room cannot go together" },
        { new[] { "--join-room", "r1", "--race", "Harbour" }, "--join-room starts the game online; it cannot go with --race, --scene or --gallery" },
        { new[] { "--create-room", "--gallery", "shots" }, "--create-room starts the game online; it cannot go with --race, --scene or --gallery" },
        { new[] { "--join-room", "r1", "--seats", "4" }, "--seats goes with --create-room" },
        { new[] { "--robots", "2" }, "--robots goes with --create-room" },
        { new[] { "--join-room", "r1", "--track", "Canyon" }, "--track goes with --create-room" },
        { new[] { "--join-room", "r1", "--laps", "2" }, "--laps goes with --race or --create-room" },
        { new[] { "--create-room", "--seats", "7" }, "--seats needs a whole number from 2 to 6, not '7'" },
        { new[] { "--create-room", "--laps", "4" }, "--laps needs a whole number from 1 to 3, not '4'" },
        { new[] { "--create-room", "--robots", "-1" }, "--robots needs a whole number from 0 to 5, not '-1'" },
        { new[] { "--create-room", "--seats", "3", "--robots", "3" }, "--robots 3 leaves no seat of 3 for a player" },
        { new[] { "--create-room", "--race-mode", "elimination" }, "--race-mode of a room is racing or racing-prop" },
        { new[] { "--race", "Harbour", "--laps", "12" }, "--laps needs a whole number from 1 to 9, not '12'" },
        { new[] { "--race", "Harbour", "--race-mode", "drag" }, "--race-mode is racing, elimination, timing, racing-prop or elimination-prop, not 'drag'" },
        { new[] { "--size", "100x100" }, "--size is WIDTHxHEIGHT of at least 320x240, not '100x100'" },
        { new[] { "--server", "127.0.0.1:8080" }, "--server needs an http or https address such as http://127.0.0.1:8080/, not '127.0.0.1:8080'" },
        { new[] { "--server", "ftp://example.org/" }, "--server needs an http or https address such as http://127.0.0.1:8080/, not 'ftp://example.org/'" },
        { new[] { "--game-service", "8070" }, "--game-service needs an http or https address such as http://127.0.0.1:8070, not '8070'" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void Bad_command_lines_are_refused_with_their_reason(string[] args, string message)
    {
        // `Throws` accepts this exact exception type only, not a derived one. The message must
        // match in full, so the exception cannot carry a parameter name, which .NET would append
        // to its text.
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args)).Message);
    }

    [Fact]
    public void Help_and_account_server_are_read_and_the_help_names_every_option()
    {
        Assert.True(DesktopOptions.Parse(new[] { "--help" }).Help);
        Assert.True(DesktopOptions.Parse(new[] { "-h" }).Help);
        Assert.Equal("http://127.0.0.1:8080/", DesktopOptions.Parse(new[] { "--server", "http://127.0.0.1:8080/" }).Server);
        Assert.Null(DesktopOptions.Parse(Array.Empty<string>()).Server);
        Assert.Equal("http://127.0.0.1:8070", DesktopOptions.Parse(new[] { "--game-service", "http://127.0.0.1:8070" }).GameService);
        Assert.Null(DesktopOptions.Parse(Array.Empty<string>()).GameService);
        // The two spaces before and the one after tie the match to an option's own entry: without
        // the last space, `--race` would be found in `--race-mode`. The list is kept by hand, so a
        // new option must be added here to be covered.
        foreach (var option in new[] { "--frames", "--screenshot", "--headless", "--data-dir", "--server", "--game-service", "--fps-report", "--check-screenshot",
                     "--scene", "--race", "--race-mode", "--laps", "--autopilot", "--size", "--developer", "--skip-opening", "--gallery", "--help",
                     "--lobby", "--create-room", "--join-room", "--seats", "--robots", "--track" })
            Assert.Contains("  " + option + " ", DesktopOptions.Usage);
    }

    [Fact]
    public void A_room_race_is_read_with_its_lobby_seats_robots_track_laps_and_mode()
    {
        // Every setting of a room is given a value other than its default, so that one which is
        // ignored shows up in the comparison below.
        var create = DesktopOptions.Parse(new[] { "--lobby", "127.0.0.1:4000", "--create-room", "--seats", "4", "--robots", "2",
            "--track", "Canyon", "--laps", "1", "--race-mode", "racing-prop", "--autopilot", "--headless" });
        Assert.True(create.Online && create.CreateRoom && create.Autopilot);
        Assert.Equal(("127.0.0.1:4000", 4, 2, "Canyon", 1, GameClient.GameMode.RacingProp),
            (create.Lobby, create.Seats, create.Robots, create.Track, create.Laps, create.RaceMode));
        // The defaults of a bare `--create-room`: six seats, two laps and plain racing. Robots and
        // track stay null, so later code can tell "not chosen" from a choice such as 0 robots.
        var plain = DesktopOptions.Parse(new[] { "--create-room" });
        Assert.Equal((6, (int?)null, (string?)null, 2, GameClient.GameMode.Racing), (plain.Seats, plain.Robots, plain.Track, plain.Laps, plain.RaceMode));
        var join = DesktopOptions.Parse(new[] { "--join-room", "a-room" });
        Assert.True(join.Online && !join.CreateRoom);
        Assert.Equal("a-room", join.JoinRoom);
        // A lobby address alone does not start the game online; that takes `--create-room` or
        // `--join-room`.
        Assert.False(DesktopOptions.Parse(new[] { "--lobby", "lobby.example:11097" }).Online);
        // Nine laps are fine for `--race`, though a room stops at three.
        Assert.Equal(9, DesktopOptions.Parse(new[] { "--race", "Harbour", "--laps", "9" }).Laps);
        // The third argument names the option at fault, so one check serves both `--track` and
        // `--race`, which is used when it is left out.
        Assert.Equal("--track Moon: no such level; the levels are Harbour_1 (or their folders, Harbour)",
            DesktopOptions.RaceLevelProblem("Moon", new[] { "Harbour_1" }, "--track"));
    }

    /// <summary>
    /// A level may be given by its full name or by its folder, the part before the underscore, and
    /// case does not matter for the folder: `canyon` finds `Canyon_1`. An unknown name gives a
    /// message that lists both forms in the order of `levels`.
    /// </summary>
    [Fact]
    public void A_race_level_is_checked_against_the_shipped_levels()
    {
        var levels = new[] { "Harbour_1", "Canyon_1", "Guide_1" };
        Assert.Null(DesktopOptions.RaceLevelProblem("canyon", levels));
        Assert.Null(DesktopOptions.RaceLevelProblem("Harbour_1", levels));
        Assert.Equal("--race Moon: no such level; the levels are Harbour_1, Canyon_1, Guide_1 (or their folders, Harbour, Canyon, Guide)",
            DesktopOptions.RaceLevelProblem("Moon", levels));
    }

    [Fact]
    public void Data_and_gallery_folders_must_be_writable_folders()
    {
        var root = Path.Combine(Path.GetTempPath(), "options-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "x");
            var fresh = Path.Combine(root, "new", "data");

            // The check has a side effect: it creates the folder along with its missing parents.
            // The folder must be empty afterwards, so nothing used to try out writing may be left
            // behind.
            Assert.Null(DesktopOptions.FolderProblem("--data-dir", fresh));
            Assert.True(Directory.Exists(fresh));
            Assert.Empty(Directory.GetFileSystemEntries(fresh));
            Assert.Equal($"--data-dir {file}: that is a file, not a folder", DesktopOptions.FolderProblem("--data-dir", file));
            // A folder cannot be made below a plain file. Only the start of the message is
            // compared, because the text in the brackets comes from the system.
            Assert.StartsWith($"--gallery {file}/shots: cannot write there (", DesktopOptions.FolderProblem("--gallery", Path.Combine(file, "shots")));
            // Linux lets nobody create entries in `/proc`, not even root, so this case fails to
            // write whoever runs the tests.
            Assert.StartsWith("--data-dir /proc/options-test: cannot write there (", DesktopOptions.FolderProblem("--data-dir", "/proc/options-test"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void The_settings_file_names_the_account_server()
    {
        var dir = Path.Combine(Path.GetTempPath(), "settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, DesktopSettings.FileName);
        // Puts the settings file into the wanted state, then reads the account server from it.
        // Null stands for no file at all; deleting one that is not there does no harm.
        string? Read(string? text)
        {
            if (text == null) File.Delete(file);
            else File.WriteAllText(file, text);
            return DesktopSettings.Server(dir);
        }
        try
        {
            // A missing file, a missing entry and an empty entry all mean that no server is set,
            // and none of them is an error.
            Assert.Null(Read(null));
            Assert.Null(Read("{}"));
            Assert.Null(Read("{\"Server\": \"\"}"));
            Assert.Equal("http://127.0.0.1:8080/", Read("{\"Server\": \"http://127.0.0.1:8080/\"}"));
            // Text cut off in the middle is not JSON. The next case is valid JSON but an array, so
            // it gets a message of its own that shows the expected form.
            Assert.StartsWith($"{file}: cannot be read as JSON (", Assert.Throws<InvalidDataException>(() => Read("{\"Server\": ")).Message);
            Assert.Equal($"{file}: must hold a JSON object such as {{\"Server\": \"http://127.0.0.1:8080/\"}}",
                Assert.Throws<InvalidDataException>(() => Read("[1]")).Message);
            // The message names the file and the entry, so the player can tell which setting to
            // correct.
            Assert.Equal($"{file}: \"Server\" needs an http or https address, not 'localhost'",
                Assert.Throws<InvalidDataException>(() => Read("{\"Server\": \"localhost\"}")).Message);
            // the game service beside it, on its own
            Read("{\"Server\": \"http://127.0.0.1:8080/\", \"GameService\": \"http://127.0.0.1:8070\"}");
            Assert.Equal("http://127.0.0.1:8070", DesktopSettings.GameService(dir));
            // Reading `Server` does not look at the other entry, so `Read` returns normally here
            // although the game service address is bad. The error comes only when `GameService` is
            // asked for, and `ws` is refused because just http and https count.
            Read("{\"GameService\": \"ws://x\"}");
            Assert.Equal($"{file}: \"GameService\" needs an http or https address, not 'ws://x'",
                Assert.Throws<InvalidDataException>(() => DesktopSettings.GameService(dir)).Message);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
