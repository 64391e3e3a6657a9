namespace ZephPlugin.Net;

/// <summary>
/// A TCP session that speaks commands: every received body becomes a fresh command found by its key, which
/// reads its own fields and runs at once (<see cref="CommandExecuteMode.Direct"/>) or is handed to
/// <see cref="OnCommand"/> for the main thread. A body that fails to decode is logged and dropped; the
/// connection carries on.
/// </summary>
public abstract class CommandClient : TcpPacketClient, ICommandHandler, ICommandSession
{
    private readonly CommandExecuteMode _commandExecuteMode;
    private readonly Pool<MemoryStream> _commandStreamPool = new(1, () => new MemoryStream());

    protected CommandClient(CommandExecuteMode mode)
    {
        Handle = new CommandHandle();
        _commandExecuteMode = mode;
    }

    public ICommandHandle Handle { get; set; }

    public Action<SessionCommandTuple>? OnCommand { get; set; }

    public virtual void Send(ICommand command)
    {
        var stream = _commandStreamPool.Pop();
        try
        {
            stream.Clean();
            command.WriteToStream(stream);
            stream.TryGetBuffer(out var body);
            Send(body.Array!, body.Offset, body.Count);
        }
        finally
        {
            _commandStreamPool.Push(stream);
        }
    }

    public override void OnPacket(MemoryStream stream)
    {
        try
        {
            var command = Handle.OnReceiveCommand(this, stream);
            if (command.ShowDebugLog) Log.Debug("Recieve Command " + command.Key);
            switch (_commandExecuteMode)
            {
                case CommandExecuteMode.Direct:
                    command.OnExecute(this);
                    break;
                case CommandExecuteMode.Manual:
                    var handOver = OnCommand ?? throw new InvalidOperationException("No OnCommand for a manual session");
                    handOver(new SessionCommandTuple(this, command));
                    break;
            }
        }
        catch (Exception ex)
        {
            Log.Error("", ex);
            OnError(ex);
        }
    }

    /// <summary>Hands a command made here (not received) to the same place received ones go.</summary>
    protected void Deliver(ICommand command)
    {
        if (_commandExecuteMode == CommandExecuteMode.Direct) command.OnExecute(this);
        else OnCommand?.Invoke(new SessionCommandTuple(this, command));
    }
}
