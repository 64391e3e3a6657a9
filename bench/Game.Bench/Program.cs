using BenchmarkDotNet.Running;
using Game.Bench;

// --quick: a stopwatch comparison in seconds; --startup: headless time from boot to the garage; --race:
// headless race speed with eight bikes;
// anything else goes to BenchmarkDotNet.
if (args.Contains("--startup"))
{
    StartupBenchmark.Run();
    return;
}

if (args.Contains("--race"))
{
    RaceBenchmark.Run();
    return;
}

if (args.Contains("--quick"))
{
    QuickRun.Run();
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(JsonBenchmarks).Assembly).Run(args);
