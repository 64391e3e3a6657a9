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
        "  --data-dir DIR           the player's data folder\n" +
        "  --fps-report             print frame-time figures at exit\n" +
        "  --check-screenshot FILE  exit 0 when the PNG shows a drawn frame, 1 when it is blank\n" +
        "  --scene NAME             open a developer scene instead of the game (TestTrack)\n" +
        "  --developer              turn the developer switch on (developer keys, telemetry)\n" +
        "  --help                   this text";

    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Headless { get; private set; }
    public string? DataDir { get; private set; }
    public bool FpsReport { get; private set; }
    public string? CheckScreenshot { get; private set; }
    public bool Help { get; private set; }
    public string? Scene { get; private set; }
    public bool Developer { get; private set; }

    /// <exception cref="ArgumentException">An unknown option, a missing or bad value, or options that cannot go together.</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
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
                case "--check-screenshot": o.CheckScreenshot = Value(args, ref i, a); break;
                case "--scene": o.Scene = Value(args, ref i, a); break;
                case "--developer": o.Developer = true; break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException($"Unknown option '{a}'");
            }
        }
        if (o.Headless && o.Screenshot != null) throw new ArgumentException("--screenshot needs a window; it cannot go with --headless");
        if (o.Screenshot != null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException("--screenshot writes PNG: the file name must end in .png");
        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{option} needs a value");
        return args[++i];
    }
}
