using System.Diagnostics;
using System.Globalization;
using Engine;
using GameClient;

namespace Game.Bench;

/// <summary>
/// Headless races as the game plays them: booted as the program boots, every shipped track in every race mode,
/// the real riders, weapons, pickups and props, bikes picked at random as a quick race picks them, frames of
/// 1/60 s with the physics at its fixed step. Reports simulated seconds per wall second, bytes allocated per
/// frame and collections per race, then a table of 2, 4, 6 and 8 bikes; the same again pinned to one core
/// (a child process under taskset, so the runtime's own threads share that core too).
/// </summary>
public static class RaceBenchmark
{
    private const int MaxFrames = 60 * 600;
    private static readonly GameMode[] Modes =
        { GameMode.Racing, GameMode.Elimination, GameMode.Timing, GameMode.RacingProp, GameMode.EliminationProp };
    private static readonly int[] BikeCounts = { 2, 4, 6, 8 };

    private readonly record struct Result(int Bikes, double Sim, double Wall, double Cpu, long Bytes, int Frames, int Gen0, int Gen1, int Gen2)
    {
        public double Speed => Sim / Wall;
        /// <summary>Simulated seconds per second of the race thread's own CPU time: steadier than wall time on a loaded machine.</summary>
        public double CpuSpeed => Cpu > 0 ? Sim / Cpu : double.NaN;
        public double BytesPerFrame => Frames == 0 ? 0 : Bytes / (double)Frames;
    }

