/*
 * Carries the lobby's create-room call and its answer, which names the room, a token and the room
 * server's address. Fields have no names on the wire, so each write method and its read
 * counterpart must keep the same order.
 */
namespace ZephPlugin.Net;

public sealed class CreateRoomInLobbyRequest : LobbyRequest
{
    public string? Name;
    public int MaxPlayerCount;
    public string? Password;
    public Dictionary<object, object?>? LobbyCustomProperties;

    public override void OnSendRpc(Stream stream)
    {
        stream.Write(Name);
        stream.Write(MaxPlayerCount);
        stream.Write(Password);
        // Written as a tagged value, so null survives the trip and every key and value must be of
        // a registered kind.
        stream.WriteObject(LobbyCustomProperties);
    }

    public override void OnReceiveRpc(object? session, Stream stream)
    {
        Name = stream.ReadString();
        MaxPlayerCount = stream.ReadInt();
        Password = stream.ReadString();
        LobbyCustomProperties = stream.ReadObject<Dictionary<object, object?>>();
    }
}

public sealed class CreateRoomInLobbyReply : LobbyReply
{
    public CreateRoomResult Result;
    public string? Name;
    public string? Token;
    public HostPort? RoomServerHostPort;

    public override void OnSend(Stream stream)
    {
        // Sent as a bare int with no id byte, so renumbering CreateRoomResult changes the wire
        // meaning.
        stream.Write((int)Result);
        stream.Write(Name);
        stream.Write(Token);
        // A non-null address needs HostPort registered on both ends.
        stream.WriteObject(RoomServerHostPort);
    }

    public override void OnReceive(object? session, Stream stream)
    {
        Result = (CreateRoomResult)stream.ReadInt();
        Name = stream.ReadString();
        Token = stream.ReadString();
        RoomServerHostPort = stream.ReadObject<HostPort>();
    }
}
