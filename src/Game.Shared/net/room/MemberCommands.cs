/*
 * Carries changes of a room's membership and of its master over the room-server connection.
 * RoomCommand hands each arriving command first to Read, which fills the fields from the stream,
 * and later to Run, which passes them to the session. OnSend must write what Read expects, in the
 * same form.
 */
namespace ZephPlugin.Net;

public sealed class PlayerJoinRoom : RoomCommand
{
    public RoomPlayer? NewPlayer;

    public override void OnSend(Stream stream) => stream.WriteObject(NewPlayer);

    /// <summary>
    /// Refusing a missing record while decoding is what lets Run pass NewPlayer on without a null
    /// check.
    /// </summary>
    protected override void Read(IRoomSession session, Stream stream) =>
        NewPlayer = stream.ReadObject<RoomPlayer>() ?? throw new ProtocolBufferException("PlayerJoinRoom without a player");

    protected override void Run(IRoomSession session) => session.OnPlayerJoinRoom(NewPlayer!);
}

public sealed class PlayerLeaveRoom : RoomCommand
{
    public int PlayerId;

    public override void OnSend(Stream stream) => stream.Write(PlayerId);

    protected override void Read(IRoomSession session, Stream stream) => PlayerId = stream.ReadInt();

    protected override void Run(IRoomSession session) => session.OnPlayerLeaveRoom(PlayerId);
}

public sealed class ChangeMasterClient : RoomCommand
{
    public int NewMasterClientId;

    public override void OnSend(Stream stream) => stream.Write(NewMasterClientId);

    protected override void Read(IRoomSession session, Stream stream) => NewMasterClientId = stream.ReadInt();

    protected override void Run(IRoomSession session) => session.OnChangeMasterClient(NewMasterClientId);
}

/// <summary>The master asks the room server to remove a member; the client only sends it.</summary>
public sealed class KickPlayer : RoomCommand
{
    public int PlayerId;

    public override void OnSend(Stream stream) => stream.Write(PlayerId);

    protected override void Read(IRoomSession session, Stream stream) => PlayerId = stream.ReadInt();

    /// <summary>
    /// Empty because the session has no handler for this request; the member concerned is told with
    /// BeenKick instead.
    /// </summary>
    protected override void Run(IRoomSession session) { }
}

/// <summary>The kicked member is told; its connection closes as soon as this is decoded.</summary>
public sealed class BeenKick : RoomCommand
{
    public override void OnSend(Stream stream) { }

    /// <summary>
    /// The command has no payload, so Read takes nothing from the stream and uses the moment of
    /// decoding to alert the session, ahead of the OnBeenKick call that Run makes.
    /// </summary>
    protected override void Read(IRoomSession session, Stream stream) => session.OnBeenKickReceived();

    protected override void Run(IRoomSession session) => session.OnBeenKick();
}
