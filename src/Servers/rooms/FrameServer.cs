using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Logging;
using ZephPlugin.Net;

namespace Servers.Rooms;

/// <summary>
/// A TCP server (on 127.0.0.1 unless configured otherwise) speaking the game's frames: accepts connections, reads each on its own task,
/// answers "Pi" with "Po", and drops connections that stay silent past the idle time-out.
/// </summary>
public abstract class FrameServer : IAsyncDisposable
{
    private static readonly byte[] PongFrame = ServerConnection.Frame(new Pong());

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<ServerConnection, Task> _connections = new();
    // One sending thread carries a core's worth of rooms; a bigger machine gets a few, each with its share of the connections.
    private readonly SendFlusher[] _flushers;
    // A reader thread beside each sending thread, for the same share of the connections (none without epoll).
    private readonly SocketReader?[] _readers;
    private Task? _acceptLoop;
    private Timer? _sweeper;

    protected FrameServer(RoomServerOptions options, int port, ILog log)
    {
        TypeRegister.Register();
        Options = options;
        Log = log;
        _listener = new TcpListener(IPAddress.Parse(options.ListenAddress), port);
        _flushers = new SendFlusher[Math.Clamp(Environment.ProcessorCount / 4, 1, 4)];
        _readers = new SocketReader?[_flushers.Length];
        for (var i = 0; i < _flushers.Length; i++)
        {
            _flushers[i] = new SendFlusher(options.SendCoalescing, GetType().Name + " sends " + (i + 1), log);
            _readers[i] = SocketReader.TryCreate(GetType().Name + " reads " + (i + 1), log);
        }
    }

    protected RoomServerOptions Options { get; }

    protected ILog Log { get; }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public int ConnectionCount => _connections.Count;

    public virtual Task StartAsync()
    {
        _listener.Start(512);
        _acceptLoop = AcceptLoop();
        _sweeper = new Timer(_ => Sweep(), null, 1000, 1000);
        return Task.CompletedTask;
    }

    private async Task AcceptLoop()
    {
        var n = 0;
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            socket.NoDelay = true;
            var connection = new ServerConnection(socket, Options, Log, GetType().Name + "#" + ++n, _flushers[n % _flushers.Length], _readers[n % _readers.Length]);
            connection.Closed += (c, reason) => OnClosed(c, reason);
            // Listed before it runs, so a connection that ends at once is not listed after it is gone.
            _connections[connection] = Task.CompletedTask;
            var run = Task.Run(async () =>
            {
                try
                {
                    await connection.RunAsync(Dispatch).ConfigureAwait(false);
                }
                finally
                {
                    _connections.TryRemove(connection, out _);
                }
            });
            _connections.TryUpdate(connection, run, Task.CompletedTask);
        }
    }

    /// <summary>Handles one body as if it came from <paramref name="connection"/> (the fuzzer's way in).</summary>
    internal Task HandleFrame(ServerConnection connection, byte[] body)
    {
        var frame = new MemoryStream();
        frame.Write(ServerConnection.Frame(body));
        frame.Position = 4;
        return Dispatch(connection, frame);
    }

    private Task Dispatch(ServerConnection connection, MemoryStream frame)
    {
        var key = CommandKey.Read(frame);
        if (key == CommandKey.Ping)
        {
            connection.SendFrame(PongFrame);
            return Task.CompletedTask;
        }
        return OnCommand(connection, key, frame);
    }

    /// <summary>
    /// One command from a client: its key, then the frame (header included, for relaying with <see cref="FrameBytes"/>)
    /// positioned after the key. The stream is the connection's own and is reused once the returned task ends.
    /// </summary>
    protected abstract Task OnCommand(ServerConnection connection, string key, MemoryStream frame);

    /// <summary>The whole frame, header included, as it came.</summary>
    protected static ReadOnlySpan<byte> FrameBytes(MemoryStream frame) => frame.GetBuffer().AsSpan(0, (int)frame.Length);

    /// <summary>Runs once per connection when it is gone.</summary>
    protected virtual void OnClosed(ServerConnection connection, string reason) { }

    /// <summary>Answers a request with its reply command.</summary>
    protected static void Reply(ServerConnection connection, RpcRequest request, ICommand reply) =>
        connection.Send(new RpcReply { Request = request, ReplyCommand = reply });

    protected static T ReadRequest<T>(MemoryStream fields) where T : RpcRequest, new()
    {
        var request = new T();
        request.OnReceive(null, fields);
        return request;
    }

    private void Sweep()
    {
        var limit = (long)Options.IdleTimeout.TotalMilliseconds;
        var now = Environment.TickCount64;
        foreach (var c in _connections.Keys)
            if (now - c.LastReceived > limit) c.Close("silent for " + Options.IdleTimeout.TotalSeconds + " s");
    }

    private int _disposed;

    public virtual async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _stop.Cancel();
        _listener.Stop();
        if (_sweeper != null) await _sweeper.DisposeAsync().ConfigureAwait(false);
        foreach (var c in _connections.Keys) c.Close("server stopping");
        if (_acceptLoop != null) await _acceptLoop.ConfigureAwait(false);
        // a connection stuck in a send is left to the process's end rather than holding the stop
        try { await Task.WhenAll(_connections.Values).WaitAsync(ServerStop.Each).ConfigureAwait(false); }
        catch (TimeoutException) { }
        foreach (var f in _flushers) f.Dispose();
        foreach (var r in _readers) r?.Dispose();
        _stop.Dispose();
        GC.SuppressFinalize(this);
    }
}
