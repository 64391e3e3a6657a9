/*
 * Sends 300 numbered integers through a delaying relay to an echo server on the loopback address,
 * and checks that they come back complete, in order and no sooner than the delays allow. Bytes
 * travel client, proxy, echo, proxy, client, so each is held twice. Writing runs in its own task
 * while the test reads, so that arrival times can be measured during sending.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Online.Tests;

public class DelayProxyTests
{
    [Fact]
    public async Task Bytes_arrive_in_order_after_the_delay_each_way()
    {
        var echo = new TcpListener(IPAddress.Loopback, 0);
        echo.Start();
        var served = Task.Run(async () =>
        {
            // The loop ends when a read returns 0, which is why the client must be closed before
            // this task is awaited.
            using var peer = await echo.AcceptTcpClientAsync();
            var s = peer.GetStream();
            var buffer = new byte[4096];
            int n;
            while ((n = await s.ReadAsync(buffer)) > 0) await s.WriteAsync(buffer.AsMemory(0, n));
        });
        using var proxy = new DelayProxy((IPEndPoint)echo.LocalEndpoint, TimeSpan.FromMilliseconds(150), TimeSpan.FromMilliseconds(50), seed: 7);
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, proxy.Port);
        client.NoDelay = true;
        var stream = client.GetStream();

        // Small writes a few milliseconds apart: each gets its own random delay, and none may overtake another.
        const int Count = 300;
        var clock = Stopwatch.StartNew();
        var sending = Task.Run(async () =>
        {
            for (var i = 0; i < Count; i++)
            {
                await stream.WriteAsync(BitConverter.GetBytes(i));
                await Task.Delay(2);
            }
        });
        var got = new byte[Count * 4];
        var read = 0;
        double? first = null;
        while (read < got.Length)
        {
            var n = await stream.ReadAsync(got.AsMemory(read));
            // Zero means the stream ended early; without this check the loop would spin forever.
            Assert.NotEqual(0, n);
            read += n;
            first ??= clock.Elapsed.TotalMilliseconds;
        }
        await sending;
        for (var i = 0; i < Count; i++) Assert.Equal(i, BitConverter.ToInt32(got, i * 4));
        // there and back: two delays of 100 to 200 ms each
        Assert.InRange(first!.Value, 195, 700);
        // 300 writes at least 2 ms apart take 600 ms, plus two delays of at least 100 ms: 800 ms.
        Assert.True(clock.Elapsed.TotalMilliseconds >= Count * 2 + 200, "the stream finished too early: " + clock.Elapsed.TotalMilliseconds);
        // Relayed counts both directions: 1200 bytes out and 1200 back.
        Assert.Equal(2L * got.Length, proxy.Relayed);

        client.Close();
        await served.WaitAsync(TimeSpan.FromSeconds(5));
        echo.Stop();
    }
}
