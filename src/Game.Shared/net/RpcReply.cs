using Logging;

namespace ZephPlugin.Net;

/// <summary>
/// The answer to a request: "RpcReply", the request's id, then the reply command (key and fields). The reply
/// is matched to its pending request while it is decoded; the request's callback runs when it executes.
/// </summary>
public sealed class RpcReply : CommandBase
{
    public RpcRequest? Request;
    public ICommand? ReplyCommand;

    public override void OnSend(Stream stream)
    {
        var reply = ReplyCommand ?? throw new InvalidOperationException("A reply needs its reply command");
        ProtocolParser.WriteString(stream, Request?.Id);
        SerializableTypeRegister.Serialize(reply.Key, stream);
        reply.OnSend(stream);
    }

    public override void OnReceive(object? session, Stream stream)
    {
        var rpc = (IRpcSession?)session ?? throw new InvalidCastException("A reply arrives on an RPC session");
        var id = ProtocolParser.ReadString(stream) ?? "";
        Request = rpc.GetRpcRequest(id);
        if (Request == null)
        {
            Logging.SharedLog.Error(id + "  rpc not found");
            throw new KeyNotFoundException("No pending call " + id);
        }
        var handle = ((ICommandHandler)session).Handle;
        ReplyCommand = handle.OnReceiveCommand(session, stream);
        ReplyCommand.OnExecute(session);
    }

    public override void OnExecute(object? session)
    {
        var rpc = (IRpcSession?)session ?? throw new InvalidCastException("A reply arrives on an RPC session");
        var request = Request;
        if (request?.OnDone == null || request.Id == null) return;
        // A second reply decoded before the first one ran must not complete the call again.
        if (ReplyCommand != null && rpc.GetRpcRequest(request.Id) != request) return;
        request.Error = ReplyCommand == null ? RpcError.Closed : RpcError.Success;
        rpc.RemoveRpcRequest(request.Id);
        try
        {
            request.OnDone(ReplyCommand);
        }
        catch (Exception ex)
        {
            (session as IPacketSession)?.Log.Error("", ex);
        }
    }
}
