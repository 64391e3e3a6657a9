using BenchmarkDotNet.Running;
using Game.Bench;

// --quick: a stopwatch comparison in seconds; --startup: headless time from boot to the garage;
// --physics: eight bikes' physics step against the physics library alone; anything else goes to BenchmarkDotNet.
if (args.Contains("--physics"))
{
    PhysicsBenchmark.Run();
    return;
}

if (args.Contains("--startup"))
{
    StartupBenchmark.Run();
    return;
}

if (args.Contains("--quick"))
{
    QuickRun.Run();
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(JsonBenchmarks).Assembly).Run(args);
