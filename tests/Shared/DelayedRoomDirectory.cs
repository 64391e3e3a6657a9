/*
 * Registering a server swaps its address for that of a new proxy before the entry reaches the
 * inner directory, so later lookups lead through the proxy. The other directory calls pass
 * straight to the inner directory. Proxies are kept until Dispose, even after their server
 * unregisters.
 */
using System.Net;
using Servers.Rooms;

namespace TestSupport;

/// <summary>
/// The lobby's room directory with a delaying proxy in front of every room server: the lobby hands players
/// the proxy's address, so all room traffic crosses the slow link.
/// </summary>
public sealed class DelayedRoomDirectory : IRoomDirectory, IDisposable
{
    private readonly LocalRoomDirectory _inner = new(TimeSpan.FromSeconds(30));
    private readonly Func<IPEndPoint, DelayProxy> _proxy;
    private readonly List<DelayProxy> _proxies = new();

    public DelayedRoomDirectory(Func<IPEndPoint, DelayProxy> proxy) => _proxy = proxy;

    public IReadOnlyList<DelayProxy> Proxies => _proxies;

    public Task RegisterServer(RoomServerEntry server)
    {
        // The host must be a literal IP address: IPAddress.Parse throws FormatException on a name
        // such as localhost.
        var proxy = _proxy(new IPEndPoint(IPAddress.Parse(server.Host), server.Port));
        lock (_proxies) _proxies.Add(proxy);
        return _inner.RegisterServer(server with { Host = "127.0.0.1", Port = proxy.Port });
    }

    public Task UnregisterServer(string serverId) => _inner.UnregisterServer(serverId);
    public Task<RoomReservation> Reserve(string name) => _inner.Reserve(name);
    public Task<bool> ConsumeToken(string serverId, string name, string token) => _inner.ConsumeToken(serverId, name, token);
    public Task<(RoomListing? Room, RoomServerEntry? Server)> Find(string name) => _inner.Find(name);
    public Task Update(RoomListing listing) => _inner.Update(listing);
    public Task Remove(string name) => _inner.Remove(name);
    public Task<IReadOnlyList<RoomListing>> List(int offset, int limit) => _inner.List(offset, limit);

    public void Dispose()
    {
        lock (_proxies)
            foreach (var p in _proxies) p.Dispose();
    }
}
