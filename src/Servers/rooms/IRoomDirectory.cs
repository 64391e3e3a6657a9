using ZephPlugin.Net;

namespace Servers.Rooms;

/// <summary>What the lobby lists for one room: its listed self properties (password masked) and lobby properties.</summary>
public sealed record RoomListing(string Name, string RoomServerId, bool HasPassword, int PlayerCount, int MaxPlayerCount, bool IsOpen,
    Dictionary<object, object?> LobbyProperties)
{
    public int RobotsCount => LobbyProperties.GetValueOrDefault("RobotsCount") is int n ? n : 0;

    public LobbyRoom ToLobbyRoom() => new()
    {
        SelfProperties =
        {
            [RoomProps.Name] = Name,
            [RoomProps.Password] = HasPassword ? RoomProps.PasswordMarker : null,
            [RoomProps.PlayerCount] = PlayerCount,
            [RoomProps.MaxPlayerCount] = MaxPlayerCount,
            [RoomProps.IsOpen] = IsOpen,
        },
        LobbyCustomProperties = new Dictionary<object, object?>(LobbyProperties),
    };
}

/// <summary>A room server as the directory knows it: its id and the address clients reach it at.</summary>
public sealed record RoomServerEntry(string Id, string Host, int Port);

/// <summary>A reserved room name with the one-use token the creator brings to the room server.</summary>
public sealed record RoomReservation(CreateRoomResult Result, string? Name, string? Token, RoomServerEntry? Server);

/// <summary>
/// The lobby's room directory, presence of room servers and placement of new rooms. A room's traffic never
/// passes through it: the room server that holds the room relays it.
/// </summary>
public interface IRoomDirectory
{
    Task RegisterServer(RoomServerEntry server);

    Task UnregisterServer(string serverId);

    /// <summary>Reserves <paramref name="name"/> on the room server with the fewest rooms.</summary>
    Task<RoomReservation> Reserve(string name);

    /// <summary>True once for a token the lobby issued for that name and room server, within its lifetime.</summary>
    Task<bool> ConsumeToken(string serverId, string name, string token);

    Task<(RoomListing? Room, RoomServerEntry? Server)> Find(string name);

    Task Update(RoomListing listing);

    Task Remove(string name);

    Task<IReadOnlyList<RoomListing>> List(int offset, int limit);
}
