/*
 * Measures how many times per second sample room commands can be written to a stream and handled
 * again from their bytes. Run builds the commands, Measure serialises one and times both
 * directions, and Best supplies the timing loop.
 */
using System.Diagnostics;
using System.Numerics;
using Game.Shared.Tests;
using ZephPlugin.Net;

namespace Net.Bench;

/// <summary>Encode and decode throughput of the room commands a race sends most, on one thread.</summary>
internal static class NetCodecBench
{
    public static void Run()
    {
        TypeRegister.Register();
        QuietLog.Connect();
        Console.WriteLine("Room command codec, one thread (best of 5 rounds of 0.5 s after warm-up)");
        var view = new List<object?> { 0.3f, 1f, new Vector3(10, 0.5f, 200), Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0), new Vector3(0, 0, 30) };
        Measure("VU, one view", new ViewUpdate { ViewAndObjects = { [1001] = view } });
        Measure("VU, eight views", Eight(view));
        Measure("ViewRpc __OnFinish", new ViewRpc { BroadcastType = BroadcastType.All, ViewId = 1001, MethodName = "__OnFinish", Args = [83.25f] });
        Measure("PlayerRpc _CallRegRpc", new PlayerRpc { BroadcastType = BroadcastType.AllViaServer, PlayerId = 1000, MethodName = "_CallRegRpc", Args = ["__StartOnlineModeCountdown", Array.Empty<object?>()] });
        Measure("SetPlayerProp state", new SetPlayerProp { PlayerId = 1000, ChangedPart = { ["state"] = 3 } });
    }

    private static ViewUpdate Eight(List<object?> view)
    {
        var vu = new ViewUpdate();
        // The eight entries, ids 1001 to 1008, refer to the same list, so changing it through one
        // would change them all.
        for (var i = 0; i < 8; i++) vu.ViewAndObjects[1001 + i] = view;
        return vu;
    }

    private static void Measure(string name, ICommand command)
    {
        var stream = new MemoryStream();
        // This first write yields the bytes that the decode runs reuse and the size the MB/s
        // figures rest on.
        command.WriteToStream(stream);
        var body = stream.ToArray();
        var session = new FuzzRoomSession();
        var encode = Best(() =>
        {
            // Emptying the stream keeps its buffer, so encoding does not pay for growing it again.
            stream.SetLength(0);
            command.WriteToStream(stream);
        });
        // Reading moves a stream's position, so each call wraps the same array in a new one; that
        // small allocation counts towards the decode time.
        var decode = Best(() => session.Handle.OnReceiveCommand(session, new MemoryStream(body, false)));
        Console.WriteLine($"  {name,-24} {body.Length,4} B  encode {encode / 1e6,6:F2} M/s ({encode * body.Length / 1e6,6:F0} MB/s)  decode {decode / 1e6,6:F2} M/s ({decode * body.Length / 1e6,6:F0} MB/s)");
    }

    private static double Best(Action op)
    {
        for (var i = 0; i < 200_000; i++) op();
        var best = 0.0;
        for (var round = 0; round < 5; round++)
        {
            var n = 0L;
            var sw = Stopwatch.StartNew();
            while (sw.ElapsedMilliseconds < 500)
            {
                // The clock is read once per thousand calls to keep its cost out of the result. A
                // round therefore overruns 500 ms slightly, which is why the rate divides by the
                // real elapsed time: 1,500,000 calls in 0.501 s give about 2.99 million per
                // second.
                for (var i = 0; i < 1000; i++) op();
                n += 1000;
            }
            best = Math.Max(best, n / sw.Elapsed.TotalSeconds);
        }
        return best;
    }
}
