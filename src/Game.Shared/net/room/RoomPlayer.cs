namespace ZephPlugin.Net;

/// <summary>A member of a room: id given by the room server, name, master flag and custom properties.</summary>
public class RoomPlayer : ISerilizable
{
    public int Id;
    public string? Name;
    public bool IsMaster;
    public Dictionary<object, object?> CustomProperties = new();

    /// <summary>On a client: the room the member belongs to.</summary>
    public GameRoom? Room;

    /// <summary>On a client: set for the local member only.</summary>
    public ICommandSession? Session;

    public bool IsMine => Session != null;

    public void Serilize(Stream stream)
    {
        ProtocolParser.WriteInt32(stream, Id);
        ProtocolParser.WriteString(stream, Name);
        ProtocolParser.WriteBool(stream, IsMaster);
        RoomProps.WriteBlobTable(stream, CustomProperties);
    }

    public void Deserilize(Stream stream)
    {
        Id = ProtocolParser.ReadInt32(stream);
        Name = ProtocolParser.ReadString(stream);
        IsMaster = ProtocolParser.ReadBool(stream);
        CustomProperties = RoomProps.ReadBlobTable(stream, false);
    }

    public override string ToString() => "Player Id=" + Id + " Name=" + Name + " IsMaster=" + IsMaster + " Prop=" + CustomProperties.ToStringFull();
}
