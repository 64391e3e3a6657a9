using Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Desktop.Tests;

/// <summary>A fresh engine and a fresh data folder per test.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly string DataDir;

    protected EngineTest()
    {
        Engine.Raylib.RaylibHost.KeepWindowForProcess = true;
        EngineLoop.ResetAll();
        DataDir = Path.Combine(Path.GetTempPath(), "desktoptest-" + Guid.NewGuid().ToString("N"));
        Application.persistentDataPath = DataDir;
        Debug.WriteToConsole = false;
    }

    public virtual void Dispose()
    {
        EngineLoop.ResetAll();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
        LoggedErrors.CheckTeardown();
    }

    /// <summary>The repository's shipped content folder.</summary>
    public static string RepoContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "Fonts")) && File.Exists(Path.Combine(d.FullName, "Game.sln"))) return c;
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found above the test binaries");
    }
}
