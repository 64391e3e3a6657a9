using ZephPlugin.Net;

namespace Servers.Rooms;

/// <summary>A member of a room as its server keeps it; custom properties stay in their encoded form.</summary>
internal sealed class RoomMember
{
    public RoomMember(int id, string? name, ServerConnection connection, Dictionary<object, object?> props)
    {
        Id = id;
        Name = name;
        Connection = connection;
        Props = props;
    }

    public int Id { get; }
    public string? Name { get; }
    public ServerConnection Connection { get; }
    public Dictionary<object, object?> Props { get; }
    public Room? Room { get; set; }

    public RoomPlayer ToRecord(bool isMaster) => new()
    {
        Id = Id,
        Name = Name,
        IsMaster = isMaster,
        CustomProperties = new Dictionary<object, object?>(Props),
    };
}

/// <summary>
/// One room on a room server: its three property tables, its members by id and its master. Callers hold the
/// room's lock (the room itself) while they read or change it.
/// </summary>
internal sealed class Room
{
    public Room(string name, string? password, int maxPlayerCount, Dictionary<object, object?>? lobby, Dictionary<object, object?>? other)
    {
        Name = name;
        Self[RoomProps.Name] = name;
        Self[RoomProps.Password] = password;
        Self[RoomProps.MaxPlayerCount] = maxPlayerCount;
        Self[RoomProps.IsOpen] = true;
        Lobby = lobby ?? new Dictionary<object, object?>();
        if (other != null) foreach (var pair in other) if (pair.Value is RawTagged { IsNull: false }) Other[pair.Key] = pair.Value;
    }

    public string Name { get; }
    public readonly Dictionary<object, object?> Self = new();
    public readonly Dictionary<object, object?> Lobby;
    public readonly Dictionary<object, object?> Other = new();
    public readonly SortedDictionary<int, RoomMember> Members = new();
    public int MasterId;

    /// <summary>The members in id order, for walking on every relayed frame without an enumerator made each time.</summary>
    public RoomMember[] Everyone { get; private set; } = [];

    public void Add(RoomMember member)
    {
        Members.Add(member.Id, member);
        Everyone = Members.Values.ToArray();
    }

    public void Remove(RoomMember member)
    {
        if (Members.Remove(member.Id)) Everyone = Members.Values.ToArray();
    }

    /// <summary>The room's directory updates, run in order (see RoomServer.Publish).</summary>
    public Task DirectoryChain = Task.CompletedTask;

    public string? Password => Self.GetValueOrDefault(RoomProps.Password) as string;
    public int MaxPlayerCount => Self.GetValueOrDefault(RoomProps.MaxPlayerCount) is int n ? n : 0;
    public bool IsOpen => Self.GetValueOrDefault(RoomProps.IsOpen) is true;
    public int RobotsCount => Lobby.GetValueOrDefault("RobotsCount") is int n ? n : 0;

    /// <summary>Robots take seats too, so a join is refused once members and robots fill the room.</summary>
    public bool IsFull => Members.Count + RobotsCount >= MaxPlayerCount;

    /// <summary>The lowest multiple of 1000 no member has: view ids are member id + 1..998.</summary>
    public int NextMemberId()
    {
        var id = 1000;
        while (Members.ContainsKey(id)) id += 1000;
        return id;
    }

    public GameRoom Snapshot() => new()
    {
        SelfProperties = new Dictionary<object, object?>(Self),
        LobbyCustomProperties = new Dictionary<object, object?>(Lobby),
        OtherCustomProperties = new Dictionary<object, object?>(Other),
    };

    public RoomListing Listing(string serverId) =>
        new(Name, serverId, !string.IsNullOrEmpty(Password), Members.Count, MaxPlayerCount, IsOpen, new Dictionary<object, object?>(Lobby));

    /// <summary>A password check where none and the empty text mean no password.</summary>
    public bool PasswordMatches(string? given)
    {
        var expected = Password ?? "";
        var typed = given ?? "";
        return System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
            System.Text.Encoding.UTF8.GetBytes(expected), System.Text.Encoding.UTF8.GetBytes(typed));
    }
}
