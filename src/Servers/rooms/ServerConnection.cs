using System.Buffers.Binary;
using System.Net.Sockets;
using Logging;
using ZephPlugin.Net;

namespace Servers.Rooms;

/// <summary>
/// One client connection on a server. Frames are cut out of the receive buffer in place and handed on one at
/// a time; frames to send are copied into a waiting buffer that the server's <see cref="SendFlusher"/> writes
/// in one send. Flooding, a bad header, idling past the time-out or not reading what is sent closes the
/// connection; <see cref="Closed"/> is raised once.
/// </summary>
public sealed class ServerConnection
{
    private const int ReceiveBytes = 4096;

    private readonly Socket _socket;
    private readonly RoomServerOptions _options;
    private readonly ILog _log;
    private readonly SendFlusher _flusher;
    private readonly TokenBucket _frames;
    private readonly TokenBucket _bytes;
    // The frame being handled, header included: a relay sends these very bytes on to the other members.
    private readonly MemoryStream _frame = new();
    private readonly SocketReader? _reader;
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private ulong _readerKey;
    private volatile bool _paused;
    private Func<ServerConnection, MemoryStream, Task>? _onFrame;
    // What has been read and not yet handled: bytes _start.._end, the start of a frame at _start.
    private byte[] _buffer = new byte[ReceiveBytes];
    private int _start, _end;

    // Guarded by _sendLock: what waits for the flusher, and whether the flusher (or a send still under way) has this connection.
    private readonly Lock _sendLock = new();
    private byte[] _waiting = new byte[ReceiveBytes];
    private int _waitingLength;
    private byte[] _sending = new byte[ReceiveBytes];
    private bool _queued;
    private string? _closeAfterFlush;
    private int _closed;

