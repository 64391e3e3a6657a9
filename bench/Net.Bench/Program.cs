using Net.Bench;

// --fuzz [N]: N (default a million) fuzzed inputs into each network decoder, client and server;
// --codec: encode and decode rates of the room commands; --rooms [N]: N rooms (default 200) of eight
// players through a separate server process pinned to one core (--core K, default the idlest; --all-cores
// leaves it unpinned; --in-step makes every player send at the same moment of the tick), the server's CPU
// use and what reached the members.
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
if (args.Contains("--rooms"))
    return RoomsBench.Run(Count(args, "--rooms", 200), args.Contains("--all-cores") ? -1 : Count(args, "--core", RoomsBench.IdlestCore()), args.Contains("--in-step"));
Console.WriteLine("Options: --fuzz [N] | --codec | --rooms [N] [--core K | --all-cores] [--in-step]");
return 2;
