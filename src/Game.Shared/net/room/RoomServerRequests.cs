/*
 * Carries the second step of entering a room: the client asks the room server to create or join
 * one, and the reply brings the room, the client's own member record and the other members. Both
 * requests send their fields by position, so the send and receive methods must change together.
 * The two replies share one layout and one check of the member list, both in EnterRoomReply.
 */
namespace ZephPlugin.Net;

/// <summary>
/// Creating a room on the room server the lobby named. Blob tables are written from the sender's values; read
/// back (on a server) they stay in their encoded form, since only the game knows its own kinds.
/// </summary>
public sealed class CreateRoomInRoomServerRequest : LobbyRequest
{
    public string? Name;
    public int MaxPlayerCount;
    public string? Password;
    public Dictionary<object, object?>? LobbyCustomProperties;
    public Dictionary<object, object?>? OtherCustomProperties;
    public string? Token;
    public string? PlayerName;
    public Dictionary<object, object?>? PlayerProperties;

    public override void OnSendRpc(Stream stream)
    {
        stream.Write(Name);
        stream.Write(MaxPlayerCount);
        stream.Write(Password);
        stream.WriteObject(LobbyCustomProperties);
        // Other and player properties go out as blobs, one per value, while the lobby table above
        // is written as plain values.
        stream.WriteObject(OtherCustomProperties.PropToBytesDict());
        stream.Write(Token);
        stream.Write(PlayerName);
        stream.WriteObject(PlayerProperties.PropToBytesDict());
    }

    public override void OnReceiveRpc(object? session, Stream stream)
    {
        Name = stream.ReadString();
        MaxPlayerCount = stream.ReadInt();
        Password = stream.ReadString();
        // The lobby table is decoded into real values and may stay null, so its kinds must be
        // known to the reading server too.
        LobbyCustomProperties = stream.ReadObject<Dictionary<object, object?>>();
        // Each blob is wrapped in RawTagged without being decoded; an absent table becomes an
        // empty one, and a value that is not bytes raises a ProtocolBufferException.
        OtherCustomProperties = RoomProps.ReadRawBlobTable(stream);
        Token = stream.ReadString();
        PlayerName = stream.ReadString();
        PlayerProperties = RoomProps.ReadRawBlobTable(stream);
    }
}

public sealed class JoinRoomInRoomServerRequest : LobbyRequest
{
    public string? Name;
    public string? Password;
    public string? PlayerName;
    public Dictionary<object, object?>? PlayerProperties;

    public override void OnSendRpc(Stream stream)
    {
        stream.Write(Name);
        stream.Write(Password);
        stream.Write(PlayerName);
        stream.WriteObject(PlayerProperties.PropToBytesDict());
    }

    public override void OnReceiveRpc(object? session, Stream stream)
    {
        Name = stream.ReadString();
        Password = stream.ReadString();
        PlayerName = stream.ReadString();
        // As with creation, the member's properties stay encoded, so the server can pass on kinds
        // it has no decoder for.
        PlayerProperties = RoomProps.ReadRawBlobTable(stream);
    }
}

/// <summary>The room server's answer to creating or joining; the records are used only on success.</summary>
public abstract class EnterRoomReply : LobbyReply
{
    /// <summary>
    /// Creation answers with the join codes too, not with CreateRoomResult.
    /// </summary>
    public JoinRoomResult Result;
    public GameRoom? Room;
    public RoomPlayer? SelfPlayer;
    /// <summary>
    /// Typed as a list of objects, but OnReceive lets only RoomPlayer entries through, so a
    /// receiver may cast them.
    /// </summary>
    public List<object?> OtherPlayers = new();

    public override void OnSend(Stream stream)
    {
        stream.Write((int)Result);
        // The records are written whatever the result is, so a failure reply still has all four
        // parts and the reader needs no branch.
        stream.WriteObject(Room);
        stream.WriteObject(SelfPlayer);
        stream.WriteObject(OtherPlayers);
    }

    public override void OnReceive(object? session, Stream stream)
    {
        Result = (JoinRoomResult)stream.ReadInt();
        Room = stream.ReadObject<GameRoom>();
        SelfPlayer = stream.ReadObject<RoomPlayer>();
        // A null list becomes empty, so the loop below and later users need no null check.
        OtherPlayers = stream.ReadObject<List<object?>>() ?? new List<object?>();
        // One wrong entry fails the whole reply at decoding: a null among the players, for
        // instance, gives "OtherPlayers holds a null".
        foreach (var p in OtherPlayers)
            if (p is not RoomPlayer) throw new ProtocolBufferException("OtherPlayers holds a " + (p?.GetType().Name ?? "null"));
    }
}

/// <summary>
/// Adds nothing to the base; its own type keeps the answer to creating apart from the answer to
/// joining.
/// </summary>
public sealed class CreateRoomInRoomServerReply : EnterRoomReply { }

public sealed class JoinRoomInRoomServerReply : EnterRoomReply { }
