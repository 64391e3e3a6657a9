/*
 * Starts a set of room servers and then the lobby on one shared directory, and stops them as one
 * unit. StartAsync is the only way in: it waits for each room server in turn and starts the lobby
 * last, so clients find running room servers behind it. DisposeAsync goes the other way, lobby
 * first, then the room servers one by one.
 */
namespace Servers.Rooms;

/// <summary>The lobby and its room servers, started and stopped together on one directory.</summary>
public sealed class OnlineServers : IAsyncDisposable
{
    private OnlineServers(LobbyServer lobby, IReadOnlyList<RoomServer> roomServers)
    {
        Lobby = lobby;
        RoomServers = roomServers;
    }

    public LobbyServer Lobby { get; }

    public IReadOnlyList<RoomServer> RoomServers { get; }

    public static async Task<OnlineServers> StartAsync(RoomServerOptions options, IRoomDirectory? directory = null, string? idPrefix = null)
    {
        directory ??= new LocalRoomDirectory(options.TokenLifetime);
        // Room server ids are unique in the whole cluster: every process names its own.
        idPrefix ??= options.AdvertisedHost + "/" + Environment.ProcessId + "/" + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(2));
        var rooms = new List<RoomServer>();
        for (var i = 0; i < options.RoomServerCount; i++)
        {
            // With two servers and the prefix "host/42/ab12" the ids are "host/42/ab12-1" and
            // "host/42/ab12-2".
            var room = new RoomServer(options, directory, idPrefix + "-" + (i + 1));
            await room.StartAsync().ConfigureAwait(false);
            rooms.Add(room);
        }
        var lobby = new LobbyServer(options, directory, options.LobbyPort);
        await lobby.StartAsync().ConfigureAwait(false);
        return new OnlineServers(lobby, rooms);
    }

    public async ValueTask DisposeAsync()
    {
        await Lobby.DisposeAsync().ConfigureAwait(false);
        foreach (var room in RoomServers) await room.DisposeAsync().ConfigureAwait(false);
    }
}
