using ZephPlugin.Net;

namespace Servers.Rooms;

/// <summary>Settings of the lobby and room servers; the defaults are what `dotnet run` uses.</summary>
public sealed class RoomServerOptions
{
    public const int DefaultLobbyPort = 11097;

    /// <summary>Port of the lobby on 127.0.0.1; 0 takes a free one (tests).</summary>
    public int LobbyPort { get; set; } = DefaultLobbyPort;

    /// <summary>How many room servers this process runs; each takes a free port.</summary>
    public int RoomServerCount { get; set; } = 2;

    /// <summary>Where the lobby and room servers listen; loopback unless the servers face other machines.</summary>
    public string ListenAddress { get; set; } = "127.0.0.1";

    /// <summary>The address handed to clients for a room server: one they can reach.</summary>
    public string AdvertisedHost { get; set; } = "127.0.0.1";

    public int MaxFrameBytes { get; set; } = NetLimits.DefaultMaxFrameBytes;

    /// <summary>A connection that sends nothing (not even "Pi") for this long is dropped.</summary>
    public TimeSpan IdleTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>Frames per second one connection may send on average, and the burst above it.</summary>
    public double FramesPerSecond { get; set; } = 200;
    public double FrameBurst { get; set; } = 400;

    /// <summary>Body bytes per second one connection may send on average, and the burst above it.</summary>
    public double BytesPerSecond { get; set; } = 2 << 20;
    public double ByteBurst { get; set; } = 4 << 20;

    /// <summary>Most bytes waiting to go to one connection; a peer that stops reading is dropped past it.</summary>
    public long MaxQueuedBytes { get; set; } = NetLimits.DefaultMaxQueuedBytes;

    /// <summary>
    /// How long the sending thread waits for more frames before each round of writes; zero writes at once. A busy
    /// server's rounds take longer by themselves, so more frames leave per write as the load grows.
    /// </summary>
    public TimeSpan SendCoalescing { get; set; } = TimeSpan.FromMilliseconds(1);

    /// <summary>How long a creation token from the lobby stays good.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromSeconds(30);

    public int MaxSeats { get; set; } = 16;

    /// <summary>Ports of the directory's silo (silo to silo, and gateway).</summary>
    public int SiloPort { get; set; } = 11111;
    public int GatewayPort { get; set; } = 30000;

    /// <summary>A Redis connection (e.g. "redis-host:6379") joins the silo to a cluster; empty runs it alone on localhost.</summary>
    public string RedisClustering { get; set; } = "";

    /// <summary>In a cluster: the cluster's id and the address other silos reach this one at.</summary>
    public string ClusterId { get; set; } = "rooms";
    public string SiloAddress { get; set; } = "127.0.0.1";
}
