/*
 * Forwards directory calls to a single Orleans grain, so callers work with IRoomDirectory and its
 * plain types. Arguments and answers are converted on the way to and from the serializable
 * records, mostly by the static helpers of RoomDirectoryGrain. No state is kept here besides the
 * grain reference.
 */
using Orleans;
using ZephPlugin.Net;

namespace Servers.Rooms.Cluster;

/// <summary>The room directory of a lobby front end or room server that runs on an Orleans cluster.</summary>
public sealed class GrainRoomDirectory : IRoomDirectory
{
    /// <summary>
    /// A grain is identified by its interface and key, so processes of one cluster must share this
    /// value; a different key would reach a separate, empty directory.
    /// </summary>
    public const string Key = "rooms";

    private readonly IRoomDirectoryGrain _grain;

    public GrainRoomDirectory(IGrainFactory grains) => _grain = grains.GetGrain<IRoomDirectoryGrain>(Key);

    public Task RegisterServer(RoomServerEntry server) => _grain.RegisterServer(RoomDirectoryGrain.ToListed(server)!);

    public Task UnregisterServer(string serverId) => _grain.UnregisterServer(serverId);

    public async Task<RoomReservation> Reserve(string name)
    {
        var r = await _grain.Reserve(name).ConfigureAwait(false);
        // The result crosses as an int and is cast back unchecked, so both ends must agree on the
        // numbers of CreateRoomResult.
        return new RoomReservation((CreateRoomResult)r.Result, r.Name, r.Token, r.Server == null ? null : new RoomServerEntry(r.Server.Id, r.Server.Host, r.Server.Port));
    }

    public Task<bool> ConsumeToken(string serverId, string name, string token) => _grain.ConsumeToken(serverId, name, token);

    public async Task<(RoomListing? Room, RoomServerEntry? Server)> Find(string name)
    {
        var (room, server) = await _grain.Find(name).ConfigureAwait(false);
        return (room == null ? null : RoomDirectoryGrain.FromListed(room), server == null ? null : new RoomServerEntry(server.Id, server.Host, server.Port));
    }

    public Task Update(RoomListing listing) => _grain.Update(RoomDirectoryGrain.ToListed(listing));

    public Task Remove(string name) => _grain.Remove(name);

    public async Task<IReadOnlyList<RoomListing>> List(int offset, int limit) =>
        (await _grain.List(offset, limit).ConfigureAwait(false)).Select(RoomDirectoryGrain.FromListed).ToList();
}
