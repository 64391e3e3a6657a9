using ZephPlugin.Net;

namespace Game.Shared.Tests;

/// <summary>A short run of the wire fuzzer (the long one is in the benchmarks) against the client's decoders.</summary>
public class FuzzTests
{
    [Fact]
    public void Damaged_bodies_and_byte_streams_give_clean_refusals_only()
    {
        var fuzzer = new WireFuzzer(18);
        var session = new FuzzRoomSession();
        Assert.True(fuzzer.Run(30_000, session.Decode), "a decoder hung");
        Assert.True(fuzzer.Run(10_000, new FrameReaderCheck(18, 48).Feed), "the frame reader hung");
        Assert.True(fuzzer.Faults.Count == 0, fuzzer.FirstFault);
        Assert.True(fuzzer.Refused > 10_000);
    }
}
