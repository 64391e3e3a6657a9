/*
 * Asks the lobby for a slice of its room list, given by offset and limit, and brings the rooms
 * back as one tagged list.
 */
namespace ZephPlugin.Net;

public sealed class FetchRoomsRequest : LobbyRequest
{
    public int Offset;
    public int Limit;

    public override void OnSendRpc(Stream stream)
    {
        stream.Write(Offset);
        stream.Write(Limit);
    }

    public override void OnReceiveRpc(object? session, Stream stream)
    {
        Offset = stream.ReadInt();
        Limit = stream.ReadInt();
    }
}

public sealed class FetchRoomsReply : LobbyReply
{
    public List<object?> Rooms = new();

    public override void OnSend(Stream stream) => stream.WriteObject(Rooms);

    public override void OnReceive(object? session, Stream stream)
    {
        // A null list on the wire becomes an empty one, so Rooms is not null after decoding.
        Rooms = stream.ReadObject<List<object?>>() ?? new List<object?>();
        // List elements may decode to any registered kind, so each is checked here; a null entry
        // is refused too.
        foreach (var room in Rooms)
            if (room is not LobbyRoom) throw new ProtocolBufferException("FetchRoomsReply holds a " + (room?.GetType().Name ?? "null"));
    }
}
