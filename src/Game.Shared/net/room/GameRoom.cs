namespace ZephPlugin.Net;

/// <summary>
/// A room as joined: self, lobby and other properties, and its members by id. Decoding drops other
/// properties whose value is none (a snapshot holds no removals).
/// </summary>
public class GameRoom : ISerilizable
{
    public Dictionary<object, object?> SelfProperties = new();
    public Dictionary<object, object?>? LobbyCustomProperties;
    public Dictionary<object, object?> OtherCustomProperties = new();
    public Dictionary<int, RoomPlayer> Players = new();

    /// <summary>On a client: the connection the room was entered through; every room command goes out on it.</summary>
    public ICommandSession? Session;

    /// <summary>On a client: the local member.</summary>
    public RoomPlayer? MinePlayer;

    public string? Name => SelfProperties.GetValueOrDefault(RoomProps.Name) as string;
    public string? Password => SelfProperties.GetValueOrDefault(RoomProps.Password) as string;
    public int MaxPlayerCount => SelfProperties.GetValueOrDefault(RoomProps.MaxPlayerCount) is int n ? n : 0;
    public bool IsOpen => SelfProperties.GetValueOrDefault(RoomProps.IsOpen) is true;
    public int PlayerCount => Players.Count;
    public bool IsRoomFull => PlayerCount >= MaxPlayerCount;

    public void Serilize(Stream stream)
    {
        RoomProps.WriteTable(stream, SelfProperties);
        RoomProps.WriteTable(stream, LobbyCustomProperties);
        RoomProps.WriteBlobTable(stream, OtherCustomProperties);
    }

    public void Deserilize(Stream stream)
    {
        SelfProperties = RoomProps.ReadTable(stream);
        LobbyCustomProperties = RoomProps.ReadOptionalTable(stream);
        OtherCustomProperties = RoomProps.ReadBlobTable(stream, false);
    }

    public override string ToString() =>
        "GameRoom Name=" + Name + " Player=" + PlayerCount + "/" + MaxPlayerCount + " Password=" + RoomProps.MaskedPassword(Password)
        + " IsOpen=" + IsOpen + " LobbyProp=" + LobbyCustomProperties.ToStringFull() + " OtherProp=" + OtherCustomProperties.ToStringFull();
}
