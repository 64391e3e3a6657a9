namespace Servers;

/// <summary>
/// How long a server's stop may take. A graceful stop of a host waits for whatever is still running (a keep-alive
/// connection, a grain call, the cluster's goodbye), which on a loaded machine can outlast any caller; past these
/// bounds the stop goes on ungracefully, so Ctrl+C always ends the servers.
/// </summary>
public static class ServerStop
{
    /// <summary>The bound of one server's stop.</summary>
    public static readonly TimeSpan Each = TimeSpan.FromSeconds(4);

    /// <summary>The bound of the whole program's stop, every server included.</summary>
    public static readonly TimeSpan Whole = TimeSpan.FromSeconds(12);
}
