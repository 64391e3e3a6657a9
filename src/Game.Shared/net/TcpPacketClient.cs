using System.Net;
using System.Net.Sockets;

namespace ZephPlugin.Net;

/// <summary>
/// One TCP connection of the client: <see cref="Connect"/> runs on a short connect thread, then one receive
/// thread feeds the frame reader and one send thread drains the queue of framed bodies. Each thread holds the
/// socket it was started for, so a thread left over from an earlier connection never touches the next one.
/// <see cref="Close"/> runs <see cref="OnClosed"/> once per connection with the first cause given.
/// </summary>
public abstract class TcpPacketClient : PacketClient
{
    private byte[] _reciveBuffer = new byte[4096];
    private TcpPacketHandler? _packetHandler;
    private volatile Socket? _socket;
    private readonly object _closeLock = new();
    private readonly Pool<MemoryStream> sendPool = new(2, () => new MemoryStream());
    private readonly Queue<MemoryStream> toSendQueue = new();
    private long _queuedBytes;
    private bool _closing;

    /// <summary>Largest body this session sends or accepts.</summary>
    public int MaxFrameBytes { get; set; } = NetLimits.DefaultMaxFrameBytes;

    /// <summary>Most bytes waiting to be sent; past it the peer is taken as not reading and the connection closes.</summary>
    public long MaxQueuedBytes { get; set; } = NetLimits.DefaultMaxQueuedBytes;

    public override bool Connected => _socket?.Connected ?? false;

    public override void Connect(string host, int port)
    {
        Log.Info("Connect " + host + ":" + port);
        // A socket still held (a refused room, a failed connect) is let go first, so two readers never share a session.
        if (_socket != null) Close(CloseCause.ClosedByClientLogic);
        var thread = new Thread(() => ConnectThread(host, port)) { Name = "ConnectThread", IsBackground = true };
        thread.Start();
    }

    private void ConnectThread(string host, int port)
    {
        Socket? socket = null;
        try
        {
            var address = Resolve(host);
            socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            lock (_closeLock) _socket = socket;
            socket.Connect(address, port);
            var handler = new TcpPacketHandler(OnPacket, OnError, MaxFrameBytes);
            _packetHandler = handler;
            // A receive thread of an earlier connection may still be finishing its last chunk in the old buffer.
            var buffer = _reciveBuffer = new byte[4096];
            OnConnected();
            new Thread(() => ReceiveLoop(socket, handler, buffer)) { Name = "RecieveThread", IsBackground = true }.Start();
            new Thread(() => SendLoop(socket)) { Name = "SendThread", IsBackground = true }.Start();
        }
        catch (Exception ex)
        {
            // The OS socket goes, the reference stays: a later Close still reports this connection once.
            if (socket is { Connected: false }) socket.Dispose();
            OnConnectFail(ex);
        }
    }

    private static IPAddress Resolve(string host)
    {
        if (IPAddress.TryParse(host, out var literal)) return literal;
        foreach (var a in Dns.GetHostAddresses(host))
            if (a.AddressFamily is AddressFamily.InterNetwork or AddressFamily.InterNetworkV6) return a;
        throw new SocketException(11001);
    }

    private void ReceiveLoop(Socket socket, TcpPacketHandler handler, byte[] buffer)
    {
        if (!socket.Connected) return;
        try
        {
            while (_socket == socket && socket.Connected)
            {
                var n = socket.Receive(buffer, 0, buffer.Length, SocketFlags.None);
                if (n <= 0)
                {
                    CloseFrom(socket, CloseCause.ReceiveException);
                    return;
                }
                handler.OnData(buffer, 0, n);
                if (handler.Failed)
                {
                    Log.Error("Refused a frame header from " + socket.RemoteEndPoint + "; closing");
                    CloseFrom(socket, CloseCause.ReceiveException);
                    return;
                }
            }
        }
        catch (Exception)
        {
            CloseFrom(socket, CloseCause.ReceiveException);
        }
    }

    private void SendLoop(Socket socket)
    {
        if (!socket.Connected) return;
        while (_socket == socket && socket.Connected)
        {
            MemoryStream? next = null;
            lock (toSendQueue)
            {
                if (_socket != socket) return;
                if (toSendQueue.Count > 0)
                {
                    next = toSendQueue.Dequeue();
                    _queuedBytes -= next.Length;
                }
            }
            if (next == null)
            {
                Thread.Sleep(1);
                continue;
            }
            try
            {
                if (!next.TryGetBuffer(out var bytes)) throw new InvalidOperationException("Get Buffer From Stream Error");
                var sent = 0;
                while (sent < bytes.Count) sent += socket.Send(bytes.Array!, bytes.Offset + sent, bytes.Count - sent, SocketFlags.None);
            }
            catch (Exception)
            {
                CloseFrom(socket, CloseCause.SendException);
            }
            finally
            {
                sendPool.Push(next);
            }
        }
    }

    public override void Send(byte[] data, int offset, int count)
    {
        var handler = _packetHandler;
        if (!Connected || handler == null)
        {
            // a frame that loses the race with a close (a heartbeat's ping as the server hangs up) is dropped: the
            // close is reported on its own, so this is no error of the caller's
            Log.Warn("Not connected: a frame of " + count + " bytes is dropped");
            Close(CloseCause.SendException);
            return;
        }
        if (count > MaxFrameBytes) throw new InvalidOperationException("A frame of " + count + " bytes is over the limit of " + MaxFrameBytes);
        var stream = sendPool.Pop();
        stream.Clean();
        handler.WriteFrame(data, offset, count, stream);
        bool overflow;
        lock (toSendQueue)
        {
            overflow = _queuedBytes + stream.Length > MaxQueuedBytes;
            if (!overflow)
            {
                toSendQueue.Enqueue(stream);
                _queuedBytes += stream.Length;
            }
        }
        if (overflow)
        {
            sendPool.Push(stream);
            Log.Error("The send queue is full: the server is not reading; closing");
            Close(CloseCause.SendException);
        }
    }

    public override void Close(CloseCause cause)
    {
        lock (_closeLock)
        {
            if (_socket != null) CloseOnce(cause);
        }
    }

    private void CloseFrom(Socket socket, CloseCause cause)
    {
        lock (_closeLock)
        {
            if (_socket == socket) CloseOnce(cause);
        }
    }

    // A close asked for from inside OnClosed (a handler reacting to it) must not report the connection twice.
    private void CloseOnce(CloseCause cause)
    {
        if (_closing) return;
        _closing = true;
        try
        {
            OnClosed(cause);
        }
        finally
        {
            _closing = false;
        }
    }

    public override void OnClosed(CloseCause cause)
    {
        var socket = _socket;
        if (socket == null) return;
        base.OnClosed(cause);
        try
        {
            if (socket.Connected)
            {
                socket.Shutdown(SocketShutdown.Both);
                socket.LingerState = new LingerOption(true, 1);
            }
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
        {
            // The peer may be gone already; closing still releases the socket.
        }
        lock (toSendQueue)
        {
            while (toSendQueue.Count > 0) sendPool.Push(toSendQueue.Dequeue());
            _queuedBytes = 0;
            _socket = null;
        }
        socket.Close();
    }
}
