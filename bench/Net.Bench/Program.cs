using Net.Bench;

// --fuzz [N]: N (default a million) fuzzed inputs into each network decoder, client and server;
// --codec: encode and decode rates of the room commands; --rooms [N]: N rooms (default 200) of eight
// players through a separate server process, and the server's CPU use.
static int Count(string[] args, string flag, int fallback)
{
    var at = Array.IndexOf(args, flag);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : fallback;
}

if (args.Contains("--fuzz")) return NetFuzz.Run(Count(args, "--fuzz", 1_000_000));
if (args.Contains("--codec"))
{
    NetCodecBench.Run();
    return 0;
}
if (args.Contains("--rooms")) return RoomsBench.Run(Count(args, "--rooms", 200));
Console.WriteLine("Options: --fuzz [N] | --codec | --rooms [N]");
return 2;