    public static void Run(string[] args)
    {
        var pinned = args.Contains("--pinned");
        if (Environment.GetEnvironmentVariable("RACE_BENCH_TRACE") == "1")
        {
            Trace(args);
            return;
        }
        using var session = new GameSession();
        var levels = GameSession.Levels();
        Console.WriteLine(pinned ? "Pinned to one core (taskset):" : "Free (all cores):");
        // the process's first race, reported on its own: the JIT has not seen the race code yet
        var first = Race(session, levels[0], GameMode.RacingProp, 7);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "first race of the process ({0}, 8 bikes): {1:F0} sim s/wall s, {2:F0} sim s/cpu s",
            levels[0].SceneName, first.Speed, first.CpuSpeed));

        var only = Array.IndexOf(args, "--races");
        if (only >= 0 && only + 1 < args.Length && int.TryParse(args[only + 1], out var count))
        {
            // a quick A/B: that many 8-bike races with props over the tracks in turn, and the median per CPU second
            var speeds = new List<double>();
            double raceCpu = 0, bytes = 0, frames = 0;
            var processCpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
            var threadCpu = ThreadCpu.Seconds();
            var threads = ThreadTimes.Read();
            for (var i = 0; i < count; i++)
            {
                var r = Race(session, levels[i % levels.Count], GameMode.RacingProp, 7);
                speeds.Add(r.CpuSpeed);
                raceCpu += r.Cpu; bytes += r.Bytes; frames += r.Frames;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-11} sim s/cpu s {1,5:F0}  B/frame {2,6:F1}", levels[i % levels.Count].SceneName, r.CpuSpeed, r.BytesPerFrame));
            }
            // what the process's other threads ran meanwhile (the JIT's compiler, the collector, timers)
            var others = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds - processCpu - (ThreadCpu.Seconds() - threadCpu);
            speeds.Sort();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "median of {0}: {1:F0} sim s per CPU second; the first race {2:F2}x of that; {3:F1} B/frame; the other threads {4:P0} of the races' CPU",
                count, speeds[count / 2], first.CpuSpeed / speeds[count / 2], bytes / frames, others / raceCpu));
            Console.WriteLine("the other threads by name (of the races' CPU): " + ThreadTimes.Since(threads, ThreadTimes.CurrentThread(), raceCpu));
            return;
        }

        // warm-up; on one core the JIT's later tiers compete with the race, so that takes longer
        for (var i = 1; i < (pinned ? 4 : 1); i++) Race(session, levels[i % levels.Count], GameMode.RacingProp, 7);

        if (!pinned)
        {
            Console.WriteLine("track       mode             bikes  race s  sim s/wall s  sim s/cpu s  B/frame  gen0/1/2");
            foreach (var level in levels)
                foreach (var mode in Modes)
                {
                    var r = Race(session, level, mode, 7);
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-11} {1,-16} {2,5} {3,7:F1} {4,13:F0} {5,12:F0} {6,8:F0}  {7}/{8}/{9}",
                        level.SceneName, mode, r.Bikes, r.Sim, r.Speed, r.CpuSpeed, r.BytesPerFrame, r.Gen0, r.Gen1, r.Gen2));
                }
        }

        Console.WriteLine("bikes  sim s/wall s  sim s/cpu s (racing with props, all tracks)  B/frame  collections per race");
        foreach (var n in BikeCounts)
        {
            double sim = 0, wall = 0, cpu = 0, bytes = 0, frames = 0, gcs = 0;
            foreach (var level in levels)
            {
                var r = Race(session, level, GameMode.RacingProp, n - 1);
                sim += r.Sim; wall += r.Wall; cpu += r.Cpu; bytes += r.Bytes; frames += r.Frames; gcs += r.Gen0 + r.Gen1 + r.Gen2;
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,5} {1,12:F0} {2,12:F0} {3,38:F0} {4,8:F2}",
                n, sim / wall, cpu > 0 ? sim / cpu : double.NaN, bytes / frames, gcs / levels.Count));
        }

        if (!pinned) RunPinned(args);
    }

    /// <summary>Races with props on every track, four times over, and prints the types that the race frames allocated most.</summary>
    private static void Trace(string[] args)
    {
        using var session = new GameSession();
        var levels = GameSession.Levels();
        Race(session, levels[0], GameMode.RacingProp, 7);
        using var trace = new AllocationTrace();
        _trace = trace;
        // the runtime samples about one allocation per 100 KB: a few rounds give the types enough samples
        for (var round = 0; round < 4; round++)
            foreach (var level in levels) Race(session, level, GameMode.RacingProp, 7);
        _trace = null;
        trace.Print();
    }

    private static AllocationTrace? _trace;

    private static Result Race(GameSession session, SceneData level, GameMode mode, int opponents)
    {
        session.StartRace(level, mode, opponents);
        var host = session.Host;
        var rm = RaceManager.Ins!;
        for (var i = 0; rm.GamePhase != GamePhase.Gaming; i++)
        {
            if (i > MaxFrames) throw new InvalidOperationException("No start on " + level.SceneName);
            host.Step();
        }
        var bikes = BikeManager.Ins!.Bikes.Count;
        var g0 = GC.CollectionCount(0);
        var g1 = GC.CollectionCount(1);
        var g2 = GC.CollectionCount(2);
        var simStart = Time.time;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        var cpu0 = ThreadCpu.Seconds();
        if (_trace != null) _trace.Recording = true;
        var frames = 0;
        while (rm.GamePhase != GamePhase.Over)
        {
            if (frames++ > MaxFrames) throw new InvalidOperationException("No finish on " + level.SceneName + " " + mode);
            host.Step();
        }
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var cpu = ThreadCpu.Seconds() - cpu0;
        if (_trace != null) _trace.Recording = false;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var r = new Result(bikes, Time.time - simStart, wall, cpu, bytes, frames,
            GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2);
        session.BackToGarage();
        return r;
    }

    private static void RunPinned(string[] args)
    {
        if (!OperatingSystem.IsLinux() || Environment.ProcessPath is not { } self) return;
        var core = Environment.ProcessorCount - 1;
        var start = new ProcessStartInfo("taskset") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(core.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(self);
        if (!self.EndsWith("Game.Bench", StringComparison.Ordinal)) start.ArgumentList.Add(typeof(RaceBenchmark).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--pinned");
        using var child = Process.Start(start);
        child?.WaitForExit();
    }
}

/// <summary>The calling thread's CPU time (Linux: CLOCK_THREAD_CPUTIME_ID); 0 where that clock is missing.</summary>
internal static class ThreadCpu
{
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec value);

    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try { return ClockGetTime(3, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : 0; }
        catch (DllNotFoundException) { return 0; }
        catch (EntryPointNotFoundException) { return 0; }
    }
}
