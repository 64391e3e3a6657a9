using System.Diagnostics;
using System.Globalization;

namespace Game.Bench;

/// <summary>
/// Resident memory of the desktop program's Release build in a window (under the display it is given): a race on
/// a shipped track with the player's bike on the autopilot, and the main menu alone. The process's status is read
/// every 100 ms while it runs (peak and last resident set, split into anonymous, file-backed and shared pages); the
/// program's own exit line gives its managed heap after a full collection. "Late" is the median resident set over
/// the last third of the run, well after the load (the race or the menu as it stays).
/// </summary>
public static class MemoryBenchmark
{
    private const int Runs = 3;
    private const string ExitPrefix = "Memory at exit:";

    private readonly record struct Sample(long Rss, long Anon, long File, long Shmem);

    public static void Run(string[] args)
    {
        var program = StartupBenchmark.FindProgram();
        var i = Array.IndexOf(args, "--memory");
        var level = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : "Harbour";
        Measure(program, "main menu", 600);
        Measure(program, "race on " + level, 1500, "--race", level, "--autopilot");
    }

    private static void Measure(string program, string what, int frames, params string[] extra)
    {
        var peaks = new List<long>();
        var lates = new List<long>();
        for (var r = 0; r < Runs; r++)
        {
            var (peak, late, exit) = Once(program, frames, extra);
            peaks.Add(peak.Rss / 1024);
            lates.Add(late.Rss / 1024);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  {0}, run {1}: peak resident {2} MB; late {3} MB (anonymous {4}, files {5}, shared {6}); {7}",
                what, r + 1, peak.Rss / 1024, late.Rss / 1024, late.Anon / 1024, late.File / 1024, late.Shmem / 1024, exit));
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}, windowed, {1} frames, medians of {2} runs: late resident {3} MB ({4}), peak {5} MB ({6})",
            what, frames, Runs, Median(lates), string.Join(", ", lates), Median(peaks), string.Join(", ", peaks)));
    }

    private static long Median(List<long> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static (Sample Peak, Sample Late, string Exit) Once(string program, int frames, string[] extra)
    {
        var data = Path.Combine(Path.GetTempPath(), "memorybench-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--data-dir", data, "--skip-opening", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fps-report" })
            start.ArgumentList.Add(a);
        foreach (var a in extra) start.ArgumentList.Add(a);
        var exit = "(no memory line)";
        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + program);
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null && e.Data.StartsWith(ExitPrefix, StringComparison.Ordinal)) exit = e.Data[ExitPrefix.Length..].Trim();
            };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var samples = new List<Sample>();
            while (!process.HasExited)
            {
                if (Read(process.Id) is { Rss: > 0 } s) samples.Add(s);
                Thread.Sleep(100);
            }
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException("The program ended with " + process.ExitCode);
            if (samples.Count < 3) throw new InvalidOperationException("The program ended before its memory could be read");
            var peak = samples.MaxBy(static s => s.Rss);
            // the last samples may catch the window closing
            var late = samples.GetRange(samples.Count * 2 / 3, samples.Count - samples.Count * 2 / 3 - 1).OrderBy(static s => s.Rss).ToList();
            return (peak, late[late.Count / 2], exit);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static Sample? Read(int pid)
    {
        long rss = 0, anon = 0, file = 0, shmem = 0;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kb(line);
                else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shmem = Kb(line);
            }
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        return new Sample(rss, anon, file, shmem);
    }

    private static long Kb(string line)
    {
        var digits = line.AsSpan(line.IndexOf(':') + 1).Trim();
        var end = digits.IndexOf(' ');
        return long.Parse(end < 0 ? digits : digits[..end], CultureInfo.InvariantCulture);
    }
}
