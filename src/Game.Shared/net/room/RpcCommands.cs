/*
 * Carries remote calls and view state between room members. PlayerRpc and ViewRpc share a layout
 * of broadcast type, target id, method name and arguments, and differ in whether the id names a
 * player or a view; ViewUpdate sends one table for many views. Each Read checks the shape of what
 * it decoded, and Run then hands the whole command to the session, which has to find the target
 * itself.
 */
namespace ZephPlugin.Net;

/// <summary>A player-level remote call, delivered by its broadcast type.</summary>
public sealed class PlayerRpc : RoomCommand
{
    public BroadcastType BroadcastType;
    public int PlayerId;
    public string? MethodName;
    public object?[]? Args;

    public override object Key => "PlayerRpc";

    public override void OnSend(Stream stream)
    {
        stream.Write((int)BroadcastType);
        stream.Write(PlayerId);
        stream.Write(MethodName);
        // Null arguments are allowed: RpcArgs.Read gives null back for them.
        stream.WriteObject(Args);
    }

    protected override void Read(IRoomSession session, Stream stream)
    {
        // The cast does no range check, so a number outside BroadcastType arrives as an unnamed
        // value.
        BroadcastType = (BroadcastType)stream.ReadInt();
        PlayerId = stream.ReadInt();
        MethodName = stream.ReadString();
        Args = RpcArgs.Read(stream);
    }

    protected override void Run(IRoomSession session) => session.OnPlayerRpc(this);
}

/// <summary>A remote call on one networked view.</summary>
public sealed class ViewRpc : RoomCommand
{
    public BroadcastType BroadcastType;
    public int ViewId;
    public string? MethodName;
    public object?[]? Args;

    public override object Key => "ViewRpc";

    public override bool ShowDebugLog => false;

    public override void OnSend(Stream stream)
    {
        stream.Write((int)BroadcastType);
        stream.Write(ViewId);
        stream.Write(MethodName);
        stream.WriteObject(Args);
    }

    protected override void Read(IRoomSession session, Stream stream)
    {
        BroadcastType = (BroadcastType)stream.ReadInt();
        ViewId = stream.ReadInt();
        MethodName = stream.ReadString();
        // Throws when the decoded value is not an object array, so a malformed call fails here and
        // does not reach OnViewRpc.
        Args = RpcArgs.Read(stream);
    }

    protected override void Run(IRoomSession session) => session.OnViewRpc(this);
}

/// <summary>The latest state of the sender's views: view id to that view's list of values.</summary>
public sealed class ViewUpdate : RoomCommand
{
    public Dictionary<object, object?> ViewAndObjects = new();

    public override object Key => "VU";

    public override bool ShowDebugLog => false;

    public override void OnSend(Stream stream) => stream.WriteObject(ViewAndObjects);

    protected override void Read(IRoomSession session, Stream stream)
    {
        ViewAndObjects = RoomProps.ReadTable(stream);
        // Checks the table's shape before Run, so OnViewUpdate can cast keys to int and values to
        // lists. An entry with key 7 and a list passes, as does 7 with null; the text key "7" is
        // refused as a String.
        foreach (var pair in ViewAndObjects)
        {
            if (pair.Key is not int) throw new ProtocolBufferException("VU view id is a " + pair.Key.GetType().Name);
            if (pair.Value is not (null or List<object?>)) throw new ProtocolBufferException("VU values of view " + pair.Key + " are not a list");
        }
    }

    protected override void Run(IRoomSession session) => session.OnViewUpdate(this);
}

/// <summary>
/// Shared by both remote calls to decode arguments whose type is known only from the stream.
/// </summary>
internal static class RpcArgs
{
    /// <summary>
    /// The value is decoded first and judged by its runtime type: null and object arrays pass,
    /// anything else throws. A lone int is reported as "RPC arguments are a Int32, not an array".
    /// </summary>
    public static object?[]? Read(Stream stream) => SerializableTypeRegister.Deserialize(stream) switch
    {
        null => null,
        object?[] args => args,
        var other => throw new ProtocolBufferException("RPC arguments are a " + other.GetType().Name + ", not an array"),
    };
}
