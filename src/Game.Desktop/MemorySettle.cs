using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;

namespace Game.Desktop;

/// <summary>
/// When a loading board goes away (the boot reaching the menu, a race loaded), hands back what the loading left
/// behind: a full compacting collection that returns the managed heap's emptied regions, then the native heap's
/// free pages (the GL driver's and the libraries' scratch from the load). A race makes almost no garbage, so both
/// stay small until the next load. Not in a room race: the others' states keep coming during the pause, and
/// their bikes would jump as it ends.
/// </summary>
internal static class MemorySettle
{
    private static bool _loading;

    public static void Attach()
    {
        _loading = false;
        EngineLoop.Present -= Check;
        EngineLoop.Present += Check;
    }

    private static void Check()
    {
        var loading = GameUI.LoadingBoard.Ins != null;
        if (_loading && !loading && !CombatRace.IsOnline()) Settle();
        _loading = loading;
    }

    private static void Settle()
    {
        var start = Stopwatch.GetTimestamp();
        var before = Environment.WorkingSet;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux()) TrimNativeHeap();
        Engine.Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[Desktop] memory settled after loading in {0:F0} ms: resident {1} MB, now {2} MB",
            Stopwatch.GetElapsedTime(start).TotalMilliseconds, before >> 20, Environment.WorkingSet >> 20));
    }

    private static void TrimNativeHeap()
    {
        // glibc's; another C library simply keeps its pages
        try { _ = MallocTrim(0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
