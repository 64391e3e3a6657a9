namespace ZephPlugin.Net;

/// <summary>
/// Base of the room protocol's requests: the client sends them and never serves one; a server reads them
/// with <see cref="RpcRequest.OnReceive"/> and answers with the matching reply.
/// </summary>
public abstract class LobbyRequest : RpcRequest
{
    public override void ExecuteRequestAsync(object? session, Action<ICommand> onDone) =>
        throw new NotImplementedException(GetType().Name + " is served by the servers");
}

/// <summary>Base of the replies: nothing of their own runs on receipt; the request's callback takes them.</summary>
public abstract class LobbyReply : CommandBase
{
    public override void OnExecute(object? session) { }
}
