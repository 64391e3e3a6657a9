namespace Engine;

/// <summary>Process-wide facts: where the player's data and the shipped content live, and the quit flow.</summary>
public static class Application
{
    private static string? _persistentDataPath;
    private static string? _contentPath;

    /// <summary>The user's data folder (preferences, saves, logs, patches). One setting decides it:
    /// the GAME_DATA_DIR environment variable, else the platform's per-user data folder.
    /// Tests set it to a fresh temporary folder before anything reads it.</summary>
    public static string persistentDataPath
    {
        get
        {
            if (_persistentDataPath == null)
            {
                _persistentDataPath = DefaultDataPath();
                Directory.CreateDirectory(_persistentDataPath);
            }
            return _persistentDataPath;
        }
        set
        {
            _persistentDataPath = value;
            Directory.CreateDirectory(value);
        }
    }

    /// <summary>The data folder used when none is set: GAME_DATA_DIR, else the per-user data folder. Creates nothing.</summary>
    public static string DefaultDataPath()
    {
        var env = Environment.GetEnvironmentVariable("GAME_DATA_DIR");
        return !string.IsNullOrEmpty(env)
            ? env
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "ThrottleBrawl");
    }

    /// <summary>The shipped content folder (resources root). Defaults to "content" beside the executable.</summary>
    public static string contentPath
    {
        get => _contentPath ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => _contentPath = value;
    }

    /// <summary>Streaming files live under the content folder's "StreamingAssets".</summary>
    public static string streamingAssetsPath => Path.Combine(contentPath, "StreamingAssets");

    /// <summary>True while the game loop runs (the game is not in an authoring tool).</summary>
    public static bool isPlaying { get; internal set; } = true;

    public static int targetFrameRate { get; set; } = 60;

    /// <summary>The device's language, as a culture name ("en-US", "zh-CN" ...).</summary>
    public static string systemLanguage { get; set; } = System.Globalization.CultureInfo.CurrentUICulture.Name;

    public static string version { get; set; } = "1.0.0";

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop after the current frame.</summary>
    public static bool quitRequested { get; internal set; }

    public static void Quit() => quitRequested = true;

    internal static void ResetForTests()
    {
        quitRequested = false;
    }
}
