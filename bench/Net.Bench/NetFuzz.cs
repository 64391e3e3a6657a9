using System.Diagnostics;
using Game.Shared.Tests;
using Servers.Tests;
using ZephPlugin.Net;

namespace Net.Bench;

/// <summary>
/// The long fuzz run: at least a million random and damaged inputs into each decoder of outside input, on the
/// client (command and reply decoding, the frame reader) and on the servers (a room server's handler, the lobby's, the frame reader on a socket).
/// Exits non-zero on a fault or a hang.
/// </summary>
internal static class NetFuzz
{
    public static int Run(long perTarget)
    {
        QuietLog.Connect();
        Console.WriteLine($"Wire fuzz: {perTarget:N0} inputs per decoder");
        var ok = true;
        var session = new FuzzRoomSession();
        ok &= Target("client commands", perTarget, 1, session.Decode);

        ok &= Target("client frame reader", perTarget, 2, new FrameReaderCheck(2, 48).Feed);

        var rig = ServerFuzzRig.StartAsync().GetAwaiter().GetResult();
        var n = 0L;
        ok &= Target("room server handler", perTarget, 3, body => rig.Feed(body, n++ % 2 == 0));
        ok &= Target("lobby handler", perTarget, 4, rig.FeedLobby);
        rig.DisposeAsync().AsTask().GetAwaiter().GetResult();
        var framing = ServerFramingCheck.StartAsync(5).GetAwaiter().GetResult();
        ok &= Target("server frame reader", perTarget, 5, framing.Feed);
        framing.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Console.WriteLine(ok ? "No fault, no hang." : "FAULTS FOUND");
        return ok ? 0 : 1;
    }

    private static bool Target(string name, long count, int seed, Action<byte[]> decode)
    {
        var fuzzer = new WireFuzzer(seed);
        var sw = Stopwatch.StartNew();
        var finished = fuzzer.Run(count, decode);
        var faults = fuzzer.Faults.Count == 0 ? "none" : string.Join(", ", fuzzer.Faults.Select(f => f.Key + " x" + f.Value));
        Console.WriteLine($"  {name,-22} {count:N0} inputs in {sw.Elapsed.TotalSeconds:F1} s, {fuzzer.Refused:N0} refused cleanly, faults: {faults}{(finished ? "" : ", HUNG")}");
        if (fuzzer.FirstFault != null) Console.WriteLine("    first fault: " + fuzzer.FirstFault);
        return finished && fuzzer.Faults.Count == 0;
    }
}
