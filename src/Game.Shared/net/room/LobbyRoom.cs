/*
 * Holds a room as two property tables and derives its name, counts and flags from them on each
 * access, so a changed table shows at once. Serilize and Deserilize handle the same two tables in
 * the same order.
 */
namespace ZephPlugin.Net;

/// <summary>A room as the lobby lists it: its self properties and its lobby properties.</summary>
public class LobbyRoom : ISerilizable
{
    public Dictionary<object, object?> SelfProperties = new();
    public Dictionary<object, object?>? LobbyCustomProperties;

    public string? Name => SelfProperties.GetValueOrDefault(RoomProps.Name) as string;
    public string? Password => SelfProperties.GetValueOrDefault(RoomProps.Password) as string;
    public int MaxPlayerCount => SelfProperties.GetValueOrDefault(RoomProps.MaxPlayerCount) is int n ? n : 0;
    /// <summary>
    /// Read from the self properties, unlike GameRoom, which counts its member records; a missing
    /// or non-int value gives 0.
    /// </summary>
    public int PlayerCount => SelfProperties.GetValueOrDefault(RoomProps.PlayerCount) is int n ? n : 0;
    public bool IsOpen => SelfProperties.GetValueOrDefault(RoomProps.IsOpen) is true;
    /// <summary>
    /// With neither count present this compares 0 &gt;= 0, so such a room reads as full.
    /// </summary>
    public bool IsRoomFull => PlayerCount >= MaxPlayerCount;

    public void Serilize(Stream stream)
    {
        RoomProps.WriteTable(stream, SelfProperties);
        RoomProps.WriteTable(stream, LobbyCustomProperties);
    }

    public void Deserilize(Stream stream)
    {
        SelfProperties = RoomProps.ReadTable(stream);
        // Stays null when no table was sent, while the self table above becomes an empty one.
        LobbyCustomProperties = RoomProps.ReadOptionalTable(stream);
    }

    public override string ToString() =>
        "LobbyRoom Name=" + Name + " Player=" + PlayerCount + "/" + MaxPlayerCount + " Password=" + RoomProps.MaskedPassword(Password)
        + " IsOpen=" + IsOpen + " LobbyProp=" + LobbyCustomProperties.ToStringFull();
}
