using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace TestSupport;

/// <summary>
/// A TCP relay on a free port of 127.0.0.1 to one target that holds every chunk of bytes for a random delay
/// in each direction, as a slow network would. A chunk never overtakes the one before it on its connection:
/// its release time is at least its predecessor's, so the byte order of each direction is kept.
/// </summary>
public sealed class DelayProxy : IDisposable
{
    private readonly TcpListener _listener;
    private readonly IPEndPoint _target;
    private readonly TimeSpan _delay, _jitter;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _sockets = new();
    private readonly Random _random;
    private long _relayed;

    /// <param name="jitter">Each chunk waits <paramref name="delay"/> plus or minus up to this, at random.</param>
    public DelayProxy(IPEndPoint target, TimeSpan delay, TimeSpan jitter, int seed = 1)
    {
        _target = target;
        _delay = delay;
        _jitter = jitter;
        _random = new Random(seed);
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        _ = Accept();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>
    /// While set, nothing is passed on in either direction and the connections stay open: a machine that stopped
    /// answering. Clearing it lets the held bytes go.
    /// </summary>
    public volatile bool Frozen;

    /// <summary>Bytes relayed in both directions so far.</summary>
    public long Relayed => Interlocked.Read(ref _relayed);

    private async Task Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient inbound;
            try { inbound = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            var outbound = new TcpClient();
            try { await outbound.ConnectAsync(_target, _stop.Token); }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException)
            {
                inbound.Dispose();
                outbound.Dispose();
                continue;
            }
            inbound.NoDelay = outbound.NoDelay = true;
            lock (_sockets)
            {
                _sockets.Add(inbound);
                _sockets.Add(outbound);
            }
            _ = Relay(inbound, outbound);
            _ = Relay(outbound, inbound);
        }
    }

    private TimeSpan NextDelay()
    {
        lock (_random) return _delay + _jitter * (_random.NextDouble() * 2 - 1);
    }

    // One direction: a reader stamps each chunk with its release time, a writer sends it then.
    private async Task Relay(TcpClient from, TcpClient to)
    {
        var queue = Channel.CreateUnbounded<(byte[] Bytes, long Due)>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });
        var writer = Write(queue.Reader, to);
        var source = from.GetStream();
        var buffer = new byte[16 * 1024];
        var lastDue = 0L;
        try
        {
            while (true)
            {
                var n = await source.ReadAsync(buffer, _stop.Token);
                if (n == 0) break;
                var due = Math.Max(lastDue, Stopwatch.GetTimestamp() + (long)(NextDelay().TotalSeconds * Stopwatch.Frequency));
                lastDue = due;
                queue.Writer.TryWrite((buffer.AsSpan(0, n).ToArray(), due));
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException or ObjectDisposedException or SocketException) { }
        queue.Writer.TryComplete();
        await writer;
        // the end of one direction ends the connection, as it would for the endpoints themselves
        from.Dispose();
        to.Dispose();
    }

    private async Task Write(ChannelReader<(byte[] Bytes, long Due)> queue, TcpClient to)
    {
        try
        {
            var sink = to.GetStream();
            await foreach (var (bytes, due) in queue.ReadAllAsync(_stop.Token))
            {
                while (Frozen) await Task.Delay(20, _stop.Token);
                var wait = due - Stopwatch.GetTimestamp();
                if (wait > 0) await Task.Delay(TimeSpan.FromSeconds(wait / (double)Stopwatch.Frequency), _stop.Token);
                await sink.WriteAsync(bytes, _stop.Token);
                Interlocked.Add(ref _relayed, bytes.Length);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException or ObjectDisposedException or SocketException or InvalidOperationException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_sockets)
            foreach (var s in _sockets) s.Dispose();
    }
}
