namespace ZephPlugin.Net;

/// <summary>Base of the commands that belong to the room-server connection; they fail to decode on any other.</summary>
public abstract class RoomCommand : CommandBase<IRoomSession>
{
    public sealed override void OnReceive(IRoomSession? session, Stream stream)
    {
        if (session == null) throw new InvalidCastException(GetType().Name + " arrives on a room connection only");
        Read(session, stream);
    }

    public sealed override void OnExecute(IRoomSession? session)
    {
        if (session != null) Run(session);
    }

    protected abstract void Read(IRoomSession session, Stream stream);

    protected abstract void Run(IRoomSession session);
}
