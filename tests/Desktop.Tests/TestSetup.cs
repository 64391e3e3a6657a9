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
        KeepFrames();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
        LoggedErrors.CheckTeardown();
    }

    // A window test's frames are its only evidence when it fails on another machine: CI names a folder to keep them in.
    private void KeepFrames()
    {
        var keep = Environment.GetEnvironmentVariable("WINDOW_TEST_FRAMES");
        if (string.IsNullOrEmpty(keep) || !Directory.Exists(DataDir)) return;
        Directory.CreateDirectory(keep);
        foreach (var png in Directory.EnumerateFiles(DataDir, "*.png", SearchOption.AllDirectories))
            File.Copy(png, Path.Combine(keep, $"{GetType().Name}-{Path.GetFileNameWithoutExtension(png)}-{Guid.NewGuid().ToString("N")[..6]}.png"));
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
