using System.Collections.Concurrent;

namespace Servers.Web;

/// <summary>
/// So many units per address in each fixed window of the server's clock (password hashes per minute, new
/// accounts per hour), kept in this process: the embedded store's budgets. Thread-safe; windows that ended are
/// dropped as the table grows.
/// </summary>
public sealed class AddressBudget
{
    private const int PruneAbove = 4096;

    private readonly ConcurrentDictionary<string, Window> _windows = new(StringComparer.Ordinal);

    private sealed class Window
    {
        public long Start;
        public int Used;
    }

    /// <summary>Takes <paramref name="units"/> from the address's window; false, taking nothing, when they do not fit.</summary>
    public bool TryTake(string address, long now, long windowSeconds, int permits, int units = 1)
    {
        if (units <= 0) return true;
        var length = Math.Max(1L, windowSeconds);
        if (_windows.Count > PruneAbove) Prune(now, length);
        var window = _windows.GetOrAdd(address, _ => new Window { Start = now });
        lock (window)
        {
            if (now - window.Start >= length || now < window.Start)
            {
                window.Start = now;
                window.Used = 0;
            }
            if (window.Used + units > permits) return false;
            window.Used += units;
            return true;
        }
    }

    private void Prune(long now, long length)
    {
        foreach (var (address, window) in _windows)
            if (now - window.Start >= length) _windows.TryRemove(address, out _);
    }
}
