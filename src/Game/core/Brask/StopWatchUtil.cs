using System.Diagnostics;

namespace BraskUtility;

/// <summary>Named stopwatches for timing set-up work: <see cref="Start"/> a name, then <see cref="Stop"/> it to log the time.</summary>
public static class StopWatchUtil
{
    public static readonly Dictionary<string, Stopwatch> watchs = new();

    public static void Start(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (watchs.ContainsKey(name)) throw new InvalidOperationException("Stopwatch \"" + name + "\" is already running");
        watchs[name] = Stopwatch.StartNew();
    }

    /// <summary>Logs the name and the elapsed whole milliseconds, and forgets the name.</summary>
    public static void Stop(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!watchs.Remove(name, out var watch)) throw new InvalidOperationException("Stopwatch \"" + name + "\" is not running");
        watch.Stop();
        Engine.Debug.Log(name + " : " + watch.ElapsedMilliseconds);
    }
}
