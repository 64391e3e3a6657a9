using System.Diagnostics;
using System.Globalization;
using Engine;
using GameClient;

namespace Game.Bench;

/// <summary>
/// Headless races of eight bikes (the player on the AI at level 5 and seven computer riders), one physics
/// step per frame, on one thread: race load time (scene build, lines and bikes), simulated race seconds per
/// wall second from GO to the finish, and the share of a frame spent in the physics world's step. Every
/// shipped track is raced once to warm up, then again for the figures.
/// </summary>
public static class RaceBenchmark
{
    private const float Step = 0.02f;
    private const int MaxFrames = 20000;
    private static readonly string[] Scenes = { "Harbour_1", "Canyon_1", "Summit_1", "Dunes_1" };

    private static long _stepStart;
    private static long _physicsTicks;

    public static void Run()
    {
        var content = StartupBenchmark.FindContent();
        var oldConsole = Engine.Debug.WriteToConsole;
        Engine.Debug.WriteToConsole = false;
        try
        {
            var cold = new List<double>();
            foreach (var s in Scenes) cold.Add(Once(content, s).LoadMs);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "Race load in a fresh process (JIT cold): {0}", string.Join(", ", Scenes.Select((s, i) => s + " " + cold[i].ToString("F0", CultureInfo.InvariantCulture) + " ms"))));
            Console.WriteLine("track      load ms  race s  wall s  sim s / wall s  physics share");
            double sim = 0, wall = 0, phys = 0, load = 0;
            foreach (var s in Scenes)
            {
                var r = Once(content, s);
                sim += r.Sim;
                wall += r.Wall;
                phys += r.Physics;
                load += r.LoadMs;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-10} {1,7:F0} {2,7:F1} {3,7:F2} {4,15:F0} {5,13:P0}",
                    s, r.LoadMs, r.Sim, r.Wall, r.Sim / r.Wall, r.Physics / r.Wall));
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "All tracks: {0:F0} simulated s per wall s with 8 bikes (goal 100), physics {1:P0} of a frame, race load {2:F0} ms on average",
                sim / wall, phys / wall, load / Scenes.Length));
        }
        finally
        {
            Engine.Debug.WriteToConsole = oldConsole;
        }
    }

    private static (double LoadMs, double Sim, double Wall, double Physics) Once(string content, string scene)
    {
        var data = Path.Combine(Path.GetTempPath(), "racebench-" + Guid.NewGuid().ToString("N"));
        EngineLoop.ResetAll();
        Engine.Application.persistentDataPath = data;
        Engine.Application.contentPath = content;
        Prefs.FilePath = Path.Combine(data, "prefs.json");
        var host = new HeadlessHost(Step);
        Engine.Random.InitState(1);
        try
        {
            // Our first handler runs before the physics world's, which hooks in when the scene is built; the
            // second runs after it: the time between them is the world's step.
            EngineLoop.PhysicsStep += static _ => _stepStart = Stopwatch.GetTimestamp();
            var sw = Stopwatch.StartNew();
            var match = MatchInfo.QuickRace(RaceRunner.SceneOf(1, scene), GameMode.Racing, 1, 7);
            RaceRunner.Start(match, TestTrackScene.DefaultRacer(true), true);
            var loadMs = sw.Elapsed.TotalMilliseconds;
            EngineLoop.PhysicsStep += static _ => _physicsTicks += Stopwatch.GetTimestamp() - _stepStart;

            var frames = 0;
            var rm = RaceManager.Ins!;
            while (rm.GamePhase != GamePhase.Gaming)
            {
                if (frames++ > MaxFrames) throw new InvalidOperationException("No start on " + scene);
                host.Step();
            }
            _physicsTicks = 0;
            var start = Stopwatch.GetTimestamp();
            var raceFrames = 0;
            while (rm.GamePhase != GamePhase.Over)
            {
                if (raceFrames++ > MaxFrames) throw new InvalidOperationException("No finish on " + scene);
                host.Step();
            }
            var wall = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
            return (loadMs, raceFrames * Step, wall, _physicsTicks / (double)Stopwatch.Frequency);
        }
        finally
        {
            EngineLoop.ResetAll();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
