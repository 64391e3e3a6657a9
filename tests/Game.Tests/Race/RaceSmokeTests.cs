/*
 * Runs a one-lap race in Harbour_1 with the player on autopilot and prints load time, bike
 * settings, regular standings and simulation time. It makes no assertion of its own; log entries
 * other than plain ones are printed at the end.
 */
using Engine;
using GameClient;
using Xunit.Abstractions;

namespace Game.Tests.Race;

public class RaceSmokeTests(ITestOutputHelper output) : RaceTestBase
{
    [Fact]
    public void Smoke()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        StartRace("Harbour_1", GameMode.Racing, 1, 7);
        output.WriteLine("load " + sw.ElapsedMilliseconds + " ms");
        Step(2);
        foreach (var b in Bm.Bikes) { var st = b.bikeControl.bikeSetting; output.WriteLine($"{b.name} n={st.LimitNormalSpeed} b={st.LimitBoostSpeed} p={st.bikePower} ai={b.GetComponent<BikeInputAi>()?.AiLevel} o={b.GetComponent<BikeInputAi>()?.OriginLimitSpeedBoost} pos={b.transform.position}"); }
        sw.Restart();
        var frames = 0;
        // The phase is polled once per 50 frames, a second of race time, so 200 rounds cap the
        // race at 200 s; standings are printed in each fifth round.
        for (var s = 0; s < 200 && Rm.GamePhase != GamePhase.Over; s++)
        {
            Step(50);
            frames += 50;
            if (s % 5 == 0)
            {
                var line = Rm.GamePhase + " t=" + (frames * 0.02f);
                foreach (var b in Bm.Bikes) line += $" | {b.name[..Math.Min(6, b.name.Length)]} d={b.Distance:0} v={b.bikeControl.Speed:0} lap={b.Turn} st={b.Stuck}";
                output.WriteLine(line);
            }
        }
        output.WriteLine("sim " + frames * 0.02f + " s in " + sw.ElapsedMilliseconds + " ms");
        lock (Logs) foreach (var l in Logs) if (l.Type != LogType.Log) output.WriteLine(l.Type + ": " + l.Text);
    }
}
