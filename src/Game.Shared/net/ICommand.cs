namespace ZephPlugin.Net;

/// <summary>One message: its key, then the fields its class writes and reads.</summary>
public interface ICommand
{
    bool ShowDebugLog { get; }
    object Key { get; }
    void WriteToStream(Stream stream);
    void OnSend(Stream stream);
    void OnReceive(object? session, Stream stream);
    void OnExecute(object? session);
}

public interface ICommandHandle
{
    ICommand GetCommand(object key);
    ICommand OnReceiveCommand(object? session, Stream stream);
}

public interface ICommandLoader<TCommand>
{
    Dictionary<object, Type> LoadCommand();
}

public interface ICommandHandler
{
    ICommandHandle Handle { get; }
}

public interface ICommandSession
{
    void Send(ICommand command);
}

public enum CommandExecuteMode
{
    Direct = 0,
    Manual = 1,
}

/// <summary>A received command with the session it arrived on, to be executed later on the main thread.</summary>
public readonly record struct SessionCommandTuple(object? Session, ICommand Command)
{
    public void Execute()
    {
        if (Session != null) Command.OnExecute(Session);
    }
}
