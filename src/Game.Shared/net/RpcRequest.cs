/*
 * Gives a call its wire form and its serving side. OnSend writes the id ahead of the subclass's
 * own fields, and OnReceive reads both back in that order. OnExecute then runs the request, and
 * the callback it passes wraps the answer in an RpcReply that carries the same id back to the
 * caller.
 */
namespace ZephPlugin.Net;

public enum RpcError
{
    Success = 0,
    Timeout = 1,
    /// <summary>The connection closed before the reply came.</summary>
    Closed = 2,
}

/// <summary>A command that asks the peer something: its key, the call id, then its own fields.</summary>
public abstract class RpcRequest : CommandBase
{
    public string? Id;
    /// <summary>
    /// Set by RpcReply.OnExecute just before OnDone runs, so the callback can tell a closed
    /// connection from a real reply.
    /// </summary>
    public RpcError Error;
    public Action<ICommand?>? OnDone;

    public abstract void OnSendRpc(Stream stream);

    public abstract void ExecuteRequestAsync(object? session, Action<ICommand> onDone);

    public abstract void OnReceiveRpc(object? session, Stream stream);

    public override void OnSend(Stream stream)
    {
        ProtocolParser.WriteString(stream, Id);
        OnSendRpc(stream);
    }

    public override void OnReceive(object? session, Stream stream)
    {
        Id = ProtocolParser.ReadString(stream);
        OnReceiveRpc(session, stream);
    }

    public override void OnExecute(object? session)
    {
        // Checked before the request runs, so no work is done on a session that cannot send the
        // reply.
        var sender = (ICommandSession?)session ?? throw new InvalidCastException("A request is served on a command session");
        ExecuteRequestAsync(session, reply => sender.Send(new RpcReply { Request = this, ReplyCommand = reply }));
    }
}

public abstract class RpcRequest<TSession> : RpcRequest where TSession : class
{
    public abstract void ExecuteRequestAsync(TSession? session, Action<ICommand> onDone);

    public abstract void OnReceiveRpc(TSession? session, Stream stream);

    /// <summary>
    /// Cast's static type selects the TSession overload; passing the plain object would call this
    /// method again without end.
    /// </summary>
    public override void ExecuteRequestAsync(object? session, Action<ICommand> onDone) => ExecuteRequestAsync(Cast(session), onDone);

    public override void OnReceiveRpc(object? session, Stream stream) => OnReceiveRpc(Cast(session), stream);

    /// <summary>
    /// A null session passes through as null; only a non-null session of another type throws.
    /// </summary>
    private static TSession? Cast(object? session) =>
        session == null ? null : session as TSession ?? throw new InvalidCastException(session.GetType().Name + " is not a " + typeof(TSession).Name);
}

public interface IRpcSession
{
    RpcRequest? GetRpcRequest(string id);
    void RemoveRpcRequest(string id);
}
