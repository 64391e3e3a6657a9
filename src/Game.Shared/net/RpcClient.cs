namespace ZephPlugin.Net;

/// <summary>
/// A command session with calls: a request is sent with a new id and its callback receives the reply command.
/// When the connection closes, every call still pending completes once with no reply and
/// <see cref="RpcError.Closed"/>, where the session's other commands complete.
/// </summary>
public abstract class RpcClient : CommandClient, IRpcSession
{
    private readonly Dictionary<string, RpcRequest> Rpcs = new();

    protected RpcClient(CommandExecuteMode mode) : base(mode) { }

    public virtual string GetNewRpcId() => Guid.NewGuid().ToString("D");

    public void RpcAsync(RpcRequest request, Action<ICommand?> onDone, float timeOut)
    {
        ArgumentNullException.ThrowIfNull(request);
        var id = GetNewRpcId();
        request.OnDone = onDone;
        request.Id = id;
        lock (Rpcs) Rpcs.Add(id, request);
        Send(request);
        if (timeOut > 0) throw new NotImplementedException("Time Out Not Support Yet");
    }

    public RpcRequest? GetRpcRequest(string id)
    {
        lock (Rpcs) return Rpcs.GetValueOrDefault(id);
    }

    public void RemoveRpcRequest(string id)
    {
        lock (Rpcs) Rpcs.Remove(id);
    }

    /// <summary>How many calls wait for their reply.</summary>
    public int PendingCount
    {
        get { lock (Rpcs) return Rpcs.Count; }
    }

    public override void OnClosed(CloseCause cause)
    {
        base.OnClosed(cause);
        RpcRequest[] pending;
        lock (Rpcs)
        {
            pending = Rpcs.Values.ToArray();
            Rpcs.Clear();
        }
        foreach (var request in pending) Deliver(new RpcReply { Request = request });
    }
}
