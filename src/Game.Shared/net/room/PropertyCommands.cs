/*
 * Sends partial changes of property tables to the room session, one command per table. Self and
 * lobby properties travel as plain tables whose values are decoded on arrival; member and other
 * properties go through PropToBytesDict, which turns them into blobs, and come back through
 * ReadBlobTable. Sender and reader of a command must use the same form.
 */
namespace ZephPlugin.Net;

/// <summary>A change to one member's properties, as blobs; a none value removes the key.</summary>
public sealed class SetPlayerProp : RoomCommand
{
    public int PlayerId;
    public Dictionary<object, object?> ChangedPart = new();

    public override void OnSend(Stream stream)
    {
        stream.Write(PlayerId);
        // Encoded value by value, matching the blob reader in Read; a plain table here would not
        // decode there.
        stream.WriteObject(ChangedPart.PropToBytesDict());
    }

    protected override void Read(IRoomSession session, Stream stream)
    {
        PlayerId = stream.ReadInt();
        // Passing true keeps none values, since in a change they mean removal; the snapshot reads
        // in GameRoom and RoomPlayer pass false.
        ChangedPart = RoomProps.ReadBlobTable(stream, true);
    }

    protected override void Run(IRoomSession session) => session.OnSetPlayerProp(PlayerId, ChangedPart);
}

public sealed class SetRoomSelfProp : RoomCommand
{
    public Dictionary<object, object?> ChangedPart = new();

    public override void OnSend(Stream stream) => stream.WriteObject(ChangedPart);

    /// <summary>
    /// ReadTable turns an absent table into an empty one, so the session is handed a change without
    /// entries rather than null.
    /// </summary>
    protected override void Read(IRoomSession session, Stream stream) => ChangedPart = RoomProps.ReadTable(stream);

    protected override void Run(IRoomSession session) => session.OnSetRoomSelfProp(ChangedPart);
}

public sealed class SetRoomLobbyProp : RoomCommand
{
    public Dictionary<object, object?> ChangedPart = new();

    public override void OnSend(Stream stream) => stream.WriteObject(ChangedPart);

    protected override void Read(IRoomSession session, Stream stream) => ChangedPart = RoomProps.ReadTable(stream);

    protected override void Run(IRoomSession session) => session.OnSetRoomLobbyProp(ChangedPart);
}

public sealed class SetRoomOtherProp : RoomCommand
{
    public Dictionary<object, object?> ChangedPart = new();

    public override void OnSend(Stream stream) => stream.WriteObject(ChangedPart.PropToBytesDict());

    /// <summary>
    /// None values are kept here as well, so that OnSetRoomOtherProp can see which keys to remove.
    /// </summary>
    protected override void Read(IRoomSession session, Stream stream) => ChangedPart = RoomProps.ReadBlobTable(stream, true);

    protected override void Run(IRoomSession session) => session.OnSetRoomOtherProp(ChangedPart);
}
