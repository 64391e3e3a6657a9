using System.IO.Compression;
using System.Text;
using Engine;
using ZephPlugin;
using ZephPlugin.Localization;

namespace Game.Tests.Util;

/// <summary>
/// A fresh engine per test, with its own temporary data folder and content root, captured log lines and the
/// game's static helpers (language, text dictionary, clock) back at their start values.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    private readonly string _root;
    private readonly string _systemLanguage;

    protected readonly HeadlessHost Host = new();
    protected readonly string DataDir;
    protected readonly string ContentDir;
    protected readonly List<(LogType Type, string Text)> Logs = new();

    protected GameTestBase()
    {
        EngineLoop.ResetAll();
        _root = Path.Combine(Path.GetTempPath(), "gametest-" + Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(_root, "data");
        ContentDir = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(ContentDir, "Resources"));
        Application.persistentDataPath = DataDir;
        Application.contentPath = ContentDir;
        Prefs.FilePath = Path.Combine(DataDir, "prefs.json");
        Engine.Debug.WriteToConsole = false;
        Engine.Debug.MessageLogged += OnLog;
        _systemLanguage = Application.systemLanguage;
        ResetGameStatics();
        // every test starts from the program's own composition: riders, weapons, pickups, sounds and screens
        GameBoot.Connect();
    }

    public virtual void Dispose()
    {
        EngineLoop.ResetAll();
        Engine.Debug.MessageLogged -= OnLog;
        Application.systemLanguage = _systemLanguage;
        ResetGameStatics();
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
        LoggedErrors.CheckTeardown();
    }

    private static void ResetGameStatics()
    {
        ZephPlugin.Localization.Localization.Reset();
        LocalizedDict.Ins.UnLoad();
        GameClock.Source = null;
    }

    private void OnLog(LogType type, string text)
    {
        lock (Logs) Logs.Add((type, text));
    }

    /// <summary>The shipped text dictionaries, as the client loads them at start: screens built without a client still read real texts.</summary>
    protected static void LoadShippedTexts()
    {
        var content = Application.contentPath;
        Application.contentPath = TestPaths.ContentRoot;
        try { GameClient.ModLocalization.LoadTexts(); }
        finally { Application.contentPath = content; }
    }

    protected string ResourcesDir => Path.Combine(ContentDir, "Resources");

    protected static string PatchDir => ResManager.FullDownloadDir;

    /// <summary>Writes a shipped resource file under the content root ("UI/Board/MainBoard.json").</summary>
    protected void WriteResource(string relativePath, string text)
    {
        var file = Path.Combine(ResourcesDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Writes a file directly in the patch folder.</summary>
    protected static string WritePatchFile(string fileName, byte[] bytes)
    {
        Directory.CreateDirectory(PatchDir);
        var file = Path.Combine(PatchDir, fileName);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    /// <summary>A patch container holding the given text entries.</summary>
    protected static byte[] MakeZip(params (string Name, string Text)[] entries)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                using var s = zip.CreateEntry(name).Open();
                s.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return ms.ToArray();
    }

    protected bool Logged(LogType type, string contains)
    {
        lock (Logs) return Logs.Exists(l => l.Type == type && l.Text.Contains(contains, StringComparison.Ordinal));
    }

    protected int LogCount(string contains)
    {
        lock (Logs) return Logs.FindAll(l => l.Text.Contains(contains, StringComparison.Ordinal)).Count;
    }

    protected bool AnyErrors()
    {
        lock (Logs) return Logs.Exists(l => l.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>A scene object with a behaviour to host routines.</summary>
    protected static T NewBehaviour<T>(string name = "Host") where T : Component, new() => new GameObject(name).AddComponent<T>();

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step();
    }
}

/// <summary>A plain behaviour that only hosts routines.</summary>
public sealed class RoutineHost : Behaviour
{
}
