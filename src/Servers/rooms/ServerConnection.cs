using System.Buffers.Binary;
using System.Net.Sockets;
using System.Threading.Channels;
using Logging;
using ZephPlugin.Net;

namespace Servers.Rooms;

/// <summary>
/// One client connection on a server: frames read with the shared frame reader and handed on one at a time,
/// frames written by a single writer from a queue bounded in bytes. Flooding, a bad header, idling past the
/// time-out or not reading what is sent closes the connection; <see cref="Closed"/> is raised once.
/// </summary>
public sealed class ServerConnection
{
    private readonly Socket _socket;
    private readonly RoomServerOptions _options;
    private readonly ILog _log;
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly TokenBucket _frames;
    private readonly TokenBucket _bytes;
    private readonly List<byte[]> _received = new();
    private long _queuedBytes;
    private int _closed;

    public ServerConnection(Socket socket, RoomServerOptions options, ILog log, string name)
    {
        _socket = socket;
        _options = options;
        _log = log;
        Name = name;
        _frames = new TokenBucket(options.FramesPerSecond, options.FrameBurst);
        _bytes = new TokenBucket(options.BytesPerSecond, options.ByteBurst);
        LastReceived = Environment.TickCount64;
    }

    public string Name { get; }

    public long LastReceived { get; private set; }

    public bool IsClosed => Volatile.Read(ref _closed) != 0;

    /// <summary>Raised once, with the reason, when the connection is gone.</summary>
    public event Action<ServerConnection, string>? Closed;

    /// <summary>Per-connection state of the server that owns it (the member it stands for).</summary>
    public object? Tag { get; set; }

    /// <summary>Reads until the peer or the server closes; each whole frame (header and body) goes to <paramref name="onFrame"/> in order.</summary>
    public async Task RunAsync(Func<ServerConnection, byte[], Task> onFrame)
    {
        var writer = WriteLoop();
        // Each frame is kept whole, header included: a relay sends these very bytes on to the other members.
        var handler = new TcpPacketHandler(s => _received.Add(s.ToArray()), ex => _log.Warn(Name + " framing: " + ex.Message), _options.MaxFrameBytes);
        var buffer = new byte[4096];
        var reason = "closed by the peer";
        try
        {
            while (!IsClosed)
            {
                var n = await _socket.ReceiveAsync(buffer, SocketFlags.None).ConfigureAwait(false);
                if (n == 0) break;
                LastReceived = Environment.TickCount64;
                handler.OnData(buffer, 0, n);
                if (handler.Failed)
                {
                    reason = "a frame header out of range";
                    break;
                }
                foreach (var frame in _received)
                {
                    if (!_frames.TryTake(1) || !_bytes.TryTake(frame.Length))
                    {
                        reason = "flooding";
                        break;
                    }
                    try
                    {
                        await onFrame(this, frame).ConfigureAwait(false);
                    }
                    catch (Exception ex) when (IsRefusal(ex))
                    {
                        // A bad body is refused on its own; the connection carries on.
                        _log.Warn(Name + " refused a frame: " + ex.GetType().Name + " " + ex.Message);
                    }
                    catch (Exception ex)
                    {
                        // A fault of ours: said loudly, and only this connection pays for it.
                        _log.Error(Name + " failed on a frame", ex);
                        reason = "a server fault";
                        break;
                    }
                    if (IsClosed) break;
                }
                _received.Clear();
                if (reason is "flooding" or "a server fault") break;
            }
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException or IOException)
        {
            reason = "receive failed: " + ex.Message;
        }
        Close(reason);
        await writer.ConfigureAwait(false);
    }

    /// <summary>What a bad body from a peer raises; the body is refused and the connection carries on.</summary>
    public static bool IsRefusal(Exception ex) => ex is ProtocolBufferException or EndOfStreamException or InvalidCastException
        or KeyNotFoundException or InvalidOperationException or ArgumentException or OverflowException or NotImplementedException;

    /// <summary>Queues one body as a frame.</summary>
    public void Send(ICommand command) => SendFrame(Frame(command));

    /// <summary>Queues bytes that already are a whole frame (shared between the members a relay goes to).</summary>
    public void SendFrame(byte[] frame)
    {
        if (IsClosed) return;
        if (Interlocked.Add(ref _queuedBytes, frame.Length) > _options.MaxQueuedBytes)
        {
            // Closed off this thread: the sender may be walking the room's members under its lock right now.
            _outgoing.Writer.TryComplete();
            ThreadPool.QueueUserWorkItem(_ => Close("not reading what is sent"));
            return;
        }
        _outgoing.Writer.TryWrite(frame);
    }

    /// <summary>Sends what is queued, then closes (a kicked member gets its notice first).</summary>
    public void CloseAfterSending(string reason)
    {
        if (_outgoing.Writer.TryComplete()) _closeAfterFlush = reason;
    }

    private string? _closeAfterFlush;

    public void Close(string reason)
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0) return;
        _outgoing.Writer.TryComplete();
        try
        {
            _socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { }
        _socket.Dispose();
        _log.Info(Name + " closed: " + reason);
        Closed?.Invoke(this, reason);
    }

    // Frames waiting together leave in one write: a room relays every update to seven members.
    private async Task WriteLoop()
    {
        var batch = new byte[64 * 1024];
        var reader = _outgoing.Reader;
        try
        {
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                // A moment for the rest of a burst (the other members' updates of this tick) to join the write.
                if (_options.SendCoalescing > TimeSpan.Zero) await Task.Delay(_options.SendCoalescing).ConfigureAwait(false);
                var length = 0;
                while (reader.TryRead(out var frame))
                {
                    Interlocked.Add(ref _queuedBytes, -frame.Length);
                    if (frame.Length > batch.Length - length)
                    {
                        await SendAll(batch, length).ConfigureAwait(false);
                        length = 0;
                        if (frame.Length > batch.Length)
                        {
                            await SendAll(frame, frame.Length).ConfigureAwait(false);
                            continue;
                        }
                    }
                    Buffer.BlockCopy(frame, 0, batch, length, frame.Length);
                    length += frame.Length;
                }
                await SendAll(batch, length).ConfigureAwait(false);
            }
            if (_closeAfterFlush != null) Close(_closeAfterFlush);
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException or IOException)
        {
            Close("send failed: " + ex.Message);
        }
    }

    private async Task SendAll(byte[] bytes, int length)
    {
        var sent = 0;
        while (sent < length) sent += await _socket.SendAsync(bytes.AsMemory(sent, length - sent), SocketFlags.None).ConfigureAwait(false);
    }

    public static byte[] Frame(ICommand command)
    {
        using var body = new MemoryStream();
        body.SetLength(4);
        body.Position = 4;
        command.WriteToStream(body);
        var frame = body.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(frame, frame.Length - 4);
        return frame;
    }

    public static byte[] Frame(byte[] body)
    {
        var frame = new byte[body.Length + 4];
        BinaryPrimitives.WriteInt32LittleEndian(frame, body.Length);
        body.CopyTo(frame, 4);
        return frame;
    }
}
