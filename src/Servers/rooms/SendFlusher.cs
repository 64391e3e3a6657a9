using Logging;

namespace Servers.Rooms;

/// <summary>
/// A thread that writes its share of a server's connections. A connection with bytes waiting joins the queue once;
/// each round waits the coalescing time, then writes every connection that was waiting, all its frames in one
/// send. A room relays each update to seven members, so the updates of one tick leave together instead of a
/// socket write per frame, and no timer or task runs per connection.
/// </summary>
public sealed class SendFlusher : IDisposable
{
    private readonly Queue<ServerConnection> _waiting = new();
    private readonly Lock _lock = new();
    private readonly TimeSpan _coalescing;
    private readonly ILog _log;
    private readonly Thread _thread;
    private readonly SemaphoreSlim _wake = new(0);
    private bool _idle;
    private volatile bool _stopped;

    public SendFlusher(TimeSpan coalescing, string name, ILog log)
    {
        _log = log;
        _coalescing = coalescing;
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Called by a connection when it goes from nothing to write to something (or must close after writing).</summary>
    internal void Enqueue(ServerConnection connection)
    {
        if (_stopped) return;
        bool wake;
        lock (_lock)
        {
            _waiting.Enqueue(connection);
            wake = _idle;
            _idle = false;
        }
        if (wake) _wake.Release();
    }

    private void Run()
    {
        var round = new List<ServerConnection>();
        while (!_stopped)
        {
            bool sleep;
            lock (_lock) sleep = _idle = _waiting.Count == 0;
            if (sleep) _wake.Wait();
            if (_stopped) return;
            if (_coalescing > TimeSpan.Zero) Thread.Sleep(_coalescing);
            lock (_lock)
            {
                while (_waiting.TryDequeue(out var c)) round.Add(c);
            }
            foreach (var c in round)
            {
                try
                {
                    c.Flush();
                }
                catch (Exception ex)
                {
                    // A fault of ours: said loudly, and only this connection pays for it.
                    _log.Error(c.Name + " failed on a send", ex);
                    c.Close("a server fault");
                }
            }
            round.Clear();
        }
    }

    public void Dispose()
    {
        _stopped = true;
        _wake.Release();
        // The semaphore is left undisposed: a late connection may still knock; it holds no handle.
        _thread.Join(TimeSpan.FromSeconds(5));
    }
}
