using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Logging;

namespace Servers.Rooms;

/// <summary>
/// A thread that reads its share of a server's connections on Linux: one level-triggered epoll set, and each
/// socket the kernel names as readable is read once per wake. The runtime's own asynchronous receive tries a read
/// before it waits, which for a client sending one small frame per tick is a failed system call for every frame
/// that arrives; here a read happens only when there is something to read. A connection whose handler goes
/// asynchronous (a create or join waiting for the directory) leaves the set until the handler ends, so its
/// frames stay in order.
/// </summary>
public sealed class SocketReader : IDisposable
{
    private const int EpollIn = 0x001;
    private const int CtlAdd = 1, CtlDel = 2;
    private const int MaxEvents = 256;
    // Each wait wakes at least this often, so a stopped reader notices.
    private const int WaitMs = 200;
    private const int Eintr = 4;

    // struct epoll_event is packed on x86-64 (12 bytes), naturally aligned elsewhere (16).
    private static readonly int EventSize = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 12 : 16;
    private static readonly int DataOffset = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 4 : 8;

    private readonly int _epoll;
    private readonly ConcurrentDictionary<ulong, ServerConnection> _connections = new();
    private readonly ILog _log;
    private readonly Thread _thread;
    private readonly byte[] _control;
    private readonly Lock _controlLock = new();
    private volatile bool _stopped;
    private long _serials;

    private SocketReader(int epoll, string name, ILog log)
    {
        _epoll = epoll;
        _log = log;
        _control = new byte[EventSize];
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>A reader, or null where the system has no epoll (the connections then read with the runtime's own receives).</summary>
    public static SocketReader? TryCreate(string name, ILog log)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var epoll = EpollCreate1(0x80000); // EPOLL_CLOEXEC
            if (epoll < 0)
            {
                log.Warn(name + ": no epoll set (error " + Marshal.GetLastPInvokeError() + "), reading with the runtime's receives");
                return null;
            }
            return new SocketReader(epoll, name, log);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    internal ulong NextKey() => (ulong)Interlocked.Increment(ref _serials);

    /// <summary>Starts (or resumes) reading a connection.</summary>
    internal void Add(ServerConnection connection, ulong key)
    {
        _connections[key] = connection;
        if (Control(CtlAdd, connection.Descriptor, key) != 0)
        {
            _connections.TryRemove(key, out _);
            // Already closed by the time it got here: nothing to read.
            if (!connection.IsClosed) connection.Close("could not watch the socket (error " + Marshal.GetLastPInvokeError() + ")");
        }
        // Closed meanwhile: its descriptor must not stay watched under this key.
        else if (connection.IsClosed) Remove(connection, key);
    }

    /// <summary>Stops reading a connection (it closes, or its handler went asynchronous).</summary>
    internal void Remove(ServerConnection connection, ulong key)
    {
        _connections.TryRemove(key, out _);
        Control(CtlDel, connection.Descriptor, key);
    }

    private int Control(int op, int fd, ulong key)
    {
        if (fd < 0) return -1;
        lock (_controlLock)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(_control, EpollIn);
            BinaryPrimitives.WriteUInt64LittleEndian(_control.AsSpan(DataOffset), key);
            return EpollCtl(_epoll, op, fd, _control);
        }
    }

    private void Run()
    {
        var events = new byte[MaxEvents * EventSize];
        while (!_stopped)
        {
            var n = EpollWait(_epoll, events, MaxEvents, WaitMs);
            if (n < 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error == Eintr) continue;
                _log.Error("epoll_wait failed with error " + error + "; this server reads no more");
                return;
            }
            for (var i = 0; i < n; i++)
            {
                var key = BinaryPrimitives.ReadUInt64LittleEndian(events.AsSpan(i * EventSize + DataOffset));
                if (!_connections.TryGetValue(key, out var connection)) continue;
                try
                {
                    connection.OnReadable();
                }
                catch (Exception ex)
                {
                    // A fault of ours: said loudly, and only this connection pays for it.
                    _log.Error(connection.Name + " failed on a receive", ex);
                    connection.Close("a server fault");
                }
            }
        }
    }

    public void Dispose()
    {
        if (_stopped) return;
        _stopped = true;
        if (Thread.CurrentThread != _thread) _thread.Join(TimeSpan.FromSeconds(5));
        CloseDescriptor(_epoll);
    }

    [DllImport("libc", EntryPoint = "epoll_create1", SetLastError = true)]
    private static extern int EpollCreate1(int flags);

    [DllImport("libc", EntryPoint = "epoll_ctl", SetLastError = true)]
    private static extern int EpollCtl(int epoll, int op, int fd, byte[] ev);

    [DllImport("libc", EntryPoint = "epoll_wait", SetLastError = true)]
    private static extern int EpollWait(int epoll, [Out] byte[] events, int maxEvents, int timeoutMs);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int CloseDescriptor(int fd);
}
