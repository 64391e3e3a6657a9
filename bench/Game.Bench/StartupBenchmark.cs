using System.Diagnostics;
using System.Globalization;
using Engine;
using GameClient;
using ZephPlugin.Localization;

namespace Game.Bench;

/// <summary>
/// Wall time of a headless start from <see cref="GameBoot.Start"/> until "Garage" is active and the start-up
/// has finished, each run in a fresh data folder (so it includes building the static database, as a first
/// start does). The first run warms the JIT and is reported apart.
/// </summary>
public static class StartupBenchmark
{
    private const int MaxFrames = 2000;

    public static void Run(int warmRuns = 5)
    {
        var content = FindContent();
        var oldConsole = Engine.Debug.WriteToConsole;
        var oldLanguage = Engine.Application.systemLanguage;
        Engine.Debug.WriteToConsole = false;
        var times = new List<double>();
        var frames = 0;
        double first = 0;
        try
        {
            for (var i = 0; i <= warmRuns; i++)
            {
                var (ms, f) = Once(content);
                if (i == 0) first = ms;
                else times.Add(ms);
                frames = f;
            }
        }
        finally
        {
            Engine.Debug.WriteToConsole = oldConsole;
            Engine.Application.systemLanguage = oldLanguage;
        }
        times.Sort();
        var median = times.Count == 0 ? first : times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "Start-up to Garage (headless, fresh data folder): median {0:F1} ms over {1} warm runs, {2} frames; first run {3:F1} ms",
            median, times.Count, frames, first));
    }

    private static (double Ms, int Frames) Once(string content)
    {
        var data = Path.Combine(Path.GetTempPath(), "startupbench-" + Guid.NewGuid().ToString("N"));
        EngineLoop.ResetAll();
        Engine.Application.persistentDataPath = data;
        Engine.Application.contentPath = content;
        Engine.Application.systemLanguage = "en-US";
        Prefs.FilePath = Path.Combine(data, "prefs.json");
        Resources.ClearCache();
        LocalizedDict.Ins.UnLoad();
        var host = new HeadlessHost();
        try
        {
            var sw = Stopwatch.StartNew();
            GameBoot.Start();
            var frames = 0;
            while (!(SceneManager.GetActiveScene().name == GameBoot.GarageScene && Client.Ins is { IsInitRunning: false }))
            {
                if (frames++ >= MaxFrames) throw new InvalidOperationException("Start-up did not reach Garage within " + MaxFrames + " frames");
                host.Step();
            }
            sw.Stop();
            if (!Client.IsInited) throw new InvalidOperationException("Start-up reached Garage without initialising the client");
            return (sw.Elapsed.TotalMilliseconds, frames);
        }
        finally
        {
            EngineLoop.ResetAll();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    public static string FindContent()
    {
        if (Directory.Exists(Path.Combine(Engine.Application.contentPath, "sql"))) return Engine.Application.contentPath;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "sql"))) return candidate;
        }
        throw new DirectoryNotFoundException("No folder with content/sql above " + AppContext.BaseDirectory);
    }
}
