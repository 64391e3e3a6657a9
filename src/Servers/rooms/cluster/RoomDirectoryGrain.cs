/*
 * Answers the cluster's directory calls from a LocalRoomDirectory held in memory, turning the
 * records that cross silos into the plain types it takes and back again. The rooms, reservations
 * and tokens live only as long as this activation.
 */
using Orleans;
using ZephPlugin.Net;

namespace Servers.Rooms.Cluster;

/// <summary>
/// The directory as a grain: the same rules as one process's directory, kept in the activation (rooms
/// re-announce themselves, so nothing needs storing). It stays active while the silo runs.
/// </summary>
public sealed class RoomDirectoryGrain : Grain, IRoomDirectoryGrain
{
    public static readonly TimeSpan TokenLifetime = TimeSpan.FromSeconds(30);

    private readonly LocalRoomDirectory _rooms = new(TokenLifetime);

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        // Orleans collects idle activations, which would drop _rooms with its tokens and listings;
        // 3650 days, about ten years, puts that off.
        DelayDeactivation(TimeSpan.FromDays(3650));
        return Task.CompletedTask;
    }

    public Task RegisterServer(ListedServer server) => _rooms.RegisterServer(new RoomServerEntry(server.Id, server.Host, server.Port));

    public Task UnregisterServer(string serverId) => _rooms.UnregisterServer(serverId);

    public async Task<Reservation> Reserve(string name)
    {
        // Awaited without ConfigureAwait(false), so the rest of the method stays on the
        // activation's scheduler, as grain code must.
        var r = await _rooms.Reserve(name);
        return new Reservation((int)r.Result, r.Name, r.Token, ToListed(r.Server));
    }

    public Task<bool> ConsumeToken(string serverId, string name, string token) => _rooms.ConsumeToken(serverId, name, token);

    public async Task<(ListedRoom? Room, ListedServer? Server)> Find(string name)
    {
        var (room, server) = await _rooms.Find(name);
        return (room == null ? null : ToListed(room), ToListed(server));
    }

    public Task Update(ListedRoom room) => _rooms.Update(FromListed(room));

    public Task Remove(string name) => _rooms.Remove(name);

    public async Task<ListedRoom[]> List(int offset, int limit) => (await _rooms.List(offset, limit)).Select(ToListed).ToArray();

    /// <summary>
    /// Null passes through, so a reservation or lookup without a server reaches the caller as null.
    /// </summary>
    internal static ListedServer? ToListed(RoomServerEntry? s) => s == null ? null : new ListedServer(s.Id, s.Host, s.Port);

    internal static ListedRoom ToListed(RoomListing r)
    {
        using var stream = new MemoryStream();
        // The properties are a dictionary of plain objects, so they cross as tagged bytes and the
        // Orleans serializer sees only a byte array.
        SerializableTypeRegister.Serialize(r.LobbyProperties, stream);
        return new ListedRoom(r.Name, r.RoomServerId, r.HasPassword, r.PlayerCount, r.MaxPlayerCount, r.IsOpen, stream.ToArray());
    }

    internal static RoomListing FromListed(ListedRoom r)
    {
        // Comes before the decode, which may need the registered types; it runs on each
        // conversion, so it must stay harmless when repeated.
        TypeRegister.Register();
        using var stream = new MemoryStream(r.LobbyProperties, false);
        // A null dictionary decodes to an empty one, so the listing built here has properties that
        // are not null.
        var props = SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(stream) ?? new Dictionary<object, object?>();
        return new RoomListing(r.Name, r.RoomServerId, r.HasPassword, r.PlayerCount, r.MaxPlayerCount, r.IsOpen, props);
    }
}
