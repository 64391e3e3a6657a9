using System.Diagnostics;
using System.Globalization;
using Engine;
using GameClient;

namespace Game.Bench;

/// <summary>
/// A real start of the desktop program: a new process (the Release build of Game.Desktop, windowed under the
/// display it is given, or headless) from its launch until it logs that the first frame showing the main menu
/// was presented. The data folder is a returning player's (past the guides, so a start goes to the menu and not to
/// the training race); the first start in it, with no art cache yet, is reported apart; the rest reuse that
/// folder, as a player's second start does. Each process is ended once the menu is up.
/// </summary>
public static class StartupBenchmark
{
    private const string MenuLine = "[Desktop] main menu drawn";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static void Run(string[] args)
    {
        var headless = args.Contains("--headless");
        var program = FindProgram();
        var data = Path.Combine(Path.GetTempPath(), "startupbench-" + Guid.NewGuid().ToString("N"));
        try
        {
            PastTheGuides(data);
            var first = Once(program, data, headless);
            var times = new List<double>();
            for (var i = 0; i < 5; i++) times.Add(Once(program, data, headless));
            times.Sort();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "Start to the first drawn main-menu frame ({0}): median {1:F0} ms over {2} later starts ({3}); first start {4:F0} ms",
                headless ? "headless" : "windowed", times[times.Count / 2], times.Count,
                string.Join(", ", times.Select(t => t.ToString("F0", CultureInfo.InvariantCulture))), first));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static double Once(string program, string data, bool headless)
    {
        var log = Path.Combine(data, "logs", "game.log");
        if (File.Exists(log)) File.Delete(log);
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        if (headless) start.ArgumentList.Add("--headless");
        // the opening film and the language question wait for the player, not for the program
        start.ArgumentList.Add("--skip-opening");
        var sw = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + program);
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            while (!MenuLogged(log))
            {
                if (process.HasExited) throw new InvalidOperationException("The program ended (" + process.ExitCode + ") before the main menu was drawn");
                if (sw.Elapsed > Limit) throw new TimeoutException("No main menu within " + Limit.TotalSeconds + " s");
                Thread.Sleep(2);
            }
            return sw.Elapsed.TotalMilliseconds;
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }
    }

    /// <summary>Stores in <paramref name="data"/> the guides' document of a single-player player past every guide.</summary>
    private static void PastTheGuides(string data)
    {
        Directory.CreateDirectory(data);
        Engine.Application.persistentDataPath = data;
        Engine.Application.contentPath = FindContent();
        Prefs.FilePath = Path.Combine(data, "prefs.json");
        NativeHost.Install(new Game.StandIn.StandInHost(Path.Combine(Engine.Application.contentPath, "config", "HostConfig.json"), Path.Combine(data, "host")));
        try
        {
            var key = ModNative.GetDeviceID() + "Guide";
            const string done = "[\"[]\",\"[]\"]";
            ZephPlugin.Security.PlayerPrefsAES.SetString(key, done);
            Prefs.SetString(key, done);
            Prefs.Save();
        }
        finally
        {
            NativeHost.Install(null);
        }
    }

    private static bool MenuLogged(string log)
    {
        if (!File.Exists(log)) return false;
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Contains(MenuLine, StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
    }

    /// <summary>The desktop program's Release build next to this checkout.</summary>
    internal static string FindProgram()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var bin = Path.Combine(dir.FullName, "src", "Game.Desktop", "bin", "Release");
            if (!Directory.Exists(bin)) continue;
            var exe = Directory.GetFiles(bin, "Game.Desktop", SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault();
            if (exe != null) return exe;
        }
        throw new FileNotFoundException("No Release build of Game.Desktop: run dotnet build src/Game.Desktop -c Release first");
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