    public ServerConnection(Socket socket, RoomServerOptions options, ILog log, string name, SendFlusher flusher, SocketReader? reader = null)
    {
        _reader = reader;
        _socket = socket;
        // The flusher writes every connection from one thread: a send must never wait for a peer.
        _socket.Blocking = false;
        _options = options;
        _log = log;
        _flusher = flusher;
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

    /// <summary>
    /// Reads until the peer or the server closes. Each whole frame goes to <paramref name="onFrame"/> in order, as
    /// a stream holding the frame from its header on, positioned at the body; it is reused once the handler's task ends.
    /// With a <see cref="SocketReader"/> the reads happen on its thread and this only waits for the end.
    /// </summary>
    public async Task RunAsync(Func<ServerConnection, MemoryStream, Task> onFrame)
    {
        _onFrame = onFrame;
        if (_reader != null)
        {
            _readerKey = _reader.NextKey();
            _reader.Add(this, _readerKey);
            await _done.Task.ConfigureAwait(false);
            return;
        }
        try
        {
            while (!IsClosed)
            {
                MakeRoom();
                var n = await _socket.ReceiveAsync(_buffer.AsMemory(_end), SocketFlags.None).ConfigureAwait(false);
                if (n == 0)
                {
                    Close("closed by the peer");
                    break;
                }
                Received(n);
                var rest = HandleFrames();
                if (rest != null) await rest.ConfigureAwait(false);
            }
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException or IOException)
        {
            Close("receive failed: " + ex.Message);
        }
    }

    /// <summary>The socket's descriptor, for the reader's epoll set; -1 once the socket is gone.</summary>
    internal int Descriptor
    {
        get
        {
            try
            {
                return _socket.SafeHandle.IsClosed ? -1 : (int)_socket.SafeHandle.DangerousGetHandle();
            }
            catch (ObjectDisposedException)
            {
                return -1;
            }
        }
    }

    /// <summary>On the reader's thread, when the kernel says there is something to read: one read, then its whole frames.</summary>
    internal void OnReadable()
    {
        if (IsClosed || _paused) return;
        MakeRoom();
        int n;
        SocketError error;
        try
        {
            n = _socket.Receive(_buffer, _end, _buffer.Length - _end, SocketFlags.None, out error);
        }
        catch (ObjectDisposedException)
        {
            return;
        }
        if (error == SocketError.WouldBlock) return;
        if (error != SocketError.Success)
        {
            Close("receive failed: " + error);
            return;
        }
        if (n == 0)
        {
            Close("closed by the peer");
            return;
        }
        Received(n);
        var rest = HandleFrames();
        if (rest == null) return;
        // Out of the reader until the handler is done, so the frames behind it wait and keep their order.
        _paused = true;
        _reader!.Remove(this, _readerKey);
        rest.ContinueWith(_ =>
        {
            _paused = false;
            if (!IsClosed) _reader.Add(this, _readerKey);
        }, TaskScheduler.Default);
    }

    private void MakeRoom()
    {
        if (_end < _buffer.Length) return;
        // Only a frame longer than the buffer fills it (its header is checked): grow for it.
        var longer = new byte[4 + BinaryPrimitives.ReadInt32LittleEndian(_buffer)];
        Buffer.BlockCopy(_buffer, 0, longer, 0, _end);
        _buffer = longer;
    }

    private void Received(int n)
    {
        LastReceived = Environment.TickCount64;
        _end += n;
    }

    /// <summary>
    /// Hands on the whole frames in the buffer, in order. Null when all were handled (or the connection closed);
    /// otherwise a handler went asynchronous, and the task ends once it and the frames after it are handled.
    /// </summary>
    private Task? HandleFrames()
    {
        while (_end - _start >= 4 && !IsClosed)
        {
            var body = BinaryPrimitives.ReadInt32LittleEndian(_buffer.AsSpan(_start));
            if (body < 0 || body > _options.MaxFrameBytes)
            {
                _log.Warn(Name + " framing: frame length " + body + " is outside 0.." + _options.MaxFrameBytes);
                Close("a frame header out of range");
                return null;
            }
            if (_end - _start < 4 + body) break;
            if (!_frames.TryTake(1) || !_bytes.TryTake(4 + body))
            {
                Close("flooding");
                return null;
            }
            _frame.SetLength(0);
            _frame.Write(_buffer, _start, 4 + body);
            _frame.Position = 4;
            _start += 4 + body;
            Task handled;
            try
            {
                handled = _onFrame!(this, _frame);
            }
            catch (Exception ex)
            {
                handled = Task.FromException(ex);
            }
            if (!handled.IsCompleted) return HandleAfter(handled);
            if (!Handled(handled)) return null;
        }
        if (_start == _end)
        {
            _start = _end = 0;
            // A long frame's buffer goes once it is handled.
            if (_buffer.Length > ReceiveBytes) _buffer = new byte[ReceiveBytes];
        }
        else if (_start > 0)
        {
            // The start of the next frame moves to the front, so the next read has the room after it.
            Buffer.BlockCopy(_buffer, _start, _buffer, 0, _end - _start);
            _end -= _start;
            _start = 0;
        }
        return null;
    }

    private async Task HandleAfter(Task handler)
    {
        try
        {
            await handler.ConfigureAwait(false);
        }
        catch (Exception)
        {
            // looked at below
        }
        if (!Handled(handler)) return;
        var rest = HandleFrames();
        if (rest != null) await rest.ConfigureAwait(false);
    }

    /// <summary>After a handler: a bad body is refused on its own and the connection carries on; a fault of ours closes it.</summary>
    private bool Handled(Task handler)
    {
        if (!handler.IsFaulted && !handler.IsCanceled) return true;
        var ex = handler.Exception?.InnerException ?? new TaskCanceledException(handler);
        if (IsRefusal(ex))
        {
            _log.Warn(Name + " refused a frame: " + ex.GetType().Name + " " + ex.Message);
            return true;
        }
        // A fault of ours: said loudly, and only this connection pays for it.
        _log.Error(Name + " failed on a frame", ex);
        Close("a server fault");
        return false;
    }

    /// <summary>What a bad body from a peer raises; the body is refused and the connection carries on.</summary>
    public static bool IsRefusal(Exception ex) => ex is ProtocolBufferException or EndOfStreamException or InvalidCastException
        or KeyNotFoundException or InvalidOperationException or ArgumentException or OverflowException or NotImplementedException;

    /// <summary>Queues one command as a frame.</summary>
    public void Send(ICommand command) => SendFrame(Frame(command));

    /// <summary>Queues the bytes of one or more whole frames; they are copied, so a relay passes the same bytes to every member.</summary>
    public void SendFrame(ReadOnlySpan<byte> frame)
    {
        bool enqueue, tooMuch = false;
        lock (_sendLock)
        {
            if (IsClosed || _closeAfterFlush != null) return;
            if ((long)_waitingLength + frame.Length > _options.MaxQueuedBytes)
            {
                tooMuch = true;
                enqueue = false;
            }
            else
            {
                if (_waitingLength + frame.Length > _waiting.Length)
                    Array.Resize(ref _waiting, (int)Math.Min(_options.MaxQueuedBytes, Math.Max(2L * _waiting.Length, _waitingLength + frame.Length)));
                frame.CopyTo(_waiting.AsSpan(_waitingLength));
                _waitingLength += frame.Length;
                enqueue = !_queued;
                _queued = true;
            }
        }
        // Closed off this thread: the sender may be walking the room's members under its lock right now.
        if (tooMuch) ThreadPool.QueueUserWorkItem(_ => Close("not reading what is sent"));
        else if (enqueue) _flusher.Enqueue(this);
    }

    /// <summary>Sends what is queued, then closes (a kicked member gets its notice first).</summary>
    public void CloseAfterSending(string reason)
    {
        bool enqueue;
        lock (_sendLock)
        {
            if (IsClosed || _closeAfterFlush != null) return;
            _closeAfterFlush = reason;
            enqueue = !_queued;
            _queued = true;
        }
        if (enqueue) _flusher.Enqueue(this);
    }

    /// <summary>On the flusher's thread: everything waiting leaves in one send; a send that cannot finish at once goes on by itself.</summary>
    internal void Flush()
    {
        int length;
        lock (_sendLock)
        {
            (_sending, _waiting) = (_waiting, _sending);
            length = _waitingLength;
            _waitingLength = 0;
        }
        if (IsClosed) return;
        if (length == 0)
        {
            Sent();
            return;
        }
        // The socket does not block (see the constructor): the kernel usually takes it all at once, and a full
        // socket buffer (a slow reader) hands the rest to an asynchronous send, off the flusher.
        int sent;
        SocketError error;
        try
        {
            sent = _socket.Send(_sending, 0, length, SocketFlags.None, out error);
        }
        catch (ObjectDisposedException)
        {
            return;
        }
        if (error == SocketError.WouldBlock) sent = 0;
        else if (error != SocketError.Success)
        {
            Close("send failed: " + error);
            return;
        }
        if (sent == length) Sent();
        else _ = FinishSend(_sending.AsMemory(sent, length - sent));
    }

    private async Task FinishSend(ReadOnlyMemory<byte> rest)
    {
        try
        {
            while (rest.Length > 0) rest = rest[await _socket.SendAsync(rest, SocketFlags.None).ConfigureAwait(false)..];
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException or IOException)
        {
            Close("send failed: " + ex.Message);
            return;
        }
        Sent();
    }

    /// <summary>After a send: frames that came meanwhile go in the next round; otherwise the connection leaves the queue.</summary>
    private void Sent()
    {
        bool again;
        string? closeNow = null;
        lock (_sendLock)
        {
            again = _waitingLength > 0;
            if (!again)
            {
                _queued = false;
                closeNow = _closeAfterFlush;
            }
        }
        if (again) _flusher.Enqueue(this);
        else if (closeNow != null) Close(closeNow);
    }

    public void Close(string reason)
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0) return;
        // Out of the reader's set before the descriptor can be reused.
        if (_reader != null && _readerKey != 0) _reader.Remove(this, _readerKey);
        try
        {
            _socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { }
        _socket.Dispose();
        lock (_sendLock) _waitingLength = 0;
        _log.Info(Name + " closed: " + reason);
        Closed?.Invoke(this, reason);
        _done.TrySetResult();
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
