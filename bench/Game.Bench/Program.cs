using BenchmarkDotNet.Running;
using Game.Bench;

// --quick [--only WORD]: a stopwatch comparison in seconds, of the groups whose name holds WORD; --startup: a real program start to the first drawn main menu; --race:
// headless race speed with eight bikes; --ui: a frame of a full-screen board against the same quads in a
// bare raylib loop (needs a display); --race-fx SCENE [--shots DIR]: a race frame with and without its
// effects (needs a display); --memory [LEVEL]: resident memory of the program in a window, in a race and at the
// menu (needs a display); --physics: eight bikes' physics step against the physics library alone; anything else
// goes to BenchmarkDotNet.
if (args.Contains("--physics"))
{
    PhysicsBenchmark.Run();
    return 0;
}

if (args.Contains("--startup"))
{
    StartupBenchmark.Run(args);
    return 0;
}

if (args.Contains("--memory"))
{
    MemoryBenchmark.Run(args);
    return 0;
}

if (args.Contains("--ui"))
{
    return UIFrameBench.Run();
}

if (args.Contains("--race-fx"))
{
    var i = Array.IndexOf(args, "--race-fx");
    var scene = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : "Harbour_1";
    var s = Array.IndexOf(args, "--shots");
    return RaceFxBench.Run(scene, s >= 0 && s + 1 < args.Length ? args[s + 1] : null);
}

if (args.Contains("--race"))
{
    RaceBenchmark.Run(args);
    return 0;
}

if (args.Contains("--quick"))
{
    QuickRun.Run(args);
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(JsonBenchmarks).Assembly).Run(args);
return 0;
