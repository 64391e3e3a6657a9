/*
 * Asks the lobby for entry to a named room and brings back a result code with the address of the
 * room server to go to. Fields are matched by position, so each send method and its receive
 * counterpart must list them in the same order.
 */
namespace ZephPlugin.Net;

public sealed class JoinRoomInLobbyRequest : LobbyRequest
{
    public string? Name;
    public string? Password;

    public override void OnSendRpc(Stream stream)
    {
        stream.Write(Name);
        stream.Write(Password);
    }

    public override void OnReceiveRpc(object? session, Stream stream)
    {
        Name = stream.ReadString();
        Password = stream.ReadString();
    }
}

public sealed class JoinRoomInLobbyReply : LobbyReply
{
    public JoinRoomResult Result;
    public HostPort? RoomServerHostPort;

    public override void OnSend(Stream stream)
    {
        stream.Write((int)Result);
        stream.WriteObject(RoomServerHostPort);
    }

    public override void OnReceive(object? session, Stream stream)
    {
        Result = (JoinRoomResult)stream.ReadInt();
        RoomServerHostPort = stream.ReadObject<HostPort>();
    }
}
