using Logging;
using ZephPlugin.Net;

namespace GameClient;

/// <summary>
/// The heartbeat both room connections run: a ping once 2 s have passed since the last pong or connect, never
/// two unanswered at once, and a close once 15 s pass without a pong.
/// </summary>
public sealed class ConnectionHeartbeat
{
    public float DisconnectTimeout = 15;
    public float heartbeatInterval = 2;
    private float _heartbeatTimer;
    private bool _pingResponsed = true;
    private readonly Ping _ping = new();
    private long _pingSendTime;

    /// <summary>Seconds since the last pong (or the connect): how long the server has said nothing to the heartbeat.</summary>
    public float SilentFor => _heartbeatTimer;

    /// <summary>Last measured time between ping and pong, in milliseconds.</summary>
    public int Ping { get; private set; }

    public void OnConnected()
    {
        _heartbeatTimer = 0;
        _pingResponsed = true;
    }

    public void Update(CommandClient connection, ILog log, float deltaTime)
    {
        if (!connection.Connected) return;
        _heartbeatTimer += deltaTime;
        if (_pingResponsed && _heartbeatTimer > heartbeatInterval)
        {
            connection.Send(_ping);
            _pingResponsed = false;
            _pingSendTime = NowMs();
        }
        if (_heartbeatTimer > DisconnectTimeout)
        {
            log.Info("TimeOut Close");
            connection.Close(CloseCause.ClosedByClientTimeout);
        }
    }

    /// <summary>Completes the measurement; returns the new ping.</summary>
    public int OnPong()
    {
        _pingResponsed = true;
        _heartbeatTimer = 0;
        Ping = (int)(NowMs() - _pingSendTime);
        return Ping;
    }

    private static long NowMs() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
