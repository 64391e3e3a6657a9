using Orleans;

namespace Servers.Rooms.Cluster;

/// <summary>A listed room as it crosses silos; the lobby properties travel in the game's tagged encoding.</summary>
[GenerateSerializer, Immutable]
public sealed record ListedRoom(
    [property: Id(0)] string Name,
    [property: Id(1)] string RoomServerId,
    [property: Id(2)] bool HasPassword,
    [property: Id(3)] int PlayerCount,
    [property: Id(4)] int MaxPlayerCount,
    [property: Id(5)] bool IsOpen,
    [property: Id(6)] byte[] LobbyProperties);

[GenerateSerializer, Immutable]
public sealed record ListedServer([property: Id(0)] string Id, [property: Id(1)] string Host, [property: Id(2)] int Port);

[GenerateSerializer, Immutable]
public sealed record Reservation([property: Id(0)] int Result, [property: Id(1)] string? Name, [property: Id(2)] string? Token, [property: Id(3)] ListedServer? Server);

/// <summary>The cluster's one room directory: room servers present, reserved names, listed rooms.</summary>
public interface IRoomDirectoryGrain : IGrainWithStringKey
{
    Task RegisterServer(ListedServer server);
    Task UnregisterServer(string serverId);
    Task<Reservation> Reserve(string name);
    Task<bool> ConsumeToken(string serverId, string name, string token);
    Task<(ListedRoom? Room, ListedServer? Server)> Find(string name);
    Task Update(ListedRoom room);
    Task Remove(string name);
    Task<ListedRoom[]> List(int offset, int limit);
}
