using System.Collections.Concurrent;
using System.Diagnostics;

namespace Online.Tests;

/// <summary>
/// The desktop program started as its own process, as a player's machine runs it: its own data folder, the
/// console lines it writes kept for the test. Disposing ends it (and only it) if it is still running.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();

    public string DataDir { get; }
    public string Name { get; }

    private GameProcess(string name, string dataDir, IEnumerable<string> args)
    {
        Name = name;
        DataDir = dataDir;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Game.Desktop.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        foreach (var a in args) start.ArgumentList.Add(a);
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue("err: " + e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static GameProcess Start(string name, string dataDir, params string[] args) => new(name, dataDir, args);

    public IReadOnlyCollection<string> Lines => _lines;

    /// <summary>What the process wrote, and the end of its log file, for a failure message.</summary>
    public string Story()
    {
        var log = Path.Combine(DataDir, "logs", "game.log");
        var tail = File.Exists(log) ? string.Join("\n", File.ReadLines(log).TakeLast(40)) : "(no log)";
        return $"--- {Name} console:\n{string.Join("\n", _lines)}\n--- {Name} log:\n{tail}";
    }

    /// <summary>The first line starting with <paramref name="prefix"/>, waiting up to <paramref name="seconds"/>; null when none came.</summary>
    public string? WaitForLine(string prefix, double seconds)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed.TotalSeconds < seconds)
        {
            var line = _lines.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
            if (line != null) return line;
            if (_process.HasExited) break;
            Thread.Sleep(50);
        }
        // lines written just before the exit arrive after it
        _process.WaitForExit(2000);
        return _lines.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>Whether the log file got a line containing <paramref name="text"/> within <paramref name="seconds"/>.</summary>
    public bool WaitForLog(string text, double seconds)
    {
        var log = Path.Combine(DataDir, "logs", "game.log");
        var until = Stopwatch.StartNew();
        while (until.Elapsed.TotalSeconds < seconds && !_process.HasExited)
        {
            try
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                if (reader.ReadToEnd().Contains(text, StringComparison.Ordinal)) return true;
            }
            catch (IOException) { }
            Thread.Sleep(200);
        }
        return false;
    }

    /// <summary>The exit code, or null when the process did not end within <paramref name="seconds"/>.</summary>
    public int? WaitForExit(double seconds)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds))) return null;
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            _process.WaitForExit(10_000);
        }
        _process.Dispose();
    }
}
