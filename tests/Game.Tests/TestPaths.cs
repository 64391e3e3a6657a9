using Engine;

namespace Game.Tests;

/// <summary>Where the repository's shipped content lives, and fresh temporary folders for tests.</summary>
public static class TestPaths
{
    private static readonly Lazy<string> Content = new(FindContent);

    /// <summary>The repository's "content" folder: the first folder above the test binaries that holds "content/sql".</summary>
    public static string ContentRoot => Content.Value;

    public static string SqlFolder => Path.Combine(ContentRoot, "sql");

    /// <summary>Creates an empty folder under the system's temp folder.</summary>
    public static string NewTempFolder(string prefix = "gametest")
    {
        var dir = Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "sql"))) return candidate;
        }
        throw new DirectoryNotFoundException("No folder with content/sql above " + AppContext.BaseDirectory);
    }
}

/// <summary>
/// One test's view of the engine's process-wide state: a fresh data folder and preference file, the
/// repository content (or another content folder), captured log lines, no console noise.
/// </summary>
public sealed class EngineSandbox : IDisposable
{
    private readonly string _oldContent;
    private readonly bool _oldConsole;

    public string DataDir { get; }
    private readonly List<(LogType Type, string Text)> _logged = new();

    /// <summary>The lines logged so far, as a copy: servers and receive threads log while a test reads.</summary>
    public List<(LogType Type, string Text)> Logged
    {
        get
        {
            lock (_logged) return new List<(LogType Type, string Text)>(_logged);
        }
    }

    /// <summary>Forgets the lines logged so far.</summary>
    public void ClearLogged()
    {
        lock (_logged) _logged.Clear();
    }

    public EngineSandbox(string? contentRoot = null)
    {
        _oldContent = Application.contentPath;
        _oldConsole = Engine.Debug.WriteToConsole;
        DataDir = TestPaths.NewTempFolder("gamedata");
        Application.persistentDataPath = DataDir;
        Application.contentPath = contentRoot ?? TestPaths.ContentRoot;
        Prefs.FilePath = Path.Combine(DataDir, "prefs.json");
        Engine.Resources.ClearCache();
        Engine.Debug.WriteToConsole = false;
        Engine.Debug.MessageLogged += OnLog;
    }

    public bool HasLog(LogType type, string contains)
        => Logged.Exists(l => l.Type == type && l.Text.Contains(contains, StringComparison.Ordinal));

    private void OnLog(LogType type, string text)
    {
        lock (_logged) _logged.Add((type, text));
    }

    public void Dispose()
    {
        Engine.Debug.MessageLogged -= OnLog;
        Engine.Debug.WriteToConsole = _oldConsole;
        Application.contentPath = _oldContent;
        Engine.Resources.ClearCache();
        Prefs.Reload();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Tests that change the engine's process-wide state run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine process state";
}
