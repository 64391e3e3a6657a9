using System.Globalization;

namespace Game.Bench;

/// <summary>CPU time of each of the process's threads by name (Linux: /proc/self/task), to tell the JIT's
/// compiler thread from the collector's and the timers'.</summary>
internal static class ThreadTimes
{
    /// <summary>Thread id to (name, CPU seconds); empty where /proc is missing.</summary>
    public static Dictionary<int, (string Name, double Seconds)> Read()
    {
        var all = new Dictionary<int, (string, double)>();
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc/self/task")) return all;
        var tick = 100.0; // USER_HZ on Linux
        foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var close = stat.LastIndexOf(')');
                var open = stat.IndexOf('(');
                var name = stat.Substring(open + 1, close - open - 1);
                var fields = stat[(close + 2)..].Split(' ');
                // after the name: state is field 0, utime 11, stime 12
                var cpu = (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / tick;
                all[int.Parse(Path.GetFileName(dir), CultureInfo.InvariantCulture)] = (name, cpu);
            }
            catch (IOException) { }
            catch (FormatException) { }
        }
        return all;
    }

    /// <summary>The CPU each thread name took between two readings, largest first, leaving out one thread (the race's).</summary>
    public static string Since(Dictionary<int, (string Name, double Seconds)> before, int skipThread, double against)
    {
        var byName = new Dictionary<string, double>();
        foreach (var (id, (name, seconds)) in Read())
        {
            if (id == skipThread) continue;
            var d = seconds - (before.TryGetValue(id, out var b) ? b.Seconds : 0);
            if (d <= 0) continue;
            byName[name] = byName.GetValueOrDefault(name) + d;
        }
        var parts = byName.OrderByDescending(kv => kv.Value)
            .Select(kv => string.Format(CultureInfo.InvariantCulture, "{0} {1:P0}", kv.Key, kv.Value / against));
        return string.Join(", ", parts);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    public static int CurrentThread()
    {
        try { return OperatingSystem.IsLinux() ? GetTid() : -1; }
        catch (EntryPointNotFoundException) { return -1; }
    }
}
